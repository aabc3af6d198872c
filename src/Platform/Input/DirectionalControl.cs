using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Input;

/// <summary>
/// An on-screen directional control: press on it, drag, release. Its output is the input vector
/// (length 0 to 1), measured from the centre to the finger and scaled by <see cref="Radius"/>;
/// the handle widget follows the input by <see cref="HandleRange"/>. Without a finger on it the
/// control reports the direction held on the keys or a stick. Subclasses replace the press, drag
/// and release steps and reuse <see cref="SetInputFromOffset"/> and <see cref="ClampToAxes"/>.
/// </summary>
public class DirectionalControl : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public const float DefaultHandleRange = 0.52f;

    private Vector2 _pointerInput;
    private Vector2 _ignoredKeys;

    /// <summary>How far the handle travels, as a share of <see cref="Radius"/> at full input.</summary>
    public float HandleRange { get; set; } = DefaultHandleRange;

    public ControlAxes Axes { get; set; } = ControlAxes.Both;

    /// <summary>The control's round background; its centre is where drags are measured from.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob; its anchored position is the input's offset on screen.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Whether the keys or a stick steer when no finger is on the control.</summary>
    public bool FollowKeys { get; set; } = true;

    /// <summary>True while a finger is on the control.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Reference pixels of drag for full input: half the background's width (100 without one).</summary>
    public virtual float Radius => Background is { } bg && bg.Size.X > 0 ? bg.Size.X / 2f : 100f;

    /// <summary>The current input: the finger's while pressed, otherwise the keys'.</summary>
    public Vector2 Direction => IsPressed ? _pointerInput : KeyDirection();

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The input the finger set (zero while released); subclasses may write it.</summary>
    protected Vector2 PointerInput
    {
        get => _pointerInput;
        set => _pointerInput = value;
    }

    /// <summary>
    /// The input for a drag offset: a unit vector past <paramref name="radius"/>, proportional
    /// inside it (half the radius gives 0.5); zero for a radius that is not positive.
    /// </summary>
    public static Vector2 InputFromOffset(Vector2 offset, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return Vector2.Zero;
        float length = offset.Length();
        return length > radius ? offset / length : offset / radius;
    }

    /// <summary>Keeps only x on a horizontal control and only y on a vertical one.</summary>
    public static Vector2 ClampToAxes(Vector2 input, ControlAxes axes) => axes switch
    {
        ControlAxes.Horizontal => new Vector2(input.X, 0f),
        ControlAxes.Vertical => new Vector2(0f, input.Y),
        _ => input,
    };

    /// <summary>The background's centre in reference pixels (the control's own position without one).</summary>
    public Vector2 CentreOnScreen() =>
        Background is { } bg ? bg.WorldRect.Center : RectTransform?.WorldRect.Center ?? Transform.Position;


    /// <summary>
    /// A control of this kind under <paramref name="parent"/>: a square touch area of
    /// <paramref name="size"/> reference pixels holding a faint round background and a knob.
    /// </summary>
    public static T Create<T>(UiParent parent, string name, float size) where T : DirectionalControl, new()
    {
        var area = Ui.CreateImage(parent, name, SpriteNames.White, Color.Clear);
        area.Rect().SetSize(size, size);
        var background = Ui.CreateImage(area.Rect(), "Background", SpriteNames.Circle, new Color(1f, 1f, 1f, 0.25f));
        background.Rect().Stretch();
        background.RaycastTarget = false;
        var handle = Ui.CreateImage(background.Rect(), "Handle", SpriteNames.Circle, new Color(1f, 1f, 1f, 0.7f));
        handle.Rect().SetSize(size * 0.4f, size * 0.4f);
        handle.RaycastTarget = false;
        var control = area.GameObject.AddComponent<T>();
        control.Background = background.Rect();
        control.Handle = handle.Rect();
        return control;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData) =>
        SetInputFromOffset(eventData.Position - CentreOnScreen(), Radius);

    public virtual void OnPointerUp(PointerEventData eventData) => ReleaseInput();

    /// <summary>
    /// Sets the input from a finger's drag offset and moves the handle to match. A finger still
    /// dragging after the control was let go (a room or a screen released it) steers again.
    /// </summary>
    protected void SetInputFromOffset(Vector2 offset, float radius)
    {
        IsPressed = true;
        var input = InputFromOffset(offset, radius);
        if (Handle is { } handle) handle.AnchoredPosition = input * radius * HandleRange;
        _pointerInput = ClampToAxes(input, Axes);
    }

    /// <summary>
    /// Lets the control go at once: input zero, handle centred. Keys held at this moment are
    /// ignored until they change, as a finger held still would give no new drag.
    /// </summary>
    public virtual void ReleaseInput()
    {
        IsPressed = false;
        _pointerInput = Vector2.Zero;
        if (Handle is { } handle) handle.AnchoredPosition = Vector2.Zero;
        _ignoredKeys = IsAttached ? Engine.Input.Direction : Vector2.Zero;
    }

    protected internal override void OnDisable() => ReleaseInput();

    protected internal override void Update()
    {
        // The knob shows the keys' direction too, so whatever reads its offset sees the same heading.
        if (IsPressed || Handle is not { } handle) return;
        handle.AnchoredPosition = KeyDirection() * Radius * HandleRange;
    }

    private Vector2 KeyDirection()
    {
        if (!FollowKeys || !IsAttached) return Vector2.Zero;
        var keys = Engine.Input.Direction;
        if (_ignoredKeys != Vector2.Zero)
        {
            if (keys == _ignoredKeys) return Vector2.Zero;
            _ignoredKeys = Vector2.Zero;
        }
        return ClampToAxes(keys, Axes);
    }
}
