namespace Platform.Rendering;

/// <summary>Draws one frame of the engine's world and canvases into a host's graphics.</summary>
public static class FrameRenderer
{
    public static readonly Color Background = new(0.08f, 0.09f, 0.12f);

    public static void Render(Engine engine, IGraphics graphics)
    {
        graphics.Clear(Background);
    }
}
