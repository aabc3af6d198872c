using Game.Menu;
using Game.Rewards;

namespace Game.Battle;

/// <summary>What a cleared campaign level leaves behind: the quest counter, the queued map reward and the level reached.</summary>
public static class LevelProgression
{
    /// <summary>
    /// Level <paramref name="level"/> of map <paramref name="map"/> was cleared. True when it was the
    /// map's last level: the next map is unlocked and the run ends at the result panel.
    /// </summary>
    public static bool LevelCleared(int map, int level, IMapManager maps, IDailyQuestManager quests)
    {
        bool last = level + 1 > LevelLayoutPaths.LastLevel(map);
        if (last) maps.SetMaxMap(map);
        quests.SetCurrent(QuestProgressKey.PASS_5_LEVEL, quests.GetCurrentAmount(QuestProgressKey.PASS_5_LEVEL) + 1);
        maps.AddPrice(map - 1, level - 1);
        maps.SetCurrentLevelInMap(maps.GetCurrentMapID(), level);
        return last;
    }
}
