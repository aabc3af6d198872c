using System.Numerics;
using Game.Content;
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menu;

/// <summary>
/// Builds the menu tutorial into the menu scene: a canvas over the panels and popups with the step
/// objects (orders 0 to 49; the first step of each phase holds its room-unlock popup), the input
/// blocker, the pointer with the shade under it, and the message box.
/// </summary>
public static class TutorialTemplate
{
    public const string ObjectName = "MenuTutorial";
    public const string UnlockButtonName = "BtnUnlock";
    public const int Layer = UiLook.PopupLayer + 300;
    public const float MessageWidth = 1000f, MessageHeight = 250f;
    public const float UnlockWidth = 860f, UnlockHeight = 860f;
    public const float GuideSize = 150f, ArrowSize = 90f;

    /// <summary>The text number of each phase's unlock popup ("tutorial_bm_" + number).</summary>
    public static readonly int[] UnlockTexts = { 1, 12, 20, 23, 29, 36, 42, 48 };

    private static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    private static readonly Color Box = new(0.06f, 0.08f, 0.16f, 0.95f);
    private static readonly Color PointerGlow = new(1f, 0.85f, 0.25f, 1f);

    /// <summary>The driver with its parts; <paramref name="rooms"/> gives the walk-up targets of the hero and shop phases.</summary>
    public static MenuTutorialManager Build(GameObject joystick, MapObjectManager rooms, int[]? skipOrders = null)
    {
        var canvas = Ui.CreateCanvas(ObjectName, Layer);
        var root = canvas.GameObject;

        var steps = Ui.CreateRect(canvas, "Steps").Stretch();
        for (int order = 0; order <= MenuTutorialManager.LastOrder; order++)
        {
            if (skipOrders is not null && Array.IndexOf(skipOrders, order) >= 0) continue;
            var step = Ui.CreateRect(steps, "Step" + order.ToString(System.Globalization.CultureInfo.InvariantCulture)).Stretch();
            step.GameObject.AddComponent(new MenuTutorial { Order = order });
            var phase = Array.FindIndex(TutorialPhase.All, p => p.FirstOrder == order);
            if (phase >= 0) UnlockPopup(step, TutorialPhase.All[phase].Room, UnlockTexts[phase]);
        }

        var prevent = Ui.CreateImage(canvas, "Prevent", SpriteNames.White, Color.Clear);
        prevent.Rect().Stretch();

        var shade = Ui.CreateImage(canvas, "PointerShade", SpriteNames.White, Color.Clear);
        shade.Rect().Stretch();

        var pointer = Ui.CreateButton(canvas, MenuTutorialManager.PointerName, null, SpriteNames.Frame, PointerGlow);
        pointer.Rect().SetAnchors(0f, 0f, 0f, 0f);
        var hand = Ui.CreateImage(pointer, "Arrow", SpriteNames.ArrowDown, PointerGlow);
        hand.Rect().SetAnchors(0.5f, 1f, 0.5f, 1f).SetPivot(0.5f, 0f).SetSize(ArrowSize, ArrowSize).SetPosition(0f, 6f);
        hand.RaycastTarget = false;

        var box = Ui.CreateImage(canvas, "MessageBox", SpriteNames.Panel, Box);
        box.Place(AnchorPreset.Top, width: MessageWidth, height: MessageHeight, x: 0f, y: MenuTutorialManager.MessageTopY);
        // The first child: the guide beside the text, shown for the messages that open a room's story.
        var guide = Ui.CreateImage(box, "Guide", GameSprites.Emblem, Color.White);
        guide.Place(AnchorPreset.Left, width: GuideSize, height: GuideSize, x: 24f, y: 0f);
        guide.RaycastTarget = false;
        var label = Ui.CreateText(box, "Message", "", 40f, Color.White, TextAnchor.MiddleLeft);
        label.WordWrap = true;
        label.Rect().Stretch().SetOffsets(left: GuideSize + 48f, bottom: 20f, right: 30f, top: 20f);

        var driver = root.AddComponent(new MenuTutorialManager
        {
            firstStartContainer = steps,
            joyStick = joystick,
            btnPick = pointer,
            pointerShade = shade.GameObject,
            messageContainer = box.Rect(),
            prevent = prevent.GameObject,
            message = label,
            GoEquipMent = RoomButton(rooms, 1),
            GoEquipMent_2 = RoomButton(rooms, 1),
        });
        return driver;
    }

    private static RectTransform? RoomButton(MapObjectManager rooms, int id)
    {
        var room = rooms.GetMapObjectWithId(id);
        return room.IsAlive() && room.btn.IsAlive() ? room.btn.Rect() : null;
    }

    /// <summary>A phase's unlock popup: the room's sign, the typed text and the unlock button.</summary>
    private static void UnlockPopup(RectTransform step, int room, int text)
    {
        var dim = Ui.CreateImage(step, "Dim", SpriteNames.White, Shade);
        dim.Rect().Stretch();
        var frame = Ui.CreateImage(dim, "UnlockRoom", SpriteNames.Panel, Box);
        frame.Place(AnchorPreset.Center, width: UnlockWidth, height: UnlockHeight, x: 0f, y: 60f);
        var title = PopupTemplate.Label(frame, "Title", "TutorialUnlockTitle", 56f, new Color(1f, 0.85f, 0.35f));
        title.Bold = true;
        title.Place(AnchorPreset.Top, width: 780f, height: 100f, x: 0f, y: -30f);
        var icon = Ui.CreateImage(frame, "Icon", RoomSprites.SignOf(room), Color.White);
        icon.Place(AnchorPreset.Top, width: 180f, height: 180f, x: 0f, y: -135f);
        var message = Ui.CreateText(frame, "Text", "", 40f, Color.White);
        message.WordWrap = true;
        message.Place(AnchorPreset.Top, width: 760f, height: 220f, x: 0f, y: -330f);
        var button = PopupTemplate.TextButton(frame, UnlockButtonName, "TutorialUnlock", () => { }, UiLook.Primary, 420f, 130f);
        button.Place(AnchorPreset.Bottom, width: 420f, height: 130f, x: 0f, y: 40f);
        button.OnClick.RemoveAllListeners();
        dim.GameObject.AddComponent(new UnlockRoom { idRoom = room, idOrder = text, showMessage = message, icon = icon, btn = button, panel = dim.GameObject });
    }
}
