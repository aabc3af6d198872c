/*
 * Render draws in two passes that share one graphics and one text measurer. The world pass runs
 * only with a live main camera: it flattens the object tree into a list, sorts it and draws each
 * entry. The canvas pass then walks each collected canvas recursively, handing frame, rotation and
 * alpha down from parent to child. Lists and contexts are kept per thread and reused by the next
 * frame, so draw code must not call Render again on the same thread while a pass is running.
 */
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// Draws one frame of the engine's world and canvases into a host's graphics: clears to the
/// main camera's background, draws the world's renderers through that camera (by sorting
/// order, then farther z first, then hierarchy order), then the canvases that sort on their own
/// by sort order, each one's widgets in hierarchy order (parents under children, later siblings
/// on top), skipping inactive objects and disabled widgets, applying canvas-group alpha and
/// clipping masked subtrees. Text is measured by the registered <see cref="ITextMeasurer"/>
/// service, else by the graphics. A widget or renderer that throws is logged once and skipped.
/// </summary>
public static class FrameRenderer
{
    /// <summary>
    /// Stands in for the camera's colour when no main camera is alive; the world pass is then
    /// skipped, but canvases still draw.
    /// </summary>
    public static readonly Color Background = new(0.08f, 0.09f, 0.12f);

    /// <summary>
    /// Z is the sum of local z values down the hierarchy; Index is the entry's place in collection
    /// order and serves as the last tie-break.
    /// </summary>
    private readonly record struct WorldEntry(Renderer Renderer, float Z, int Index);

    /// <summary>
    /// Thread-static fields start as null on each thread, so they are created at first use with ??=
    /// and not by an initializer.
    /// </summary>
    [ThreadStatic] private static List<WorldEntry>? _world;
    [ThreadStatic] private static List<Canvas>? _canvases;
    [ThreadStatic] private static WorldDrawContext? _worldContext;
    [ThreadStatic] private static UiDrawContext? _uiContext;

    // The engine's components whose drawing threw: each is reported the first time only.
    private sealed class FailedDraws : HashSet<Component>
    {
        /// <summary>
        /// Compares by reference, so two components count as one only if they are the same object.
        /// </summary>
        public FailedDraws() : base(ReferenceEqualityComparer.Instance) { }
    }

    /// <summary>
    /// Index makes the order total, which matters because List.Sort is not stable. With equal
    /// sorting orders, z 5 comes before z 2; with equal z as well, index 1 comes before index 3.
    /// </summary>
    private static readonly Comparison<WorldEntry> WorldOrder = static (a, b) =>
    {
        int c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    public static void Render(Engine engine, IGraphics graphics)
    {
        var measurer = engine.GetService<ITextMeasurer>() ?? graphics;
        var sprites = SpriteLibrary.For(engine);
        var camera = Camera.GetMain(engine);
        graphics.Clear(camera.IsAlive() ? camera.BackgroundColor : Background);
        if (camera.IsAlive())
        {
            // Interpolation begins before the camera and the world are read, and the finally block
            // ends it even when drawing throws. Canvases are drawn after EndDraw, outside the
            // interpolated state.
            var between = engine.GetService<IDrawInterpolation>();
            between?.BeginDraw(engine.Time.FixedStepFraction);
            try
            {
                camera.BeforeDraw();
                DrawWorld(engine, graphics, camera, sprites, measurer);
            }
            finally
            {
                camera.AfterDraw();
                between?.EndDraw();
            }
        }
        DrawCanvases(engine, graphics, sprites, measurer);
    }

    /// <summary>
    /// Add returns true only for a component not yet in the set, so a widget failing in every frame
    /// logs once. The set is held as a service of the engine.
    /// </summary>
    private static void Failed(Component c, Exception e)
    {
        if (c.Engine.GetOrAddService(() => new FailedDraws()).Add(c)) Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed to draw: {e}");
    }

    // World ----------------------------------------------------------------------------------------

    private static void DrawWorld(Engine engine, IGraphics graphics, Camera camera, SpriteLibrary sprites, ITextMeasurer measurer)
    {
        var list = _world ??= new List<WorldEntry>();
        list.Clear();
        foreach (var root in engine.RootObjects()) CollectRenderers(root, 0f, list);
        list.Sort(WorldOrder);
        var context = (_worldContext ??= new WorldDrawContext()).Set(graphics, camera, sprites, measurer);
        foreach (var entry in list)
        {
            try { entry.Renderer.Draw(context); }
            catch (Exception e) { Failed(entry.Renderer, e); }
        }
        // Emptied after drawing too, so the static list does not keep renderers alive between
        // frames.
        list.Clear();
    }

    /// <summary>
    /// Visits parents before children. An inactive object cuts off its whole subtree, while a
    /// disabled renderer drops only itself. A child at local z 3 under a parent at z 2 gets 5.
    /// </summary>
    private static void CollectRenderers(GameObject go, float parentZ, List<WorldEntry> list)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        float z = parentZ + go.Transform.LocalZ;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.IsActiveAndEnabled) list.Add(new WorldEntry(r, z, list.Count));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectRenderers(children[i].GameObject, z, list);
    }

    // Canvases -------------------------------------------------------------------------------------

    private static void DrawCanvases(Engine engine, IGraphics graphics, SpriteLibrary sprites, ITextMeasurer measurer)
    {
        var canvases = _canvases ??= new List<Canvas>();
        UiTree.CollectSortingCanvases(engine, canvases);
        var context = (_uiContext ??= new UiDrawContext()).Set(graphics, sprites, measurer);
        foreach (var canvas in canvases)
        {
            // DrawNode starts at the canvas and never looks above it, so the alpha of enclosing
            // groups has to be supplied here.
            var (alpha, _) = UiTree.InheritedGroups(canvas.Transform);
            if (alpha <= 0) continue;
            var frame = canvas.RectTransform?.Frame ?? RectFrame.Screen;
            DrawNode(canvas.GameObject, canvas.GameObject, frame, canvas.Transform.Rotation, alpha, context);
        }
        canvases.Clear();
    }

    /// <summary>
    /// Goes over the components twice: first to settle alpha and masking, then to draw, so a group
    /// listed after a graphic still affects it.
    /// </summary>
    private static void DrawNode(GameObject go, GameObject root, RectFrame frame, float rotation, float alpha, UiDrawContext context)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // A nested canvas that is disabled or overrides sorting ends this branch; the root
                // is exempt, or it would stop its own drawing.
                case Canvas cv when !ReferenceEquals(go, root):
                    if (!cv.Enabled || cv.OverrideSorting) return;
                    break;
                case CanvasGroup g when g.Enabled:
                    // Under a parent alpha of 0.5, a group of 0.4 gives 0.2, or 0.4 if it ignores
                    // parent groups.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case RectMask m when m.Enabled:
                    masked = true;
                    break;
            }
        }
        if (alpha <= 0) return;

        var rect = UiDrawContext.ToGraphics(frame.WorldRect);
        var pivot = go.RectTransform?.Pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            // The context is shared by the whole walk, so its values are set again before each
            // graphic.
            context.Frame = frame;
            context.Degrees = -rotation;
            context.Pivot = UiDrawContext.ToGraphics(frame.PointAt(pivot));
            var tint = graphic.CurrentTint;
            try { graphic.Draw(context, rect, tint with { A = tint.A * alpha }); }
            catch (Exception e) { Failed(graphic, e); }
        }

        var children = go.Transform.Children;
        if (children.Count == 0) return;
        // The clip covers the children only, since this object's own graphics are already drawn.
        // The finally block keeps push and pop paired if a child throws.
        if (masked) context.Graphics.PushClip(rect);
        try
        {
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                // A child without a RectTransform passes its parent's frame on unchanged.
                var childFrame = child is RectTransform rt ? rt.LayoutIn(frame) : frame;
                DrawNode(child.GameObject, root, childFrame, rotation + child.LocalRotation, alpha, context);
            }
        }
        finally
        {
            if (masked) context.Graphics.PopClip();
        }
    }
}
