using System.Numerics;

namespace Platform.Rendering;

/// <summary>What a world renderer draws with: the graphics, the camera's mapping, the sprites and the text measurer.</summary>
public sealed class WorldDrawContext
{
    private readonly TransformedGraphics _turned = new();

    public IGraphics Graphics { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public SpriteLibrary Sprites { get; private set; } = null!;
    public ITextMeasurer Measurer { get; private set; } = null!;

    internal WorldDrawContext Set(IGraphics graphics, Camera camera, SpriteLibrary sprites, ITextMeasurer measurer)
    {
        Graphics = graphics;
        Camera = camera;
        Sprites = sprites;
        Measurer = measurer;
        PixelsPerUnit = camera.PixelsPerUnit;
        return this;
    }

    public float PixelsPerUnit { get; private set; }

    /// <summary>A world point in graphics coordinates (origin top left, y down).</summary>
    public Vector2 ToGraphics(Vector2 world) => Camera.WorldToGraphics(world);

    /// <summary>A world rotation (degrees, counter-clockwise) as graphics degrees (clockwise on screen).</summary>
    public static float ToGraphicsDegrees(float worldDegrees) => -worldDegrees;

    /// <summary>The graphics turned and mirrored about a pivot (graphics coordinates); the same object is reused.</summary>
    public IGraphics Turned(Vector2 pivot, float graphicsDegrees, bool flipX = false, bool flipY = false) =>
        graphicsDegrees == 0 && !flipX && !flipY ? Graphics : _turned.Set(Graphics, pivot, graphicsDegrees, flipX, flipY);
}
