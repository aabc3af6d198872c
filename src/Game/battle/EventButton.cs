using Game.Core;
using Game.Rewards;
using Platform;

namespace Game.Battle;

/// <summary>The lucky spin's start/stop button (its click is the release); it also takes the spin video's reward.</summary>
public sealed class EventButton : Behaviour, IRewardedVideoRequester
{
    private static readonly InstanceSlot<EventButton> Slot = new();

    public static EventButton? _instance => Slot.Value;

    public JackpotControl? _jackpot;
    protected override void Awake() => Slot.Value = this;

    /// <summary>The button's release (a tap).</summary>
    public void Release()
    {
        if (_jackpot.IsAlive()) _jackpot.ButtonUp();
    }

    public void OnRewardedVideoClosed(RewardedVideoKind kind)
    {
        if (kind == RewardedVideoKind.Spinball) SpinAds();
    }

    /// <summary>The video spin's reward: the ball starts.</summary>
    public void SpinAds()
    {
        if (_jackpot.IsAlive()) _jackpot.StartMoving();
    }
}
