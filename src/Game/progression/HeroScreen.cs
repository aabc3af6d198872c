/*
 * Runs the hero tab and the two rooms that hold tabbed panels, recruiting and forging. A room's
 * ShowUI calls Setup on its tab bar, which publishes the bar, opens a starting tab, clears that
 * tab's badge and draws the badges. Opening the hero tab runs CharacterPanel.Setup, which takes
 * the picked hero's slot and redraws stats and costs. Slots are filled from ICharacterManager by
 * CharacterSlotList, and a picked hero also pushes itself to CharacterInfomationUI. Hero levels
 * are stored from 0 and shown from 1, while cost rows are looked up with the stored level.
 */
using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Progression;

/// <summary>One hero slot of the hero tab.</summary>
public sealed class CharacterSlot : Behaviour, IPointerClickHandler
{
    private Character? character;
    public Image? icon;
    public Image? backGround;
    public GameObject? isPick;
    public Text? level;
    /// <summary>
    /// Handlers run with the slot's hero on a pointer click; the button in eventData is not
    /// examined, despite the name.
    /// </summary>
    public readonly List<Action<Character>> OnRightClickEvent = new();

    /// <summary>
    /// Assigning redraws the slot even when the hero is the same object, and SetupData relies on
    /// this to show a changed level. Null hides the icon, background, level and pick mark. A stored
    /// level of 0 reads "Lv.1".
    /// </summary>
    public Character? CHARACTER
    {
        get => character;
        set
        {
            character = value;
            bool shown = value is not null;
            if (icon.IsAlive()) icon.GameObject.SetActive(shown);
            if (backGround.IsAlive()) backGround.GameObject.SetActive(shown);
            if (level.IsAlive())
            {
                level.GameObject.SetActive(shown);
                if (value is not null) level.Content = "Lv." + (value.level + 1).ToString(CultureInfo.InvariantCulture);
            }
            if (isPick.IsAlive()) isPick.SetActive(value is not null && value.isPick);
            // A picked hero also fills the info panel, so refilling the slots brings that panel
            // back to the picked hero after a click has shown another one.
            if (value is not null && value.isPick)
            {
                var info = CharacterInfomationUI.instance;
                if (info.IsAlive()) info.UpdateHeroUI(value);
            }
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var hero = character;
        if (hero is null) return;
        // Iterating over a copy lets a handler add or remove handlers during the click without
        // breaking the loop.
        foreach (var handler in OnRightClickEvent.ToArray()) handler(hero);
    }
}

/// <summary>The hero slots and the cost line of the next upgrade.</summary>
public sealed class CharacterSlotList : Behaviour
{
    public CharacterSlot[] characterList = Array.Empty<CharacterSlot>();
    public Text? stone;
    public Text? coin;
    /// <summary>
    /// Start copies these handlers into the slots once, so a handler added later reaches no slot.
    /// CharacterPanel therefore adds its own in Awake.
    /// </summary>
    public readonly List<Action<Character>> OnRightClickEvent = new();

    protected override void Start()
    {
        foreach (var slot in characterList)
            foreach (var handler in OnRightClickEvent)
                slot.OnRightClickEvent.Add(handler);
    }

    protected override void OnEnable() => SetupData();

    public void SetupData()
    {
        var heroes = DIContainer.GetModule<ICharacterManager>().GetAllCharacter();
        // Slots are matched to heroes by position. With five slots and three heroes, slots 3 and 4
        // receive null and go blank; heroes beyond the last slot are not shown.
        for (int i = 0; i < characterList.Length; i++) characterList[i].CHARACTER = i < heroes.Count ? heroes[i] : null;
    }

    /// <summary>
    /// Gives the first slot whose hero has isPick set, or null when there is none. It looks at the
    /// slots and not at the manager, so SetupData must have filled them first.
    /// </summary>
    public CharacterSlot? getCurrentSlot() => characterList.FirstOrDefault(s => s.CHARACTER is { } c && c.isPick);

    public void UpdateValue(float StoneNeed, float StoneAvailable, float CoinNeed, float CoinAvailable)
    {
        if (stone.IsAlive()) stone.Content = HaveNeed.Text(StoneNeed, StoneAvailable, blankAfterSlash: true);
        if (coin.IsAlive()) coin.Content = HaveNeed.Text(CoinNeed, CoinAvailable, blankAfterSlash: true);
    }
}

/// <summary>One attribute row of the hero: unlocked every 20 shown levels.</summary>
public sealed class CharacterAtribute : Behaviour
{
    public const int ATRIBUTE_HERO_UPGRADE = 20;

    public int id;
    public GameObject? isActive;
    public GameObject? isNotActive;
    public Text? ActivableLevel;

    public void UpdateAtribute(int level)
    {
        // Integer division counts the completed blocks of 20 shown levels. For row 0, stored level
        // 18 gives 19 / 20 = 0 and stays locked, while 19 gives 20 / 20 = 1 and unlocks. Row 1
        // needs stored level 39, which matches its label of 20 * 1 + 20 = 40.
        bool unlocked = (level + 1) / ATRIBUTE_HERO_UPGRADE >= id + 1;
        if (isActive.IsAlive()) isActive.SetActive(unlocked);
        if (isNotActive.IsAlive()) isNotActive.SetActive(!unlocked);
        if (!unlocked && ActivableLevel.IsAlive()) ActivableLevel.Content = (ATRIBUTE_HERO_UPGRADE * id + ATRIBUTE_HERO_UPGRADE).ToString(CultureInfo.InvariantCulture);
    }
}

public sealed class CharacterAtributeList : Behaviour
{
    public CharacterAtribute[] characterAtributeList = Array.Empty<CharacterAtribute>();

    protected override void Awake()
    {
        // The array order decides each row's unlock level, so reordering the rows moves their
        // thresholds. UpdateAtribute depends on these ids.
        for (int i = 0; i < characterAtributeList.Length; i++) characterAtributeList[i].id = i;
    }

    public void UpdateHeroUI(int level)
    {
        foreach (var row in characterAtributeList) row.UpdateAtribute(level);
    }
}

/// <summary>The shown hero's name, level, attribute rows and stats.</summary>
public sealed class CharacterInfomationUI : CharacterStatUI
{
    private static readonly InstanceSlot<CharacterInfomationUI> Slot = new();
    public static CharacterInfomationUI? instance => Slot.Value;

    /// <summary>The hero's name label (not the object's name).</summary>
    public new Text? Name;
    public Text? LevelHero;
    public CharacterAtributeList? atributeList;

    protected override void Awake() => SceneSingleton.Publish(Slot, this);

    /// <summary>
    /// Draws only what comes from the hero itself. The stats come from CharacterStatManager and are
    /// drawn separately by Redraw, so a clicked hero changes the name, level and attribute rows but
    /// not the stats.
    /// </summary>
    public void UpdateHeroUI(Character hero)
    {
        if (atributeList.IsAlive()) atributeList.UpdateHeroUI(hero.level);
        if (Name.IsAlive()) Name.Content = hero.characterName;
        if (LevelHero.IsAlive()) LevelHero.Content = (hero.level + 1).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The hero tab: the heroes, the shown hero, the cost of its next level and the Upgrade button.</summary>
public sealed class CharacterPanel : Behaviour
{
    public const float EffectSeconds = 0.5f;

    public CharacterInfomationUI? characterUI;
    public CharacterSlotList? characterSlotList;
    public SkeletonCharacter? skeleton;
    public CharacterStatManager? CharacterStatManager;
    /// <summary>
    /// The slot that Upgrade acts on. It is looked up again by Setup, and by Upgrade when it is
    /// missing or empty. ShowStat leaves it alone, so clicking a slot to view its hero does not
    /// change which hero gets upgraded.
    /// </summary>
    public CharacterSlot? characterSlot;

    /// <summary>The flash shown over the figure after an upgrade.</summary>
    public GameObject? upgradeEffect;

    protected override void Awake()
    {
        if (!CharacterStatManager.IsAlive()) CharacterStatManager = CharacterStatManager.instance;
        // Must happen before CharacterSlotList.Start hands its handlers to the slots.
        if (characterSlotList.IsAlive()) characterSlotList.OnRightClickEvent.Add(ShowStat);
    }

    protected override void Start()
    {
        if (characterSlotList.IsAlive()) characterSlot = characterSlotList.getCurrentSlot();
    }

    public void ShowStat(Character hero)
    {
        if (characterUI.IsAlive()) characterUI.UpdateHeroUI(hero);
    }

    public void Setup()
    {
        if (!CharacterStatManager.IsAlive()) CharacterStatManager = CharacterStatManager.instance;
        var list = characterSlotList;
        if (!list.IsAlive()) return;
        var slot = list.getCurrentSlot();
        // Without a picked hero the panel keeps what it last showed, and characterSlot keeps its
        // former value.
        if (!slot.IsAlive() || slot.CHARACTER is null) return;
        characterSlot = slot;
        Redraw(slot.CHARACTER);
    }

    /// <summary>Raises the hero of the current slot, charging that same hero's price.</summary>
    public void Upgrade()
    {
        var stats = CharacterStatManager;
        if (!stats.IsAlive() || !characterSlotList.IsAlive()) return;
        if (!characterSlot.IsAlive() || characterSlot.CHARACTER is null) characterSlot = characterSlotList.getCurrentSlot();
        var hero = characterSlot.IsAlive() ? characterSlot.CHARACTER : null;
        // CheckUpgrade decides alone whether the level rises. Nothing is deducted in this method,
        // and a refusal leaves the hero, the slots and the save untouched.
        if (hero is null || !stats.CheckUpgrade(hero)) return;
        var sounds = SoundManager.instance;
        if (sounds.IsAlive()) sounds.Upgrade_Hero_Sound();
        // The level has to rise before the steps below: SetupData redraws the slots from it, the
        // save stores it, and Redraw uses it to find the next cost row.
        hero.AddLevel(1);
        characterSlotList.SetupData();
        DIContainer.GetModule<ICharacterManager>().SaveCharacterIntoPlayerPrefX();
        Redraw(hero);
        if (upgradeEffect.IsAlive()) StartCoroutine(ShowEffect());
    }

    /// <summary>
    /// Shows the hero together with the price of its next step. It reads the stone stack and the
    /// gold anew on each call, so calling it after an upgrade shows the amounts held at that
    /// moment.
    /// </summary>
    private void Redraw(Character hero)
    {
        if (characterUI.IsAlive())
        {
            characterUI.UpdateHeroUI(hero);
            if (CharacterStatManager.IsAlive()) characterUI.UpdateCharacterStat(CharacterStatManager);
        }
        var stats = CharacterStatManager;
        // The table can still be read without a live stat manager, so the cost line does not
        // depend on one.
        var table = stats.IsAlive() ? stats.HeroTable : DesignDataHero.Load();
        var row = table.GetRow(hero.level);
        var stack = DIContainer.GetModule<IItemManager>().GetItem(Item.Stack(OtherType.Type.RUBY_Hero, 0));
        float gold = DIContainer.GetModule<IResourceManager>().getResourceNeed(nameof(TypeOfResource.Type.GOLD))?.value ?? 0f;
        // When the table has no row for this level, the cost line keeps its previous text. A
        // missing stone stack counts as 0 held, as does a missing gold record.
        if (row is not null && characterSlotList.IsAlive())
            characterSlotList.UpdateValue(row.stoneUpgrade, stack?.value ?? 0f, row.goldUpgrade, gold);
    }

    private IEnumerator ShowEffect()
    {
        upgradeEffect!.SetActive(true);
        yield return new WaitForSeconds(EffectSeconds);
        // The object may have been destroyed during the wait, so it is checked again. The first
        // access needs no check because Upgrade tests it just before starting the coroutine.
        if (upgradeEffect.IsAlive()) upgradeEffect.SetActive(false);
    }
}

/// <summary>The recruit room's tab bar: equipment, talents and heroes.</summary>
public sealed class RecruitUpgradeButton : Behaviour
{
    private static readonly InstanceSlot<RecruitUpgradeButton> Slot = new();
    public static RecruitUpgradeButton? instance => Slot.Value;

    public const int EquipmentTab = 0, TalentTab = 1, HeroTab = 2;

    public EquipmentPanel? equipMentSlotList;
    public TalentPanel? talentPanel;
    public CharacterPanel? characterPanel;
    public Button[] image_Recruits = Array.Empty<Button>();
    public GameObject[] pings = Array.Empty<GameObject>();
    public GameObject? recruitBtnContainer;
    public int id_recruit;
    public IPingMenuManager? pingMenuManager;

    /// <summary>
    /// Indexed by the tab constants, so the order must stay equipment, talent, hero. The pings and
    /// image_Recruits arrays are indexed by the same numbers.
    /// </summary>
    private static readonly TypeOfPing[] Badges = { TypeOfPing.NewItem, TypeOfPing.UpgradeTalent, TypeOfPing.UpgradeHero };

    public void Setup()
    {
        id_recruit = EquipmentTab;
        SceneSingleton.Publish(Slot, this);
        pingMenuManager ??= DIContainer.GetModule<IPingMenuManager>();
        // The room opens on the hero tab. Doing this before the badges are drawn means
        // ShowBadge(HeroTab) reads the mark after Open has cleared it.
        _Character_Recruit();
        ShowBadge(EquipmentTab);
        // The talent badge is drawn only from a stored value of 3 upwards, the same limit at which
        // RecruitRoom shows the talent button. A missing key reads as -1 and leaves the badge as
        // it is.
        if (Engine.Store.GetInt(MapObjectManager.AfterTutorialKey, -1) > 2) ShowBadge(TalentTab);
        ShowBadge(HeroTab);
        if (recruitBtnContainer.IsAlive()) recruitBtnContainer.SetActive(true);
    }

    private void ShowBadge(int tab)
    {
        // A tab without a badge object is skipped, so pings may be shorter than the tab list.
        if (tab < pings.Length && pingMenuManager is not null) pings[tab].SetActive(pingMenuManager.IsPing(Badges[tab]));
    }

    public void _Equipment_Recruit() => Open(EquipmentTab);

    public void _Talent_Recruit() => Open(TalentTab);

    public void _Character_Recruit()
    {
        Open(HeroTab);
        // Open has already activated the panel when Setup fills it with the picked hero.
        if (characterPanel.IsAlive()) characterPanel.Setup();
    }

    /// <summary>
    /// Shared path of the three tabs. Opening a tab counts as seeing its news, so its mark is
    /// cleared in the manager as well as on screen, and PingList is refreshed only when there was a
    /// mark to clear. Exactly one of the three panels is switched on.
    /// </summary>
    private void Open(int tab)
    {
        id_recruit = tab;
        pingMenuManager ??= DIContainer.GetModule<IPingMenuManager>();
        if (pingMenuManager.IsPing(Badges[tab]))
        {
            UpdatePing(tab);
            pingMenuManager.SetPing(Badges[tab], false);
            PingList.Refresh();
        }
        UiSound.Click();
        UpdateUI_Recruit(tab);
        Show(equipMentSlotList, tab == EquipmentTab);
        Show(talentPanel, tab == TalentTab);
        Show(characterPanel, tab == HeroTab);
    }

    public void UpdatePing(int id)
    {
        if (id >= 0 && id < pings.Length) pings[id].SetActive(false);
    }

    public void UpdateUI_Recruit(int id) => TabLook.Select(image_Recruits, id, TabLook.Picking, TabLook.NoPicking);

    /// <summary>
    /// Hides the talent and hero panels along with the bar; the equipment panel keeps its state.
    /// </summary>
    protected override void OnDisable()
    {
        Show(talentPanel, false);
        Show(characterPanel, false);
    }

    private static void Show(Behaviour? content, bool on)
    {
        if (content.IsAlive()) content.GameObject.SetActive(on);
    }
}

/// <summary>The forging room's tab bar: equipment and forging.</summary>
public sealed class ForgingUpradeButton : Behaviour
{
    private static readonly InstanceSlot<ForgingUpradeButton> Slot = new();
    public static ForgingUpradeButton? instance => Slot.Value;

    public const int EquipmentTab = 0, ForgingTab = 1;

    public EquipmentPanel? equipMentSlotList;
    public ForgingUpgradePanel? forgingUpgradePanel;
    public Button[] image_Upgrade = Array.Empty<Button>();
    public GameObject[] pings = Array.Empty<GameObject>();
    public GameObject? upgradeBtnContainer;
    public IPingMenuManager? pingMenuManager;
    public int id_upgrade;
    /// <summary>
    /// Badge states in tab order: entry 0 for new items, entry 1 for upgradable items. Setup
    /// rebuilds it on each call.
    /// </summary>
    public List<bool> check = new();

    public void Setup()
    {
        id_upgrade = EquipmentTab;
        SceneSingleton.Publish(Slot, this);
        pingMenuManager ??= DIContainer.GetModule<IPingMenuManager>();
        _ForgingUgrade_Upgrade();
        if (upgradeBtnContainer.IsAlive()) upgradeBtnContainer.SetActive(true);
        // Read after the forging tab has been opened, so entry 1 already reflects the mark cleared
        // there. The loop below stops at the shorter of the two lists.
        check = new List<bool> { pingMenuManager.IsPing(TypeOfPing.NewItem), pingMenuManager.IsPing(TypeOfPing.UpgradeItem) };
        for (int i = 0; i < check.Count && i < pings.Length; i++) pings[i].SetActive(check[i]);
    }

    public void _ForgingUgrade_Upgrade()
    {
        // ItemEnhance.Filter lists the forging view while this value is not 0, so it is stored
        // before the forging panel is activated and its filter is set up.
        Engine.Store.SetInt(KeySave.ITEM_DISPLAY, 1);
        id_upgrade = ForgingTab;
        ClearBadge(ForgingTab, TypeOfPing.UpgradeItem);
        UpdateUI_Upgrade(ForgingTab);
        if (equipMentSlotList.IsAlive()) equipMentSlotList.GameObject.SetActive(false);
        if (forgingUpgradePanel.IsAlive())
        {
            forgingUpgradePanel.GameObject.SetActive(true);
            forgingUpgradePanel.SetupFilter();
        }
    }

    public void _Equipment_Upgrade()
    {
        id_upgrade = EquipmentTab;
        ClearBadge(EquipmentTab, TypeOfPing.NewItem);
        UpdateUI_Upgrade(EquipmentTab);
        if (forgingUpgradePanel.IsAlive()) forgingUpgradePanel.GameObject.SetActive(false);
        if (equipMentSlotList.IsAlive()) equipMentSlotList.GameObject.SetActive(true);
    }

    /// <summary>
    /// Does nothing when the mark is not set, which spares a refresh of PingList. The manager is
    /// fetched here if neither the room nor Setup has supplied it.
    /// </summary>
    private void ClearBadge(int tab, TypeOfPing badge)
    {
        pingMenuManager ??= DIContainer.GetModule<IPingMenuManager>();
        if (!pingMenuManager.IsPing(badge)) return;
        UpdatePing(tab);
        pingMenuManager.SetPing(badge, false);
        PingList.Refresh();
    }

    public void UpdatePing(int id)
    {
        if (id >= 0 && id < pings.Length) pings[id].SetActive(false);
    }

    public void UpdateUI_Upgrade(int id) => TabLook.Select(image_Upgrade, id, TabLook.Picking, TabLook.NoPicking);
}

/// <summary>The recruit room: the frame of the equipment, talent and hero tabs.</summary>
public sealed class RecruitRoom : UIBase
{
    private static readonly InstanceSlot<RecruitRoom> Slot = new();
    public static RecruitRoom? instance => Slot.Value;

    public RecruitUpgradeButton? room;
    public Button? button_Talent;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        if (room.IsAlive()) room.pingMenuManager = DIContainer.GetModule<IPingMenuManager>();
        // Chosen once, when the room awakes: a stored 2 or a missing key (-1) hides the talent
        // button, and 3 or more shows it. A value that changes later has no effect until one of
        // the two methods is called.
        if (Engine.Store.GetInt(MapObjectManager.AfterTutorialKey, -1) < 3) SetupTutorial_12();
        else SetupTutorial_20();
    }

    public override void ShowUI()
    {
        // The tab bar is prepared before the base class shows the room, so the tabs and badges are
        // already set by then.
        if (room.IsAlive()) room.Setup();
        base.ShowUI();
    }

    public void SetupTutorial_12() => TalentButton(false);

    public void SetupTutorial_20() => TalentButton(true);

    private void TalentButton(bool on)
    {
        if (!button_Talent.IsAlive()) return;
        button_Talent.GameObject.SetActive(on);
        button_Talent.Interactable = on;
    }
}

/// <summary>The forging room: the frame of the equipment and forging tabs.</summary>
public sealed class ForgingUpgradeRoom : UIBase
{
    private static readonly InstanceSlot<ForgingUpgradeRoom> Slot = new();
    public static ForgingUpgradeRoom? instance => Slot.Value;

    public ForgingUpradeButton? room;

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        if (room.IsAlive()) room.pingMenuManager = DIContainer.GetModule<IPingMenuManager>();
    }

    public override void ShowUI()
    {
        // As in RecruitRoom, the tabs are set up before the base class shows the room; here that
        // opens the forging tab.
        if (room.IsAlive()) room.Setup();
        base.ShowUI();
    }
}
