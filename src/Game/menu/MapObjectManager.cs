using Game.Core;
using Platform;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// The rooms of the base map and which of them are open: the layout follows the tutorial's
/// progress ("AfterTutorial"), set once when the map wakes and later by the tutorial. The side
/// list's room-pick buttons open a room's panel without walking there.
/// </summary>
public sealed class MapObjectManager : Behaviour
{
    public const string AfterTutorialKey = "AfterTutorial";

    private static readonly InstanceSlot<MapObjectManager> Slot = new();

    public static MapObjectManager? instance => Slot.Value;

    public UIMapObject[] listObjects = Array.Empty<UIMapObject>();
    /// <summary>Button i opens room i.</summary>
    public Button[] btnPickRooms = Array.Empty<Button>();
    /// <summary>The menu's resource buttons, tappable as far as the tutorial allows.</summary>
    public Button[] btnResources = Array.Empty<Button>();

    protected override void Awake()
    {
        SceneSingleton.Publish(Slot, this);
        SetupRoom(Engine.Store.GetInt(AfterTutorialKey, -1));
        for (int i = 0; i < btnPickRooms.Length; i++)
        {
            var button = btnPickRooms[i];
            if (!button.IsAlive()) continue;
            float room = i;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() =>
            {
                if (room == 0) Game.Rewards.TrackingManager.Send("TapCampaign");
                Engine.Store.SetInt(MenuHero.PickRoomMenuKey, 1);
                if (UIManagerMenu.instance.IsAlive()) UIManagerMenu.instance.ShowUI(room);
            });
        }
    }

    /// <summary>The rooms open in a tutorial phase; null where the scene keeps its own layout.</summary>
    public static int[]? OpenRooms(int afterTutorial) => afterTutorial switch
    {
        0 or 8 or 7 => new[] { 0, 1, 2, 3, 4, 5 },
        1 => new[] { 0, 2 },
        2 or 3 => new[] { 0, 1, 2 },
        4 => new[] { 0, 1, 2, 3 },
        5 or 6 => new[] { 0, 1, 2, 3, 4 },
        _ => null,
    };

    /// <summary>Applies the layout of a tutorial phase; any other value leaves the scene as it is.</summary>
    public void SetupRoom(int afterTutorial)
    {
        switch (afterTutorial)
        {
            case 0 or 8: SetupWhenDoneTut8(); break;
            case 1: SetupWhenDoneTut1(); break;
            case 2 or 3: SetupWhenDoneTut2(); break;
            case 4: SetupWhenDoneTut4(); break;
            case 5 or 6: SetupWhenDoneTut5(); break;
            case 7: SetupWhenDoneTut7(); break;
        }
    }

    public void SetupWhenDoneTut1() => Layout(1, lockResourcesFrom: 1, showList: false);
    public void SetupWhenDoneTut2() => Layout(2, lockResourcesFrom: 1, showList: false);
    public void SetupWhenDoneTut4() => Layout(4, lockResourcesFrom: null, showList: false);
    public void SetupWhenDoneTut5() => Layout(5, lockResourcesFrom: null, showList: false);
    public void SetupWhenDoneTut7() => Layout(7, lockResourcesFrom: null, showList: false);
    public void SetupWhenDoneTut8() => Layout(8, lockResourcesFrom: null, showList: true);

    private void Layout(int phase, int? lockResourcesFrom, bool showList)
    {
        var open = OpenRooms(phase)!;
        foreach (var room in listObjects)
            if (room.IsAlive()) room.SetOpen(Array.IndexOf(open, (int)room.id) >= 0);
        for (int i = 0; i < btnResources.Length; i++)
        {
            var b = btnResources[i];
            if (!b.IsAlive()) continue;
            if (lockResourcesFrom is { } from) { if (i >= from) b.Interactable = false; }
            else b.Interactable = true;
        }
        if (UIListIcon.instance is var list && list.IsAlive())
        {
            if (showList) list.GameObject.SetActive(true);
            else list.GameObject.SetActive(false);
        }
    }

    /// <summary>The rooms shown open and the rooms whose door works while a tutorial phase runs.</summary>
    public static (int[] Looks, int[] Doors) PhaseView(string view) => view switch
    {
        nameof(TUTORIAL_UNLOCK_BLACKSMITH) or nameof(TUTORIAL_UNLOCK_CHAMPIONS) => (new[] { 0 }, new[] { 0 }),
        nameof(TUTORIAL_UNLOCK_TALENT) => (new[] { 0, 1, 2 }, Array.Empty<int>()),
        nameof(TUTORIAL_UNLOCK_DailyQuest) => (new[] { 0, 1, 2, 3 }, Array.Empty<int>()),
        nameof(TUTORIAL_UNLOCK_TimeQuest) or nameof(TUTORIAL_UNLOCK_REWARDVIDEO) => (new[] { 0, 1, 2, 3, 4 }, Array.Empty<int>()),
        nameof(TUTORIAL_UNLOCK_ENDLESS) => (new[] { 0, 1, 2, 3, 4, 5 }, Array.Empty<int>()),
        _ => (Array.Empty<int>(), Array.Empty<int>()),
    };

    // The views the tutorial shows when a phase starts: resources locked, the side list away.
    public void TUTORIAL_UNLOCK_BLACKSMITH() => ShowPhase(nameof(TUTORIAL_UNLOCK_BLACKSMITH));
    public void TUTORIAL_UNLOCK_CHAMPIONS() => ShowPhase(nameof(TUTORIAL_UNLOCK_CHAMPIONS));
    public void TUTORIAL_UNLOCK_TALENT() => ShowPhase(nameof(TUTORIAL_UNLOCK_TALENT));
    public void TUTORIAL_UNLOCK_DailyQuest() => ShowPhase(nameof(TUTORIAL_UNLOCK_DailyQuest));
    public void TUTORIAL_UNLOCK_TimeQuest() => ShowPhase(nameof(TUTORIAL_UNLOCK_TimeQuest));
    public void TUTORIAL_UNLOCK_REWARDVIDEO() => ShowPhase(nameof(TUTORIAL_UNLOCK_REWARDVIDEO));
    public void TUTORIAL_UNLOCK_ENDLESS() => ShowPhase(nameof(TUTORIAL_UNLOCK_ENDLESS));

    private void ShowPhase(string view)
    {
        foreach (var b in btnResources)
            if (b.IsAlive()) b.Interactable = false;
        if (UIListIcon.instance is var list && list.IsAlive()) list.GameObject.SetActive(false);
        var (looks, doors) = PhaseView(view);
        foreach (var room in listObjects)
        {
            if (!room.IsAlive()) continue;
            room.ShowLook(Array.IndexOf(looks, (int)room.id) >= 0);
            if (room.col2D.IsAlive()) room.col2D.Enabled = Array.IndexOf(doors, (int)room.id) >= 0;
        }
    }

    /// <summary>The first room whose id is <paramref name="id"/>, or null.</summary>
    public UIMapObject? GetMapObjectWithId(int id)
    {
        foreach (var room in listObjects)
            if (room.IsAlive() && room.id == id) return room;
        return null;
    }
}
