using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite (by recipe name; none: a plain rectangle) in a colour, optionally filled in part:
/// horizontally or vertically (clipped from an origin edge) or radially (a pie slice in the
/// image's colour, inside the disc for round sprites, else clipped to the rectangle).
/// </summary>
public sealed class Image : Graphic
{
    public const int OriginLeft = 0, OriginRight = 1;
    public const int OriginBottom = 0, OriginTop = 1;
    public const int Origin360Bottom = 0, Origin360Right = 1, Origin360Top = 2, Origin360Left = 3;

    private float _fillAmount = 1f;

    public string? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>The edge or point the fill grows from: see the Origin constants of the fill method.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>How much of a filled image shows, 0..1 (values outside are clamped, NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the widget to its sprite's native size.</summary>
    public void SetNativeSize()
    {
        var recipe = SpriteLibrary.For(Engine).Get(Sprite);
        if (recipe is not null && RectTransform is { } rt) rt.SizeDelta = recipe.NativeSize;
    }

    protected internal override void Draw(UiDrawContext context, Rect rect, Color multiplier)
    {
        var color = Color * multiplier;
        if (color.A <= 0) return;
        var recipe = context.Sprites.Get(Sprite);
        if (PreserveAspect && recipe is not null) rect = GraphicsShapes.FitAspect(rect, recipe.Aspect);
        var g = context.Turned();
        if (Type == ImageType.Filled && _fillAmount < 1f)
        {
            float a = _fillAmount;
            if (a <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                DrawRadial(g, rect, color, a, recipe?.Round == true);
                return;
            }
            var clip = FillMethod == FillMethod.Horizontal
                ? (FillOrigin == OriginRight ? new Rect(rect.X + rect.Width * (1 - a), rect.Y, rect.Width * a, rect.Height) : new Rect(rect.X, rect.Y, rect.Width * a, rect.Height))
                : (FillOrigin == OriginTop ? new Rect(rect.X, rect.Y, rect.Width, rect.Height * a) : new Rect(rect.X, rect.Y + rect.Height * (1 - a), rect.Width, rect.Height * a));
            g.PushClip(clip);
            try { context.Sprites.Draw(g, Sprite, rect, color); }
            finally { g.PopClip(); }
            return;
        }
        context.Sprites.Draw(g, Sprite, rect, color);
    }

    private void DrawRadial(IGraphics g, Rect rect, Color color, float amount, bool round)
    {
        // Graphics angles: 0 points right and they grow clockwise on screen (y down).
        float start = FillOrigin switch
        {
            Origin360Right => 0f,
            Origin360Top => 270f,
            Origin360Left => 180f,
            _ => 90f,
        };
        float sweep = 360f * amount;
        if (!FillClockwise) start -= sweep;
        if (round)
        {
            g.FillSector(rect.Center, MathF.Min(rect.Width, rect.Height) / 2, start, sweep, color);
            return;
        }
        g.PushClip(rect);
        try
        {
            float radius = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2;
            g.FillSector(rect.Center, radius, start, sweep, color);
        }
        finally { g.PopClip(); }
    }
}
