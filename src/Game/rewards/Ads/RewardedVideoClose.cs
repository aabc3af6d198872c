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
            case RewardedVideoKind.DailyLoginDouble:
                var offer = MoreRewardDailyLogin.instance;
                if (offer.IsAlive()) offer.AfterYes();
                break;
            case RewardedVideoKind.DailyLoginX2:
                if (requester is LoginCalendar calendar && calendar.IsAlive()) calendar.AfterX2();
                break;
            case RewardedVideoKind.TimedQuestSkip:
                if (requester is TimeReward quest && quest.IsAlive()) quest.afterWatchVideo();
                break;
            case RewardedVideoKind.VideoLadder:
                if (requester is VideoRewardSlot rung && rung.IsAlive()) rung.Recieve();
                break;
            case RewardedVideoKind.DailyChest:
            case RewardedVideoKind.WeeklyChest:
                // The weekly chest's mark ("7dayDone") is written by the ad controller after this call, shop or no shop.
                if (requester is ShopChestslot chest && chest.IsAlive()) chest.SetupChest();
                break;
            default:
                Log.Info($"Rewarded video {kind} closed; nothing in the game pays it yet");
                break;
        }
    }
}
