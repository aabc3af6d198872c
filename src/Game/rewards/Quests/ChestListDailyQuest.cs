/*
 * Runs the row of score chests in the daily-quest panel and defines two small popups of the same
 * panel. Setup hands over the services and redraws; Start ties the chest buttons to SetBtn and the
 * info buttons to SetInfoBtn. The quest manager holds the score and the list of opened chests, so
 * UpdateFills can rebuild the row from it at any time. A tap on a reached chest records the
 * opening, pays the bundle and repaints that one chest; a tap on an info button shows the bundle
 * in QuestPriceInfoPopup.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The looks of the score badge and the score chests.</summary>
public static class DailyQuestDB
{
    public static readonly Color DefaultScore = new(0.55f, 0.58f, 0.66f);
    public static readonly Color LightScore = new(1f, 0.84f, 0.35f);
    public static readonly Color DefaultChest = new(0.45f, 0.47f, 0.55f, 0.9f);
    public static readonly Color LightChest = new(1f, 1f, 1f);
    public static readonly Color LightOpenChest = new(0.55f, 0.85f, 0.55f, 0.75f);

    /// <summary>The chest picture of score chest <paramref name="index"/>: the plainer chests first.</summary>
    public static string ChestSprite(int index) => ItemSprites.IconName((int)TypeOfItem.Type.Other, index % 2 == 0 ? 6 : 7, 0);
}

/// <summary>The row of score chests: each opens once a day when the day's score reaches its threshold.</summary>
public sealed class ChestListDailyQuest : Behaviour
{
    private static readonly InstanceSlot<ChestListDailyQuest> Slot = new();

    public static ChestListDailyQuest? instance => Slot.Value;

    /// <summary>
    /// Index i means the same chest in these arrays and in chestList. Only btns and chestList set
    /// Count; the others may be shorter and are length-checked before use.
    /// </summary>
    public Button[] btns = Array.Empty<Button>();
    public Button[] infoBtns = Array.Empty<Button>();
    public Image[] fills = Array.Empty<Image>();
    public Image[] iconChest = Array.Empty<Image>();
    public Image? score;
    public Text? scoreText;
    public Text[] texts = Array.Empty<Text>();
    public ChestDataScriptObject ChestDataSO = new();
    /// <summary>
    /// Chests reached at the last UpdateFills, opened ones included; isPing compares it with the
    /// number opened.
    /// </summary>
    public int check;
    public IDailyQuestManager? dailyQuest;
    public IItemManager? itemManager;
    public IResourceManager? resourceManager;
    public IPingMenuManager? pingMenuManager;

    private int Count => Math.Min(btns.Length, ChestDataSO.chestList.Count);

    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    protected override void Start()
    {
        for (int i = 0; i < Count; i++)
        {
            var bundle = ChestDataSO.chestList[i];
            // A copy per pass: the lambdas run later, and a captured for variable would by then
            // hold its final value for all chests.
            int index = i;
            btns[i].OnClick.RemoveAllListeners();
            btns[i].OnClick.AddListener(() => SetBtn(bundle, index));
            if (i < infoBtns.Length)
            {
                var info = infoBtns[i];
                info.OnClick.RemoveAllListeners();
                info.OnClick.AddListener(() => SetInfoBtn(info.Transform.Position, bundle));
            }
        }
    }

    public void Setup(IDailyQuestManager? quests, IResourceManager? wallet, IItemManager? items, IPingMenuManager? pings)
    {
        dailyQuest = quests;
        resourceManager = wallet;
        itemManager = items;
        pingMenuManager = pings;
        UpdateCurrentScore();
    }

    public void UpdateCurrentScore()
    {
        dailyQuest ??= DIContainer.FindModule<IDailyQuestManager>();
        if (texts.Length > 0 && dailyQuest is not null)
        {
            int s = dailyQuest.GetCurrentScore();
            if (scoreText.IsAlive()) scoreText.Content = s.ToString(CultureInfo.InvariantCulture);
            if (score.IsAlive()) score.Color = s <= 0 ? DailyQuestDB.DefaultScore : DailyQuestDB.LightScore;
        }
        UpdateFills();
    }

    /// <summary>
    /// Cut to Count so that UpdateFills can index btns without a length check.
    /// </summary>
    private List<int> Thresholds => ChestDataSO.chestList.Take(Count).Select(c => c.score).ToList();

    public void UpdateFills()
    {
        check = 0;
        int s = dailyQuest is null ? 0 : dailyQuest.GetCurrentScore();
        var chests = ChestFills.Compute(s, Thresholds);
        for (int i = 0; i < chests.Length; i++)
        {
            if (i < texts.Length && texts[i].IsAlive()) texts[i].Content = ChestDataSO.chestList[i].score.ToString(CultureInfo.InvariantCulture);
            bool reached = chests[i].Reached;
            btns[i].Interactable = reached;
            // The info button gives way once the chest is reached; until then a tap shows the
            // contents instead of opening it.
            if (i < infoBtns.Length) infoBtns[i].GameObject.SetActive(!reached);
            if (i < iconChest.Length) iconChest[i].Color = reached ? DailyQuestDB.LightChest : DailyQuestDB.DefaultChest;
            if (i < fills.Length) fills[i].FillAmount = chests[i].Fill;
            if (reached) check++;
        }
        // Runs after the loop above, because an opened chest is normally also a reached one and
        // would otherwise stay painted and enabled as claimable. Indexes outside the row are
        // skipped, so a stored index beyond it cannot overrun btns.
        foreach (var opened in OpenedToday())
        {
            if (opened < 0 || opened >= Count) continue;
            if (opened < iconChest.Length) iconChest[opened].Color = DailyQuestDB.LightOpenChest;
            btns[opened].Interactable = false;
        }
    }

    /// <summary>
    /// The manager hands out the opened chests as text; entries that are not whole numbers are
    /// dropped. The result is lazy, so the list is read when a caller walks it.
    /// </summary>
    private IEnumerable<int> OpenedToday()
    {
        if (dailyQuest is null) yield break;
        foreach (var text in dailyQuest.GetOpenChestList())
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) yield return n;
    }

    /// <summary>
    /// True when the reached and opened counts differ: 3 reached and 2 opened gives a ping, 3 and 3
    /// does not. The opened list is read live but check is as old as the last UpdateFills, so
    /// redraw after a score change before asking.
    /// </summary>
    public bool isPing() => dailyQuest is not null && check != dailyQuest.GetOpenChestList().Length;

    /// <summary>A reached chest is tapped: its bundle is paid once a day.</summary>
    public void SetBtn(ChestData bundle, int index)
    {
        if (dailyQuest is null) return;
        // Paid only while reached and not opened today (a tap in the same frame as a reset or twice in a row pays once).
        if (OpenedToday().Contains(index) || index >= Count || !ChestFills.Compute(dailyQuest.GetCurrentScore(), Thresholds)[index].Reached) return;
        var sound = SoundManager.instance;
        if (sound.IsAlive()) sound.Click_Chest_Sound();
        // Recorded before the pay, so the check above already refuses this chest if anything
        // during the pay leads back here.
        dailyQuest.AddOpenChest(index);
        bundle.Recieve(resourceManager, itemManager);
        if (index < iconChest.Length) iconChest[index].Color = DailyQuestDB.LightOpenChest;
        btns[index].Interactable = false;
        var counters = ResourceTextManager.instance;
        if (counters.IsAlive()) counters.UpdateResource();
    }

    public void SetInfoBtn(Vector2 position, ChestData bundle)
    {
        UiSound.Click();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_QuestPriceInfo);
        // Looked up after ShowPopup, since the popup publishes itself in Awake and may not exist
        // before its first showing.
        var preview = QuestPriceInfoPopup.instance;
        if (preview.IsAlive()) preview.ShowItem(bundle, position);
    }

    public void _Reset()
    {
        if (dailyQuest is null) return;
        dailyQuest.ResetOpenChestList();
        dailyQuest.ResetScore();
        UpdateCurrentScore();
    }
}

/// <summary>The preview of a score chest's bundle, next to the chest.</summary>
public sealed class QuestPriceInfoPopup : BasePopup
{
    public const float RiseAboveChest = 1f;

    private static readonly InstanceSlot<QuestPriceInfoPopup> Slot = new();

    public static QuestPriceInfoPopup? instance => Slot.Value;

    public RectTransform? container;
    public PriceSlot[] itemSlots = Array.Empty<PriceSlot>();

    protected override void OnValidate()
    {
        // Slots assigned beforehand are kept; only an empty array is filled by search, with hidden
        // cells included.
        if (itemSlots.Length == 0) itemSlots = GameObject.GetComponentsInChildren<PriceSlot>(includeInactive: true).ToArray();
        base.OnValidate();
    }

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
    }

    public void ShowItem(ChestData data, Vector2 position)
    {
        // A chest at y 400 puts the container at 400 + 1 * 180 = 580. Without a live container
        // just the slots are filled.
        if (container.IsLive()) container.Position = new Vector2(position.X, position.Y + RiseAboveChest * PreviewUnits);
        PriceSlot.ShowEntries(itemSlots, data.prices);
    }

    // Positions are in canvas units here: the bubble sits this far above the chest's centre.
    private const float PreviewUnits = 180f;
}

/// <summary>The notice for a quest that is not complete yet.</summary>
public sealed class IncompletePopup : BasePopup
{
    private static readonly InstanceSlot<IncompletePopup> Slot = new();
    public static IncompletePopup? instance => Slot.Value;
    protected override void Awake() { base.Awake(); SceneSingleton.Publish(Slot, this); }
}
