using System.Numerics;
using Platform.UI;

namespace Platform;

/// <summary>
/// The transform of a widget: anchors and pivot in the parent's rectangle (0..1, origin
/// bottom left as in the reference layout), an anchored position and a size delta in
/// reference pixels. A widget whose parent is not a widget is a layout root: it fills the
/// reference screen (as a screen-space canvas does) and cannot be moved.
/// <see cref="Transform.Position"/> of a widget is its pivot in reference pixels and
/// <see cref="Transform.LocalPosition"/> its pivot relative to the parent's pivot, so code that
/// moves transforms (tweens, flying icons) moves widgets too; both write the anchored position.
/// Rotation is drawn but does not rotate the layout of children.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>True when the parent is not a widget: the rectangle is the whole reference screen.</summary>
    public bool IsLayoutRoot => Parent is not RectTransform;

    /// <summary>The laid-out rectangle, computed from the canvas down (see <see cref="RectFrame"/>).</summary>
    public RectFrame Frame => Parent is RectTransform p ? LayoutIn(p.Frame) : RectFrame.Screen;

    /// <summary>The rectangle in reference pixels (origin bottom left, y up).</summary>
    public Rect WorldRect => Frame.WorldRect;

    /// <summary>The size of the rectangle in its own unscaled units.</summary>
    public Vector2 Size => Frame.Size;

    /// <summary>This widget's frame inside a parent frame (for walks that lay out top-down).</summary>
    public RectFrame LayoutIn(RectFrame parent) =>
        IsLayoutRoot ? RectFrame.Screen : parent.Child(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta, LocalScale);

    /// <summary>The lower-left corner relative to the anchors (as sizeDelta and anchoredPosition express it).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the anchors.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    public override Vector2 LocalPosition
    {
        get
        {
            if (Parent is RectTransform p)
            {
                var size = p.Frame.Size;
                return PivotInParent(size) - p.Pivot * size;
            }
            var world = Position;
            return Parent is null ? world : Parent.InverseTransformPoint(world);
        }
        set
        {
            if (Parent is not RectTransform p) return;
            var size = p.Frame.Size;
            AnchoredPosition += value - (PivotInParent(size) - p.Pivot * size);
        }
    }

    public override Vector2 Position
    {
        get => Frame.PointAt(Pivot);
        set
        {
            if (Parent is not RectTransform p) return;
            var pf = p.Frame;
            var desired = new Vector2(pf.Scale.X == 0 ? 0 : (value.X - pf.Min.X) / pf.Scale.X,
                                      pf.Scale.Y == 0 ? 0 : (value.Y - pf.Min.Y) / pf.Scale.Y);
            AnchoredPosition += desired - PivotInParent(pf.Size);
        }
    }

    /// <summary>The pivot in the parent's unscaled local space, measured from the parent's lower-left corner.</summary>
    private Vector2 PivotInParent(Vector2 parentSize)
    {
        var aMin = AnchorMin * parentSize;
        var aMax = AnchorMax * parentSize;
        return aMin + (aMax - aMin) * Pivot + AnchoredPosition;
    }

    // Fluent setters for building screens in code ------------------------------------------

    /// <summary>Anchors the widget to fill its parent's rectangle.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Fills the parent's rectangle less the given insets (reference pixels).</summary>
    public RectTransform SetOffsets(float left, float bottom, float right, float top)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        var pivot = Pivot;
        // Offsets are independent of the pivot: size = -(left + right), position keeps the insets.
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1 - pivot.X) - right * pivot.X, bottom * (1 - pivot.Y) - top * pivot.Y);
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    public RectTransform SetAnchors(float minX, float minY, float maxX, float maxY) =>
        SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));

    /// <summary>Anchors and pivots the widget at one point of the parent (a corner, an edge's middle or the centre).</summary>
    public RectTransform SetAnchor(AnchorPreset preset)
    {
        var p = PresetPoint(preset);
        AnchorMin = p;
        AnchorMax = p;
        Pivot = p;
        return this;
    }

    public RectTransform SetPivot(float x, float y)
    {
        Pivot = new Vector2(x, y);
        return this;
    }

    public RectTransform SetSize(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Sets the anchored position (the pivot's offset from the anchor point), in reference pixels.</summary>
    public RectTransform SetPosition(float x, float y)
    {
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public RectTransform SetScale(float scale)
    {
        LocalScale = new Vector2(scale, scale);
        return this;
    }

    /// <summary>The normalised point of a preset (0,0 bottom left, 1,1 top right).</summary>
    public static Vector2 PresetPoint(AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => new(0, 1),
        AnchorPreset.Top => new(0.5f, 1),
        AnchorPreset.TopRight => new(1, 1),
        AnchorPreset.Left => new(0, 0.5f),
        AnchorPreset.Center => new(0.5f, 0.5f),
        AnchorPreset.Right => new(1, 0.5f),
        AnchorPreset.BottomLeft => new(0, 0),
        AnchorPreset.Bottom => new(0.5f, 0),
        AnchorPreset.BottomRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}
