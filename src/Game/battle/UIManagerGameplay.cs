using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Menu;
using Game.Progression;
using Platform;
using Platform.CameraRig;
using Platform.PathFinding;
using Platform.UI;

namespace Game.Battle;

/// <summary>
/// The run controller: owns the state of one run (mode, map, level, loot counters, in-level
/// level, endless counters, booster effects), holds the battle's design tables, places the
/// level layout, the hero and the path grid at its first frame, and pauses and resumes the run.
/// In the menu scene it only prepares the shared store values and places the walking menu hero.
/// Every battle part reads and writes its fields directly through <see cref="Instance"/>.
/// </summary>
public partial class UIManagerGameplay : Behaviour
{
    public const string TUTORIALGAMEPLAY = BattleTutorialStep.Key;
    public const string TESTALLITEMS = "TESTALLITEMS";
    public const string RATINGGAMPLAY = "RATINGGAMEPLAY";
    public const string MenuScene = "Menu";
    public const string GamePlayScene = "GamePlay";
    public const string HeroTemplate = "Prefab/Hero";
    public const string PathGridTemplate = "Prefab/PathGrid";
    public const string MenuHeroTemplate = "HeroMain/HeroMain";
    /// <summary>The layout used when the asked one is not in the game (a level still to be made).</summary>
    public const string StandInLayout = "Battle/TestRoom";
    public const int FrameRateRequest = 300;
    public const float StartDelay = 1.5f;

    private static readonly InstanceSlot<UIManagerGameplay> Slot = new();
    private static readonly int[] BoosterKindsByMap = BoosterRules.KindsByMap;

    /// <summary>The run controller of the scene (the latest that woke).</summary>
    public static UIManagerGameplay? Instance => Slot.Value;

    // Run state ---------------------------------------------------------------------------------
    /// <summary>The run's state; the names below read and write it.</summary>
    public RunState State { get; } = new();

    /// <summary>The battle session of this scene: the run state and what its units are wired with.</summary>
    public BattleSession Session => _session ??= new BattleSession(this);
    private BattleSession? _session;

    public int currentMode { get => State.currentMode; set => State.currentMode = value; }
    public int crrMap { get => State.crrMap; set => State.crrMap = value; }
    public int crrLevel { get => State.crrLevel; set => State.crrLevel = value; }
    public int mapMode2 { get => State.mapMode2; set => State.mapMode2 = value; }
    public int currentWave { get => State.currentWave; set => State.currentWave = value; }
    public bool finishWave { get => State.finishWave; set => State.finishWave = value; }
    public bool autoIssEne { get => State.autoIssEne; set => State.autoIssEne = value; }
    public int totalBoosterMode2 { get => State.totalBoosterMode2; set => State.totalBoosterMode2 = value; }
    public bool isFinishMode2 { get => State.isFinishMode2; set => State.isFinishMode2 = value; }
    public int levelEneMode2 { get => State.levelEneMode2; set => State.levelEneMode2 = value; }
    public int levelIngame { get => State.levelIngame; set => State.levelIngame = value; }
    public int expLevelHero { get => State.expLevelHero; set => State.expLevelHero = value; }
    public bool upLevelIngame { get => State.upLevelIngame; set => State.upLevelIngame = value; }
    public int levelUser { get => State.levelUser; set => State.levelUser = value; }
    public bool isPlusExp { get => State.isPlusExp; set => State.isPlusExp = value; }
    public float expReceived { get => State.expReceived; set => State.expReceived = value; }
    public int coinGameplay { get => State.coinGameplay; set => State.coinGameplay = value; }
    public int totalCoinDrop { get => State.totalCoinDrop; set => State.totalCoinDrop = value; }
    public int currentCoinDrop { get => State.currentCoinDrop; set => State.currentCoinDrop = value; }
    public int diamondGameplay { get => State.diamondGameplay; set => State.diamondGameplay = value; }
    public int[] weaponDrop { get => State.weaponDrop; set => State.weaponDrop = value; }
    public int[] armorDrop { get => State.armorDrop; set => State.armorDrop = value; }
    public int[] ringDrop { get => State.ringDrop; set => State.ringDrop = value; }
    public int[] neckletDrop { get => State.neckletDrop; set => State.neckletDrop = value; }
    public int[] stoneDrop { get => State.stoneDrop; set => State.stoneDrop = value; }
    public bool isFinish { get => State.isFinish; set => State.isFinish = value; }
    public bool isRevival { get => State.isRevival; set => State.isRevival = value; }
    public bool isInssChest { get => State.isInssChest; set => State.isInssChest = value; }
    public int indexLanguage { get => State.indexLanguage; set => State.indexLanguage = value; }
    public int crrBoosterRan { get => State.crrBoosterRan; set => State.crrBoosterRan = value; }
    public int ranWeaponStart { get => State.ranWeaponStart; set => State.ranWeaponStart = value; }
    public int ranColor { get => State.ranColor; set => State.ranColor = value; }
    public bool revival_vip { get => State.revival_vip; set => State.revival_vip = value; }
    public bool greaterLightning_vip { get => State.greaterLightning_vip; set => State.greaterLightning_vip = value; }
    public bool greaterPoison_vip { get => State.greaterPoison_vip; set => State.greaterPoison_vip = value; }
    public bool greaterBurn_vip { get => State.greaterBurn_vip; set => State.greaterBurn_vip = value; }
    public bool flameBoost { get => State.flameBoost; set => State.flameBoost = value; }
    public bool recoveryHp { get => State.recoveryHp; set => State.recoveryHp = value; }
    public int boostBouncingWall { get => State.boostBouncingWall; set => State.boostBouncingWall = value; }
    public bool checkPiercing { get => State.checkPiercing; set => State.checkPiercing = value; }
    public bool serialBullet { get => State.serialBullet; set => State.serialBullet = value; }
    public bool doubleBullet { get => State.doubleBullet; set => State.doubleBullet = value; }
    public bool threeDirectionBullet { get => State.threeDirectionBullet; set => State.threeDirectionBullet = value; }
    public int bouncingEnemies { get => State.bouncingEnemies; set => State.bouncingEnemies = value; }
    public float plusTotalHp { get => State.plusTotalHp; set => State.plusTotalHp = value; }
    public float plusDamage { get => State.plusDamage; set => State.plusDamage = value; }
    public float critDamage { get => State.critDamage; set => State.critDamage = value; }
    public float upSpeedAtkHero { get => State.upSpeedAtkHero; set => State.upSpeedAtkHero = value; }
    public bool freeze { get => State.freeze; set => State.freeze = value; }
    public bool poison { get => State.poison; set => State.poison = value; }
    public bool thunder { get => State.thunder; set => State.thunder = value; }
    public float potion { get => State.potion; set => State.potion = value; }
    public bool shieldImmortal { get => State.shieldImmortal; set => State.shieldImmortal = value; }
    public float slowBulletEne { get => State.slowBulletEne; set => State.slowBulletEne = value; }
    public bool rage { get => State.rage; set => State.rage = value; }
    public bool agility { get => State.agility; set => State.agility = value; }
    public bool chargeShot { get => State.chargeShot; set => State.chargeShot = value; }
    public bool explosionBoost { get => State.explosionBoost; set => State.explosionBoost = value; }
    public float headshot { get => State.headshot; set => State.headshot = value; }
    public float regenrate { get => State.regenrate; set => State.regenrate = value; }
    public InLevelExperience inLevel => State.inLevel;
    public BoosterIndex[] numberBooster { get => State.numberBooster; set => State.numberBooster = value; }
    public Character? character;

    // Design tables.
    public DesignDataHero _designHero = new();
    public DesignWeapon _designWeapon = new();
    public DesignDataArmor _designArmor = new();
    public DesignRing _designRing = new();
    public DesignNecklet _designNecklet = new();

    // Modules.
    public IResourceManager? resourceManager;
    public IItemManager? itemManager;
    public Game.Rewards.IDailyQuestManager? dailyQuest;
    public IMapManager? mapManager;
    public ISettingManager? settingManager;
    public ICharacterManager? characterManager;

    // Scene references.
    public FixedJoystick? joystick;
    public Transform? inssMap;
    public FollowCamera? cameraRig;
    public Slider? slLevelHero;
    public Text? txtLevelIngame;
    public GameObject? txtLableScreen;
    public Slider? slHealthBoss;
    public Image? soundImg;
    public string sprSoundon = "", sprSoundoff = "";
    public GameObject? pausePanel, loading_Panel, boosterTable, boosterConfirm, boosterPause, spinLuckyTable, genieTable, revivalPanel, chestLevelUp, ratingPanel;
    public GameObject? panelFinishMap;

    /// <summary>The hero placed at the first frame, the path grid and the layout's root.</summary>
    public GameObject? hero;
    public GameObject? pathGrid;
    public GameObject? layout;

    private float _startIn = -1f;

    // The scene this object belongs to (while a scene loads in the background, the active one is still the old one).
    private bool InMenu => Transform.Root.GameObject.Scene?.Name == MenuScene;

    protected override void Awake()
    {
        Slot.Value = this;
        _ = Session;
        Engine.Time.TargetFrameRate = FrameRateRequest;
        var store = Engine.Store;
        if (!store.HasKey(TUTORIALGAMEPLAY)) store.SetInt(TUTORIALGAMEPLAY, BattleTutorialStep.FirstBattle);
        else if (store.GetInt(TUTORIALGAMEPLAY) is BattleTutorialStep.StarterWeaponTaken or BattleTutorialStep.TutorialWon)
            store.SetInt(TUTORIALGAMEPLAY, BattleTutorialStep.FirstRegularScene);
        var music = MusicManager.instance;
        if (music.IsAlive()) music.MuteAllMusic();
        resourceManager = DIContainer.FindModule<IResourceManager>("Battle");
        itemManager = DIContainer.FindModule<IItemManager>("Battle");
        dailyQuest = DIContainer.FindModule<Game.Rewards.IDailyQuestManager>("Battle");
        mapManager = DIContainer.FindModule<IMapManager>("Battle");
        settingManager = DIContainer.FindModule<ISettingManager>("Battle");
        characterManager = DIContainer.FindModule<ICharacterManager>("Battle");
        character = characterManager?.GetCurrentCharacter();
        if (BattleTutorialStep.Read(store) >= BattleTutorialStep.StarterWeaponTaken && mapManager is not null) currentMode = mapManager.MODE;
        if (currentMode == 1)
        {
            totalBoosterMode2 = 11;
            levelEneMode2 = 1;
        }
        InitData();
    }

    /// <summary>Fills the run state from the store, the modules and the tables (nothing in the menu).</summary>
    public void InitData()
    {
        if (InMenu) return;
        LoadTables();
        State.coinPlusFinish = 1;
        indexLanguage = settingManager?.LANGUAGE ?? 0;
        crrMap = (mapManager?.GetCurrentMapID() ?? 0) + 1;
        if (slLevelHero.IsAlive()) slLevelHero.Value = 0;
        if (crrMap >= 1 && crrMap <= BoosterKindsByMap.Length)
        {
            crrBoosterRan = BoosterKindsByMap[crrMap - 1];
            string k = crrMap.ToString(CultureInfo.InvariantCulture);
            if (currentMode == 1)
            {
                State.currentMap = "Endless/";
                State.currentLevel = "Endless-Map";
            }
            else
            {
                State.currentMap = "Map" + k + "/";
                State.currentLevel = "Map" + k + "-Level";
            }
        }
        if (slLevelHero.IsAlive()) slLevelHero.GameObject.SetActive(currentMode != 1);
        if (currentMode != 1 && txtLevelIngame.IsAlive()) txtLevelIngame.Content = "Lv." + levelIngame.ToString(CultureInfo.InvariantCulture);
        var weapon = itemManager?.GetEquipmentWeapon();
        numberBooster = BoosterRules.BuildTable(crrBoosterRan, weapon is null ? null : (int)weapon.id, weapon is null ? 0 : (int)weapon.levelUpgrade);
        levelUser = PlayerLevelOf(_designHero, resourceManager?.getResourceNeed(TypeOfResource.Type.EXP.ToString())?.value ?? 0);
    }

    /// <summary>The number of hero-table rows (all but the last) whose experience threshold <paramref name="exp"/> has reached.</summary>
    public static int PlayerLevelOf(DesignDataHero table, double exp)
    {
        int level = 0;
        for (int i = 0; i + 1 < table.hero1.Count; i++)
            if (table.hero1[i].exp <= exp) level = i + 1;
        return level;
    }

    private void LoadTables()
    {
        var r = Engine.Resources;
        _designHero = DesignDataHero.Parse(r.LoadText(DesignDataHero.ResourcePath));
        _designWeapon = DesignWeapon.Parse(r.LoadText(DesignWeapon.ResourcePath));
        _designArmor = DesignDataArmor.Parse(r.LoadText(DesignDataArmor.ResourcePath));
        _designRing = DesignRing.Parse(r.LoadText(DesignRing.ResourcePath));
        _designNecklet = DesignNecklet.Parse(r.LoadText(DesignNecklet.ResourcePath));
    }

    protected override void Start()
    {
        // The battle's numbers (hits, HP, counters) are written from texts made here rather than at the first hits.
        Game.Core.NumberTexts.Prepare();
        SpawnPlayerPrefab();
        if (LayoutRefused) return;
        // The units' design tables are read now, not at the first release of a unit mid-fight.
        _ = _designEne;
        _ = _designMiniboss;
        _ = _designBoss;
        DellayDataInit();
    }

    /// <summary>The layout path of the run as it stands: the tutorial, an endless stage or a campaign level.</summary>
    public string LayoutPath()
    {
        // Testers pick any mini-boss or boss: its arena instead of the level (also before the first battle).
        if (TestersArena() is { } arena) return arena;
        if (!TestersLevel() && BattleTutorialStep.Read(Engine.Store) <= 0) return LevelLayoutPaths.Tutorial;
        var inv = CultureInfo.InvariantCulture;
        return currentMode == 1 ? State.currentMap + State.currentLevel + mapMode2.ToString(inv) : State.currentMap + State.currentLevel + crrLevel.ToString(inv);
    }

    /// <summary>Places the layout, the hero, the camera target and the path grid (in the menu: the walking hero when there is none).</summary>
    public void SpawnPlayerPrefab()
    {
        if (InMenu)
        {
            SpawnMenuHero();
            return;
        }
        PlaceLayout(LayoutPath());
        if (LayoutRefused) return;
        var level = LevelController.Current;
        var anchor = level?.targetHero ?? inssMap ?? Transform;
        hero = Engine.Resources.Instantiate(HeroTemplate, anchor);
        if (hero.IsAlive())
        {
            var controller = hero.GetComponent<HeroController>();
            if (controller.IsAlive())
            {
                controller.joystick = joystick;
                Session.Hero = controller;
            }
            if (joystick.IsAlive()) joystick.objPlayer = hero;
            if (cameraRig.IsAlive()) cameraRig.AddTarget(hero.Transform);
        }
        pathGrid = Engine.Resources.Instantiate(PathGridTemplate);
        if (pathGrid.IsAlive() && pathGrid.GetComponent<PathGrid>() is var grid && grid.IsAlive()) grid.Scan();
    }

    /// <summary>Builds the layout at <paramref name="path"/> under the layout parent; a level not in the game yet gets the stand-in room.</summary>
    public void PlaceLayout(string path)
    {
        var resources = Engine.Resources;
        if (!resources.HasTemplate(path))
        {
            LogOnce.For(Engine).Warning($"Layout '{path}' is not in the game yet; the stand-in room is used");
            path = StandInLayout;
        }
        // A layout the validator refuses fails to build (the line before names its problems).
        layout = resources.Instantiate(path, inssMap ?? Transform);
        if (!layout.IsAlive())
        {
            RefuseLayout(path);
            return;
        }
        Engine.Store.DeleteKey(FightPaidKey);
        if (Game.Rewards.TrackingManager.instance is { } tracking && tracking.IsAlive()) tracking.PrepareRooms(crrMap, crrLevel);
    }

    /// <summary>Set by the map room when a fight's stamina is paid; taken back when the level can't be built.</summary>
    public const string FightPaidKey = "FightStaminaPaid";

    public const string LayoutRefusedKey = "BATTLE_LEVEL_BROKEN";

    /// <summary>How long the refused-level message shows before the battle goes back to the menu.</summary>
    public const float RefusedHomeSeconds = 3f;

    /// <summary>True when this battle's level could not be built: no fight, nothing spent or granted, back to the menu.</summary>
    public bool LayoutRefused { get; private set; }

    // A broken level must not become an empty fight: the message, the fight's stamina back, and home.
    private void RefuseLayout(string path)
    {
        LayoutRefused = true;
        Log.Error($"Level '{path}' can't be played: its layout could not be built; nothing is spent or granted, and the battle goes back to the menu");
        Engine.FailRun($"the level '{path}' could not be built");
        if (Engine.Store.GetInt(FightPaidKey, 0) == 1)
        {
            Engine.Store.DeleteKey(FightPaidKey);
            resourceManager?.AddResourceNeed(nameof(TypeOfResource.Type.STAMINA), MapRoom.FightStamina);
        }
        if (RunHud.TryCurrent(out var hud)) hud.ShowLabel(Game.Rewards.LocalText.Of(LayoutRefusedKey), RefusedHomeSeconds);
        StartCoroutine(HomeAfterRefusal());
    }

    private IEnumerator HomeAfterRefusal()
    {
        yield return new WaitForSecondsRealtime(RefusedHomeSeconds);
        Engine.Scenes.LoadScene(MenuScene);
    }

    private void SpawnMenuHero()
    {
        if (MenuHero.Current is not null || !Engine.Resources.HasTemplate(MenuHeroTemplate)) return;
        hero = Engine.Resources.Instantiate(MenuHeroTemplate);
        if (!hero.IsAlive()) return;
        foreach (var c in hero.Components)
            if (c is IFloatingControlUser user && joystick.IsAlive()) user.SetJoystick(joystick);
        if (joystick.IsAlive()) joystick.objPlayer = hero;
        if (cameraRig.IsAlive()) cameraRig.AddTarget(hero.Transform);
    }

    // The start-up routine: 1.5 s of game time after the first frame the control (or the first booster choice) comes.
    private void DellayDataInit()
    {
        if (InMenu) return;
        if (BattleTutorialStep.Read(Engine.Store) <= 0)
        {
            var hint = LevelController.Current?.bgTuto;
            if (hint.IsAlive())
            {
                hint.SetActive(true);
                if (hint.Transform.ChildCount > 0) hint.Transform.GetChild(0).GameObject.SetActive(true);
            }
        }
        _startIn = StartDelay;
    }

    protected override void Update()
    {
        if (_startIn < 0) return;
        _startIn -= Engine.Time.DeltaTime;
        if (_startIn >= 0) return;
        if (BattleTutorialStep.Read(Engine.Store) <= 0)
        {
            EnableControl();
            return;
        }
        // Without a booster choice in the scene yet, both modes start at once as if one was taken.
        if (boosterTable.IsAlive()) boosterTable.SetActive(true);
        if (currentMode == 0 || !boosterTable.IsAlive()) EnableControl();
    }

    public void EnableControl()
    {
        TestersPower();
        if (joystick.IsAlive()) joystick.Enabled = true;
    }

    /// <summary>
    /// Opens the booster choice and stops the hero. Once the run is over no pick opens; a pick asked
    /// while the hero lies fallen waits for the revival (see <see cref="HeldBoosterFrame"/>).
    /// </summary>
    public void TableBoost()
    {
        if (RunOver)
        {
            Log.Info("Booster roulette: the run is over; no pick opens");
            return;
        }
        if (HeroFallen)
        {
            _boosterHeld = true;
            return;
        }
        if (boosterTable.IsAlive()) boosterTable.SetActive(true);
        if (joystick.IsAlive()) joystick.SetupJoystickUI();
    }

    public void BtnPause()
    {
        if (BattleTutorialStep.Read(Engine.Store) <= 1) return;
        Engine.Time.TimeScale = 0;
        if (pausePanel.IsAlive()) pausePanel.SetActive(true);
    }

    public void BtnResume()
    {
        Engine.Time.TimeScale = 1;
        if (pausePanel.IsAlive()) pausePanel.SetActive(false);
    }

    /// <summary>Starts the battle over; nothing of the run is banked.</summary>
    public void Restart()
    {
        Engine.Time.TimeScale = 1;
        Engine.Scenes.LoadScene(GamePlayScene);
    }

    public void SettingSound()
    {
        if (settingManager is null) return;
        var sound = SoundManager.instance;
        bool on = settingManager.SOUND != 0;
        settingManager.SOUND = on ? 0 : 1;
        if (!sound.IsAlive()) return;
        if (soundImg.IsAlive()) soundImg.Sprite = on ? sprSoundoff : sprSoundon;
        if (on) sound.MuteAllSound();
        else sound.UnMuteAllSound();
    }

    /// <summary>The testers' fill: every equipment item in every tier once, and all maps open. Developer tools only.</summary>
    public void TEST()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The battle's test fill")) return;
        var store = Engine.Store;
        if (!store.HasKey(TESTALLITEMS))
        {
            store.SetInt(TESTALLITEMS, 0);
            store.SetInt(RATINGGAMPLAY, 0);
        }
        else if (store.GetInt(TESTALLITEMS) == 1 && itemManager is not null)
        {
            store.SetInt(TESTALLITEMS, 2);
            int[] ids = { 6, 1, 1, 1 };
            for (int type = 0; type < ids.Length; type++)
                for (int id = 0; id < ids[type]; id++)
                    for (int tier = 0; tier < 4; tier++)
                        itemManager.AddItem(new Item(1) { itemIndex = 0, id = id, type = type, level = 0, levelUpgrade = tier, isEquip = false });
            itemManager.SaveItemIntoPlayerPrefX();
        }
        if (mapManager is null) return;
        for (int map = 1; map <= 4; map++) mapManager.SetMaxMap(map);
    }
}
