namespace Game.Rewards;

/// <summary>One authored daily quest: the count to reach on its progress key and the score it pays.</summary>
public sealed class DailyQuest
{
    public int index;
    public int amount;
    public string keyname = "";
    public string vietnamese = "";
    public string english = "";
    public int score;

    public DailyQuest() { }

    public DailyQuest(int index, int amount, string keyname, string vietnamese, string english, int score)
    {
        this.index = index;
        this.amount = amount;
        this.keyname = keyname;
        this.vietnamese = vietnamese;
        this.english = english;
        this.score = score;
    }

    /// <summary>Description in the language of the setting (0 Vietnamese, 1 English).</summary>
    public string Describe(int language) => language == 0 ? vietnamese : english;

    /// <summary>The progress ratio for a counter; the sheet never holds an amount of 0.</summary>
    public float Ratio(int counter) => amount > 0 ? (float)counter / amount : 0f;

    /// <summary>Pays a claimed quest: its score, one more claimed quest, and a redraw of the open panel.</summary>
    public void Recieve(IDailyQuestManager manager)
    {
        manager.AddScore(score);
        manager.SetCurrent(QuestProgressKey.COMPLETE_7_QUEST, manager.GetCurrentAmount(QuestProgressKey.COMPLETE_7_QUEST) + 1);
        if (DailyQuestManager.Panel is IQuestPanel panel) panel.UpdateQuest();
    }
}
