using System.Numerics;

namespace Platform.UI;

/// <summary>What a <see cref="RecyclingList"/> asks of its data: how many cells, how tall each is, and the view of a cell.</summary>
public interface IRecyclingListSource
{
    int GetNumberOfCells(RecyclingList list);

    float GetCellHeight(RecyclingList list, int dataIndex);

    /// <summary>The view of a cell, bound to its data; normally <see cref="RecyclingList.GetRecycledCell"/> bound by the source.</summary>
    RecyclingCell GetCellView(RecyclingList list, int dataIndex);
}

/// <summary>The view of one cell of a <see cref="RecyclingList"/>; made from the list's cell template and reused.</summary>
public class RecyclingCell : Behaviour
{
    /// <summary>The cell this view shows, -1 while it waits for reuse.</summary>
    public int DataIndex { get; internal set; } = -1;
}

/// <summary>
/// A vertical scroll list that keeps views only for the cells in sight (plus one above and
/// below) and reuses them while the player scrolls. The content is laid out top-down; the
/// scroll position is the distance of the viewport's top from the content's top, in reference units.
/// </summary>
public sealed class RecyclingList : Behaviour
{
    public IRecyclingListSource? DataSource { get; set; }

    /// <summary>The scroll view whose content holds the cells; its content is anchored to the top.</summary>
    public ScrollRect? Scroll { get; set; }

    /// <summary>Makes a new cell view under the given parent (the scroll content).</summary>
    public Func<RectTransform, RecyclingCell>? CellTemplate { get; set; }

    private readonly List<RecyclingCell> _active = new();
    private readonly List<RecyclingCell> _free = new();
    private readonly List<float> _tops = new();
    private float _contentHeight;
    private float _shownFrom = float.NaN;

    /// <summary>The views in use, in no particular order.</summary>
    public IReadOnlyList<RecyclingCell> ActiveCells => _active;

    /// <summary>Every view made so far, in use or waiting.</summary>
    public int ViewCount => _active.Count + _free.Count;

    public int NumberOfCells => _tops.Count;

    private RectTransform? Content => Scroll.IsAlive() ? Scroll.Content : null;

    private float ViewportHeight
    {
        get
        {
            var scroll = Scroll;
            if (!scroll.IsAlive()) return 0f;
            var view = scroll.Viewport ?? scroll.RectTransform;
            return view is null ? 0f : view.Size.Y;
        }
    }

    /// <summary>The distance scrolled from the top, clamped to the content.</summary>
    public float ScrollPosition
    {
        get => Content is null ? 0f : Content.AnchoredPosition.Y;
        set
        {
            var content = Content;
            if (content is null) return;
            float max = MathF.Max(0f, _contentHeight - ViewportHeight);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(value, 0f, max));
            Refresh(force: true);
        }
    }

    /// <summary>Asks the source again for every cell and shows them from <paramref name="scrollPosition"/>.</summary>
    public void ReloadData(float scrollPosition = 0f)
    {
        var content = Content;
        if (content is null) return;
        foreach (var cell in _active) Recycle(cell);
        _active.Clear();
        _tops.Clear();
        _contentHeight = 0f;
        int count = DataSource?.GetNumberOfCells(this) ?? 0;
        for (int i = 0; i < count; i++)
        {
            _tops.Add(_contentHeight);
            _contentHeight += MathF.Max(0f, DataSource!.GetCellHeight(this, i));
        }
        content.SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, _contentHeight);
        ScrollPosition = scrollPosition;
    }

    /// <summary>A free view for the source to bind (a new one from the template when none is free).</summary>
    public RecyclingCell GetRecycledCell()
    {
        RecyclingCell cell;
        if (_free.Count > 0)
        {
            cell = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            if (CellTemplate is null || Content is null) throw new InvalidOperationException("The recycling list has no cell template or content");
            cell = CellTemplate(Content);
        }
        cell.GameObject.SetActive(true);
        return cell;
    }

    protected internal override void LateUpdate() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var content = Content;
        if (content is null || DataSource is null) return;
        float top = content.AnchoredPosition.Y;
        if (!force && top == _shownFrom) return;
        _shownFrom = top;
        int first = FirstVisible(top), last = FirstVisible(top + ViewportHeight);
        if (_tops.Count > 0)
        {
            first = Math.Max(0, first - 1);
            last = Math.Min(_tops.Count - 1, last + 1);
        }
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var cell = _active[i];
            if (cell.DataIndex >= first && cell.DataIndex <= last && _tops.Count > 0) continue;
            Recycle(cell);
            _active.RemoveAt(i);
        }
        if (_tops.Count == 0) return;
        for (int index = first; index <= last; index++)
        {
            if (_active.Exists(c => c.DataIndex == index)) continue;
            var cell = DataSource.GetCellView(this, index);
            cell.DataIndex = index;
            var rect = cell.RectTransform;
            if (rect is not null)
            {
                rect.SetAnchors(minX: 0, minY: 1, maxX: 1, maxY: 1);
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.SizeDelta = new Vector2(0f, DataSource.GetCellHeight(this, index));
                rect.AnchoredPosition = new Vector2(0f, -_tops[index]);
            }
            _active.Add(cell);
        }
    }

    /// <summary>The cell under a distance from the content's top.</summary>
    private int FirstVisible(float y)
    {
        int lo = 0, hi = _tops.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_tops[mid] <= y) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private void Recycle(RecyclingCell cell)
    {
        cell.DataIndex = -1;
        cell.GameObject.SetActive(false);
        _free.Add(cell);
    }
}
