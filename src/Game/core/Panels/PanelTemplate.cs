using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Core;

/// <summary>
/// Builds panels in the game's standard look: a full-screen background that catches every
/// click, a header bar (kept clear of a notch) with the title and a back button "BtnBack" that
/// closes the panel, and a body below the header. Use it inside a template builder:
/// <code>
/// PanelTemplate.Register(engine, TypeOfUI.UI_Shop, () =>
/// {
///     var p = PanelTemplate.Build&lt;ShopRoom&gt;(TypeOfUI.UI_Shop, "Shop");
///     // fill p.Body
///     return p.Root;
/// }, () => ShopRoom.instance);
/// </code>
/// </summary>
public static class PanelTemplate
{
    public const string BackButtonName = "BtnBack";
    public const float HeaderHeight = 180f;

    // Layout of the standard panel, in reference units: a header inset from the top and sides,
    // the title clear of the back button on both sides, the body below the header.
    private const float BodyMargin = 32f;
    private const float BodyGapBelowHeader = 24f;
    private const float HeaderInset = 12f;
    private const float TitleSideMargin = 200f;
    private const float TitleMargin = 16f;
    private const float BackButtonWidth = 140f;
    private const float BackButtonHeight = 124f;
    private const float BackButtonInset = 28f;
    private const float TitleSize = 64f;
    private const float OpeningScale = 0.96f;

    /// <summary>Registers a panel template at "UI/" + kind and the lookup of its live copy.</summary>
    public static void Register(Engine engine, UIBase.TypeOfUI type, Func<GameObject> build, Func<UIBase?>? live = null)
    {
        engine.Resources.Register(UIAbtractFactory.TemplatePath(type), build);
        if (live is not null) LiveCopies<UIBase.TypeOfUI, UIBase>.For(engine).Register(type, live);
    }

    /// <summary>
    /// The standard panel: root (named after the kind, with the panel component, its state machine
    /// and motion), "Background" (the panel's <c>BG</c>), "Header" with "Title" and "BtnBack", and "Body".
    /// </summary>
    public static PanelParts<T> Build<T>(UIBase.TypeOfUI type, string titleKey, UiParent parent = default)
        where T : UIBase, new()
    {
        var (root, go, group) = PopupTemplate.ScreenRoot(parent, type.ToString());

        var background = Ui.CreateImage(root, "Background", SpriteNames.White, UiLook.PanelBackground);
        background.Rect().Stretch();

        var body = Ui.CreateRect(background, "Body").SetOffsets(left: BodyMargin, bottom: BodyMargin, right: BodyMargin, top: HeaderHeight + BodyGapBelowHeader);

        var header = Ui.CreateImage(background, "Header", SpriteNames.PanelFlat, UiLook.Header);
        header.Rect().SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(-2 * HeaderInset, HeaderHeight).SetPosition(0, -HeaderInset);
        header.GameObject.AddComponent<SafeArea>();
        var title = PopupTemplate.Label(header, "Title", titleKey, TitleSize, Color.White);
        title.Bold = true;
        title.Rect().SetOffsets(left: TitleSideMargin, bottom: TitleMargin, right: TitleSideMargin, top: TitleMargin);

        var back = Ui.CreateButton(header, BackButtonName, null, SpriteNames.Button, UiLook.Secondary);
        back.Place(AnchorPreset.Left, width: BackButtonWidth, height: BackButtonHeight, x: BackButtonInset, y: 0f);
        var arrow = Ui.CreateImage(back, "Arrow", SpriteNames.ArrowLeft, Color.White);
        arrow.Rect().SetOffsets(left: 34, bottom: 28, right: 34, top: 20);
        arrow.RaycastTarget = false;

        var (animator, motion) = PopupTemplate.AddMotion(go, group, CoreAnimations.Panel, background.Rect());
        motion.ShowState = UIBase.ShowState;
        motion.HideState = UIBase.HideState;
        motion.FromScale = OpeningScale;

        var panel = go.AddComponent(new T { type = type, BG = background.Rect(), anim = animator });
        back.OnClick.AddListener(panel.HideUI);
        return new PanelParts<T>(go, panel, background, header.Rect(), title, body, back);
    }

    /// <summary>The scene's panel layer: a canvas under the popups, tagged as the panel container.</summary>
    public static Transform CreateContainer(string name = "PanelContainer", int sortOrder = UiLook.PanelLayer, UiParent parent = default)
    {
        var canvas = Ui.CreateCanvas(name, sortOrder, parent);
        canvas.GameObject.Tag = KeySave.CONTAINER_UI;
        return canvas.Transform;
    }
}
