using Game.Core;
using Platform;

namespace Game.Tests.Core.Panels;

/// <summary>A panel class for the kinds the tests open: publishes its first live copy per kind.</summary>
internal sealed class SamplePanel : UIBase
{
    private static readonly Dictionary<TypeOfUI, InstanceSlot<SamplePanel>> Live = Enum.GetValues<TypeOfUI>().ToDictionary(k => k, _ => new InstanceSlot<SamplePanel>());

    public static SamplePanel? LiveOf(TypeOfUI kind) => Live[kind].Value;

    protected override void Awake()
    {
        base.Awake();
        if (!Live[type].IsSet) Live[type].Value = this;
    }
}
