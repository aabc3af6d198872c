using Game.Menu;
using Game.Progression;
using Game.Rewards;
using Platform;

namespace Game.Core;

/// <summary>
/// The bootstrap of the first scene: when it wakes it registers the ten manager modules once per
/// process and seeds a first run, marking the installation as started in the same commit.
/// It must be the first object of scene 0 so that it wakes before anything asks the container.
/// </summary>
public sealed class InitDI : Behaviour
{
    /// <summary>The setting that unlocks <see cref="TEST"/>; off unless set.</summary>
    public const string DeveloperToolsSetting = DeveloperTools.Setting;

    public const string SeedUserName = "Vidud";
    public const float SeedExp = 50f;
    public const float SeedGold = 5000f;
    public const float SeedStamina = 25f;
    public const float SeedWeaponStones = 3f;

    // What the developer fill grants.
    private const float DeveloperCurrency = 10000f;
    private const float DeveloperStoneCount = 1000f;
    private const int DeveloperTutorialPhase = 8;

    /// <summary>0 until the first registration run of the process, then 1.</summary>
    public static int begin => DIContainer.BootstrapRan ? 1 : 0;

    protected override void Awake()
    {
        InitData();
        Engine.Time.TargetFrameRate = 60;
    }

    /// <summary>Registers the modules (once per process) and seeds a first run.</summary>
    public void InitData()
    {
        if (!DIContainer.BeginBootstrap()) return;

        // Decided before the modules are built: the talent and hero modules read the flag then.
        bool firstRun = FirstRunCheck.IsFirstRun(Engine.Store);
        RegisterModules();

        var itemManager = DIContainer.GetModule<IItemManager>();
        var resourceManager = DIContainer.GetModule<IResourceManager>();
        var settingManager = DIContainer.GetModule<ISettingManager>();

        if (!firstRun) return;
        FirstRunSeed(itemManager, resourceManager, settingManager);
        // Written with the seed, before anything can commit: whatever ends the run, the two are stored together.
        Engine.Store.SetInt(KeySave.IS_GAME_FOR_THE_FIST, 1);
    }

    /// <summary>
    /// The ten modules in dependency order: a module's constructor may name only the store, the
    /// random source and modules registered before it, and the container refuses it otherwise,
    /// naming what is missing (the talent module takes the wallet and the badge module, the item
    /// module the badge module, the daily-quest module the badge module and the wallet). The
    /// wallet calls none of them: the talent and daily-quest modules listen to its changes.
    /// </summary>
    public static void RegisterModules()
    {
        DIContainer.SetModule<IPingMenuManager, PingMenuManager>();
        DIContainer.SetModule<ISettingManager, SettingManager>();
        DIContainer.SetModule<IResourceManager, ResourceManager>();
        DIContainer.SetModule<ITalentManager, TalentManager>();
        DIContainer.SetModule<IItemManager, ItemManager>();
        DIContainer.SetModule<ICharacterManager, CharacterManager>();
        DIContainer.SetModule<IShopManager, ShopManager>();
        DIContainer.SetModule<IDailyQuestManager, DailyQuestManager>();
        DIContainer.SetModule<IMapManager, MapManager>();
        DIContainer.SetModule<IDailyVideoRewardManager, DailyVideoRewardManager>();
    }

    private void FirstRunSeed(IItemManager itemManager, IResourceManager resourceManager, ISettingManager settingManager)
    {
        Engine.Store.SetString(KeySave.USER_NAME, SeedUserName);

        itemManager.AddItem(Item.Stack(OtherType.Type.RUBY_Weapon, SeedWeaponStones));
        itemManager.SaveItemIntoPlayerPrefX();

        resourceManager.AddResourceNeed(nameof(TypeOfResource.Type.EXP), SeedExp);
        resourceManager.AddResourceNeed(nameof(TypeOfResource.Type.GOLD), SeedGold);
        resourceManager.AddResourceNeed(nameof(TypeOfResource.Type.STAMINA), SeedStamina);

        settingManager.LANGUAGE = SystemLanguage.IsSystemVietnamese() ? LanguageKey.Vietnamese : LanguageKey.English;
    }

    /// <summary>
    /// A developer fill of the store for testers: currencies, stones, every tutorial phase done and
    /// one piece of every equipment kind, id and tier. Refused unless the developer setting is on.
    /// </summary>
    public void TEST()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The developer fill")) return;
        var itemManager = DIContainer.GetModule<IItemManager>();
        var resourceManager = DIContainer.GetModule<IResourceManager>();
        _ = DIContainer.GetModule<ISettingManager>();

        resourceManager.AddResourceNeed(nameof(TypeOfResource.Type.GOLD), DeveloperCurrency);
        resourceManager.AddResourceNeed(nameof(TypeOfResource.Type.GEM), DeveloperCurrency);
        resourceManager.AddResourceNeed(nameof(TypeOfResource.Type.STAMINA), DeveloperCurrency);

        foreach (var id in new[] { 5, 0, 3, 2, 1 })
            itemManager.AddItem(Item.Stack(id, DeveloperStoneCount));
        itemManager.SaveItemIntoPlayerPrefX();

        Engine.Store.SetInt("AfterTutorial", DeveloperTutorialPhase);
        Engine.Store.SetInt("Tutorial", DeveloperTutorialPhase);

        var kinds = new (TypeOfItem.Type Kind, int[] Ids)[]
        {
            (TypeOfItem.Type.Weapon, Enum.GetValues<WeaponType.Type>().Select(v => (int)v).ToArray()),
            (TypeOfItem.Type.Armor, Enum.GetValues<ArmorType.Type>().Select(v => (int)v).ToArray()),
            (TypeOfItem.Type.Ring, Enum.GetValues<RingType.Type>().Select(v => (int)v).ToArray()),
            (TypeOfItem.Type.Amulet, Enum.GetValues<AmuletType.Type>().Select(v => (int)v).ToArray()),
        };
        foreach (var (kind, ids) in kinds)
            foreach (var id in ids)
                for (int tier = 0; tier <= KeySave.MAX_LEVELUPGRADE_ITEM; tier++)
                    itemManager.AddItem(Item.Piece(kind, id, tier));
        itemManager.SaveItemIntoPlayerPrefX();
    }
}
