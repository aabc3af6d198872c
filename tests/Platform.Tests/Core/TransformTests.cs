/*
 * Checks the world position, rotation, matrix and version of a transform against its chain of
 * parents. Chain builds a grandparent, parent and child plus a separate root, and WorldOf works
 * the child's place out from the local values alone, as a reference. The tests read a value first
 * so that it is already kept, then move something and check that the new place shows and
 * WorldVersion changes.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

/// <summary>World places are kept between moves; every move of an object or an ancestor shows at once and bumps the version.</summary>
public class TransformTests
{
    /// <summary>
    /// The child starts at world (10, 7): the grandparent gives (10, 0), the parent adds (0, 5),
    /// and the child's (2, 0) turned by 90 degrees adds (0, 2).
    /// </summary>
    private static (Transform Grand, Transform Parent, Transform Child, Transform Other) Chain()
    {
        new Engine(seed: 1);
        var grand = new GameObject("grand").Transform;
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        var other = new GameObject("other").Transform;
        parent.SetParent(grand, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
        grand.LocalPosition = new Vector2(10, 0);
        parent.LocalPosition = new Vector2(0, 5);
        parent.LocalRotation = 90;
        child.LocalPosition = new Vector2(2, 0);
        return (grand, parent, child, other);
    }

    // Composed from the locals, root first: what the world place must be whatever was kept.
    private static Vector2 WorldOf(Transform t)
    {
        var chain = new List<Transform>();
        for (var x = t; x is not null; x = x.Parent) chain.Insert(0, x);
        Vector2 pos = Vector2.Zero, scale = Vector2.One;
        float rot = 0;
        foreach (var x in chain)
        {
            // Each offset is scaled by the ancestors' scale on its own axes and then turned by
            // their rotation. With the grandparent scaled by (2, 3), the child's (2, 0) becomes
            // (4, 0) and then (0, 4), so it ends at (10, 19). A plain matrix product would stretch
            // the turned offset to (0, 6) instead.
            var scaled = x.LocalPosition * scale;
            float r = rot * MathF.PI / 180f;
            pos += new Vector2(scaled.X * MathF.Cos(r) - scaled.Y * MathF.Sin(r), scaled.X * MathF.Sin(r) + scaled.Y * MathF.Cos(r));
            // A transform's own rotation and scale join only after its position is added, since
            // they affect its children and not its own place.
            rot += x.LocalRotation;
            scale *= x.LocalScale;
        }
        return pos;
    }

    public static TheoryData<string, Action<Transform, Transform, Transform, Transform>> Moves => new()
    {
        { "grandparent moves", (g, p, c, o) => g.LocalPosition = new Vector2(-4, 7) },
        { "parent turns", (g, p, c, o) => p.LocalRotation = 30 },
        { "grandparent scales", (g, p, c, o) => g.LocalScale = new Vector2(2, 3) },
        { "child moved in world", (g, p, c, o) => c.Position = new Vector2(1, 1) },
        { "child moved under another, place kept", (g, p, c, o) => c.SetParent(o) },
        { "child moved under another, local kept", (g, p, c, o) => c.SetParent(o, worldPositionStays: false) },
        { "parent becomes a root", (g, p, c, o) => p.SetParent(null) },
        { "grandparent goes under a moved object", (g, p, c, o) => { o.LocalPosition = new Vector2(0, 100); g.SetParent(o, worldPositionStays: false); } },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AMoveShowsAtOnceAndBumpsTheVersion(string move, Action<Transform, Transform, Transform, Transform> act)
    {
        var (g, p, c, o) = Chain();
        // Reading the position makes the transform work out and keep its place, so a move that
        // fails to renew it would show below.
        var before = c.Position;
        int version = c.WorldVersion;
        // The row's name decides whether the place must stay the same, so renaming a row in Moves
        // can switch that check off. SetParent keeps the world place by default, which is why
        // becoming a root belongs here.
        bool placeKept = move.EndsWith("place kept") || move == "parent becomes a root";
        act(g, p, c, o);
        Assert.True(Vector2.Distance(WorldOf(c), c.Position) < 1e-4f, $"{move}: {c.Position} instead of {WorldOf(c)}");
        if (placeKept) Assert.True(Vector2.Distance(before, c.Position) < 1e-4f, move);
        // The version changes even when the place is kept, as the parent is a different one.
        Assert.NotEqual(version, c.WorldVersion);
        // TransformPoint and the matrix must agree for points off the origin too, where rotation
        // and scale matter.
        foreach (var point in new[] { Vector2.Zero, new Vector2(1, -2), new Vector2(-3, 0.5f) })
            Assert.True(Vector2.Distance(c.TransformPoint(point), Vector2.Transform(point, c.LocalToWorldMatrix)) < 1e-4f, move);
        var r = c.Right;
        Assert.True(MathF.Abs(r.X - MathF.Cos(c.Rotation * MathF.PI / 180f)) < 1e-5f, move);
    }

    [Fact]
    public void NothingMovedKeepsTheVersion()
    {
        var (g, p, c, o) = Chain();
        int child = c.WorldVersion, other = o.WorldVersion;
        _ = c.Position;
        // Reading a place or assigning the value it already has must not count as a move, nor may
        // a move of the unrelated root.
        c.LocalPosition = c.LocalPosition;
        g.LocalRotation = g.LocalRotation;
        o.LocalPosition = new Vector2(3, 3);
        Assert.Equal(child, c.WorldVersion);
        Assert.NotEqual(other, o.WorldVersion);
        p.LocalPosition += Vector2.One;
        Assert.NotEqual(child, c.WorldVersion);
    }

    [Fact]
    public void TwoMovesBetweenLooksBothShow()
    {
        var (g, p, c, _) = Chain();
        int v0 = c.WorldVersion;
        g.LocalPosition = new Vector2(1, 1);
        int v1 = c.WorldVersion;
        g.LocalPosition = new Vector2(2, 2);
        // Two moves without a read between them: the second must not be lost because the first had
        // already marked the child. It ends at (2, 4).
        p.LocalPosition = new Vector2(0, 0);
        Assert.NotEqual(v0, v1);
        Assert.NotEqual(v1, c.WorldVersion);
        Assert.True(Vector2.Distance(WorldOf(c), c.Position) < 1e-4f);
    }

    [Fact]
    public void APlainObjectUnderAWidgetFollowsTheWidgetsLayout()
    {
        new Engine(seed: 1);
        var canvas = Platform.UI.Ui.CreateCanvas("Canvas", 0);
        var widget = new GameObject("widget", rectTransform: true).RectTransform!;
        widget.SetParent(canvas.Transform, worldPositionStays: false);
        var marker = new GameObject("marker").Transform;
        marker.SetParent(widget, worldPositionStays: false);
        marker.LocalPosition = new Vector2(1, 0);
        // This read keeps the marker's place before the layout changes, so the check below fails
        // if a widget's move doesn't reach plain children.
        var before = marker.Position;
        widget.AnchoredPosition += new Vector2(50, 0);
        Assert.Equal(before.X + 50, marker.Position.X, 3);
    }
}
