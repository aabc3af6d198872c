using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (which
/// clips it when it carries a <see cref="RectMask"/>) along the enabled axes, clamped so the
/// content covers the viewport. With inertia the content keeps gliding after release and slows
/// by <see cref="DecelerationRate"/> per second (real time). The normalised position runs from
/// 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart, _contentStart, _previousPosition;
    private bool _dragging;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Content speed in reference pixels per second (of the content's parent).</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform? ViewRectTransform => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
            Notify();
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set { SetNormalized(0, value); Notify(); }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set { SetNormalized(1, value); Notify(); }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    // Geometry -----------------------------------------------------------------------------

    /// <summary>The content's bounds in world pixels, grown to the viewport's size (about the content's pivot) when smaller.</summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var vr = ViewRectTransform;
        if (Content is null || vr is null) return false;
        view = vr.WorldRect;
        var c = Content.WorldRect;
        var pivot = Content.Pivot;
        float x = c.X, y = c.Y, w = c.Width, h = c.Height;
        if (w < view.Width) { x -= (view.Width - w) * pivot.X; w = view.Width; }
        if (h < view.Height) { y -= (view.Height - h) * pivot.Y; h = view.Height; }
        content = new Rect(x, y, w, h);
        return true;
    }

    private Vector2 ContentParentScale()
    {
        if (Content?.Parent is RectTransform p)
        {
            var s = p.Frame.Scale;
            return new Vector2(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
        }
        return Vector2.One;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0;
        float vMin = axis == 0 ? view.X : view.Y, cMin = axis == 0 ? content.X : content.Y;
        float vSize = axis == 0 ? view.Width : view.Height, cSize = axis == 0 ? content.Width : content.Height;
        if (cSize <= vSize + 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || float.IsNaN(value) || !Bounds(out var view, out var content)) return;
        if (MovementType == ScrollMovement.Clamped) value = Math.Clamp(value, 0f, 1f);
        float vMin = axis == 0 ? view.X : view.Y, cMin = axis == 0 ? content.X : content.Y;
        float hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        float delta = vMin - value * hidden - cMin;
        var scale = ContentParentScale();
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta / scale.X;
        else p.Y += delta / scale.Y;
        Content.AnchoredPosition = p;
        if (MovementType == ScrollMovement.Clamped) ClampContent();
    }

    /// <summary>Moves the content back inside its bounds; returns the world offset applied.</summary>
    private Vector2 ClampContent()
    {
        if (Content is null || !Bounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (content.X > view.X) offset.X = view.X - content.X;
        else if (content.XMax < view.XMax) offset.X = view.XMax - content.XMax;
        if (content.Y > view.Y) offset.Y = view.Y - content.Y;
        else if (content.YMax < view.YMax) offset.Y = view.YMax - content.YMax;
        if (offset != Vector2.Zero) Content.AnchoredPosition += offset / ContentParentScale();
        return offset;
    }

    private void MoveContentTo(Vector2 anchored)
    {
        if (Content is null) return;
        var p = Content.AnchoredPosition;
        if (Horizontal) p.X = anchored.X;
        if (Vertical) p.Y = anchored.Y;
        Content.AnchoredPosition = p;
        if (MovementType == ScrollMovement.Clamped)
        {
            var offset = ClampContent();
            // Gliding into an edge stops that axis.
            if (offset.X != 0) Velocity = Velocity with { X = 0 };
            if (offset.Y != 0) Velocity = Velocity with { Y = 0 };
        }
        Notify();
    }

    private void Notify()
    {
        var n = NormalizedPosition;
        if (n == _lastNormalized) return;
        _lastNormalized = n;
        OnValueChanged.Invoke(n);
    }

    // Pointer --------------------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        _dragging = true;
        // From the press, so the content keeps under the finger across the drag threshold.
        _pointerStart = eventData.PressPosition;
        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        var moved = (eventData.Position - _pointerStart) / ContentParentScale();
        MoveContentTo(_contentStart + moved);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia)
            {
                var frameVelocity = (position - _previousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1, dt * 10));
            }
            _previousPosition = position;
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero) return;
        var v = Velocity * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(v.X) < 1) v.X = 0;
        if (MathF.Abs(v.Y) < 1) v.Y = 0;
        if (!Horizontal) v.X = 0;
        if (!Vertical) v.Y = 0;
        Velocity = v;
        if (v != Vector2.Zero) MoveContentTo(position + v * dt);
    }
}
