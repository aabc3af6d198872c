namespace Game.Rewards;

/// <summary>
/// The daily-quest panel's badge check. The panel publishes itself in
/// <see cref="DailyQuestManager.Panel"/> while it is loaded; the quest store calls it after changes.
/// </summary>
public interface IQuestBadgeCheck
{
    void CheckPing();
}
