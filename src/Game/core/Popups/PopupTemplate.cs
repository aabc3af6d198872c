using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// Builds popups in the game's standard look: a full-screen dim backdrop that catches every
/// click, a centred frame with a title ribbon, a body area and a round close button "BtnClose"
/// that hides the popup. Use it inside a template builder, then fill <see cref="PopupParts{T}.Body"/>:
/// <code>
/// PopupTemplate.Register(engine, TypeOfPopup.PO_Gold, () =>
/// {
///     var p = PopupTemplate.Build&lt;GoldPopup&gt;(TypeOfPopup.PO_Gold, "Gold");
///     PopupTemplate.BodyText(p.Body, "NotEnoughGold");
///     return p.Root;
/// }, () => GoldPopup.instance);
/// </code>
/// </summary>
public static class PopupTemplate
{
    public const string CloseButtonName = "BtnClose";

    // Layout of the standard popup, in reference units. The title ribbon hangs over the frame's
    // top edge, a margin narrower than the frame up to a widest size; the body keeps clear of it.
    private const float RibbonSideMargin = 120f;
    private const float RibbonMaxWidth = 620f;
    private const float RibbonHeight = 124f;
    private const float RibbonRise = 44f;
    private const float BodyMargin = 48f;
    private const float BodyTopMargin = 120f;
    private const float CloseButtonSize = 104f;
    private const float CloseButtonInset = 30f;

    /// <summary>Registers a popup template at "Popup/" + kind and, for reusable kinds, the lookup of its live copy.</summary>
    public static void Register(Engine engine, BasePopup.TypeOfPopup type, Func<GameObject> build, Func<BasePopup?>? live = null)
    {
        engine.Resources.Register(PopupKinds.TemplatePath(type), build);
        if (live is not null) LiveCopies<BasePopup.TypeOfPopup, BasePopup>.For(engine).Register(type, live);
    }

    /// <summary>
    /// The standard popup: root (named after the kind, with the popup component, its state machine
    /// and motion), "Dim", "Frame" (the popup's <c>BG</c>) with "Ribbon"/"Title", "Body" and "BtnClose".
    /// </summary>
    public static PopupParts<T> Build<T>(BasePopup.TypeOfPopup type, string titleKey, float width = 860f, float height = 900f, UiParent parent = default)
        where T : BasePopup, new()
    {
        var (root, go, group) = ScreenRoot(parent, type.ToString());

        var dim = Ui.CreateImage(root, "Dim", SpriteNames.White, UiLook.Dim);
        dim.Rect().Stretch();

        var frame = Ui.CreatePanel(root, "Frame", UiLook.Frame);
        frame.Place(AnchorPreset.Center, width, height);

        var ribbon = Ui.CreateImage(frame, "Ribbon", SpriteNames.Button, UiLook.Ribbon);
        ribbon.Place(AnchorPreset.Top, width: Math.Min(width - RibbonSideMargin, RibbonMaxWidth), height: RibbonHeight, x: 0f, y: RibbonRise);
        ribbon.RaycastTarget = false;
        var title = Label(ribbon, "Title", titleKey, UiLook.TitleSize);
        title.Bold = true;
        title.Rect().SetOffsets(left: 24, bottom: 14, right: 24, top: 10);

        var body = Ui.CreateRect(frame, "Body").SetOffsets(left: BodyMargin, bottom: BodyMargin, right: BodyMargin, top: BodyTopMargin);

        var close = Ui.CreateButton(frame, CloseButtonName, null, SpriteNames.Close, Color.White);
        close.Place(AnchorPreset.TopRight, width: CloseButtonSize, height: CloseButtonSize, x: CloseButtonInset, y: CloseButtonInset);

        var (animator, _) = AddMotion(go, group, CoreAnimations.Popup, frame.Rect());

        var popup = go.AddComponent(new T { type = type, BG = frame.Rect(), anim = animator });
        close.OnClick.AddListener(popup.HidePopup);
        return new PopupParts<T>(go, popup, frame.Rect(), title, body, close);
    }

    /// <summary>The root of a screen: stretched over its parent, with the canvas group its motion fades.</summary>
    internal static (RectTransform Root, GameObject Go, CanvasGroup Group) ScreenRoot(UiParent parent, string name)
    {
        var root = Ui.CreateRect(parent, name).Stretch();
        return (root, root.GameObject, root.GameObject.AddComponent<CanvasGroup>());
    }

    /// <summary>A screen's state machine and the motion that scales <paramref name="target"/> and fades <paramref name="group"/> with it.</summary>
    internal static (Animator Animator, PopupMotion Motion) AddMotion(GameObject go, CanvasGroup group, AnimatorController? controller, RectTransform target)
    {
        var animator = AddAnimator(go, controller);
        var motion = go.AddComponent<PopupMotion>();
        motion.Animator = animator;
        motion.Group = group;
        motion.Target = target;
        return (animator, motion);
    }

    /// <summary>A state machine on real time (so the screen animates while the game is paused).</summary>
    public static Animator AddAnimator(GameObject go, AnimatorController? controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the current language (the key itself until a table is loaded).</summary>
    public static Text Label(UiParent parent, string name, string key, float fontSize = UiLook.BodySize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Ui.CreateText(parent, name, key, fontSize, color ?? UiLook.BodyText, alignment);
        text.GameObject.AddComponent(new TextScript { key = key, text = text });
        return text;
    }

    /// <summary>A wrapped body text filling <paramref name="body"/>.</summary>
    public static Text BodyText(UiParent body, string key, float fontSize = UiLook.BodySize)
    {
        var text = Label(body, "Message", key, fontSize);
        text.Rect().Stretch();
        return text;
    }

    /// <summary>A button with a localised label that calls <paramref name="onClick"/>.</summary>
    public static Button TextButton(UiParent parent, string name, string labelKey, Action onClick, Color? color = null, float width = 380f, float height = 124f)
    {
        var button = Ui.CreateButton(parent, name, null, SpriteNames.Button, color ?? UiLook.Primary);
        button.SetSize(width, height);
        var text = Label(button, "Text", labelKey, UiLook.ButtonTextSize, Color.White);
        text.Bold = true;
        // Texts differ in length between the languages: a long one shrinks to stay on one line.
        text.WordWrap = false;
        text.BestFit = true;
        text.MinSize = 24;
        text.Rect().SetOffsets(left: 12, bottom: 14, right: 12, top: 4);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The scene's popup layer: a canvas above the panels, tagged as the popup container.</summary>
    public static Transform CreateContainer(string name = "PopupContainer", int sortOrder = UiLook.PopupLayer, UiParent parent = default)
    {
        var canvas = Ui.CreateCanvas(name, sortOrder, parent);
        canvas.GameObject.Tag = KeySave.CONTAINER_POPUP;
        return canvas.Transform;
    }
}
