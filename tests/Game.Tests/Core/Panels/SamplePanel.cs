using Game.Core;
using Platform;

namespace Game.Tests.Core.Panels;

/// <summary>A panel class for the kinds the tests open: publishes its first live copy per kind.</summary>
internal sealed class SamplePanel : UIBase
{
    private static readonly KindSlots<TypeOfUI, SamplePanel> Live = new();

    public static SamplePanel? LiveOf(TypeOfUI kind) => Live.LiveOf(kind);

    protected override void Awake()
    {
        base.Awake();
        Live.PublishFirst(type, this);
    }
}
