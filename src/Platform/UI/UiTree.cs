namespace Platform.UI;

/// <summary>How the widget tree is ordered: the canvases that sort on their own, and what groups above a node impose.</summary>
internal static class UiTree
{
    [ThreadStatic] private static List<(Canvas Canvas, int Index)>? _scratch;

    /// <summary>
    /// The enabled canvases that sort on their own (root canvases and nested ones with override
    /// sorting) in drawing order: by sort order, ties in hierarchy order.
    /// </summary>
    public static void CollectSortingCanvases(Engine engine, List<Canvas> output)
    {
        output.Clear();
        var scratch = _scratch ??= new List<(Canvas, int)>();
        scratch.Clear();
        foreach (var root in engine.RootObjects()) Visit(root, false, scratch);
        scratch.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder) : a.Index.CompareTo(b.Index));
        foreach (var (canvas, _) in scratch) output.Add(canvas);
        scratch.Clear();
    }

    private static void Visit(GameObject go, bool insideCanvas, List<(Canvas, int)> found)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas.IsAlive())
        {
            if (!canvas.Enabled) return;
            if (!insideCanvas || canvas.OverrideSorting) found.Add((canvas, found.Count));
            insideCanvas = true;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, insideCanvas, found);
    }

    /// <summary>Alpha and raycast blocking that the canvas groups above <paramref name="start"/> (exclusive) impose.</summary>
    public static (float Alpha, bool Blocks) InheritedGroups(Transform start)
    {
        float alpha = 1f;
        bool blocks = true;
        for (var t = start.Parent; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (!g.IsAlive() || !g.Enabled) continue;
            alpha *= g.Alpha;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (alpha, blocks);
    }
}
