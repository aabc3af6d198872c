namespace Game.Rewards;

/// <summary>The daily-quest counters, score, opened score chests and claimed quests, all in the store.</summary>
public interface IDailyQuestManager
{
    void AddScore(int score);
    void ResetScore();
    int GetCurrentAmount(string keyname);
    void SetCurrent(string keyname, int value);
    int GetCurrentScore();
    string[] GetOpenChestList();
    void AddOpenChest(int index);
    void ResetOpenChestList();
    int GetOpenMission(int index);
    void AddOpenMission(int index);
    void ResetOpenMission(int index);
    int CountVideoSpin { get; set; }
    int CountVideoRevival { get; set; }
}
