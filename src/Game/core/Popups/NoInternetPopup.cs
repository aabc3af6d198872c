namespace Game.Core;

/// <summary>The notice that the device is offline. Its first live copy of the scene is reused for later requests.</summary>
public sealed class NoInternetPopup : BasePopup
{
    private static readonly InstanceSlot<NoInternetPopup> Slot = new();

    public static NoInternetPopup? instance => Slot.Value;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }
}
