using System.Numerics;
using Game.Core;
using Game.Menu;
using Platform;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using static Game.Core.UIBase;

namespace Game.Content;

/// <summary>
/// The walkable base map of the menu: the yard seen from above with its walls, the six rooms
/// (a building, a door trigger and a button under it), the walking hero and its floating
/// control, and the side list whose icons open a room without walking there.
/// </summary>
public static class BaseMap
{
    public const float CameraSize = 9.6f;
    public const float YardHalfWidth = 4.9f;
    public const float YardHalfHeight = 6.9f;
    public const float WallThickness = 1f;
    /// <summary>Below the near distance less the hero's radius, so a re-armed trigger never starts under the hero.</summary>
    public const float DoorRadius = 0.6f;
    public const float BuildingSize = 2.2f;
    public const float BuildingAbove = 1.05f;
    /// <summary>The guide arrow the tutorial shows over a room.</summary>
    public const float ArrowSize = 0.8f, ArrowAbove = 0.3f;
    /// <summary>Far enough below the door that the hero standing at it is not hidden by the button.</summary>
    public const float ButtonBelow = 1.55f;
    public const float ButtonWidth = 340f, ButtonHeight = 92f;
    public const float RoomLabelSize = 40f, RoomLabelMinSize = 20f;
    public const float ControlSize = 280f;
    public const float ControlRestX = -380f, ControlRestY = 230f;
    public const float PickSize = 120f;
    public const string JoystickName = "Joystick";
    public const string SideListToggleName = "BtnSideList";

    /// <summary>Door positions of the rooms in room order (map, heroes, forge, shop, daily quests, video rewards).</summary>
    public static readonly Vector2[] Doors =
    {
        new(0f, 4.5f), new(-3.1f, 1.9f), new(3.1f, 1.9f), new(-3.1f, -2.3f), new(3.1f, -2.3f), new(0f, -4.9f),
    };

    public static readonly Vector2 HeroStart = new(0f, -0.3f);

    /// <summary>The world objects: camera, backdrop, walls and rooms (their buttons go on <paramref name="canvas"/>).</summary>
    public static MapObjectManager Build(Canvas canvas, Button[] pickButtons)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        var backdrop = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = GameSprites.MenuBackdrop;
        backdrop.Size = new Vector2(cam.ViewWidth, cam.ViewHeight);
        backdrop.SortingOrder = -10;
        Walls();

        var manager = new GameObject("BaseMap").AddComponent<MapObjectManager>();
        var rooms = new UIMapObject[Doors.Length];
        var labels = new Text[Doors.Length];
        for (int i = 0; i < Doors.Length; i++) rooms[i] = Room(canvas, i, cam, out labels[i]);
        // The room names share one size, so a long name in one language shrinks them all alike.
        manager.GameObject.AddComponent(new SharedTextSize { labels = labels, MaxSize = RoomLabelSize, MinSize = RoomLabelMinSize });
        manager.listObjects = rooms;
        manager.btnPickRooms = pickButtons;
        manager.GameObject.AddComponent(new RoomButtonFade
        {
            cam = cam,
            buttons = rooms.Select(r => r.btn!).ToArray(),
            layers = rooms.Select(r => r.buttonCanvas!.GameObject.AddComponent<CanvasGroup>()).ToArray(),
        });
        return manager;
    }

    private static void Walls()
    {
        var walls = new GameObject("Walls");
        float w = YardHalfWidth, h = YardHalfHeight, t = WallThickness;
        Wall(walls, new Vector2(0, h + t / 2), new Vector2(2 * w + 2 * t, t));
        Wall(walls, new Vector2(0, -h - t / 2), new Vector2(2 * w + 2 * t, t));
        Wall(walls, new Vector2(-w - t / 2, 0), new Vector2(t, 2 * h));
        Wall(walls, new Vector2(w + t / 2, 0), new Vector2(t, 2 * h));
    }

    private static void Wall(GameObject parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall");
        go.Transform.SetParent(parent.Transform);
        go.Transform.Position = centre;
        go.AddComponent(new BoxCollider2D { Size = size });
    }

    private static UIMapObject Room(Canvas canvas, int index, Camera cam, out Text label)
    {
        var kind = MenuScene.Rooms[index];
        var door = Doors[index];
        var go = new GameObject("Room" + index);
        go.Transform.Position = door;
        var building = new GameObject("Building");
        building.Transform.SetParent(go.Transform, worldPositionStays: false);
        building.Transform.LocalPosition = new Vector2(0, BuildingAbove);
        var sprite = building.AddComponent<SpriteRenderer>();
        sprite.Sprite = RoomSprites.NameOf(index);
        sprite.Size = new Vector2(BuildingSize, BuildingSize);
        sprite.Color = Color.White.WithAlpha(UIMapObject.FarAlpha);
        var trigger = go.AddComponent(new CircleCollider2D { Radius = DoorRadius, IsTrigger = true });
        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(go.Transform, worldPositionStays: false);
        arrow.Transform.LocalPosition = new Vector2(0, BuildingAbove + BuildingSize / 2 + ArrowAbove);
        var arrowSprite = arrow.AddComponent<SpriteRenderer>();
        arrowSprite.Sprite = SpriteNames.ArrowDown;
        arrowSprite.Size = new Vector2(ArrowSize, ArrowSize);
        arrowSprite.SortingOrder = 5;
        arrow.SetActive(false);

        // Each room's button sits on its own canvas, raised while the hero is at the room.
        var layer = Ui.CreateCanvas("RoomCanvas" + index, 0, canvas);
        var button = Ui.CreateButton(layer, RoomButtonName(kind), null, SpriteNames.Button, UiLook.Option);
        var at = cam.WorldToScreen(door - new Vector2(0, ButtonBelow)) - new Vector2(ScreenInfo.ReferenceWidth / 2, ScreenInfo.ReferenceHeight / 2);
        button.Place(AnchorPreset.Center, width: ButtonWidth, height: ButtonHeight, x: at.X, y: at.Y);
        var looks = Ui.CreateRect(button, "Looks").Stretch();
        var open = Ui.CreateRect(looks, "Open").Stretch();
        label = PopupTemplate.Label(open, "Text", RoomPanel.TitleKeyOf(kind), RoomLabelSize, Color.White);
        label.Bold = true;
        label.WordWrap = false;
        label.Rect().SetOffsets(left: 18, bottom: 10, right: 18, top: 6);
        var locked = Ui.CreateRect(looks, "Locked").Stretch();
        var lockIcon = Ui.CreateImage(locked, "Lock", SpriteNames.Lock, Color.White);
        lockIcon.Place(AnchorPreset.Left, width: 64, height: 64, x: 16, y: 0);
        lockIcon.RaycastTarget = false;
        var lockLabel = PopupTemplate.Label(locked, "Text", "Locked", 38f, new Color(0.85f, 0.85f, 0.9f));
        lockLabel.Rect().SetOffsets(left: 80, bottom: 10, right: 14, top: 6);
        locked.GameObject.SetActive(false);
        var effect = Ui.CreateRect(button, "Effect");
        Ui.CreateRect(effect, "Start");

        var room = go.AddComponent(new UIMapObject
        {
            id = index, col2D = trigger, sprite = sprite, btn = button, buttonCanvas = layer.GetComponent<Canvas>(), arrow = arrow,
        });
        return room;
    }

    /// <summary>The name of a room's own button on the base map.</summary>
    public static string RoomButtonName(TypeOfUI kind) => "Room" + RoomPanel.TitleKeyOf(kind);

    /// <summary>The walking hero from its template, at the yard's centre, steered by <paramref name="control"/>.</summary>
    public static HeroMainUI? SpawnHero(MenuJoystick control)
    {
        if (HeroMainUI._instance is var existing && existing.IsAlive()) return existing;
        var go = EngineObject.Instantiate(Engine.Require().Resources.LoadTemplate(MenuHeroTemplate.Path));
        if (!go.IsAlive()) return null;
        go.Transform.Position = HeroStart;
        var hero = go.GetComponent<HeroMainUI>()!;
        hero.joystick = control;
        return hero;
    }

    /// <summary>The floating control: its touch area covers the map, its ring rests at the bottom.</summary>
    public static MenuJoystick Control(Canvas canvas)
    {
        var control = DirectionalControl.Create<MenuJoystick>(canvas, JoystickName, ControlSize);
        control.Rect().Stretch();
        var ring = control.Background!;
        ring.SetAnchor(AnchorPreset.Bottom);
        ring.SetSize(ControlSize, ControlSize).SetPosition(ControlRestX, ControlRestY);
        return control;
    }

    /// <summary>Short captions of the side list's rooms, in room order.</summary>
    public static readonly string[] SideCaptionKeys = { "SideMap", "SideHeroes", "SideForge", "SideShop", "SideQuests", "SideVideos" };
    public const string SideListLabelKey = "SideRooms";
    private const int SideColumns = 2;
    private const float SideCellWidth = 124f, SideCellHeight = 138f, SideGap = 10f, SideIcon = 92f, SideCaption = 34f;
    private const float SideTop = -196f, OpenerWidth = 200f, OpenerHeight = 84f;

    /// <summary>
    /// The side list: an opener labelled "Rooms" at the top right, and under it a drawer of the
    /// rooms, each its house in small with a short caption, two to a row, clear of the room buttons.
    /// </summary>
    public static (UIListIcon List, Button[] Picks) SideList(Canvas canvas)
    {
        int rows = (RoomSprites.Count + SideColumns - 1) / SideColumns;
        float drawerWidth = SideColumns * SideCellWidth + (SideColumns + 1) * SideGap;
        float drawerHeight = rows * SideCellHeight + (rows + 1) * SideGap;
        var root = Ui.CreateRect(canvas, "SideList");
        root.SetAnchor(AnchorPreset.TopRight);
        root.SetSize(drawerWidth + 20, OpenerHeight + drawerHeight + 20).SetPosition(-10, SideTop);
        var drawer = Ui.CreateImage(root, "Drawer", SpriteNames.PanelFlat, new Color(0.05f, 0.07f, 0.12f, 0.88f));
        drawer.Rect().SetAnchor(AnchorPreset.TopRight);
        drawer.Rect().SetSize(drawerWidth, drawerHeight);
        var picks = new Button[RoomSprites.Count];
        var icons = new Image[RoomSprites.Count];
        for (int i = 0; i < picks.Length; i++)
        {
            var kind = MenuScene.Rooms[i];
            int column = i % SideColumns, row = i / SideColumns;
            var pick = Ui.CreateButton(drawer, MenuScene.RoomButtonName(kind), null, SpriteNames.Panel, UiLook.Option);
            pick.Place(AnchorPreset.TopLeft, width: SideCellWidth, height: SideCellHeight,
                x: SideGap + column * (SideCellWidth + SideGap), y: -SideGap - row * (SideCellHeight + SideGap));
            var icon = Ui.CreateImage(pick, "Icon", RoomSprites.NameOf(i), Color.White);
            icon.Place(AnchorPreset.Top, width: SideIcon, height: SideIcon, x: 0, y: -6);
            icon.RaycastTarget = false;
            var caption = PopupTemplate.Label(pick, "Caption", SideCaptionKeys[i], 24f, Color.White);
            caption.Bold = true;
            caption.WordWrap = false;
            caption.BestFit = true;
            caption.MinSize = 16;
            caption.Place(AnchorPreset.Bottom, width: SideCellWidth - 8, height: SideCaption, x: 0, y: 6);
            caption.RaycastTarget = false;
            picks[i] = pick;
            icons[i] = pick.GetComponent<Image>()!;
        }
        // The opener is a labelled tab, not an arrow: an arrow at the top reads as "back".
        var toggle = Ui.CreateButton(root, SideListToggleName, null, SpriteNames.Button, UiLook.Option);
        toggle.Place(AnchorPreset.TopRight, width: OpenerWidth, height: OpenerHeight, x: 0, y: 0);
        var grid = Ui.CreateImage(toggle, "Grid", RoomSprites.NameOf(0), Color.White);
        grid.Place(AnchorPreset.Left, width: 60, height: 60, x: 10, y: 0);
        grid.RaycastTarget = false;
        var label = PopupTemplate.Label(toggle, "Text", SideListLabelKey, 30f, Color.White);
        label.Bold = true;
        label.WordWrap = false;
        label.BestFit = true;
        label.MinSize = 18;
        label.Rect().SetOffsets(left: 74, bottom: 8, right: 10, top: 8);
        label.RaycastTarget = false;
        drawer.Rect().SetPosition(0, -OpenerHeight - 10);
        var list = root.GameObject.AddComponent(new UIListIcon
        {
            hideShow = toggle, iconList = icons, drawer = drawer.Rect(),
            outPosition = new System.Numerics.Vector2(0, -OpenerHeight - 10), inPosition = new System.Numerics.Vector2(drawerWidth + 40, -OpenerHeight - 10),
        });
        return (list, picks);
    }
}
