/*
 * Paints one piece of a level from plain shapes. Draw stores the frame's graphics, scale, position
 * and context in fields, drops a piece outside the camera's view, and hands over to one method per
 * Part. Those methods start from world units with y up and convert through R and G to graphics
 * coordinates, where y grows downward. T applies the component's tint, while Shade and Mix derive
 * further colours. Hash stands in for random numbers, so a piece keeps its pattern from frame to
 * frame.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// Draws one piece of a level in its map's look, procedurally: the ground round the level, floor
/// tiles with grout and specks, stone or brick walls with a lit top and a dark foot, obstacles
/// (crates, pots, ice blocks, magma rocks), the barred doors, the plank bridges, the exit (a lit
/// stairway with arrows), the blue-fire portal the hero arrives on, slowing ground (mud,
/// quicksand, snow, ash) and small props. Only what the camera sees is drawn, tile by tile.
/// <see cref="Renderer.Color"/> tints the piece (the bridge and portal use it for their state).
/// </summary>
public sealed class LevelLookRenderer : Renderer
{
    /// <summary>
    /// Each value needs a case in Draw's switch, which has no default: a value without one draws
    /// nothing.
    /// </summary>
    public enum Part { Ground, Floor, Wall, Block, Door, Bridge, Exit, Portal, Slow, Prop }

    public Part Piece;
    /// <summary>
    /// The drawing methods test this with ==, which on a record compares the property values. A
    /// copy altered by a with expression therefore no longer counts as Forest, Desert or Ice, and
    /// its obstacles become magma rocks.
    /// </summary>
    public LevelLook Look = LevelLook.Forest;
    /// <summary>Width and height in world units.</summary>
    public Vector2 Size = Vector2.One;
    /// <summary>
    /// Varies the Hash pattern of tiles, stones and planks, and the flicker phase of embers.
    /// </summary>
    public int Seed;
    public LevelLook.Prop PropKind;

    /// <summary>
    /// Frame state: Draw sets these three first, and the drawing methods rely on them, so they must
    /// only run from within Draw.
    /// </summary>
    private Vector2 _at;
    private float _ppu;
    private IGraphics _g = null!;

    protected override void Draw(WorldDrawContext context)
    {
        _g = context.Graphics;
        _ppu = context.PixelsPerUnit;
        _at = Transform.Position;
        var view = context.Camera.ViewBounds;
        var min = _at - Size / 2;
        // The comparisons are strict, so a piece that just touches the view's edge is still drawn.
        if (min.X > view.XMax || min.Y > view.YMax || min.X + Size.X < view.X || min.Y + Size.Y < view.Y) return;
        _context = context;
        switch (Piece)
        {
            // A look has one ground colour, so the second shade and the joints are derived from
            // it, 15% brighter and 20% darker.
            case Part.Ground: Tiles(view, 2f, Look.Ground, Shade(Look.Ground, 1.15f), Shade(Look.Ground, 0.8f), specks: false); break;
            case Part.Floor: Tiles(view, 1f, Look.Floor, Look.FloorAlt, Look.Grout, specks: true); break;
            case Part.Wall: Wall(view); break;
            case Part.Block: Block(); break;
            case Part.Door: Door(); break;
            case Part.Bridge: Bridge(); break;
            case Part.Exit: Exit(); break;
            case Part.Portal: Portal(); break;
            case Part.Slow: Slow(); break;
            case Part.Prop: DrawProp(); break;
        }
    }

    /// <summary>
    /// Set after the view test, which needs no conversion; R and G depend on it.
    /// </summary>
    private WorldDrawContext _context = null!;

    // World box (min corner, size) to a graphics rect.
    private Rect R(float x, float y, float w, float h)
    {
        // A graphics rect hangs down from its top left corner, so the world box's upper edge, y +
        // h, is converted. Passing y would put the box one height too low.
        var a = _context.ToGraphics(new Vector2(x, y + h));
        return new Rect(a.X, a.Y, w * _ppu, h * _ppu);
    }

    private Vector2 G(float x, float y) => _context.ToGraphics(new Vector2(x, y));

    /// <summary>
    /// Multiplies channel by channel, alpha included: a Color with alpha 0.5 halves the opacity of
    /// what is drawn.
    /// </summary>
    private Color T(Color c) => new(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A);

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // The products may overflow and wrap, which unchecked allows. The low 16 bits divided
            // by 65535 give a value from 0 to 1, both included, and equal arguments give equal
            // results.
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }

    private static Color Shade(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private void Tiles(Rect view, float tile, Color a, Color b, Color grout, bool specks)
    {
        var min = _at - Size / 2;
        var max = _at + Size / 2;
        // Starts at the grid line at or before the view's edge, but not outside the piece: with
        // 2-unit tiles and a view from x = 5.3, floor(2.65) * 2 = 4. The work follows the visible
        // area, not the piece's size.
        float x0 = MathF.Max(min.X, MathF.Floor(view.X / tile) * tile), y0 = MathF.Max(min.Y, MathF.Floor(view.Y / tile) * tile);
        float x1 = MathF.Min(max.X, view.XMax), y1 = MathF.Min(max.Y, view.YMax);
        // The grout goes down first as one sheet; the tiles, each smaller by the gap, leave it
        // showing as lines.
        _g.FillRect(R(MathF.Max(min.X, view.X), MathF.Max(min.Y, view.Y), x1 - MathF.Max(min.X, view.X), y1 - MathF.Max(min.Y, view.Y)), T(grout));
        // Never under one pixel, or the lines would fade when zoomed out: a 1-unit tile asks for
        // 0.06 units, but at 10 pixels per unit one pixel is 0.1.
        float gap = MathF.Max(1f / _ppu, tile * 0.06f);
        for (float y = y0; y < y1; y += tile)
            for (float x = x0; x < x1; x += tile)
            {
                // The index counts from the world origin, not from the first visible tile, so the
                // shades do not shift as the camera scrolls.
                int ix = (int)MathF.Floor(x / tile), iy = (int)MathF.Floor(y / tile);
                float h = Hash(ix, iy, Seed);
                float w = MathF.Min(tile, max.X - x), hh = MathF.Min(tile, max.Y - y);
                _g.FillRect(R(x + gap / 2, y + gap / 2, w - gap, hh - gap), T(Mix(a, b, h)));
                if (!specks) continue;
                // A second hash keeps the detail independent of the tile's shade. About 35% of the
                // tiles get a dot and 14% a line; the 0.86 test must come last, or it would catch
                // the volcano and ice cases too.
                float h2 = Hash(ix, iy, Seed + 7);
                if (h2 < 0.35f)
                {
                    // A speck: a pebble, a tuft or a glint by look.
                    var c = Mix(a, Look.Grout, 0.6f);
                    // h2 is below 0.35 here, so h2 * 2.5 stays under 0.875 and the dot's centre
                    // under 0.725 of the tile's height.
                    _g.FillCircle(G(x + tile * (0.2f + 0.6f * h), y + tile * (0.2f + 0.6f * h2 * 2.5f)), tile * 0.07f * _ppu, T(c));
                }
                else if (h2 > 0.9f && Look == LevelLook.Volcano)
                    _g.DrawLine(G(x + tile * 0.15f, y + tile * 0.3f), G(x + tile * 0.8f, y + tile * 0.65f), MathF.Max(1, 0.05f * _ppu), T(Look.Accent with { A = 0.8f }));
                else if (h2 > 0.88f && Look == LevelLook.Ice)
                    _g.DrawLine(G(x + tile * 0.25f, y + tile * 0.75f), G(x + tile * 0.55f, y + tile * 0.45f), MathF.Max(1, 0.04f * _ppu), T(Color.White with { A = 0.8f }));
                else if (h2 > 0.86f)
                    _g.DrawLine(G(x + tile * 0.2f, y + tile * 0.2f), G(x + tile * 0.5f, y + tile * 0.4f), MathF.Max(1, 0.03f * _ppu), T(Look.Grout));
            }
    }

    private void Wall(Rect view)
    {
        var min = _at - Size / 2;
        _g.FillRect(R(min.X, min.Y, Size.X, Size.Y), T(Look.WallEdge));
        // Courses of stones, every other course shifted by half a stone.
        const float course = 0.5f, stone = 1f;
        float gap = MathF.Max(1f / _ppu, 0.05f);
        float yStart = MathF.Max(min.Y, MathF.Floor(view.Y / course) * course), yEnd = MathF.Min(min.Y + Size.Y, view.YMax);
        for (float y = yStart; y < yEnd; y += course)
        {
            int row = (int)MathF.Floor(y / course);
            // A negative odd row leaves a remainder of -1, so comparing with 0 keeps the courses
            // alternating below the origin too.
            float shift = row % 2 == 0 ? 0 : stone / 2;
            float ch = MathF.Min(course, min.Y + Size.Y - y);
            // Finds the last joint at or left of the wall's edge: for min.X = 3.2 in a shifted
            // row, floor(2.7) + 0.5 = 2.5. That stone is then cut to run from 3.2 to 3.5.
            float xStart = MathF.Floor((min.X - shift) / stone) * stone + shift;
            for (float x = xStart; x < min.X + Size.X; x += stone)
            {
                float a = MathF.Max(x, min.X), b = MathF.Min(x + stone, min.X + Size.X);
                // A sliver no wider than the joint would have no width left once the gap is taken
                // off.
                if (b - a <= gap) continue;
                float h = Hash((int)MathF.Floor(x), row, Seed);
                _g.FillRect(R(a + gap / 2, y + gap / 2, b - a - gap, ch - gap), T(Mix(Look.Wall, Shade(Look.Wall, 1.18f), h)));
            }
        }
        // The lit top and the dark foot that give the wall its height.
        float top = MathF.Min(0.35f, Size.Y * 0.3f);
        // Drawn over the stones, and scaled down on low walls: at height 0.5 the top takes 0.15
        // and the foot 0.1.
        _g.FillRect(R(min.X, min.Y + Size.Y - top, Size.X, top), T(Look.WallTop));
        _g.FillRect(R(min.X, min.Y, Size.X, MathF.Min(0.15f, Size.Y * 0.2f)), T(new Color(0, 0, 0, 0.35f)));
    }

    private void Block()
    {
        var min = _at - Size / 2;
        var r = R(min.X, min.Y, Size.X, Size.Y);
        // A shadow to the lower right, then the obstacle of the look.
        _g.FillRoundedRect(new Rect(r.X + 0.12f * _ppu, r.Y + 0.12f * _ppu, r.Width, r.Height), 0.12f * _ppu, T(new Color(0, 0, 0, 0.35f)));
        float t = MathF.Max(1, 0.08f * _ppu);
        if (Look == LevelLook.Forest)
        {
            // A wooden crate: planks, a frame and a cross brace.
            _g.FillRect(r, T(Look.Block));
            for (int i = 1; i < 3; i++) _g.DrawLine(new Vector2(r.X, r.Y + r.Height * i / 3), new Vector2(r.XMax, r.Y + r.Height * i / 3), MathF.Max(1, t / 2), T(Look.BlockTrim));
            _g.DrawRectOutline(r, t, T(Look.BlockTrim));
            // The ends are pulled in by the frame's thickness, so the brace stays inside the
            // crate's corners.
            _g.DrawLine(new Vector2(r.X + t, r.Y + t), new Vector2(r.XMax - t, r.YMax - t), t, T(Look.BlockTrim));
        }
        else if (Look == LevelLook.Desert)
        {
            // A sandstone pillar with a carved band.
            _g.FillRoundedRect(r, 0.15f * _ppu, T(Look.Block));
            // Offsets count from the top here, since r is already in graphics coordinates: the
            // bands cover 20 to 35% and 65 to 80% of the height.
            _g.FillRect(new Rect(r.X, r.Y + r.Height * 0.2f, r.Width, r.Height * 0.15f), T(Look.BlockTrim));
            _g.FillRect(new Rect(r.X, r.Y + r.Height * 0.65f, r.Width, r.Height * 0.15f), T(Look.BlockTrim));
            _g.FillRect(new Rect(r.X + r.Width * 0.1f, r.Y + r.Height * 0.04f, r.Width * 0.8f, r.Height * 0.1f), T(Look.WallTop));
        }
        else if (Look == LevelLook.Ice)
        {
            // A block of ice with a bright facet.
            _g.FillRoundedRect(r, 0.1f * _ppu, T(Look.Block));
            _g.FillTriangle(new Vector2(r.X + t, r.Y + t), new Vector2(r.X + r.Width * 0.6f, r.Y + t), new Vector2(r.X + t, r.Y + r.Height * 0.6f), T(Look.BlockTrim with { A = 0.8f }));
            _g.DrawRectOutline(r, MathF.Max(1, t / 2), T(Look.BlockTrim));
        }
        else
        {
            // A magma rock: dark stone with glowing seams.
            _g.FillRoundedRect(r, 0.25f * _ppu, T(Look.Block));
            // Any look that equals none of the three above ends up here. The seams all meet in the
            // centre, so they read as one crack.
            _g.DrawLine(new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.3f), r.Center, t, T(Look.BlockTrim));
            _g.DrawLine(r.Center, new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.75f), t, T(Look.BlockTrim));
            _g.DrawLine(r.Center, new Vector2(r.X + r.Width * 0.35f, r.Y + r.Height * 0.85f), MathF.Max(1, t * 0.6f), T(Look.BlockTrim));
        }
    }

    private void Door()
    {
        // A gate of bars in a frame: shut, the way is barred.
        var min = _at - Size / 2;
        var r = R(min.X, min.Y, Size.X, Size.Y);
        _g.FillRect(r, T(new Color(0, 0, 0, 0.45f)));
        float t = MathF.Max(1, 0.1f * _ppu);
        _g.FillRect(new Rect(r.X, r.Y, r.Width, t * 1.5f), T(Look.Gate));
        _g.FillRect(new Rect(r.X, r.YMax - t * 1.5f, r.Width, t * 1.5f), T(Look.Gate));
        // Rounding makes the bars fit the width evenly: 3 / 0.35 = 8.57 gives 9 gaps and, as the
        // loop includes both ends, 10 bars. A narrow door still gets 2 gaps.
        int bars = Math.Max(2, (int)MathF.Round(Size.X / 0.35f));
        for (int i = 0; i <= bars; i++)
        {
            float x = r.X + r.Width * i / bars;
            _g.DrawLine(new Vector2(x, r.Y), new Vector2(x, r.YMax), t, T(Shade(Look.Gate, 1.4f)));
            _g.FillCircle(new Vector2(x, r.Y), t * 0.9f, T(Look.Accent));
        }
    }

    private void Bridge()
    {
        // Planks across the corridor, edged by two rails; Color is the planks' wood.
        var min = _at - Size / 2;
        // Used directly instead of through T, which would multiply Color by itself.
        var wood = Color;
        float plank = 0.5f, gap = MathF.Max(1f / _ppu, 0.05f);
        // The 0.01 keeps rounding in the running sum from adding a paper-thin plank at the end.
        for (float y = min.Y; y < min.Y + Size.Y - 0.01f; y += plank)
        {
            float h = Hash(0, (int)MathF.Round(y * 2), Seed);
            _g.FillRect(R(min.X, y + gap / 2, Size.X, MathF.Min(plank, min.Y + Size.Y - y) - gap), Mix(wood, Shade(wood, 1.25f), h));
        }
        var rail = Shade(wood, 0.6f);
        // Alpha is forced to 1, so the rails stay solid even when Color makes the planks
        // see-through.
        _g.FillRect(R(min.X, min.Y, 0.18f, Size.Y), rail with { A = 1 });
        _g.FillRect(R(min.X + Size.X - 0.18f, min.Y, 0.18f, Size.Y), rail with { A = 1 });
    }

    private void Exit()
    {
        // A lit stairway leading on, with arrows that climb.
        var min = _at - Size / 2;
        float time = Engine.Time.UnscaledTime;
        var glow = Look.Accent;
        // The glow reaches 0.25 units past the sides and the bottom but not above the top, and its
        // alpha swings between 0.1 and 0.4.
        _g.FillRoundedRect(R(min.X - 0.25f, min.Y - 0.25f, Size.X + 0.5f, Size.Y + 0.25f), 0.3f * _ppu, T(glow with { A = 0.25f + 0.15f * MathF.Sin(time * 4) }));
        for (int i = 0; i < 4; i++)
        {
            float y = min.Y + i * Size.Y / 4f;
            // Each step up loses 0.12 units on either side and gains 15% white, so the stairs seem
            // to recede.
            float inset = i * 0.12f;
            _g.FillRect(R(min.X + inset, y, Size.X - 2 * inset, Size.Y / 4f), T(Mix(Look.Wall, Color.White, 0.15f * i)));
        }
        float t = MathF.Max(2, 0.12f * _ppu);
        for (int i = 0; i < 2; i++)
        {
            // The two arrows run half a cycle apart in a loop of 1 / 0.8 = 1.25 seconds.
            float phase = (time * 0.8f + i * 0.5f) % 1f;
            // At phase 1 the arrow's foot is 0.45 below the top edge, so its tip arrives at the
            // edge just as its alpha reaches 0.
            float y = min.Y + Size.Y * 0.15f + phase * (Size.Y * 0.85f - 0.45f);
            var tip = G(_at.X, y + 0.45f);
            var c = T(glow with { A = 1 - phase });
            _g.DrawLine(G(_at.X - 0.45f, y), tip, t, c);
            _g.DrawLine(tip, G(_at.X + 0.45f, y), t, c);
        }
    }

    private void Portal()
    {
        // A ring of runes with blue flames; Color is the fire (dim until the hero has arrived).
        float time = Engine.Time.UnscaledTime;
        var c = G(_at.X, _at.Y);
        float rx = Size.X / 2 * _ppu, ry = Size.Y / 2 * _ppu;
        // Taken as it is, without T. The flames and the core replace its alpha with their own, so
        // lowering Color's alpha fades only the ring; darker channels dim all the fire.
        var fire = Color;
        var dark = new Color(0.05f, 0.08f, 0.2f, 0.6f);
        Span<Vector2> ring = stackalloc Vector2[24];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = MathF.PI * 2 * i / ring.Length;
            ring[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        _g.FillPolygon(ring, dark);
        _g.DrawPolyline(ring, MathF.Max(2, 0.08f * _ppu), fire, true);
        for (int i = 0; i < 6; i++)
        {
            // Six flames, 60 degrees apart, circle at 0.6 radians a second, about 10.5 seconds a
            // turn.
            float a = MathF.PI * 2 * i / 6 + time * 0.6f;
            var p = c + new Vector2(MathF.Cos(a) * rx * 0.8f, MathF.Sin(a) * ry * 0.8f);
            // Runs from 0.2 to 1, so a flame shrinks to 0.07 units but never vanishes; the 1.7 per
            // flame keeps neighbours out of step.
            float flick = 0.6f + 0.4f * MathF.Sin(time * 9 + i * 1.7f);
            float fh = 0.35f * _ppu * flick;
            _g.FillTriangle(p + new Vector2(-0.1f * _ppu, 0), p + new Vector2(0.1f * _ppu, 0), p + new Vector2(0, -fh), fire with { A = 0.9f });
        }
        _g.FillCircle(c, MathF.Min(rx, ry) * 0.25f, fire with { A = 0.5f });
    }

    private void Slow()
    {
        // Slowing ground: a soft-edged patch with ripples (mud, quicksand, snow drift, ash).
        var min = _at - Size / 2;
        var r = R(min.X, min.Y, Size.X, Size.Y);
        float radius = MathF.Min(r.Width, r.Height) * 0.45f;
        _g.FillRoundedRect(r, radius, T(Look.SlowTrim));
        // The inset leaves a rim of SlowTrim: a patch of 200 by 100 pixels has a radius of 45 and
        // a rim of 11.25.
        _g.FillRoundedRect(new Rect(r.X + radius * 0.25f, r.Y + radius * 0.25f, r.Width - radius * 0.5f, r.Height - radius * 0.5f), radius * 0.8f, T(Look.Slow));
        float t = MathF.Max(1, 0.05f * _ppu);
        for (int i = 1; i <= 2; i++)
        {
            float k = 0.18f * i;
            _g.DrawLine(new Vector2(r.X + r.Width * (0.25f + k / 2), r.Y + r.Height * (0.3f + k)), new Vector2(r.X + r.Width * (0.6f + k / 2), r.Y + r.Height * (0.3f + k)), t, T(Look.SlowTrim));
        }
    }

    private void DrawProp()
    {
        // Props are built round this point in fixed world sizes, with negative y offsets going up
        // the screen. Size plays no part in their shape, only in the view test.
        var c = G(_at.X, _at.Y);
        float u = _ppu;
        float t = MathF.Max(1, 0.05f * u);
        switch (PropKind)
        {
            case LevelLook.Prop.Grass:
                for (int i = -1; i <= 1; i++)
                    _g.DrawLine(c, c + new Vector2(i * 0.15f * u, -0.3f * u), t * 1.5f, T(new Color(0.35f, 0.6f, 0.25f)));
                break;
            case LevelLook.Prop.Flower:
                _g.DrawLine(c, c + new Vector2(0, -0.25f * u), t, T(new Color(0.3f, 0.55f, 0.2f)));
                for (int i = 0; i < 5; i++)
                {
                    // Five petals, 72 degrees apart, circle the stem's tip 0.25 units up; the
                    // centre is drawn after them to cover where they meet.
                    float a = MathF.PI * 2 * i / 5;
                    _g.FillCircle(c + new Vector2(MathF.Cos(a) * 0.08f * u, -0.25f * u + MathF.Sin(a) * 0.08f * u), 0.06f * u, T(new Color(0.95f, 0.55f, 0.7f)));
                }
                _g.FillCircle(c + new Vector2(0, -0.25f * u), 0.05f * u, T(Look.Accent));
                break;
            case LevelLook.Prop.Mushroom:
                _g.FillRect(new Rect(c.X - 0.05f * u, c.Y - 0.2f * u, 0.1f * u, 0.2f * u), T(new Color(0.92f, 0.88f, 0.8f)));
                _g.FillSector(c + new Vector2(0, -0.18f * u), 0.17f * u, 180, 180, T(new Color(0.85f, 0.25f, 0.2f)));
                _g.FillCircle(c + new Vector2(-0.06f * u, -0.25f * u), 0.03f * u, T(Color.White));
                break;
            case LevelLook.Prop.Pebbles:
                // Mixed from the look's grout, so pebbles suit each floor without colours of their
                // own.
                _g.FillCircle(c, 0.1f * u, T(Mix(Look.Grout, Color.White, 0.25f)));
                _g.FillCircle(c + new Vector2(0.16f * u, 0.04f * u), 0.07f * u, T(Mix(Look.Grout, Color.White, 0.15f)));
                _g.FillCircle(c + new Vector2(0.05f * u, 0.12f * u), 0.05f * u, T(Look.Grout));
                break;
            case LevelLook.Prop.Cactus:
            {
                var green = T(new Color(0.35f, 0.58f, 0.3f));
                _g.FillRoundedRect(new Rect(c.X - 0.09f * u, c.Y - 0.5f * u, 0.18f * u, 0.5f * u), 0.08f * u, green);
                _g.FillRoundedRect(new Rect(c.X - 0.28f * u, c.Y - 0.36f * u, 0.1f * u, 0.22f * u), 0.05f * u, green);
                // This bar and the one below reach into the trunk, joining the arms to it without
                // a visible seam.
                _g.FillRect(new Rect(c.X - 0.28f * u, c.Y - 0.18f * u, 0.22f * u, 0.07f * u), green);
                _g.FillRoundedRect(new Rect(c.X + 0.17f * u, c.Y - 0.42f * u, 0.1f * u, 0.2f * u), 0.05f * u, green);
                _g.FillRect(new Rect(c.X + 0.05f * u, c.Y - 0.26f * u, 0.2f * u, 0.07f * u), green);
                break;
            }
            case LevelLook.Prop.Bones:
            {
                var bone = T(new Color(0.95f, 0.92f, 0.82f));
                _g.DrawLine(c + new Vector2(-0.2f * u, -0.05f * u), c + new Vector2(0.2f * u, 0.05f * u), t * 1.6f, bone);
                _g.FillCircle(c + new Vector2(-0.2f * u, -0.05f * u), 0.05f * u, bone);
                _g.FillCircle(c + new Vector2(0.2f * u, 0.05f * u), 0.05f * u, bone);
                break;
            }
            case LevelLook.Prop.Crystal:
            {
                var ice = T(new Color(0.65f, 0.9f, 1f, 0.95f));
                _g.FillTriangle(c + new Vector2(-0.12f * u, 0), c + new Vector2(0.12f * u, 0), c + new Vector2(0, -0.45f * u), ice);
                _g.FillTriangle(c + new Vector2(0.05f * u, 0), c + new Vector2(0.25f * u, 0), c + new Vector2(0.18f * u, -0.28f * u), T(new Color(0.8f, 0.95f, 1f)));
                break;
            }
            case LevelLook.Prop.SnowPile:
                _g.FillSector(c, 0.25f * u, 180, 180, T(new Color(0.97f, 0.98f, 1f)));
                _g.FillSector(c + new Vector2(0.15f * u, 0), 0.15f * u, 180, 180, T(new Color(0.9f, 0.94f, 1f)));
                break;
            case LevelLook.Prop.Ember:
            {
                // Swings between 0.4 and 1, so the core never goes out; Seed shifts the phase so
                // that embers do not pulse together.
                float flick = 0.7f + 0.3f * MathF.Sin(Engine.Time.UnscaledTime * 5 + Seed);
                _g.FillCircle(c, 0.14f * u, T(new Color(0.2f, 0.12f, 0.1f)));
                _g.FillCircle(c, 0.08f * u * flick, T(Look.Accent));
                break;
            }
            case LevelLook.Prop.Skull:
                _g.FillCircle(c + new Vector2(0, -0.08f * u), 0.14f * u, T(new Color(0.85f, 0.82f, 0.75f)));
                _g.FillRect(new Rect(c.X - 0.08f * u, c.Y - 0.02f * u, 0.16f * u, 0.1f * u), T(new Color(0.85f, 0.82f, 0.75f)));
                // The eye sockets come last, since the skull would cover them.
                _g.FillCircle(c + new Vector2(-0.05f * u, -0.09f * u), 0.035f * u, T(new Color(0.15f, 0.1f, 0.1f)));
                _g.FillCircle(c + new Vector2(0.05f * u, -0.09f * u), 0.035f * u, T(new Color(0.15f, 0.1f, 0.1f)));
                break;
        }
    }
}
