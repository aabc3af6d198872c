/*
 * Draws the sprites of the boosters and other battle extras from plain shapes. Register binds a
 * name to a drawing callback in a SpriteLibrary, and UI code asks for the same name through Icon,
 * VipIcon, Background, IconOf or a constant. A callback receives a graphics target, a rectangle
 * and a tint, and hands them to a Draw method, which may combine small motifs such as Heart, Arrow
 * or Sword. Positions and lengths are fractions of the rectangle's size, with y growing downwards,
 * so a drawing scales with its target. Shapes are painted back to front, so the order of calls
 * matters.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Game.Battle;

/// <summary>
/// The procedural art of the run's extras: an icon for each of the 26 boosters and 7 VIP boosters,
/// the four colour-class backgrounds and the VIP one, the genie, the lucky-spin ball and the chests.
/// </summary>
public static class BoosterSprites
{
    /// <summary>
    /// A booster sprite's name is this folder, a stem and a number: the serial shot, kind 4, is
    /// "Booster/Kind4".
    /// </summary>
    public const string Folder = "Booster/";
    public const string VipBackground = Folder + "BgVip";
    public const string Genie = "Battle/Genie";
    public const string SpinBall = "Battle/SpinBall";
    public const string ChestClosed = "Battle/ChestClosed";
    public const string ChestOpen = "Battle/ChestOpen";
    public const string SpinMachine = "Battle/SpinMachine";
    public const string SoundOn = "Battle/SoundOn";
    public const string SoundOff = "Battle/SoundOff";
    public const string VideoMark = "Battle/VideoMark";

    // The names are made once: the roulette sets dozens of them at every opening.
    private static readonly string[] IconNames = Names("Kind", BoosterRules.Kinds);
    private static readonly string[] VipIconNames = Names("Vip", BoosterRules.VipKinds);
    /// <summary>
    /// The names are counted by BoosterRules.ColourClassCount but registered by the length of
    /// ClassColours, so both must stay at four.
    /// </summary>
    private static readonly string[] BackgroundNames = Names("Bg", BoosterRules.ColourClassCount);

    public static string Icon(int kind) => Name(IconNames, "Kind", kind);
    /// <summary>
    /// IconOf reaches this with -typeBoost - 1, so -1 gives VIP 0 and -7 gives VIP 6.
    /// </summary>
    public static string VipIcon(int vip) => Name(VipIconNames, "Vip", vip);
    /// <summary>
    /// Takes the class number that BoosterRules.ColourClass returns, not a booster kind.
    /// </summary>
    public static string Background(int colourClass) => Name(BackgroundNames, "Bg", colourClass);

    /// <summary>
    /// Name builds its fallback by the same pattern, so the two must change together. The invariant
    /// culture keeps the number's text the same on machines with different language settings.
    /// </summary>
    private static string[] Names(string stem, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = Folder + stem + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }

    // A number outside the known range still gets its name (a sprite nobody registered draws nothing).
    private static string Name(string[] names, string stem, int i) =>
        (uint)i < (uint)names.Length ? names[i] : Folder + stem + i.ToString(CultureInfo.InvariantCulture);
    /// <summary>The icon of a booster as the pause list names it: 0 to 25, or -(v + 1) for VIP v.</summary>
    public static string IconOf(int typeBoost) => typeBoost >= 0 ? Icon(typeBoost) : VipIcon(-typeBoost - 1);

    /// <summary>The colour classes: green, blue, orange, purple.</summary>
    public static readonly Color[] ClassColours =
    {
        new(0.22f, 0.62f, 0.3f), new(0.2f, 0.46f, 0.86f), new(0.92f, 0.55f, 0.16f), new(0.58f, 0.26f, 0.8f),
    };

    /// <summary>
    /// These colours are untinted. The Draw methods multiply them by the tint when they paint, and
    /// the motifs receive colours that already carry it.
    /// </summary>
    private static readonly Color Fire = new(1f, 0.5f, 0.1f), FireCore = new(1f, 0.88f, 0.3f), Blood = new(0.9f, 0.16f, 0.22f),
        Steel = new(0.86f, 0.9f, 0.96f), Ice = new(0.6f, 0.9f, 1f), Venom = new(0.45f, 0.9f, 0.25f), Bolt = new(1f, 0.92f, 0.25f),
        Gold = new(1f, 0.82f, 0.25f), Leaf = new(0.4f, 1f, 0.55f), Ink = new(0.12f, 0.12f, 0.18f);

    /// <summary>
    /// Stores callbacks and paints nothing yet, so it is cheap to call before a sprite is needed.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        // One name stands for the whole set: a library that already holds ChestOpen is left as it
        // is, which makes a repeated call harmless.
        if (lib.Contains(ChestOpen)) return;
        for (int k = 0; k < BoosterRules.Kinds; k++)
        {
            // The callback runs long after the loop, and the loop variable is shared by the
            // closures. Without this copy the icons would be drawn with k = 26, which matches no
            // case and paints nothing.
            int kind = k;
            lib.Register(Icon(k), (g, r, tint) => DrawKind(g, GraphicsShapes.Square(r), tint, kind));
        }
        for (int v = 0; v < BoosterRules.VipKinds; v++)
        {
            // Copied for the same reason; a shared v would end at 7 and leave just the corner star
            // that DrawVip paints after its switch.
            int vip = v;
            lib.Register(VipIcon(v), (g, r, tint) => DrawVip(g, GraphicsShapes.Square(r), tint, vip));
        }
        for (int c = 0; c < ClassColours.Length; c++)
        {
            // Declared inside the loop body, so each callback keeps its own class colour.
            var colour = ClassColours[c];
            // Backgrounds get the full rectangle r, not its square, so they can fill a target that
            // is wider than tall.
            lib.Register(Background(c), (g, r, tint) => DrawBackground(g, r, tint, colour));
        }
        lib.Register(VipBackground, (g, r, tint) => DrawBackground(g, r, tint, Gold));
        // DrawGenie, DrawBall, DrawMachine and DrawVideoMark cut the square out of the rectangle
        // themselves and so are passed directly; the chest and speaker methods expect a square and
        // get it from their lambdas.
        lib.Register(Genie, DrawGenie);
        lib.Register(SpinBall, DrawBall);
        lib.Register(ChestClosed, (g, r, tint) => DrawChest(g, GraphicsShapes.Square(r), tint, open: false));
        lib.Register(ChestOpen, (g, r, tint) => DrawChest(g, GraphicsShapes.Square(r), tint, open: true));
        lib.Register(SpinMachine, DrawMachine);
        lib.Register(SoundOn, (g, r, tint) => DrawSpeaker(g, GraphicsShapes.Square(r), tint, on: true));
        lib.Register(SoundOff, (g, r, tint) => DrawSpeaker(g, GraphicsShapes.Square(r), tint, on: false));
        lib.Register(VideoMark, DrawVideoMark);
    }

    /// <summary>
    /// Paints a dark plate with a bright rim, a lighter inner panel and a faint gloss strip, in
    /// shades derived from the one colour.
    /// </summary>
    private static void DrawBackground(IGraphics g, Rect r, Color tint, Color colour)
    {
        // Corners, rim and inset are measured by the shorter side, so they keep their proportions
        // on an oblong target. With m = 250 the corner radius is 45, the rim 15 and the inset 30.
        float m = MathF.Min(r.Width, r.Height);
        // The rim stays at least 1 thick; without that floor it would get thinner than 1 once m
        // falls below about 17.
        g.FillRoundedRect(r, m * 0.18f, Color.Lerp(colour, Color.Black, 0.5f) * tint, colour * tint, MathF.Max(1, m * 0.06f));
        var inner = GraphicsShapes.Inset(r, m * 0.12f);
        // The alpha is set before the tint is multiplied in, so a fading tint still fades the
        // panel.
        g.FillRoundedRect(inner, m * 0.12f, Color.Lerp(colour, Color.Black, 0.25f).WithAlpha(0.9f) * tint);
        g.FillRoundedRect(new Rect(inner.X, inner.Y, inner.Width, inner.Height * 0.2f), m * 0.06f, Color.White.WithAlpha(0.14f) * tint);
    }

    /// <summary>
    /// Expects a square s, since u serves as the unit on both axes. A kind without a case leaves
    /// the target untouched.
    /// </summary>
    private static void DrawKind(IGraphics g, Rect s, Color tint, int kind)
    {
        float u = s.Width;
        // Maps fractions to the square: with s at (0, 0) and 160 wide, P(0.5, 0.25) is (80, 40).
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);
        Color C(Color c) => c * tint;
        switch (kind)
        {
            case BoosterRules.Flame: Flame(g, P(0.5f, 0.56f), u * 0.3f, C(Fire), C(FireCore)); break;
            case BoosterRules.KillHeal:
                Heart(g, P(0.5f, 0.5f), u * 0.3f, C(Blood));
                // The slash runs from lower left to upper right and comes after the heart so that
                // it lies across it.
                g.DrawLine(P(0.22f, 0.8f), P(0.78f, 0.2f), u * 0.05f, C(Steel));
                break;
            case BoosterRules.WallBounce:
                g.FillRect(new Rect(s.X + u * 0.74f, s.Y + u * 0.15f, u * 0.1f, u * 0.7f), C(new Color(0.7f, 0.55f, 0.4f)));
                // The path turns at x = 0.7, just short of the wall's left edge at 0.74.
                g.DrawPolyline(stackalloc[] { P(0.16f, 0.25f), P(0.7f, 0.5f), P(0.16f, 0.75f) }, u * 0.06f, C(Steel), false);
                // The direction follows the path's last leg, from (0.7, 0.5) to (0.16, 0.75):
                // -0.54 across and 0.25 down, which is -1 to 0.46. Moving those points means
                // changing it too.
                Arrowhead(g, P(0.16f, 0.75f), new Vector2(-1, 0.46f), u * 0.12f, C(Steel));
                break;
            case BoosterRules.Piercing:
                g.FillCircle(P(0.5f, 0.5f), u * 0.16f, C(Blood));
                // Drawn over the circle, so the arrow appears to pass through it.
                Arrow(g, P(0.12f, 0.5f), P(0.86f, 0.5f), u * 0.06f, C(Steel));
                break;
            case BoosterRules.SerialShot:
                // Centres fall at 0.24, 0.48 and 0.72. A bullet is 0.2 long, which leaves a gap of
                // 0.04 between them.
                for (int i = 0; i < 3; i++) Bullet(g, P(0.24f + 0.24f * i, 0.5f), u * 0.1f, C(FireCore));
                break;
            case BoosterRules.DoubleShot:
                Arrow(g, P(0.15f, 0.36f), P(0.85f, 0.36f), u * 0.06f, C(Steel));
                Arrow(g, P(0.15f, 0.64f), P(0.85f, 0.64f), u * 0.06f, C(Steel));
                break;
            case BoosterRules.ThreeWay:
                // The three arrows start from the same tail at (0.2, 0.7) and fan out upwards from
                // the level one.
                Arrow(g, P(0.2f, 0.7f), P(0.85f, 0.7f), u * 0.055f, C(Steel));
                Arrow(g, P(0.2f, 0.7f), P(0.75f, 0.25f), u * 0.055f, C(Steel));
                Arrow(g, P(0.2f, 0.7f), P(0.38f, 0.12f), u * 0.055f, C(Steel));
                break;
            case BoosterRules.EnemyBounce:
                g.DrawPolyline(stackalloc[] { P(0.2f, 0.7f), P(0.5f, 0.3f), P(0.8f, 0.65f) }, u * 0.05f, C(Bolt), false);
                // These points repeat the corners of the path above, so that a dot sits on each
                // bend and end; edit both lists together.
                foreach (var p in new[] { P(0.2f, 0.7f), P(0.5f, 0.3f), P(0.8f, 0.65f) }) g.FillCircle(p, u * 0.1f, C(Blood));
                break;
            case BoosterRules.MaxHp:
                Heart(g, P(0.45f, 0.52f), u * 0.3f, C(Blood));
                Plus(g, P(0.75f, 0.28f), u * 0.14f, C(Leaf));
                break;
            case BoosterRules.Damage: Sword(g, P(0.5f, 0.5f), u, 45f, C(Steel), C(Gold)); break;
            case BoosterRules.CritChance:
                g.DrawCircleOutline(P(0.5f, 0.5f), u * 0.32f, u * 0.05f, C(Blood));
                g.DrawCircleOutline(P(0.5f, 0.5f), u * 0.18f, u * 0.05f, C(Blood));
                g.FillStar(P(0.5f, 0.5f), u * 0.12f, u * 0.05f, 4, C(Gold));
                break;
            case BoosterRules.AttackSpeed:
                Chevron(g, P(0.36f, 0.5f), u * 0.2f, u * 0.07f, C(Gold));
                Chevron(g, P(0.6f, 0.5f), u * 0.2f, u * 0.07f, C(Gold));
                break;
            case BoosterRules.Freeze: Snowflake(g, P(0.5f, 0.5f), u * 0.34f, u * 0.05f, C(Ice)); break;
            case BoosterRules.Poison: Drop(g, P(0.5f, 0.56f), u * 0.26f, C(Venom)); break;
            case BoosterRules.Thunder: Lightning(g, s, 0.5f, u, C(Bolt)); break;
            case BoosterRules.Heal25:
                g.FillRoundedRect(new Rect(s.X + u * 0.3f, s.Y + u * 0.3f, u * 0.4f, u * 0.5f), u * 0.1f, C(Blood));
                // The neck reaches down to 0.32 while the body starts at 0.3, so the overlap of
                // 0.02 leaves no seam.
                g.FillRect(new Rect(s.X + u * 0.42f, s.Y + u * 0.16f, u * 0.16f, u * 0.16f), C(new Color(0.7f, 0.5f, 0.3f)));
                Plus(g, P(0.5f, 0.56f), u * 0.12f, C(Color.White));
                break;
            case BoosterRules.ShieldObject: Shield(g, P(0.5f, 0.5f), u * 0.34f, C(Steel), C(new Color(0.35f, 0.45f, 0.6f))); break;
            case BoosterRules.ImmortalShield:
                Shield(g, P(0.5f, 0.5f), u * 0.34f, C(Gold), C(new Color(0.7f, 0.45f, 0.1f)));
                g.FillStar(P(0.5f, 0.46f), u * 0.14f, u * 0.06f, 5, C(Color.White));
                break;
            case BoosterRules.SlowEnemyShots:
                // The two triangles meet tip to tip at the centre and form an hourglass; the bars
                // close its top and bottom.
                g.FillTriangle(P(0.28f, 0.2f), P(0.72f, 0.2f), P(0.5f, 0.5f), C(Ice));
                g.FillTriangle(P(0.5f, 0.5f), P(0.28f, 0.8f), P(0.72f, 0.8f), C(Ice));
                g.DrawLine(P(0.24f, 0.18f), P(0.76f, 0.18f), u * 0.05f, C(Steel));
                g.DrawLine(P(0.24f, 0.82f), P(0.76f, 0.82f), u * 0.05f, C(Steel));
                break;
            case BoosterRules.Dodge:
                // The pale copy is painted first. It spans 0.18 to 0.54 and the solid disc 0.4 to
                // 0.8, so the solid one covers the part they share.
                g.FillCircle(P(0.36f, 0.5f), u * 0.18f, C(Steel.WithAlpha(0.35f)));
                g.FillCircle(P(0.6f, 0.5f), u * 0.2f, C(Steel));
                g.DrawLine(P(0.14f, 0.36f), P(0.3f, 0.36f), u * 0.04f, C(Steel));
                g.DrawLine(P(0.1f, 0.64f), P(0.28f, 0.64f), u * 0.04f, C(Steel));
                break;
            case BoosterRules.Rage:
                g.FillStar(P(0.5f, 0.5f), u * 0.38f, u * 0.2f, 8, C(Blood));
                g.FillCircle(P(0.5f, 0.5f), u * 0.14f, C(FireCore));
                break;
            case BoosterRules.Agility:
                for (int i = 0; i < 3; i++) g.DrawLine(P(0.12f, 0.34f + 0.16f * i), P(0.42f, 0.34f + 0.16f * i), u * 0.045f, C(Leaf));
                g.FillTriangle(P(0.45f, 0.22f), P(0.88f, 0.5f), P(0.45f, 0.78f), C(Leaf));
                break;
            case BoosterRules.ChargeShot:
                for (int i = 0; i < 8; i++)
                {
                    // Eight rays at steps of 45 degrees; the white disc painted afterwards hides
                    // the spot where they meet.
                    float a = i * MathF.PI / 4;
                    g.DrawLine(P(0.5f, 0.5f), P(0.5f + 0.36f * MathF.Cos(a), 0.5f + 0.36f * MathF.Sin(a)), u * 0.05f, C(Gold));
                }
                g.FillCircle(P(0.5f, 0.5f), u * 0.12f, C(Color.White));
                break;
            case BoosterRules.Explosion:
                g.FillStar(P(0.5f, 0.5f), u * 0.4f, u * 0.22f, 10, C(Fire));
                g.FillStar(P(0.5f, 0.5f), u * 0.22f, u * 0.12f, 8, C(FireCore));
                break;
            case BoosterRules.Headshot:
                g.DrawCircleOutline(P(0.5f, 0.5f), u * 0.28f, u * 0.05f, C(Blood));
                // The four hairs stop 0.14 from the centre and cross the ring at 0.28, which
                // leaves the middle free for the white dot.
                g.DrawLine(P(0.5f, 0.1f), P(0.5f, 0.36f), u * 0.05f, C(Blood));
                g.DrawLine(P(0.5f, 0.64f), P(0.5f, 0.9f), u * 0.05f, C(Blood));
                g.DrawLine(P(0.1f, 0.5f), P(0.36f, 0.5f), u * 0.05f, C(Blood));
                g.DrawLine(P(0.64f, 0.5f), P(0.9f, 0.5f), u * 0.05f, C(Blood));
                g.FillCircle(P(0.5f, 0.5f), u * 0.06f, C(Color.White));
                break;
            case BoosterRules.HealBonus:
                Heart(g, P(0.44f, 0.56f), u * 0.28f, C(Leaf));
                // From y = 0.7 to y = 0.16 points up, because y grows downwards.
                Arrow(g, P(0.76f, 0.7f), P(0.76f, 0.16f), u * 0.06f, C(Gold));
                break;
        }
    }

    /// <summary>
    /// Same square and mapping as DrawKind, with the VIP numbers 0 to 6, which overlap the ordinary
    /// kinds' numbers and so need a switch of their own.
    /// </summary>
    private static void DrawVip(IGraphics g, Rect s, Color tint, int vip)
    {
        float u = s.Width;
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);
        Color C(Color c) => c * tint;
        switch (vip)
        {
            case BoosterRules.VipRevival:
                g.DrawCircleOutline(P(0.5f, 0.24f), u * 0.16f, u * 0.045f, C(Gold));
                Heart(g, P(0.5f, 0.6f), u * 0.28f, C(Blood));
                break;
            case BoosterRules.VipDamage:
                // The same sword at 45 and -45 degrees crosses at the centre.
                Sword(g, P(0.5f, 0.5f), u, 45f, C(Steel), C(Gold));
                Sword(g, P(0.5f, 0.5f), u, -45f, C(Steel), C(Gold));
                break;
            case BoosterRules.VipMaxHp:
                Heart(g, P(0.5f, 0.55f), u * 0.38f, C(Blood));
                Plus(g, P(0.5f, 0.5f), u * 0.14f, C(Color.White));
                break;
            case BoosterRules.VipHeal:
                g.FillCircle(P(0.5f, 0.5f), u * 0.36f, C(Leaf.WithAlpha(0.35f)));
                Plus(g, P(0.5f, 0.5f), u * 0.26f, C(Leaf));
                break;
            case BoosterRules.VipLightning:
                // The bolts are the ordinary one shifted by 0.36 - 0.5 = -0.14 and 0.64 - 0.5 =
                // 0.14 of the width.
                Lightning(g, s, 0.36f, u, C(new Color(0.8f, 0.6f, 1f)));
                Lightning(g, s, 0.64f, u, C(Bolt));
                break;
            case BoosterRules.VipPoison:
                Drop(g, P(0.36f, 0.6f), u * 0.2f, C(Venom));
                Drop(g, P(0.64f, 0.5f), u * 0.24f, C(new Color(0.25f, 0.7f, 0.2f)));
                break;
            case BoosterRules.VipBurn:
                Flame(g, P(0.5f, 0.58f), u * 0.38f, C(Blood), C(Fire));
                // The second flame is smaller and sits lower, so it reads as the hot core of the
                // first.
                Flame(g, P(0.5f, 0.66f), u * 0.18f, C(FireCore), C(Color.White));
                break;
        }
        // Stands outside the switch, so the gold star marks a VIP icon whichever case ran.
        g.FillStar(P(0.84f, 0.16f), u * 0.11f, u * 0.05f, 5, C(Gold));
    }

    // ---- motifs ----

    private static void Flame(IGraphics g, Vector2 c, float r, Color outer, Color inner)
    {
        g.FillCircle(c, r, outer);
        // The triangle's base corners lie about 0.97 r from the centre, just inside the circle, so
        // the outline runs smoothly from the round bottom into the tip.
        g.FillTriangle(c + new Vector2(-r * 0.95f, -r * 0.2f), c + new Vector2(r * 0.95f, -r * 0.2f), c + new Vector2(0, -r * 2.1f), outer);
        // The inner flame is moved down by 0.25 r and has radius 0.55 r, so its bottom, at 0.8 r,
        // stays inside the outer circle.
        g.FillCircle(c + new Vector2(0, r * 0.25f), r * 0.55f, inner);
        g.FillTriangle(c + new Vector2(-r * 0.5f, r * 0.1f), c + new Vector2(r * 0.5f, r * 0.1f), c + new Vector2(0, -r * 1.1f), inner);
    }

    /// <summary>
    /// Here r is half the heart's width: a lobe's centre is 0.48 r from the middle and its radius
    /// 0.52 r, which gives r on either side and a small overlap between the lobes.
    /// </summary>
    private static void Heart(IGraphics g, Vector2 c, float r, Color colour)
    {
        g.FillCircle(c + new Vector2(-r * 0.48f, -r * 0.3f), r * 0.52f, colour);
        g.FillCircle(c + new Vector2(r * 0.48f, -r * 0.3f), r * 0.52f, colour);
        // The base lies almost on the outer edges of the lobes, and the point reaches 0.95 r below
        // the centre.
        g.FillTriangle(c + new Vector2(-r * 0.98f, -r * 0.15f), c + new Vector2(r * 0.98f, -r * 0.15f), c + new Vector2(0, r * 0.95f), colour);
    }

    /// <summary>
    /// Here r is half an arm's length, so the sign is 2 r across with bars 0.64 r thick.
    /// </summary>
    private static void Plus(IGraphics g, Vector2 c, float r, Color colour)
    {
        g.FillRect(new Rect(c.X - r, c.Y - r * 0.32f, 2 * r, r * 0.64f), colour);
        g.FillRect(new Rect(c.X - r * 0.32f, c.Y - r, r * 0.64f, 2 * r), colour);
    }

    /// <summary>
    /// Despite its name, tip is not the foremost point: the triangle reaches size ahead of it and
    /// 0.4 size behind, with 0.8 size to either side. A zero dir cannot be normalised, so callers
    /// must pass a real direction.
    /// </summary>
    private static void Arrowhead(IGraphics g, Vector2 tip, Vector2 dir, float size, Color colour)
    {
        dir = Vector2.Normalize(dir);
        var side = new Vector2(-dir.Y, dir.X);
        g.FillTriangle(tip + dir * size, tip - dir * size * 0.4f + side * size * 0.8f, tip - dir * size * 0.4f - side * size * 0.8f, colour);
    }

    /// <summary>
    /// The end points must differ, because their difference gives the direction.
    /// </summary>
    private static void Arrow(IGraphics g, Vector2 from, Vector2 to, float thickness, Color colour)
    {
        var dir = to - from;
        g.DrawLine(from, to - Vector2.Normalize(dir) * thickness * 1.5f, thickness, colour);
        // The head starts 1.5 thicknesses before the end point and reaches 2.4 forward, so the
        // arrow ends 0.9 thicknesses beyond it. With thickness 0.06 and an end at 0.86, the shaft
        // stops at 0.77 and the point is near 0.91.
        Arrowhead(g, to - Vector2.Normalize(dir) * thickness * 1.5f, dir, thickness * 2.4f, colour);
    }

    /// <summary>
    /// The body runs from -r to 0.4 r and the round nose on to r, so the bullet points right and is
    /// 2 r long.
    /// </summary>
    private static void Bullet(IGraphics g, Vector2 c, float r, Color colour)
    {
        g.FillRect(new Rect(c.X - r, c.Y - r * 0.6f, r * 1.4f, r * 1.2f), colour);
        g.FillCircle(new Vector2(c.X + r * 0.4f, c.Y), r * 0.6f, colour);
    }

    /// <summary>
    /// A right-pointing angle, r wide and 2 r high; both strokes end at the same point (0.5 r, 0).
    /// </summary>
    private static void Chevron(IGraphics g, Vector2 c, float r, float thickness, Color colour)
    {
        g.DrawLine(c + new Vector2(-r * 0.5f, -r), c + new Vector2(r * 0.5f, 0), thickness, colour);
        g.DrawLine(c + new Vector2(r * 0.5f, 0), c + new Vector2(-r * 0.5f, r), thickness, colour);
    }

    private static void Sword(IGraphics g, Vector2 c, float u, float degrees, Color blade, Color hilt)
    {
        float a = degrees * MathF.PI / 180f;
        // Zero degrees points up and positive angles lean right: 45 gives about (0.71, -0.71).
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var side = new Vector2(-dir.Y, dir.X);
        var guard = c - dir * u * 0.14f;
        g.DrawLine(guard, c + dir * u * 0.34f, u * 0.09f, blade);
        // The point's base is 0.045 to either side, half the blade's thickness of 0.09, so the
        // edges line up.
        g.FillTriangle(c + dir * u * 0.34f + side * u * 0.045f, c + dir * u * 0.34f - side * u * 0.045f, c + dir * u * 0.44f, blade);
        g.DrawLine(guard + side * u * 0.14f, guard - side * u * 0.14f, u * 0.06f, hilt);
        // The grip ends 0.34 behind the centre and the point 0.44 ahead of it, so the sword is
        // 0.78 of the icon long.
        g.DrawLine(guard, guard - dir * u * 0.2f, u * 0.06f, hilt);
    }

    private static void Snowflake(IGraphics g, Vector2 c, float r, float thickness, Color colour)
    {
        for (int i = 0; i < 3; i++)
        {
            // The angles are 90, 150 and 210 degrees. A line runs through the centre to both
            // sides, so three of them make six arms.
            float a = i * MathF.PI / 3 + MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            g.DrawLine(c - d, c + d, thickness, colour);
        }
        g.FillCircle(c, thickness * 1.4f, colour);
    }

    private static void Drop(IGraphics g, Vector2 c, float r, Color colour)
    {
        g.FillCircle(c, r, colour);
        // As in Flame, the base corners stay just inside the circle, about 0.98 r from its centre.
        g.FillTriangle(c + new Vector2(-r * 0.92f, -r * 0.35f), c + new Vector2(r * 0.92f, -r * 0.35f), c + new Vector2(0, -r * 1.9f), colour);
        // There is no tint parameter here, so the highlight takes its alpha from the colour passed
        // in and fades along with the drop.
        g.FillCircle(c + new Vector2(-r * 0.35f, -r * 0.1f), r * 0.22f, Color.White.WithAlpha(0.6f * colour.A));
    }

    private static void Lightning(IGraphics g, Rect s, float x, float u, Color colour)
    {
        // An x of 0.5 leaves the bolt where its points say; other values shift it sideways by x -
        // 0.5 of the width.
        Vector2 P(float px, float py) => new(s.X + (x - 0.5f + px) * u, s.Y + py * u);
        // The outline has inward corners at (0.5, 0.55) and (0.52, 0.42), so it is not convex.
        g.FillPolygon(stackalloc[] { P(0.58f, 0.1f), P(0.3f, 0.55f), P(0.5f, 0.55f), P(0.42f, 0.9f), P(0.72f, 0.42f), P(0.52f, 0.42f) }, colour);
    }

    private static void Shield(IGraphics g, Vector2 c, float r, Color rim, Color face)
    {
        Span<Vector2> outer = stackalloc[] { c + new Vector2(-r, -r * 0.85f), c + new Vector2(r, -r * 0.85f), c + new Vector2(r * 0.85f, r * 0.3f), c + new Vector2(0, r * 1.05f), c + new Vector2(-r * 0.85f, r * 0.3f) };
        g.FillPolygon(outer, rim);
        float k = 0.72f;
        // The face repeats the rim's five corners closer in. Here k scales just the top width; the
        // other corners have their own ratios, so changing k alone makes the rim uneven.
        Span<Vector2> inner = stackalloc[] { c + new Vector2(-r * k, -r * 0.65f), c + new Vector2(r * k, -r * 0.65f), c + new Vector2(r * 0.62f, r * 0.22f), c + new Vector2(0, r * 0.8f), c + new Vector2(-r * 0.62f, r * 0.22f) };
        g.FillPolygon(inner, face);
    }

    // ---- figures ----

    private static void DrawGenie(IGraphics g, Rect r, Color tint)
    {
        var s = GraphicsShapes.Square(r);
        float u = s.Width;
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);
        var skin = new Color(0.35f, 0.62f, 1f) * tint;
        var dark = new Color(0.2f, 0.38f, 0.78f) * tint;
        // The lamp.
        g.FillRoundedRect(new Rect(s.X + u * 0.28f, s.Y + u * 0.84f, u * 0.44f, u * 0.12f), u * 0.05f, new Color(0.95f, 0.75f, 0.2f) * tint);
        // The spout starts at x = 0.72, the right edge of the lamp's body (0.28 + 0.44).
        g.FillTriangle(P(0.72f, 0.86f), P(0.9f, 0.8f), P(0.72f, 0.93f), new Color(0.95f, 0.75f, 0.2f) * tint);
        // The smoke tail up to the body.
        g.FillTriangle(P(0.42f, 0.86f), P(0.58f, 0.86f), P(0.62f, 0.55f), dark);
        g.FillCircle(P(0.55f, 0.66f), u * 0.1f, dark);
        // Painted after the smoke, so the body hides the tail's tip at (0.62, 0.55).
        g.FillCircle(P(0.5f, 0.5f), u * 0.18f, skin);
        // Arms folded.
        g.FillRoundedRect(new Rect(s.X + u * 0.3f, s.Y + u * 0.46f, u * 0.4f, u * 0.1f), u * 0.05f, dark);
        // Head, eyes, turban with its jewel.
        g.FillCircle(P(0.5f, 0.26f), u * 0.13f, skin);
        g.FillCircle(P(0.45f, 0.26f), u * 0.02f, Ink * tint);
        g.FillCircle(P(0.55f, 0.26f), u * 0.02f, Ink * tint);
        g.DrawLine(P(0.46f, 0.32f), P(0.54f, 0.32f), u * 0.015f, Ink * tint);
        g.FillSector(P(0.5f, 0.2f), u * 0.15f, 180f, 180f, new Color(0.95f, 0.35f, 0.45f) * tint);
        g.FillCircle(P(0.5f, 0.13f), u * 0.03f, Gold * tint);
    }

    private static void DrawBall(IGraphics g, Rect r, Color tint)
    {
        var s = GraphicsShapes.Square(r);
        var c = new Vector2(s.X + s.Width / 2, s.Y + s.Height / 2);
        // The remaining sizes derive from this radius, which leaves a margin of 5% of the width on
        // either side and lets DrawMachine reuse the ball at a small size.
        float rad = s.Width * 0.45f;
        g.FillCircle(c, rad, new Color(0.85f, 0.15f, 0.2f) * tint);
        // Both lighter discs are moved to the upper left yet stay inside the ball, so the light
        // seems to come from there.
        g.FillCircle(c + new Vector2(-rad * 0.1f, -rad * 0.1f), rad * 0.78f, new Color(1f, 0.3f, 0.32f) * tint);
        g.FillCircle(c + new Vector2(-rad * 0.35f, -rad * 0.35f), rad * 0.22f, Color.White.WithAlpha(0.8f) * tint);
    }

    /// <summary>
    /// The body and its bands are common to both states; the lid, and either the glow or the lock,
    /// follow on top.
    /// </summary>
    private static void DrawChest(IGraphics g, Rect s, Color tint, bool open)
    {
        float u = s.Width;
        var wood = new Color(0.62f, 0.36f, 0.16f) * tint;
        var band = Gold * tint;
        var body = new Rect(s.X + u * 0.12f, s.Y + u * 0.46f, u * 0.76f, u * 0.42f);
        g.FillRoundedRect(body, u * 0.05f, wood);
        g.FillRect(new Rect(body.X, body.Y, body.Width, u * 0.06f), band);
        g.FillRect(new Rect(s.X + u * 0.44f, body.Y, u * 0.12f, body.Height), band);
        if (open)
        {
            // The glow goes over the body but under the lid, which covers its top edge.
            g.FillCircle(new Vector2(s.X + u * 0.5f, s.Y + u * 0.44f), u * 0.3f, new Color(1f, 0.95f, 0.6f, 0.45f) * tint);
            // Not multiplied by the tint again, because wood already carries it.
            g.FillRoundedRect(new Rect(s.X + u * 0.12f, s.Y + u * 0.12f, u * 0.76f, u * 0.18f), u * 0.05f, Color.Lerp(wood, Color.Black, 0.3f));
            g.FillStar(new Vector2(s.X + u * 0.5f, s.Y + u * 0.42f), u * 0.12f, u * 0.05f, 4, Color.White * tint);
        }
        else
        {
            // The closed lid reaches down to 0.5 and the body begins at 0.46, so the lid overlaps
            // the upper part of the gold band.
            g.FillRoundedRect(new Rect(s.X + u * 0.1f, s.Y + u * 0.24f, u * 0.8f, u * 0.26f), u * 0.1f, wood);
            g.FillRect(new Rect(s.X + u * 0.44f, s.Y + u * 0.24f, u * 0.12f, u * 0.26f), band);
            // The lock comes last because it spans the seam, from 0.46 to 0.56.
            g.FillRect(new Rect(s.X + u * 0.45f, s.Y + u * 0.46f, u * 0.1f, u * 0.1f), new Color(0.3f, 0.2f, 0.1f) * tint);
        }
    }

    private static void DrawMachine(IGraphics g, Rect r, Color tint)
    {
        var s = GraphicsShapes.Square(r);
        float u = s.Width;
        g.FillRoundedRect(new Rect(s.X + u * 0.15f, s.Y + u * 0.35f, u * 0.7f, u * 0.6f), u * 0.08f, new Color(0.5f, 0.2f, 0.7f) * tint, Gold * tint, u * 0.04f);
        // The dome is painted over the cabinet, whose top edge at 0.35 shows through its alpha of
        // 0.7.
        g.FillCircle(new Vector2(s.X + u * 0.5f, s.Y + u * 0.32f), u * 0.26f, new Color(0.75f, 0.9f, 1f, 0.7f) * tint);
        // Painted after the dome so that the glass does not dull it; in this square of 0.24 the
        // ball's radius is 0.108 of the machine's width.
        DrawBall(g, new Rect(s.X + u * 0.38f, s.Y + u * 0.22f, u * 0.24f, u * 0.24f), tint);
        g.FillRect(new Rect(s.X + u * 0.3f, s.Y + u * 0.7f, u * 0.4f, u * 0.1f), Gold * tint);
    }

    private static void DrawSpeaker(IGraphics g, Rect s, Color tint, bool on)
    {
        float u = s.Width;
        Vector2 P(float x, float y) => new(s.X + x * u, s.Y + y * u);
        var c = Color.White * tint;
        g.FillRect(new Rect(s.X + u * 0.18f, s.Y + u * 0.38f, u * 0.16f, u * 0.24f), c);
        // The cone's left corners match the right edge of the box, x = 0.34 with y from 0.38 to
        // 0.62, so the two join without a step.
        g.FillPolygon(stackalloc[] { P(0.34f, 0.38f), P(0.56f, 0.2f), P(0.56f, 0.8f), P(0.34f, 0.62f) }, c);
        if (on)
        {
            // Two sound waves: arcs around the cone's mouth.
            Span<Vector2> arc = stackalloc Vector2[7];
            // Both waves reuse the one buffer. A stackalloc inside the loop would take more stack
            // at each pass, since it is released when the method returns.
            foreach (float radius in new[] { 0.16f, 0.28f })
            {
                for (int i = 0; i < arc.Length; i++)
                {
                    // Seven points from -45 to 45 degrees in steps of 15; another length of arc
                    // needs another step.
                    float a = (-45f + 15f * i) * MathF.PI / 180f;
                    arc[i] = P(0.56f + radius * MathF.Cos(a), 0.5f + radius * MathF.Sin(a));
                }
                g.DrawPolyline(arc, u * 0.05f, c, false);
            }
        }
        else
        {
            // The cross takes the place of the waves, to the right of the cone's mouth at 0.56.
            g.DrawLine(P(0.64f, 0.36f), P(0.86f, 0.64f), u * 0.06f, Blood * tint);
            g.DrawLine(P(0.86f, 0.36f), P(0.64f, 0.64f), u * 0.06f, Blood * tint);
        }
    }

    private static void DrawVideoMark(IGraphics g, Rect r, Color tint)
    {
        var s = GraphicsShapes.Square(r);
        float u = s.Width;
        // The plate is as wide as the square and 0.7 of it high, from 0.15 to 0.85, so it is
        // centred vertically.
        g.FillRoundedRect(new Rect(s.X, s.Y + u * 0.15f, u, u * 0.7f), u * 0.14f, new Color(0.9f, 0.2f, 0.25f) * tint);
        // The corners' x values average (0.38 + 0.38 + 0.7) / 3, about 0.49, so the triangle looks
        // centred although its box is not.
        g.FillTriangle(new Vector2(s.X + u * 0.38f, s.Y + u * 0.32f), new Vector2(s.X + u * 0.38f, s.Y + u * 0.68f), new Vector2(s.X + u * 0.7f, s.Y + u * 0.5f), Color.White * tint);
    }
}
