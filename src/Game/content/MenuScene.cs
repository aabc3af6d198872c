using Game.Core;
using Game.Menu;
using Platform;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.UIBase;

namespace Game.Content;

/// <summary>
/// The menu scene between fights: the player level and the currency counters, a button per
/// room that opens its panel, the daily login, the language choice and the settings.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>The rooms in room order (map, heroes, forging, shop, daily quests, video rewards).</summary>
    public static readonly TypeOfUI[] Rooms =
    {
        TypeOfUI.UI_Map, TypeOfUI.UI_RecruitRoom, TypeOfUI.UI_ForgingUpgradeRoom,
        TypeOfUI.UI_Shop, TypeOfUI.UI_DailyQuest, TypeOfUI.UI_DailyVideoRewardPanel,
    };

    public static string RoomButtonName(TypeOfUI kind) => "Btn" + RoomPanel.TitleKeyOf(kind);

    public const string LanguageButtonName = "BtnLanguage";
    public const string SettingButtonName = "BtnSetting";
    public const string DailyLoginButtonName = "BtnDailyLogin";

    // Layout, in reference units of the 1080 x 1920 view: the bottom row holds the daily login,
    // the language and the settings buttons.
    private const float BottomRowY = 80f;
    private const float BottomButtonHeight = 130f;
    private const float LoginButtonWidth = 460f;
    private const float LanguageButtonWidth = 320f;
    private const float SettingButtonSize = BottomButtonHeight;

    public static void Build(Scene scene)
    {
        var managers = new GameObject("MenuManagers");
        managers.AddComponent<LanguageManager>();
        managers.AddComponent<ResourceTextManager>();
        managers.AddComponent<Multilanguage>();
        managers.AddComponent<MenuMusic>();
        var items = new GameObject("ItemDataBase").AddComponent<Game.Progression.ItemDataBase>();
        // The talent slots tint one plain card per level band.
        new GameObject("TalentDatabase").AddComponent(new Game.Progression.TalentDatabase { backGroundList = Enumerable.Repeat(SpriteNames.PanelFlat, 4).ToArray() });
        new GameObject("CharacterStatManager").AddComponent<Game.Progression.CharacterStatManager>();
        var menu = managers.AddComponent<UIManagerMenu>();
        managers.AddComponent(new PriceDB { itemDB = items });

        var canvas = Ui.CreateCanvas("MenuCanvas");
        // First on the canvas, so every widget drawn later takes a press before the control does.
        var control = BaseMap.Control(canvas);

        var top = Ui.CreateImage(canvas, "TopBar", SpriteNames.PanelFlat, new Color(0.05f, 0.07f, 0.12f, 0.88f));
        top.Place(AnchorPreset.Top, width: 1048, height: 150, x: 0, y: -24);
        top.GameObject.AddComponent<SafeArea>();
        CounterWidgets.CreateLevelBadge(top).Place(AnchorPreset.Left, width: 120, height: 120, x: 40, y: 0);
        var gold = CounterWidgets.CreateResourceCounter(top, TypeOfResource.Type.GOLD).Place(AnchorPreset.Left, width: 260, height: 84, x: 190, y: 0);
        var gem = CounterWidgets.CreateResourceCounter(top, TypeOfResource.Type.GEM).Place(AnchorPreset.Left, width: 260, height: 84, x: 470, y: 0);
        // The gold and gem counters are shortcuts to the shop, scrolled to that currency.
        var shopGold = Shortcut(gold, GoldShortcutName, menu._ShopGold);
        var shopGem = Shortcut(gem, GemShortcutName, menu._ShopGem);
        CounterWidgets.CreateResourceCounter(top, TypeOfResource.Type.STAMINA).Place(AnchorPreset.Left, width: 280, height: 84, x: 750, y: 0);

        Game.Rewards.RewardsTemplates.AddToMenu(canvas, top.Rect());

        var title = PopupTemplate.Label(canvas, "Base", "Base", 64, new Color(1f, 0.88f, 0.45f));
        title.Bold = true;
        title.Place(AnchorPreset.Top, width: 700, height: 90, x: 0, y: -190);

        var (_, picks) = BaseMap.SideList(canvas);
        var rooms = BaseMap.Build(canvas, picks);
        rooms.btnResources = new[] { shopGold, shopGem };
        MenuBadges.Build(rooms, picks);
        MenuHero.UseLookup(() => HeroMainUI._instance);
        BaseMap.SpawnHero(control);
        TutorialTemplate.Build(control.GameObject, rooms);
        // The battle's run controller also wakes here: it moves the battle tutorial on between
        // fights and raises the frame-rate request; the menu hero is already placed, so it places none.
        new GameObject("UIManagerGameplay").AddComponent<Game.Battle.UIManagerGameplay>();

        var login = PopupTemplate.TextButton(canvas, DailyLoginButtonName, "DailyLogin", menu._DailyGift, UiLook.Ribbon, LoginButtonWidth, BottomButtonHeight);
        login.Place(AnchorPreset.Bottom, width: LoginButtonWidth, height: BottomButtonHeight, x: -265, y: BottomRowY);
        var language = PopupTemplate.TextButton(canvas, LanguageButtonName, "Language", OpenLanguage, UiLook.Option, LanguageButtonWidth, BottomButtonHeight);
        language.Place(AnchorPreset.Bottom, width: LanguageButtonWidth, height: BottomButtonHeight, x: 150, y: BottomRowY);
        var setting = Ui.CreateButton(canvas, SettingButtonName, null, SpriteNames.Gear, Color.White);
        setting.Place(AnchorPreset.BottomRight, width: SettingButtonSize, height: SettingButtonSize, x: -30, y: BottomRowY);
        setting.OnClick.AddListener(menu._Setting);

        PanelTemplate.CreateContainer();
        DeveloperOverlay.AddIfEnabled(managers.Engine.Settings);
        PopupTemplate.CreateContainer();
    }

    public const string GoldShortcutName = "BtnShopGold";
    public const string GemShortcutName = "BtnShopGem";

    /// <summary>A clear button over a counter.</summary>
    private static Button Shortcut(Component counter, string name, Action onClick)
    {
        var button = Ui.CreateButton(counter.Rect(), name, null, SpriteNames.White, Color.Clear);
        button.Rect().Stretch();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void OpenLanguage()
    {
        UiSound.Click();
        var popups = PopupFactory.instance;
        if (popups.IsAlive()) popups.ShowPopup(BasePopup.TypeOfPopup.PO_Language);
    }
}
