using Game.Core;
using Platform;

namespace Game.Tests.Core.Popups;

/// <summary>A popup class for the kinds the tests open: publishes its first live copy per kind and records its showings.</summary>
internal sealed class SamplePopup : BasePopup
{
    private static readonly Dictionary<TypeOfPopup, InstanceSlot<SamplePopup>> Live = Enum.GetValues<TypeOfPopup>().ToDictionary(k => k, _ => new InstanceSlot<SamplePopup>());

    public int Shows;
    public bool WasLastSiblingWhenShown;

    public static SamplePopup? LiveOf(TypeOfPopup kind) => Live[kind].Value;

    protected override void Awake()
    {
        base.Awake();
        if (!Live[type].IsSet) Live[type].Value = this;
    }

    public override void ShowPopup()
    {
        var parent = Transform.Parent;
        WasLastSiblingWhenShown = parent is not null && Transform.GetSiblingIndex() == parent.ChildCount - 1;
        Shows++;
        base.ShowPopup();
    }
}
