using Game.Core;
using Platform;

namespace Game.Menu;

/// <summary>
/// The menu scene's controller: opens the panel behind each base-map room and behind the fixed
/// buttons of the menu (daily gift, settings, the gold and gem shortcuts to the shop). Rooms are
/// opened only through <see cref="ShowUI"/>.
/// </summary>
public sealed class UIManagerMenu : Behaviour
{
    public const string PickShopKey = "pickShop";
    public const int PickShopGem = 1;
    public const int PickShopGold = 2;
    public const string BattleScene = "GamePlay";

    private static readonly InstanceSlot<UIManagerMenu> Slot = new();

    public static UIManagerMenu? instance => Slot.Value;

    /// <summary>A scene object hidden when the controller wakes.</summary>
    public GameObject? dailyScrollBar;
    public ISettingManager? settingManager;

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        if (dailyScrollBar.IsAlive()) dailyScrollBar.SetActive(false);
    }

    protected override void Start() => settingManager = DIContainer.GetModule<ISettingManager>();

    /// <summary>The panel behind each room, in room order.</summary>
    public static UIBase.TypeOfUI PanelOf(MenuRoomId room) => room switch
    {
        MenuRoomId.Map => UIBase.TypeOfUI.UI_Map,
        MenuRoomId.Recruit => UIBase.TypeOfUI.UI_RecruitRoom,
        MenuRoomId.Forging => UIBase.TypeOfUI.UI_ForgingUpgradeRoom,
        MenuRoomId.Shop => UIBase.TypeOfUI.UI_Shop,
        MenuRoomId.DailyQuest => UIBase.TypeOfUI.UI_DailyQuest,
        _ => UIBase.TypeOfUI.UI_DailyVideoRewardPanel,
    };

    /// <summary>The room of an id given as the rooms store it (a float); null for -1 and every value that is no room.</summary>
    public static MenuRoomId? RoomOf(float index)
    {
        for (int r = 0; r <= (int)MenuRoomId.DailyVideoReward; r++)
            if (index == r) return (MenuRoomId)r;
        return null;
    }

    /// <summary>Opens the panel of room <paramref name="index"/>; -1 and values that are no room do nothing.</summary>
    public void ShowUI(float index)
    {
        switch (RoomOf(index))
        {
            case MenuRoomId.Map: _UIMap(); break;
            case MenuRoomId.Recruit: _RecruitRoom(); break;
            case MenuRoomId.Forging: _ForgingUpgradeRoom(); break;
            case MenuRoomId.Shop: _Shop(); break;
            case MenuRoomId.DailyQuest: _DailyQuest(); break;
            case MenuRoomId.DailyVideoReward: _DailyReward(); break;
        }
    }

    public void _UIMap() => Open(UIBase.TypeOfUI.UI_Map);

    public void _RecruitRoom()
    {
        Game.Rewards.TrackingManager.Send("UpgradeHero");
        Open(UIBase.TypeOfUI.UI_RecruitRoom);
    }

    public void _ForgingUpgradeRoom()
    {
        Game.Rewards.TrackingManager.Send("UpgradeItems");
        Open(UIBase.TypeOfUI.UI_ForgingUpgradeRoom);
    }

    public void _Shop()
    {
        Game.Rewards.TrackingManager.Send("GoShop");
        Engine.Store.SetInt(MenuHero.PickRoomMenuKey, 1);
        UiSound.Click();
        Open(UIBase.TypeOfUI.UI_Shop);
    }

    public void _DailyQuest()
    {
        Game.Rewards.TrackingManager.Send("DailyQuest");
        UiSound.Click();
        Open(UIBase.TypeOfUI.UI_DailyQuest);
    }

    public void _DailyReward()
    {
        UiSound.Click();
        Open(UIBase.TypeOfUI.UI_DailyVideoRewardPanel);
    }

    public void _DailyGift()
    {
        UiSound.Click();
        Open(UIBase.TypeOfUI.UI_DailyLogin);
    }

    public void _Setting()
    {
        Engine.Store.SetInt(MenuHero.PickRoomMenuKey, 1);
        UiSound.Click();
        Open(UIBase.TypeOfUI.UI_Setting);
    }

    public void _ShopGold() => OpenShopAt(PickShopGold);

    public void _ShopGem() => OpenShopAt(PickShopGem);

    private void OpenShopAt(int section)
    {
        // The counters stay on screen over the shop; while it is open they do nothing.
        var shop = LiveCopies<UIBase.TypeOfUI, UIBase>.For(Engine).LiveOf(UIBase.TypeOfUI.UI_Shop);
        if (shop.IsAlive() && shop.GameObject.ActiveInHierarchy) return;
        Game.Rewards.TrackingManager.Send("GoShop");
        Engine.Store.SetInt(PickShopKey, section);
        UiSound.Click();
        Open(UIBase.TypeOfUI.UI_Shop);
    }

    /// <summary>Straight into the battle, for testers: only with the developer tools on.</summary>
    public void _GamePlay()
    {
        if (!DeveloperTools.IsOn(Engine.Settings, "The direct battle button")) return;
        Engine.Scenes.LoadScene(BattleScene);
    }

    private static void Open(UIBase.TypeOfUI kind)
    {
        var panels = UIAbtractFactory.instance;
        if (panels.IsAlive()) panels.ShowPopup(kind);
    }
}
