/*
 * Keeps daily-quest progress, the score, opened chests and opened missions in the key-value store,
 * reading them back from there on each request. Constructing it also subscribes to the wallet,
 * which turns spent stamina into quest progress. Writes of progress, chests and opened missions
 * then have the loaded panel, if there is one, recheck its badge; score writes, mission resets and
 * the video counters do not.
 */
using System.Globalization;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Storage;

namespace Game.Rewards;

/// <summary>The daily-quest module; it holds only its link to the badge module.</summary>
public sealed class DailyQuestManager : IDailyQuestManager
{
    public const string CountVideoSpinKey = "UICountVideoSpin";
    public const string CountVideoRevivalKey = "UICountVideoRevival";

    private static readonly InstanceSlot<IQuestBadgeCheck> PanelSlot = new();

    private readonly IPingMenuManager pingMenuManager;

    private readonly IKeyValueStore Store;

    public DailyQuestManager(IKeyValueStore store, IPingMenuManager pingMenuManager, IResourceManager wallet)
    {
        Store = store;
        this.pingMenuManager = pingMenuManager;
        // Stamina spent counts for its quest, in whole points.
        wallet.Changed += change =>
        {
            if (!change.Spent || change.Type != nameof(TypeOfResource.Type.STAMINA)) return;
            // The fraction is dropped per change, not carried over: 5.9 adds 5, and two changes of
            // 0.5 add nothing.
            int spent = (int)MathF.Truncate(change.Amount);
            SetCurrent(QuestProgressKey.USE_50_ENERGY, GetCurrentAmount(QuestProgressKey.USE_50_ENERGY) + spent);
        };
    }

    /// <summary>The loaded daily-quest panel, or null; a destroyed panel reads as absent.</summary>
    public static IQuestBadgeCheck? Panel
    {
        get => PanelSlot.Value;
        set => PanelSlot.Value = value;
    }

    private static void CheckPanel() => Panel?.CheckPing();

    public void AddScore(int score) => Store.SetInt(KeySave.DAILY_QUEST_SCORE, GetCurrentScore() + score);

    public void ResetScore() => Store.SetInt(KeySave.DAILY_QUEST_SCORE, 0);

    public int GetCurrentAmount(string keyname) => Store.GetInt(keyname, 0);

    /// <summary>
    /// Replaces the stored amount instead of adding to it, so a caller counting progress reads the
    /// current amount and passes the sum.
    /// </summary>
    public void SetCurrent(string keyname, int value)
    {
        Store.SetInt(keyname, value);
        CheckPanel();
    }

    public int GetCurrentScore() => Store.GetInt(KeySave.DAILY_QUEST_SCORE, 0);

    public string[] GetOpenChestList() => PackedStringArray.Read(Store, KeySave.OPEN_CHEST_LIST);

    public void AddOpenChest(int index)
    {
        // The packed list is read, extended and rewritten whole; an index added twice is listed
        // twice.
        var list = GetOpenChestList().ToList();
        list.Add(index.ToString(CultureInfo.InvariantCulture));
        PackedStringArray.Write(Store, KeySave.OPEN_CHEST_LIST, list);
        CheckPanel();
    }

    public void ResetOpenChestList()
    {
        PackedStringArray.Write(Store, KeySave.OPEN_CHEST_LIST, Array.Empty<string>());
        // Cleared directly because the panel may not be loaded; a loaded one checks afterwards,
        // when the list is already empty.
        pingMenuManager.SetPing(TypeOfPing.Quest, false);
        CheckPanel();
    }

    /// <summary>
    /// Each mission has its own key, the prefix followed by its index, holding 1 once opened.
    /// </summary>
    private static string MissionKey(int index) => KeySave.OPEN_MISSION_LIST + index.ToString(CultureInfo.InvariantCulture);

    public int GetOpenMission(int index) => Store.GetInt(MissionKey(index), 0);

    public void AddOpenMission(int index)
    {
        Store.SetInt(MissionKey(index), 1);
        CheckPanel();
    }

    public void ResetOpenMission(int index) => Store.SetInt(MissionKey(index), 0);

    public int CountVideoSpin
    {
        // Reads 5 until something is stored; a stored 0 stays 0.
        get => Store.GetInt(CountVideoSpinKey, 5);
        set => Store.SetInt(CountVideoSpinKey, value);
    }

    public int CountVideoRevival
    {
        get => Store.GetInt(CountVideoRevivalKey, 1);
        set => Store.SetInt(CountVideoRevivalKey, value);
    }
}
