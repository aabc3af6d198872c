using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Skeletal;

namespace Game.Enemies;

/// <summary>
/// The procedural look of a mini-boss or boss in the world (see <see cref="BossLooks"/>): a
/// swell while it attacks, a bob while it walks, white for a moment when hit, faint while its
/// body is off (away in a summon), fading out through its death.
/// </summary>
public sealed class BossFigure : UnitFigure
{
    /// <summary>0 to 3 the mini-boss types, 4 to 7 the bosses.</summary>
    public int Unit { get; set; }
    /// <summary>The body collider: while it is off the unit is drawn faint.</summary>
    public Collider2D? Body { get; set; }
    public float Size { get; set; } = 1f;

    protected override void Draw(WorldDrawContext context)
    {
        string? state = Animator.IsAlive() ? Animator.CurrentStateName : null;
        bool walking = state == "Walk";
        bool dying = state == "Die";
        float swell = state is null or "Idle" or "Walk" or "Die" ? 1f : 1.1f + 0.04f * MathF.Sin(Clock * 20f);
        float alpha = Body.IsAlive() && !Body.Enabled ? 0.35f : 1f;
        if (dying && Animator.IsAlive()) alpha *= MathF.Max(0, 1 - Animator.NormalizedTime);
        var t = Transform;
        float s = Size * swell * MathF.Max(MathF.Abs(t.LossyScale.X), MathF.Abs(t.LossyScale.Y));
        var up = t.Up;
        var right = new Vector2(up.Y, -up.X);
        var centre = t.Position + up * (walking ? MathF.Sin(Clock * 10f) * 0.06f : 0f);
        var c = context.ToGraphics(centre);
        var frame = new BossLooks.Frame(c, context.ToGraphics(centre + right * s) - c, context.ToGraphics(centre + up * s) - c);
        BossLooks.Draw(context.Graphics, frame, Unit, SkinIndex, Flashing ? Color.White : null, alpha);
    }
}
