/*
 * Renders small scenes and checks the drawing commands that come out: their order, bounds,
 * colours, clips and text. Render draws one frame into a new RecordingGraphics, so a test can
 * change its scene and call it again without old commands mixing in. Marker images carry their
 * identity in the red channel, and DrawnMarkers reads the draw order back from it. Widgets are
 * placed with y pointing up, while recorded bounds count y down from the top of a 1080 by 1920
 * page. Widget scenes work without a camera; the world scenes add one, whose size sets the pixels
 * per unit.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

public class FrameRendererTests
{
    private static RecordingGraphics Render(Engine engine)
    {
        var g = new RecordingGraphics();
        FrameRenderer.Render(engine, g);
        return g;
    }

    /// <summary>An image with its own colour's red channel as a marker, so the recording tells who drew what.</summary>
    private static Image Marker(UiParent parent, string name, float red, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        // With no sprite the image is drawn as a plain FillRect in its own colour, the only
        // command DrawnMarkers looks at.
        var img = Ui.CreateImage(parent, name, null, new Color(red, 0, 0));
        img.SetAnchor(AnchorPreset.BottomLeft).SetSize(w, h).SetPosition(x, y);
        return img;
    }

    /// <summary>
    /// Reds are rounded to two decimals to absorb float error, so markers in one scene need values
    /// at least 0.01 apart. Rotated rectangles are a different command and are not listed.
    /// </summary>
    private static List<float> DrawnMarkers(RecordingGraphics g) =>
        g.Commands.Where(c => c.Op == GraphicsOp.FillRect).Select(c => MathF.Round(c.Color.R, 2)).ToList();

    [Fact]
    public void WidgetsDrawByCanvasOrderThenHierarchy()
    {
        var engine = new Engine();
        // The canvas with the highest order is made first, so creation order alone would give the
        // wrong result.
        var top = Ui.CreateCanvas("Top", 10);
        var bottom = Ui.CreateCanvas("Bottom", -1);
        var a = Marker(bottom, "a", 0.1f);
        Marker(a, "a child", 0.2f);
        Marker(bottom, "b", 0.3f);
        Marker(top, "c", 0.4f);
        var hidden = Marker(bottom, "hidden", 0.9f);
        hidden.GameObject.SetActive(false);
        var disabled = Marker(bottom, "disabled", 0.8f);
        disabled.Enabled = false;
        var nested = Ui.CreateCanvas("Nested", -5, bottom);   // override sorting: below everything
        Marker(nested, "n", 0.5f);

        var g = Render(engine);
        Assert.Equal(GraphicsOp.Clear, g.Commands[0].Op);
        // Nested (-5) comes first although it sits inside Bottom, then Bottom (-1) with a, its
        // child and b, then Top (10). The inactive 0.9 and the disabled 0.8 are missing.
        Assert.Equal(new[] { 0.5f, 0.1f, 0.2f, 0.3f, 0.4f }, DrawnMarkers(g));
    }

    [Fact]
    public void ReferenceLayoutIsFlippedIntoGraphicsCoordinates()
    {
        var engine = new Engine();
        var canvas = Ui.CreateCanvas("c");
        Ui.CreateImage(canvas, "corner").SetAnchor(AnchorPreset.TopLeft).SetSize(100, 50);
        Ui.CreateImage(canvas, "bottom").SetAnchor(AnchorPreset.BottomLeft).SetSize(100, 50).SetPosition(10, 20);
        var rects = Render(engine).Commands.Where(c => c.Op == GraphicsOp.FillRect).Select(c => c.Bounds).ToList();
        Assert.Equal(new Rect(0, 0, 100, 50), rects[0]);
        // The image's lower edge is 20 above the bottom and it is 50 high, so its top edge lies 70
        // above the bottom, at y = 1850.
        Assert.Equal(new Rect(10, 1920 - 70, 100, 50), rects[1]);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesAndZeroHides()
    {
        var engine = new Engine();
        var canvas = Ui.CreateCanvas("c");
        var panel = Marker(canvas, "panel", 1f);
        var child = Marker(panel, "child", 0.5f);
        child.Color = child.Color with { A = 0.5f };
        // The group also applies to the object it sits on: the panel gets 1 x 0.5 = 0.5, and the
        // child its own 0.5 x 0.5 = 0.25.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var alphas = Render(engine).Commands.Where(c => c.Op == GraphicsOp.FillRect).Select(c => c.Color.A).ToList();
        Assert.Equal(new[] { 0.5f, 0.25f }, alphas);
        group.Alpha = 0;
        // At zero alpha nothing is recorded at all, not even fully transparent fills.
        Assert.DoesNotContain(Render(engine).Commands, c => c.Op == GraphicsOp.FillRect);
    }

    [Theory]
    // method, origin, amount => expected clip (x, y, w, h) in graphics coordinates for an image at (0, 0, 200, 100) graphics
    [InlineData(FillMethod.Horizontal, Image.OriginLeft, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, Image.OriginRight, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, Image.OriginBottom, 0.3f, 0f, 70f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, Image.OriginTop, 0.3f, 0f, 0f, 200f, 30f)]
    public void LinearFillsClipFromTheirOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var engine = new Engine();
        var image = Ui.CreateImage(Ui.CreateCanvas("c"), "bar", SpriteNames.BarFill).SetAnchor(AnchorPreset.TopLeft).SetSize(200, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var g = Render(engine);
        var push = g.Commands.Single(c => c.Op == GraphicsOp.PushClip);
        // A fill of 0.3 from the bottom of a 100 px bar keeps 30 px, so its clip starts at y = 70.
        // Y and height are rounded because 0.3f is not exact.
        Assert.Equal(new Rect(x, y, w, h), push.Bounds with { Y = MathF.Round(push.Bounds.Y, 3), Height = MathF.Round(push.Bounds.Height, 3) });
        // Every fill must lie under the clip, and the depth of zero below shows that the push was
        // matched by a pop.
        Assert.All(g.Commands.Where(c => c.Op is GraphicsOp.FillRect or GraphicsOp.FillSector), c => Assert.NotNull(c.Clip));
        Assert.Equal(0, g.ClipDepth);
    }

    [Theory]
    [InlineData(Image.Origin360Top, true, 0.25f, 270f, 90f)]
    [InlineData(Image.Origin360Bottom, true, 0.5f, 90f, 180f)]
    [InlineData(Image.Origin360Top, false, 0.25f, 180f, 90f)]
    public void RadialFillsDrawAPieSlice(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var engine = new Engine();
        var image = Ui.CreateImage(Ui.CreateCanvas("c"), "timer", SpriteNames.Circle).SetAnchor(AnchorPreset.TopLeft).SetSize(100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var sector = Render(engine).Commands.Single(c => c.Op == GraphicsOp.FillSector);
        // Angles start at the right and grow clockwise on screen, so the top is 270 and the bottom
        // 90. A counter-clockwise quarter from the top covers 180 to 270 and is recorded from its
        // lower angle with a positive sweep.
        Assert.Equal((start, sweep), (sector.Degrees, sector.Sweep));
        Assert.Equal(new Vector2(50, 50), sector.A);
        Assert.Equal(100f, sector.Bounds.Width);   // inside the disc of a round sprite
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1f, 1)]
    [InlineData(3f, 1)]
    public void EmptyAndFullFillsNeedNoClip(float amount, int expectedRects)
    {
        var engine = new Engine();
        var image = Ui.CreateImage(Ui.CreateCanvas("c"), "bar").SetSize(200, 100);
        image.Type = ImageType.Filled;
        // Amounts outside 0 to 1 behave like the nearest end, and NaN like zero: an empty fill
        // draws nothing, a full one draws the plain rectangle.
        image.FillAmount = amount;
        var g = Render(engine);
        Assert.DoesNotContain(g.Commands, c => c.Op == GraphicsOp.PushClip);
        Assert.Equal(expectedRects, g.Commands.Count(c => c.Op == GraphicsOp.FillRect));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteAndRotationTurnsIt()
    {
        var engine = new Engine();
        var lib = SpriteLibrary.For(engine);
        // The recipe paints just one rectangle over the area it is given, so the recorded bounds
        // are exactly the area chosen for the sprite.
        lib.Register("wide", new SpriteRecipe((g, r, c) => g.FillRect(r, c)) { NativeSize = new Vector2(200, 100) });
        var image = Ui.CreateImage(Ui.CreateCanvas("c"), "icon", "wide").SetAnchor(AnchorPreset.TopLeft).SetSize(100, 100);
        image.PreserveAspect = true;
        // A 200 x 100 sprite in a 100 x 100 box is scaled by 0.5 to 100 x 50, and the 50 px left
        // over are split evenly above and below.
        Assert.Equal(new Rect(0, 25, 100, 50), Render(engine).Commands.Single(c => c.Op == GraphicsOp.FillRect).Bounds);
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.Rect().SizeDelta);

        image.Transform.LocalRotation = 45;   // about the pivot, the top-left corner
        var turned = Render(engine).Commands.Single(c => c.Op == GraphicsOp.FillRotatedRect);
        // A positive rotation turns counter-clockwise in the layout, where y points up; with y
        // pointing down the sign flips. The recorded bounds keep the unrotated size.
        Assert.Equal(-45f, turned.Degrees, 3);
        Assert.Equal(new Vector2(200, 100), turned.Bounds.Size);
    }

    [Fact]
    public void LabelsDrawTheirSpansInTheirColours()
    {
        var engine = new Engine();
        var text = Ui.CreateText(Ui.CreateCanvas("c"), "Stamina", "<color=#00ff00ff>30</color>/25", 40, Color.White, TextAnchor.UpperLeft)
            .SetAnchor(AnchorPreset.TopLeft).SetSize(400, 100).SetPosition(10, -10);
        var g = Render(engine);
        var drawn = g.Commands.Where(c => c.Op == GraphicsOp.DrawText).ToList();
        // The colour tags are not drawn; they split the label into one DrawText for each run of
        // colour.
        Assert.Equal(new[] { "30", "/25" }, drawn.Select(c => c.Text));
        Assert.Equal(Color.Green, drawn[0].Color);
        Assert.Equal(Color.White, drawn[1].Color);
        Assert.Equal(10f, drawn[0].A.X, 3);
        // The recorder's text is 0.55 of the font size wide per character, so "30" at size 40
        // takes 44 px and the next span starts at 54.
        Assert.Equal(10f + 2 * 40 * 0.55f, drawn[1].A.X, 3);
        Assert.True(drawn[0].A.Y >= 10f);
    }

    [Fact]
    public void LabelsWrapAndShrinkToFit()
    {
        var engine = new Engine();
        var canvas = Ui.CreateCanvas("c");
        // 22 px per character at size 40: "aaaa bbbb" is 198 px, wider than 120.
        Ui.CreateText(canvas, "w", "aaaa bbbb", 40).SetSize(120, 200);
        var fitted = Ui.CreateText(canvas, "f", "aaaa bbbb", 40).SetSize(120, 50);
        fitted.BestFit = true;
        // With wrapping off, the text has to shrink until it fits on one line instead of breaking
        // in two.
        fitted.WordWrap = false;
        Ui.CreateText(canvas, "u", "no width", 40).SetSize(0, 0);   // sized by its text: no wrapping
        var g = Render(engine);
        Assert.Equal(new[] { "aaaa", "bbbb", "aaaa bbbb", "no width" }, g.Texts);
        // Nine characters at 0.55 fit into 120 px up to size 24.24. The two checks accept 23.24 to
        // 24.24, so the chosen size must be within one unit of the largest that fits.
        Assert.True(fitted.EffectiveFontSize <= 120f / (9 * 0.55f));
        Assert.True(fitted.EffectiveFontSize >= 120f / (9 * 0.55f) - 1);
    }

    [Fact]
    public void TextIsKeptComposed()
    {
        _ = new Engine();
        // The letter is given as e plus two combining marks and is expected back as one character,
        // so a measurer that counts characters sees four here, not six.
        var text = Ui.CreateText(Ui.CreateCanvas("c"), "t", "Vie\u0302\u0323t");
        Assert.Equal("Vi\u1EC7t", text.Content);
        // Null text is accepted and does not leave Content null.
        Assert.Equal("", Ui.CreateText(Ui.CreateCanvas("d"), "n", null!).Content);
    }

    [Fact]
    public void WorldDrawsBeforeWidgetsSortedByOrderThenDepthThenHierarchy()
    {
        var engine = new Engine();
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.Blue;
        Marker(Ui.CreateCanvas("ui"), "ui", 0.99f);

        // Adds a world sprite marked by its red channel, like Marker does for widgets, so both
        // kinds appear in one DrawnMarkers list.
        SpriteRenderer Sprite(string name, float red, int order, float z)
        {
            var go = new GameObject(name);
            go.Transform.LocalZ = z;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Color = new Color(red, 0, 0);
            sr.SortingOrder = order;
            return sr;
        }
        // Made in a different order from the one they draw in. Within order 1 the larger z is
        // farther away and goes first, so far (5) precedes near (-1); near and same1 tie on both
        // and keep their creation order.
        Sprite("front", 0.5f, 2, 0);
        Sprite("back", 0.1f, 0, 0);
        Sprite("near", 0.3f, 1, -1);
        Sprite("far", 0.2f, 1, 5);
        Sprite("same1", 0.35f, 1, -1);
        var hidden = Sprite("hidden", 0.9f, 0, 0);
        hidden.Enabled = false;

        var g = Render(engine);
        // The first command is the clear, and it takes the camera's background colour.
        Assert.Equal(Color.Blue, g.Commands[0].Color);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.35f, 0.5f, 0.99f }, DrawnMarkers(g));
    }

    [Fact]
    public void SpritesAreSizedByTheCameraAndTurnWithTheirTransform()
    {
        var engine = new Engine();
        new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;   // 192 px per unit
        var go = new GameObject("hero");
        go.Transform.Position = new Vector2(1, 1);
        go.Transform.LocalScale = new Vector2(2, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Size = new Vector2(0.5f, 0.5f);
        var rect = Render(engine).Commands.Single(c => c.Op == GraphicsOp.FillRect).Bounds;
        // One unit is 192 px, so (1, 1) lands at (732, 768). The size is 0.5 x 2 x 192 = 192 wide
        // and 0.5 x 192 = 96 high, and the rectangle is centred on that point.
        Assert.Equal(new Rect(540 + 192 - 96, 960 - 192 - 48, 192, 96), rect);

        go.Transform.LocalRotation = 30;   // counter-clockwise in the world: clockwise -30 on screen
        var turned = Render(engine).Commands.Single(c => c.Op == GraphicsOp.FillRotatedRect);
        Assert.Equal(-30f, turned.Degrees, 3);
        // A rotated rectangle is recorded with its centre in A, which does not move when the
        // object turns in place.
        Assert.Equal(new Vector2(732, 768), turned.A);
    }

    [Fact]
    public void ShapesAndWorldTextDraw()
    {
        var engine = new Engine();
        new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;
        var circle = new GameObject("circle").AddComponent<ShapeRenderer>();
        circle.Radius = 1;
        var box = new GameObject("box").AddComponent<ShapeRenderer>();
        box.Shape = ShapeKind.Box;
        box.Filled = false;
        var poly = new GameObject("poly").AddComponent<ShapeRenderer>();
        poly.Shape = ShapeKind.Polygon;
        // A square of four points, which is drawn as two triangles.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var label = new GameObject("dmg").AddComponent<TextRenderer>();
        label.Text = "-25";
        label.FontSize = 0.5f;
        label.SortingOrder = 5;
        var g = Render(engine);
        var circleCmd = g.Commands.Single(c => c.Op == GraphicsOp.FillCircle);
        // The bounds hold the diameter: a radius of 1 at 192 px per unit is 384 px across.
        Assert.Equal(192f * 2, circleCmd.Bounds.Width, 3);
        Assert.Single(g.Commands, c => c.Op == GraphicsOp.DrawRectOutline);
        Assert.Equal(2, g.Commands.Count(c => c.Op == GraphicsOp.FillTriangle));
        var text = g.Commands.Single(c => c.Op == GraphicsOp.DrawText);
        Assert.Equal("-25", text.Text);
        // A world label's font size is in world units, so 0.5 becomes 96 px.
        Assert.Equal(96f, text.Size, 3);
        Assert.Equal(540f, text.Bounds.Center.X, 2);   // centred on the object
        Assert.Equal(GraphicsOp.DrawText, g.Commands[^1].Op);
    }

    [Fact]
    public void AnOutlinedWorldTextDrawsItsRimUnderTheGlyphsAllAround()
    {
        var engine = new Engine();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var label = new GameObject("dmg").AddComponent<TextRenderer>();
        label.Text = "-25";
        label.Color = new Color(1f, 1f, 0.9f, 0.5f);
        label.Outline = new Color(0f, 0f, 0f, 1f);
        var texts = Render(engine).Commands.Where(c => c.Op == GraphicsOp.DrawText).ToList();
        // Eight shifted copies form the rim and the ninth text is the label itself.
        Assert.Equal(9, texts.Count);
        Assert.Equal(label.Color, texts[^1].Color);                               // the glyphs last, on top
        // The outline is opaque, so its alpha of 0.5 can come only from the label's own colour.
        Assert.All(texts.Take(8), t => Assert.Equal(new Color(0f, 0f, 0f, 0.5f), t.Color)); // the rim fades with the text
        var centre = texts[^1].Bounds.Center;
        // These four checks look for a rim copy more than a pixel away on each side, so a rim that
        // only shifted one way, like a shadow, would fail.
        Assert.Contains(texts, t => t.Bounds.Center.X < centre.X - 1f);
        Assert.Contains(texts, t => t.Bounds.Center.X > centre.X + 1f);
        Assert.Contains(texts, t => t.Bounds.Center.Y < centre.Y - 1f);
        Assert.Contains(texts, t => t.Bounds.Center.Y > centre.Y + 1f);
    }

    /// <summary>
    /// A widget that throws whenever it is drawn, used to show that one failure does not stop the
    /// frame.
    /// </summary>
    private sealed class Broken : Graphic
    {
        protected internal override void Draw(UiDrawContext context, Rect rect, Color multiplier)
        {
            throw new InvalidOperationException("broken widget");
        }
    }

    [Fact]
    public void AFailingWidgetIsLoggedOnceAndTheRestStillDraws()
    {
        var engine = new Engine();
        var canvas = Ui.CreateCanvas("c");
        // Added before the marker, so the exception happens while the marker is still waiting to
        // be drawn.
        Ui.CreateRect(canvas, "bad").GameObject.AddComponent<Broken>();
        Marker(canvas, "after", 0.7f);
        Log.ClearCaptured();
        Render(engine);
        // The second frame throws again but must add no second log entry, and it still has to
        // reach the marker.
        var g = Render(engine);
        Assert.Equal(1, Log.Captured.Count(e => e.Message.Contains("broken widget")));
        Assert.Contains(0.7f, DrawnMarkers(g));
    }

    [Fact]
    public void TheHostsMeasurerServiceLaysOutText()
    {
        var engine = new Engine();
        engine.SetService<ITextMeasurer>(new WideMeasurer());
        Ui.CreateText(Ui.CreateCanvas("c"), "t", "ab cd", 10).SetSize(150, 100);
        // At the 0.55 per character used in the other label tests the text would be 27.5 px wide
        // and stay on one line, so the wrap shows that the registered measurer was used.
        Assert.Equal(new[] { "ab", "cd" }, Render(engine).Texts);   // "ab" measures 100 px here, the whole text 250
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Width ignores the font size: 50 px per character, however small the text.
        /// </summary>
        public Vector2 MeasureText(string text, float size, bool bold) => new(text.Length * 50, size);
    }

    [Fact]
    public void ASteadyFrameAllocatesAlmostNothing()
    {
        var engine = new Engine();
        new GameObject("cam").AddComponent<Camera>();
        var canvas = Ui.CreateCanvas("c");
        var scroll = Ui.CreateScrollView(canvas, "list");
        // Mixes scrolled buttons with coloured text, rotated sprites and world labels, so that an
        // allocation made per item would be multiplied by 30 and pass the limit sooner.
        for (int i = 0; i < 30; i++)
        {
            Ui.CreateButton(scroll.Content!, "b" + i, "Item <color=#ff0000>" + i + "</color>").SetPosition(0, -i * 120);
            var sprite = new GameObject("s" + i).AddComponent<SpriteRenderer>();
            sprite.Sprite = SpriteNames.Coin;
            sprite.Transform.LocalRotation = i * 7;
            new GameObject("t" + i).AddComponent<TextRenderer>().Text = "-" + i;
        }
        // A RecordingGraphics stores its commands, and that memory would be counted as the
        // renderer's.
        var g = new NullGraphics();
        FrameRenderer.Render(engine, g);   // layouts are built once
        // The counter covers only this thread, so work done on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) FrameRenderer.Render(engine, g);
        // Averaged over ten frames, so a rare single allocation weighs little, while one repeated
        // in every frame counts in full.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 10;
        Assert.True(perFrame < 2048, $"a frame allocated {perFrame} bytes");
    }
}
