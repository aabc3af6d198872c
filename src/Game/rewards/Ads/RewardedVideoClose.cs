/*
 * Pays a rewarded video that has closed by calling the matching method on the screen it belongs
 * to. The switch finds that screen in one of two ways: the login double offer, stamina and battle
 * cases read a static instance and ignore the requester, while the calendar, quest, ladder and
 * chest cases need the requester itself to be of the right type. Either way the screen must pass
 * IsAlive first, so when it is gone the case ends without a payment or a log line.
 */
using Platform;

namespace Game.Rewards;

/// <summary>What each kind of rewarded video pays when it closes and no screen asked for it itself: the live copy of its screen.</summary>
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
                // The offer is read from its static instance. AfterYes empties the offer's
                // container while settling, so a second call for the same offer finds no slot to
                // double or claim.
                var offer = MoreRewardDailyLogin.instance;
                if (offer.IsAlive()) offer.AfterYes();
                break;
            case RewardedVideoKind.DailyLoginX2:
                // Both login calendars ask for this same kind, so only the requester tells which
                // one to pay. AfterX2 then doubles the slot that calendar opened last.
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
            case RewardedVideoKind.Revival:
                var revival = Game.Battle.RevivalPanel._instance;
                if (revival.IsAlive()) revival.RevivalHero();
                break;
            case RewardedVideoKind.Spinball:
                var spin = Game.Battle.EventButton._instance;
                if (spin.IsAlive()) spin.SpinAds();
                break;
            case RewardedVideoKind.BoostVip:
                var roulette = Game.Battle.BoosterControl.instance;
                if (roulette.IsAlive()) roulette.Rewarded_Boostervip();
                break;
            case RewardedVideoKind.GenieHeal:
                var genie = Game.Battle.GenieControl.instance;
                if (genie.IsAlive()) genie.RewardVideoRegenHp();
                break;
            case RewardedVideoKind.TripleGold:
                var run = Game.Battle.UIManagerGameplay.Instance;
                if (run.IsAlive()) run.Rewardx3Coin();
                break;
            case RewardedVideoKind.VideoChest:
                var chestPanel = Game.Battle.ChestPanel.instance;
                if (chestPanel.IsAlive()) chestPanel.RewardGift();
                break;
            default:
                // EndlessMap is the one declared kind without a case above, so it lands here
                // together with numbers outside the enum.
                Log.Info($"Rewarded video {kind} closed; nothing in the game pays it yet");
                break;
        }
    }
}
