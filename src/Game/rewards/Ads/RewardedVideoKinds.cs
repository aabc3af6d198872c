/*
 * Holds the lookups on the kinds of rewarded video: how many there are, whether a number is one of
 * them, and which analytics event name belongs to each.
 */
namespace Game.Rewards;

/// <summary>The analytics event each kind of rewarded video sends when it closes.</summary>
public static class RewardedVideoKinds
{
    /// <summary>
    /// Kinds run from 0 to 13 without gaps, so this is the last value plus one; a new kind must
    /// raise it.
    /// </summary>
    public const int Count = 14;

    /// <summary>
    /// Tests only the two ends, which works because the enum has no gaps: 13 passes, 14 and -1 do
    /// not. A kind added after TimedQuestSkip needs a new upper end here.
    /// </summary>
    public static bool IsKnown(RewardedVideoKind kind) => kind is >= RewardedVideoKind.Revival and <= RewardedVideoKind.TimedQuestSkip;

    /// <summary>
    /// Both daily login kinds share one event name, and a number outside the enum gives an empty
    /// string instead of throwing.
    /// </summary>
    public static string EventName(RewardedVideoKind kind) => kind switch
    {
        RewardedVideoKind.Revival => "Revive",
        RewardedVideoKind.Spinball => "Luckyball",
        RewardedVideoKind.DailyChest => "Chest1day",
        RewardedVideoKind.WeeklyChest => "Chest7day",
        RewardedVideoKind.BoostVip => "Booster",
        RewardedVideoKind.VideoLadder => "VideoNPC",
        RewardedVideoKind.GenieHeal => "BoostGenie",
        RewardedVideoKind.TripleGold => "x3Gold",
        RewardedVideoKind.EndlessMap => "PlayEndless",
        RewardedVideoKind.VideoChest => "ChestUplevel",
        RewardedVideoKind.Stamina => "Stamina",
        RewardedVideoKind.DailyLoginDouble or RewardedVideoKind.DailyLoginX2 => "x2DailyLogin",
        RewardedVideoKind.TimedQuestSkip => "TimeQuest_Skip",
        _ => "",
    };
}
