namespace Game.Core;

/// <summary>The booster notice. Publishes its first live copy of the scene.</summary>
public sealed class PO_NotiBooster : BasePopup
{
    private static readonly InstanceSlot<PO_NotiBooster> Slot = new();

    public static PO_NotiBooster? instance => Slot.Value;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }
}
