/*
 * Each draw layers a weapon, the body and the eyes, in that order, so later shapes cover earlier
 * ones. Shapes are written as points in a local frame with +y forward. Outline has Set copy a
 * kind's body points into _local and returns their count; Draw then maps that many into _screen.
 * Both arrays are reused between draws, so only the first n entries belong to the current shape.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Skeletal;

namespace Game.Enemies;

/// <summary>
/// The procedural look of an enemy: a body outline per kind, colours per skin, barrels or claws
/// along its facing (its up axis), and a pose taken from its animation state (a bob while it
/// walks, a swell while it attacks, blue while frozen, white for a moment when hit).
/// </summary>
public sealed class EnemyFigure : UnitFigure
{
    private readonly Vector2[] _local = new Vector2[8];
    private readonly Vector2[] _screen = new Vector2[8];

    /// <summary>Kind 0 ("Enemy1") to 8.</summary>
    public int Kind { get; set; }
    public float Size { get; set; } = 0.55f;

    protected override void Draw(WorldDrawContext context)
    {
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var (body, trim) = EnemyLooks.Colours(Kind, SkinIndex);
        // A living animator that is switched off reads as frozen. Without a living animator the
        // state below is null, so there is no tint, swell or bob.
        bool frozen = Animator.IsAlive() && !Animator.Enabled;
        string? state = Animator.IsAlive() ? Animator.CurrentStateName : null;
        float swell = state == "Attack" || state == "Charge" ? 1.12f : 1f;
        float bob = state is "Walk" or "Run" ? MathF.Sin(Clock * 14f) * 0.05f : 0f;
        if (frozen) body = new Color(0.55f, 0.8f, 1f);
        // Tested after the frozen tint so that a hit still shows white on a frozen unit.
        if (Flashing) body = Color.White;

        var t = Transform;
        // The larger absolute axis scale sizes both axes, so a mirrored scale neither flips nor
        // shrinks the figure: Size 0.55 at scale (-2, 1) gives 1.1 before any swell.
        float s = Size * swell * MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Y));
        var up = t.Up;
        // Up turned a quarter clockwise: up (0, 1) gives right (1, 0).
        var right = new Vector2(up.Y, -up.X);
        var centre = t.Position + up * bob;
        Vector2 W(float x, float y) => context.ToGraphics(centre + right * (x * s) + up * (y * s));

        // Weapons first, so the body covers their roots.
        float line = MathF.Max(2f, 0.16f * s * ppu);
        switch (Kind)
        {
            case 0: g.DrawLine(W(0.3f, 0.2f), W(0.3f, 1.3f), line, trim); break;
            case 1: g.DrawLine(W(-0.6f, 0.4f), W(-0.8f, 1.1f), line, trim); g.DrawLine(W(0.6f, 0.4f), W(0.8f, 1.1f), line, trim); break;
            case 2: g.DrawLine(W(0f, 0f), W(0f, 1.1f), line * 2.2f, trim); break;
            case 3: g.DrawLine(W(0f, 0.3f), W(0f, 1.8f), line * 0.7f, trim); break;
            case 4: for (int i = -1; i <= 1; i++) g.DrawLine(W(0, 0.2f), W(i * 0.6f, 1.2f), line, trim); break;
            case 5: g.DrawLine(W(-0.7f, 0.1f), W(-0.2f, 1.2f), line, trim); g.DrawLine(W(0.7f, 0.1f), W(0.2f, 1.2f), line, trim); break;
            case 6: g.FillCircle(W(0f, 1.0f), 0.28f * s * ppu, trim); g.DrawLine(W(0, 0), W(0, 1f), line * 1.4f, trim); break;
            // Four arms a quarter turn apart; i = 1 gives 90 degrees and an end at (1.25, 0).
            case 8: for (int i = 0; i < 4; i++) { float a = i * MathF.PI / 2; g.DrawLine(W(0, 0), W(MathF.Sin(a) * 1.25f, MathF.Cos(a) * 1.25f), line * 1.2f, trim); } break;
        }

        int n = Outline(Kind);
        for (int i = 0; i < n; i++) _screen[i] = W(_local[i].X, _local[i].Y);
        // Kind 0 and kinds outside 1 to 8 have no outline and get the circle.
        if (n == 0) g.FillCircle(W(0, 0), 0.75f * s * ppu, body);
        else g.FillPolygon(new ReadOnlySpan<Vector2>(_screen, 0, n), body);

        // Eyes look along the facing.
        var eye = new Color(0.08f, 0.08f, 0.1f);
        float er = MathF.Max(1.5f, 0.13f * s * ppu);
        g.FillCircle(W(-0.25f, 0.35f), er * 1.6f, Color.White);
        g.FillCircle(W(0.25f, 0.35f), er * 1.6f, Color.White);
        // The pupils sit 0.07 further forward than the whites, which gives the look its direction.
        g.FillCircle(W(-0.25f, 0.42f), er, eye);
        g.FillCircle(W(0.25f, 0.42f), er, eye);
    }

    // Convex outlines in units of Size, facing +y; 0 points means a circle.
    private int Outline(int kind)
    {
        switch (kind)
        {
            case 1: return Set(new(-0.75f, -0.7f), new(0.75f, -0.7f), new(0.85f, 0.5f), new(0f, 0.85f), new(-0.85f, 0.5f));
            case 2: return Set(new(-0.95f, -0.55f), new(0.95f, -0.55f), new(0.7f, 0.5f), new(-0.7f, 0.5f));
            case 3: return Set(new(0f, 0.95f), new(0.8f, -0.7f), new(-0.8f, -0.7f));
            case 4: return Set(new(-0.45f, 0.8f), new(0.45f, 0.8f), new(0.9f, 0f), new(0.45f, -0.8f), new(-0.45f, -0.8f), new(-0.9f, 0f));
            case 5: return Set(new(0f, 0.95f), new(0.8f, 0f), new(0f, -0.95f), new(-0.8f, 0f));
            case 6: return Set(new(0f, 0.85f), new(0.8f, 0.25f), new(0.5f, -0.75f), new(-0.5f, -0.75f), new(-0.8f, 0.25f));
            case 7: return Set(new(0f, 1.0f), new(0.95f, -0.5f), new(0f, -0.15f), new(-0.95f, -0.5f));
            case 8: return Set(new(-0.8f, -0.8f), new(0.8f, -0.8f), new(0.8f, 0.8f), new(-0.8f, 0.8f));
            default: return 0;
        }
    }

    /// <summary>
    /// The points must fit the 8 slots of _local or CopyTo throws; the longest outline has 6. A
    /// longer one needs both arrays enlarged.
    /// </summary>
    private int Set(params Vector2[] points)
    {
        points.CopyTo(_local, 0);
        return points.Length;
    }
}
