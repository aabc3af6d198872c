using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>What a widget draws with: the graphics, sprites and measurer, and where its rectangle and pivot are.</summary>
public sealed class UiDrawContext
{
    private readonly TransformedGraphics _turned = new();

    public IGraphics Graphics { get; private set; } = null!;
    public SpriteLibrary Sprites { get; private set; } = null!;
    public ITextMeasurer Measurer { get; private set; } = null!;

    /// <summary>The widget's laid-out frame (reference pixels, origin bottom left).</summary>
    public RectFrame Frame { get; internal set; }
    /// <summary>The widget's rotation in graphics degrees (clockwise on screen), about <see cref="Pivot"/>.</summary>
    public float Degrees { get; internal set; }
    /// <summary>The widget's pivot in graphics coordinates.</summary>
    public Vector2 Pivot { get; internal set; }

    internal UiDrawContext Set(IGraphics graphics, SpriteLibrary sprites, ITextMeasurer measurer)
    {
        Graphics = graphics;
        Sprites = sprites;
        Measurer = measurer;
        return this;
    }

    /// <summary>A rectangle in reference pixels (origin bottom left) in graphics coordinates (origin top left).</summary>
    public static Rect ToGraphics(Rect reference) =>
        new(reference.X, ScreenInfo.ReferenceHeight - reference.YMax, reference.Width, reference.Height);

    public static Vector2 ToGraphics(Vector2 reference) => new(reference.X, ScreenInfo.ReferenceHeight - reference.Y);

    /// <summary>The graphics turned by the widget's rotation (the same graphics when it is not rotated).</summary>
    public IGraphics Turned() => Degrees == 0 ? Graphics : _turned.Set(Graphics, Pivot, Degrees);
}
