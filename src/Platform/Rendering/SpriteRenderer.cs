/*
 * Turns the object's transform into an upright pixel rectangle centred on its position and has the
 * context's sprite library draw the named sprite there, through a graphics that adds the rotation
 * and mirroring.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>A named sprite drawn centred on the object, <see cref="Size"/> world units across before the transform's scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    public string? Sprite { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    protected internal override void Draw(WorldDrawContext context)
    {
        var scale = Transform.LossyScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * context.PixelsPerUnit;
        var center = context.ToGraphics(Transform.Position);
        var rect = new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        // A negative scale mirrors, since the size above keeps only its magnitude; with FlipX also
        // set, the two cancel.
        var g = context.Turned(center, WorldDrawContext.ToGraphicsDegrees(Transform.Rotation), FlipX ^ (scale.X < 0), FlipY ^ (scale.Y < 0));
        context.Sprites.Draw(g, Sprite, rect, Color);
    }
}
