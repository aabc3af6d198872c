/*
 * Checks that a recycling list keeps views just for the cells near its viewport, reuses them while
 * it scrolls and follows its data source after a reload. World puts the list on a scroll view of
 * 600 x 800 and feeds it from a Source, whose count and height function a test can change before
 * it calls ReloadData again. Source records the indices it is asked for, which shows what was
 * bound and when. Scroll positions count down from the top, so with the default height of 200,
 * cell n sits at Y = -200 * n.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class RecyclingListTests
{
    private sealed class Source : IRecyclingListSource
    {
        public int Count;
        public Func<int, float> Height = _ => 200f;
        public readonly List<int> Bound = new();

        public int GetNumberOfCells(RecyclingList list) => Count;
        public float GetCellHeight(RecyclingList list, int dataIndex) => Height(dataIndex);

        /// <summary>
        /// Takes its view from the list's own pool and does not set the cell's DataIndex; the list
        /// does that, as the tests read it from the active cells.
        /// </summary>
        public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
        {
            Bound.Add(dataIndex);
            return list.GetRecycledCell();
        }
    }

    /// <summary>A viewport 600 x 800 at the bottom left with the list over it.</summary>
    private static (UiWorld World, RecyclingList List, Source Data) World(int count, Func<int, float>? height = null)
    {
        var w = new UiWorld();
        var scroll = Ui.CreateScrollView(w.Canvas, "List").SetAnchor(AnchorPreset.BottomLeft).SetPosition(0, 0).SetSize(600, 800);
        // Without inertia the content stops where a drag ends, so positions can be compared
        // exactly.
        scroll.Inertia = false;
        scroll.Horizontal = false;
        var data = new Source { Count = count };
        if (height is not null) data.Height = height;
        var list = scroll.GameObject.AddComponent(new RecyclingList
        {
            Scroll = scroll,
            DataSource = data,
            CellTemplate = parent => Ui.CreateRect(parent, "Cell").GameObject.AddComponent<RecyclingCell>(),
        });
        list.ReloadData();
        return (w, list, data);
    }

    private static int[] Shown(RecyclingList list) => list.ActiveCells.Select(c => c.DataIndex).OrderBy(i => i).ToArray();

    // cells, scroll position; cells with a view (the ones in sight and one on each side)
    [Theory]
    [InlineData(0, 0f, new int[0])]
    [InlineData(1, 0f, new[] { 0 })]
    [InlineData(3, 0f, new[] { 0, 1, 2 })]
    [InlineData(100, 0f, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(100, 1000f, new[] { 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(100, 99999f, new[] { 95, 96, 97, 98, 99 })]
    public void OnlyTheCellsInSightHaveViews(int count, float position, int[] shown)
    {
        var (_, list, _) = World(count);
        // At 1000 the viewport spans 1000 to 1800, which is cells 5 to 8. Cell 9 touches the lower
        // edge and counts as in sight, and one more on each side gives 4 to 10. The position 99999
        // is clamped to 19200.
        list.ScrollPosition = position;
        Assert.Equal(shown, Shown(list));
        foreach (var cell in list.ActiveCells)
            Assert.Equal(-200f * cell.DataIndex, cell.RectTransform!.AnchoredPosition.Y);
    }

    [Fact]
    public void ScrollingThroughAHundredCellsReusesAFewViews()
    {
        var (w, list, data) = World(100);
        // Steps of 150 are shorter than a cell, so none is jumped over, and the loop runs past the
        // last valid position to test the clamp.
        for (float y = 0; y <= 20000; y += 150)
        {
            list.ScrollPosition = y;
            w.Engine.Tick();
        }
        Assert.True(list.ViewCount <= 8, $"{list.ViewCount} views made");
        Assert.Contains(99, data.Bound);
        Assert.Equal(19200f, list.ScrollPosition);   // 100 cells of 200 less the viewport's 800
    }

    [Fact]
    public void DraggingTheContentBindsTheCellsThatComeIntoSight()
    {
        var (w, list, data) = World(20);
        // Forgets the cells bound by the first load, so that what is recorded below comes from the
        // drag.
        data.Bound.Clear();
        w.Drag(new Vector2(300, 100), new Vector2(300, 700));
        Assert.Equal(600f, list.ScrollPosition, 3);
        Assert.Contains(6, data.Bound);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, Shown(list));
    }

    [Fact]
    public void ReloadingFollowsTheNewCountAndHeights()
    {
        var (_, list, data) = World(50);
        list.ScrollPosition = 5000f;
        data.Count = 2;
        data.Height = i => i == 0 ? 100f : 300f;
        // The new content is 100 + 300 = 400 high and fits the viewport of 800, so the old
        // position is clamped to 0.
        list.ReloadData(list.ScrollPosition);
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(new[] { 0, 1 }, Shown(list));
        Assert.Equal(-100f, list.ActiveCells.Single(c => c.DataIndex == 1).RectTransform!.AnchoredPosition.Y);
        Assert.Equal(300f, list.ActiveCells.Single(c => c.DataIndex == 1).RectTransform!.SizeDelta.Y);
        data.Count = 0;
        list.ReloadData();
        Assert.Empty(list.ActiveCells);
        // With no cells left, the views made earlier are still held for reuse.
        Assert.All(Enumerable.Range(0, 1), _ => Assert.True(list.ViewCount >= 2));
    }
}
