/*
 * Exercises the library that draws named sprites from recipes, by recording the commands a draw
 * emits and inspecting them. The cases cover the built-in recipes' bounds and clipping, tinting,
 * the placeholder for a missing or failing recipe, replacement by a game's own recipe, and the
 * simple shape builder. Tests about fallback also read the captured log, which they clear first
 * because it is reached statically and may hold earlier entries.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SpriteLibraryTests
{
    /// <summary>
    /// Names come from a fresh library, so a newly added built-in recipe is tested without editing
    /// a list here.
    /// </summary>
    public static IEnumerable<object[]> BuiltIns() => new SpriteLibrary().Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void BuiltInRecipesDrawInsideTheirRectangle(string name)
    {
        var lib = new SpriteLibrary();
        // An offset wide box, a small square and a tall box at the origin catch recipes that
        // assume a square or forget the rectangle's position.
        foreach (var rect in new[] { new Rect(100, 200, 300, 120), new Rect(10, 10, 64, 64), new Rect(0, 0, 40, 200) })
        {
            var g = new RecordingGraphics();
            lib.Draw(g, name, rect, Color.White);
            Assert.NotEmpty(g.Commands);
            // A clip left pushed would go on cutting whatever is drawn next, so pushes and pops
            // must balance.
            Assert.Equal(0, g.ClipDepth);
            // Text and clip pops are left out of the bounds check; clip pushes are still held to
            // the rectangle.
            foreach (var c in g.Commands.Where(c => c.Op != GraphicsOp.DrawText && c.Op != GraphicsOp.PopClip))
            {
                // Lines and outlines may spill by half their thickness.
                float slack = c.Thickness / 2 + 0.5f;
                Assert.True(c.Bounds.X >= rect.X - slack && c.Bounds.Y >= rect.Y - slack && c.Bounds.XMax <= rect.XMax + slack && c.Bounds.YMax <= rect.YMax + slack,
                    $"{name}: {c.Op} {c.Bounds} leaves {rect}");
            }
        }
    }

    [Fact]
    public void TheTintMultipliesTheRecipesColours()
    {
        var lib = new SpriteLibrary();
        var g = new RecordingGraphics();
        lib.Draw(g, SpriteNames.White, new Rect(0, 0, 10, 10), new Color(1, 0, 0, 0.5f));
        // A white tint at half alpha changes only opacity, so an opaque recipe colour must come
        // out as 1 * 0.5 = 0.5.
        lib.Draw(g, SpriteNames.Coin, new Rect(0, 0, 10, 10), new Color(1, 1, 1, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.Commands[0].Color);
        Assert.All(g.Commands.Skip(1), c => Assert.Equal(0.5f, c.Color.A, 3));
    }

    [Fact]
    public void AMissingNameDrawsThePlaceholderAndLogsOnce()
    {
        _ = new Engine();
        Log.ClearCaptured();
        var lib = new SpriteLibrary();
        var g = new RecordingGraphics();
        lib.Draw(g, "hero_face", new Rect(0, 0, 40, 40), Color.White);
        lib.Draw(g, "hero_face", new Rect(0, 0, 40, 40), Color.White);
        lib.Draw(g, "other", new Rect(0, 0, 40, 40), Color.White);
        // Two draws of the same missing name give one message, while a different name still gets
        // its own.
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("'hero_face'")));
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("'other'")));
        // One placeholder is 17 commands: sixteen rectangles, half magenta and half black, then
        // the question mark at index 16.
        var first = g.Commands.Take(17).ToList();
        Assert.Equal(8, first.Count(c => c.Op == GraphicsOp.FillRect && c.Color == Color.Magenta));
        Assert.Equal(8, first.Count(c => c.Op == GraphicsOp.FillRect && c.Color == Color.Black));
        Assert.Equal("?", first[16].Text);
    }

    [Fact]
    public void GameRecipesReplaceAndFailingOnesFallBackOnce()
    {
        var lib = new SpriteLibrary();
        Log.ClearCaptured();
        var calls = 0;
        // Registering under a built-in name replaces that recipe; the counter proves the game's
        // version ran.
        lib.Register(SpriteNames.Coin, (g, r, c) => { calls++; g.FillRect(r, c); });
        lib.Register("broken", (_, _, _) => throw new InvalidOperationException("bad recipe"));
        var g = new RecordingGraphics();
        lib.Draw(g, SpriteNames.Coin, new Rect(0, 0, 1, 1), Color.White);
        lib.Draw(g, "broken", new Rect(0, 0, 8, 8), Color.White);
        lib.Draw(g, "broken", new Rect(0, 0, 8, 8), Color.White);
        Assert.Equal(1, calls);
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("'broken'")));
        // The failure is logged once, but both draws still show the placeholder.
        Assert.Equal(2, g.Commands.Count(c => c.Text == "?"));
    }

    [Fact]
    public void SimpleRecipesDrawShapeBorderAndGlyph()
    {
        var lib = new SpriteLibrary(withBuiltIns: false);
        lib.Register("sword", SpriteRecipe.Simple(SpriteShape.Circle, Color.Blue, Color.White, "S"));
        var g = new RecordingGraphics();
        lib.Draw(g, "sword", new Rect(0, 0, 100, 50), Color.White);
        // The border is a full white disc with the blue one painted over it, so the order of the
        // two fills matters. The box of 100 by 50 limits the outer radius to half its shorter
        // side, 25.
        Assert.Equal(new[] { GraphicsOp.FillCircle, GraphicsOp.FillCircle, GraphicsOp.DrawText }, g.Commands.Select(c => c.Op));
        Assert.Equal(Color.White, g.Commands[0].Color);
        Assert.Equal(Color.Blue, g.Commands[1].Color);
        Assert.Equal(25f, g.Commands[0].Bounds.Width / 2);
        Assert.Equal("S", g.Commands[2].Text);
    }
}
