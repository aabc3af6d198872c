namespace Game.Rewards;

/// <summary>The daily-quest panel as the quest rows and the day clock reach it while it is loaded.</summary>
public interface IQuestPanel : IQuestBadgeCheck
{
    /// <summary>Sets up and redraws the quest cells and the score chests.</summary>
    void UpdateQuest();

    /// <summary>The day's reset of the quests, then a redraw.</summary>
    void _Reset();
}
