using Game.Core;
using Platform;

namespace Game.Tests.Core.Popups;

/// <summary>A popup class for the kinds the tests open: publishes its first live copy per kind and records its showings.</summary>
internal sealed class SamplePopup : BasePopup
{
    private static readonly KindSlots<TypeOfPopup, SamplePopup> Live = new();

    public int Shows;
    public bool WasLastSiblingWhenShown;

    public static SamplePopup? LiveOf(TypeOfPopup kind) => Live.LiveOf(kind);

    protected override void Awake()
    {
        base.Awake();
        Live.PublishFirst(type, this);
    }

    public override void ShowPopup()
    {
        var parent = Transform.Parent;
        WasLastSiblingWhenShown = parent is not null && Transform.GetSiblingIndex() == parent.ChildCount - 1;
        Shows++;
        base.ShowPopup();
    }
}
