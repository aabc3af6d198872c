using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Builders for widgets in code. Each makes a widget object under the parent (keeping its
/// local layout), sized 100 x 100 at the parent's centre unless the builder says otherwise, and
/// returns its main component for chaining with the layout extensions, for example
/// <c>Ui.CreateButton(panel, "BtnPlay", "Play").Place(AnchorPreset.Bottom, 400, 120, 0, 80)</c>.
/// Labels made by the builders do not catch the pointer.
/// </summary>
public static class Ui
{
    /// <summary>Colour of labels made by the builders when none is given.</summary>
    public static Color DefaultTextColor { get; set; } = Color.White;

    /// <summary>An empty widget.</summary>
    public static RectTransform CreateRect(UiParent parent, string name)
    {
        var go = new GameObject(name, rectTransform: true);
        if (parent.Transform is not null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.RectTransform!;
    }

    /// <summary>A screen-space canvas filling the reference screen.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, UiParent parent = default)
    {
        var rt = CreateRect(parent, name);
        if (!rt.IsLayoutRoot) rt.Stretch();
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.OverrideSorting = !rt.IsLayoutRoot;
        return canvas;
    }

    public static Image CreateImage(UiParent parent, string name, string? sprite = null, Color? color = null)
    {
        var image = CreateRect(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A background filling the parent (the rounded panel sprite unless another is given).</summary>
    public static Image CreatePanel(UiParent parent, string name, Color? color = null, string? sprite = SpriteNames.Panel)
    {
        var image = CreateImage(parent, name, sprite, color);
        image.Rect().Stretch();
        return image;
    }

    public static Text CreateText(UiParent parent, string name, string content, float fontSize = 40f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateRect(parent, name).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? DefaultTextColor;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with its background image and, when <paramref name="label"/> is given, a child label "Text" filling it.</summary>
    public static Button CreateButton(UiParent parent, string name, string? label = null, string? sprite = SpriteNames.Button, Color? color = null, float fontSize = 44f)
    {
        var image = CreateImage(parent, name, sprite, color ?? new Color(0.25f, 0.55f, 0.95f));
        image.Rect().SetSize(300, 110);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null)
        {
            var text = CreateText(image, "Text", label, fontSize);
            text.Bold = true;
            text.Rect().SetOffsets(left: 12, bottom: 8, right: 12, top: 8);
        }
        return button;
    }

    /// <summary>A toggle: a box "Background" with a check mark "Checkmark" that shows while it is on.</summary>
    public static Toggle CreateToggle(UiParent parent, string name, bool isOn = false)
    {
        var root = CreateRect(parent, name).SetSize(64, 64);
        var box = CreateImage(root, "Background", SpriteNames.PanelFlat, new Color(0.9f, 0.9f, 0.92f));
        box.Rect().Stretch();
        var check = CreateImage(box, "Checkmark", SpriteNames.Check);
        check.Rect().SetOffsets(left: 6, bottom: 6, right: 6, top: 6);
        check.RaycastTarget = false;
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A horizontal slider: "Background", "Fill Area"/"Fill" and, when interactable, "Handle Slide
    /// Area"/"Handle". A display-only slider (health bars) catches no pointer.
    /// </summary>
    public static Slider CreateSlider(UiParent parent, string name, float min = 0f, float max = 1f, float value = 0f, bool interactable = true, Color? fillColor = null)
    {
        var root = CreateRect(parent, name).SetSize(400, 40);
        var background = CreateImage(root, "Background", SpriteNames.BarBackground);
        background.Rect().Stretch();
        background.RaycastTarget = interactable;
        var area = CreateRect(root, "Fill Area").Stretch();
        var fill = CreateImage(area, "Fill", SpriteNames.BarFill, fillColor ?? new Color(0.35f, 0.85f, 0.35f));
        fill.Rect().Stretch();
        fill.RaycastTarget = false;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.Interactable = interactable;
        slider.TargetGraphic = fill;
        slider.FillRect = fill.Rect();
        if (interactable)
        {
            var handleArea = CreateRect(root, "Handle Slide Area").Stretch();
            var handle = CreateImage(handleArea, "Handle", SpriteNames.Circle);
            // Anchored across the bar's height (16 px taller), slid along x by the slider.
            handle.Rect().SetAnchors(minX: 0, minY: 0, maxX: 0, maxY: 1).SetSize(56, 16);
            slider.HandleRect = handle.Rect();
            slider.TargetGraphic = handle;
        }
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view: a masked "Viewport" filling it and a "Content" anchored to the top (vertical)
    /// or left (horizontal) edge; size the content to what it holds.
    /// </summary>
    public static ScrollRect CreateScrollView(UiParent parent, string name, bool vertical = true, bool horizontal = false)
    {
        var root = CreateImage(parent, name, null, new Color(0, 0, 0, 0));
        root.Rect().SetSize(600, 800);
        var viewport = CreateImage(root, "Viewport", null, new Color(0, 0, 0, 0));
        viewport.Rect().Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = CreateRect(viewport, "Content");
        if (vertical && !horizontal) content.SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1).SetPivot(0.5f, 1).SetSize(0, 800).SetPosition(0, 0);
        else if (horizontal && !vertical) content.SetAnchors(minX: 0, minY: 0, maxX: 0, maxY: 1).SetPivot(0, 0.5f).SetSize(600, 0).SetPosition(0, 0);
        else content.SetAnchors(minX: 0, minY: 1, maxX: 0, maxY: 1).SetPivot(0, 1).SetSize(600, 800).SetPosition(0, 0);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Rect();
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }

    /// <summary>A text field: a background with a grey "Placeholder" label and a "Text" label.</summary>
    public static InputField CreateInputField(UiParent parent, string name, string placeholder = "", float fontSize = 40f)
    {
        var background = CreateImage(parent, name, SpriteNames.PanelFlat, new Color(0.95f, 0.95f, 0.97f));
        background.Rect().SetSize(600, 100);
        var hint = CreateText(background, "Placeholder", placeholder, fontSize, new Color(0.5f, 0.5f, 0.55f), TextAnchor.MiddleLeft);
        hint.Rect().SetOffsets(left: 20, bottom: 8, right: 20, top: 8);
        var text = CreateText(background, "Text", "", fontSize, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleLeft);
        text.Rect().SetOffsets(left: 20, bottom: 8, right: 20, top: 8);
        text.WordWrap = false;
        // A text longer than the field stays inside it rather than running over what is beside it.
        background.GameObject.AddComponent<RectMask>();
        var field = background.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
