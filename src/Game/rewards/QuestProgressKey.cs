/*
 * Names the store entries that hold quest progress; each constant's text equals its own name, and
 * changing a text would leave counts already saved under the old key unread, so a rename should
 * touch the identifier alone.
 */
namespace Game.Rewards;

/// <summary>The store keys of the daily-quest progress counters.</summary>
public static class QuestProgressKey
{
    public const string KILL_500_ENEMY = "KILL_500_ENEMY";
    public const string KILL_100_RANGE_ENEMY = "KILL_100_RANGE_ENEMY";
    public const string KILL_100_MELEE_ENEMY = "KILL_100_MELEE_ENEMY";
    public const string KILL_10_MINI_BOSS = "KILL_10_MINI_BOSS";
    public const string PASS_5_LEVEL = "PASS_5_LEVEL";
    public const string USE_50_ENERGY = "USE_50_ENERGY";
    public const string UPGRADE_1_ITEM = "UPGRADE_1_ITEM";
    public const string MAKE_A_PURCHASE = "MAKE_A_PURCHASE";
    public const string WATCH_5_VIDEO = "WATCH_5_VIDEO";
    public const string GET_GOLD_1000 = "GET_GOLD_1000";
    public const string COMPLETE_7_QUEST = "COMPLETE_7_QUEST";
}
