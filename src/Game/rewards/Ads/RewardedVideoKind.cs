namespace Game.Rewards;

/// <summary>What a rewarded video pays when it closes; the numbers are the kinds the screens ask for.</summary>
public enum RewardedVideoKind
{
    Revival = 0,
    Spinball = 1,
    DailyChest = 2,
    WeeklyChest = 3,
    BoostVip = 4,
    VideoLadder = 5,
    GenieHeal = 6,
    TripleGold = 7,
    EndlessMap = 8,
    VideoChest = 9,
    Stamina = 10,
    DailyLoginDouble = 11,
    DailyLoginX2 = 12,
    TimedQuestSkip = 13,
}
