namespace Game.Rewards;

/// <summary>The day's reset of the quests: the counters and claim flags of the listed quests, the opened chests and the score.</summary>
public static class DailyQuestReset
{
    public static void Run(IDailyQuestManager manager, IReadOnlyList<DailyQuest> quests)
    {
        foreach (var q in quests)
        {
            manager.SetCurrent(q.keyname, 0);
            manager.ResetOpenMission(q.index);
        }
        manager.ResetOpenChestList();
        manager.ResetScore();
    }
}
