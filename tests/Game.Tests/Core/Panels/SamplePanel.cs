using Game.Core;
using Platform;

namespace Game.Tests.Core.Panels;

/// <summary>A panel class for the kinds the tests open: publishes its first live copy per kind.</summary>
internal sealed class SamplePanel : UIBase
{
    private static readonly EngineLocal<Dictionary<TypeOfUI, SamplePanel>> Live = new(() => new());

    public static SamplePanel? LiveOf(TypeOfUI kind) =>
        Live.Get(Engine.Require())!.TryGetValue(kind, out var p) && p ? p : null;

    protected override void Awake()
    {
        base.Awake();
        if (LiveOf(type) is null) Live.Get(Engine)![type] = this;
    }
}
