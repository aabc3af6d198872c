using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The orthographic view of the world. <see cref="OrthographicSize"/> is half the view's height
/// in world units; the view's centre is <see cref="ViewCenter"/> (the transform's position, a
/// hook for follow and shake); its width follows the portrait reference aspect. Screen
/// coordinates are reference pixels with the origin at the bottom left, as the pointer's.
/// </summary>
public class Camera : Behaviour
{
    // The engine's enabled cameras, in the order they were enabled.
    private sealed class LiveCameras : List<Camera> { }

    private float _size = 5f;

    /// <summary>Half the view's height in world units (kept above zero).</summary>
    public float OrthographicSize
    {
        get => _size;
        set => _size = float.IsFinite(value) && value > 0.001f ? value : _size;
    }

    public Color BackgroundColor { get; set; } = FrameRenderer.Background;

    /// <summary>The first live camera of the running engine, or null.</summary>
    public static Camera? Main => Engine.Current is { } e ? GetMain(e) : null;

    /// <summary>The first live camera of an engine (in the order they were enabled), or null.</summary>
    public static Camera? GetMain(Engine engine)
    {
        var list = engine.GetService<LiveCameras>();
        if (list is null) return null;
        foreach (var c in list)
            if (c.IsActiveAndEnabled) return c;
        return null;
    }

    public static float Aspect => ScreenInfo.ReferenceWidth / ScreenInfo.ReferenceHeight;

    /// <summary>Where the view is centred in the world; override or extend for follow and shake.</summary>
    public virtual Vector2 ViewCenter => Transform.Position;

    /// <summary>Called before the world is drawn through this camera (what moves is already at its drawn place).</summary>
    protected internal virtual void BeforeDraw() { }

    /// <summary>Called after the world is drawn through this camera.</summary>
    protected internal virtual void AfterDraw() { }

    public float ViewHeight => 2 * _size;
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenInfo.ReferenceHeight / ViewHeight;

    /// <summary>The part of the world in view.</summary>
    public Rect ViewBounds
    {
        get
        {
            var c = ViewCenter;
            return new Rect(c.X - ViewWidth / 2, c.Y - ViewHeight / 2, ViewWidth, ViewHeight);
        }
    }

    /// <summary>A world point in reference screen pixels (origin bottom left, y up).</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        (world - ViewCenter) * PixelsPerUnit + new Vector2(ScreenInfo.ReferenceWidth / 2, ScreenInfo.ReferenceHeight / 2);

    /// <summary>A reference screen point (origin bottom left, y up) in the world.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        ViewCenter + (screen - new Vector2(ScreenInfo.ReferenceWidth / 2, ScreenInfo.ReferenceHeight / 2)) / PixelsPerUnit;

    /// <summary>A world point in graphics coordinates (origin top left, y down).</summary>
    public Vector2 WorldToGraphics(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, ScreenInfo.ReferenceHeight - s.Y);
    }

    // Registration uses the engine's own hooks so subclasses overriding OnEnable/OnDisable cannot break it.
    internal override void OnLifecycleEnable()
    {
        var list = Engine.GetOrAddService(() => new LiveCameras());
        if (!list.Contains(this)) list.Add(this);
    }

    internal override void OnLifecycleDisable()
    {
        Engine.GetService<LiveCameras>()?.Remove(this);
    }
}
