namespace Platform.Rendering;

/// <summary>
/// Something drawn in the world through the main camera. Renderers are drawn by
/// <see cref="SortingOrder"/>, then farther first (higher z), then in hierarchy order.
/// Derive from it for custom world drawing (figures, effects).
/// </summary>
public abstract class Renderer : Behaviour
{
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws this renderer; called only while it is enabled on an active object.</summary>
    protected internal abstract void Draw(WorldDrawContext context);
}
