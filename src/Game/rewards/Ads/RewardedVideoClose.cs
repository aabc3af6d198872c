using Platform;

namespace Game.Rewards;

/// <summary>What each kind of rewarded video pays when it closes: the screen that asked, or the live copy of its screen.</summary>
public static class RewardedVideoClose
{
    public static void Pay(RewardedVideoKind kind, object? requester)
    {
        switch (kind)
        {
            case RewardedVideoKind.Stamina:
                var stamina = BuyStaminaPopup.instance;
                if (stamina.IsAlive()) stamina.AfterWatchVideo();
                break;
            default:
                Log.Info($"Rewarded video {kind} closed; nothing in the game pays it yet");
                break;
        }
    }
}
