using Platform;

namespace Game.Enemies;

/// <summary>The body and trim colours of each enemy kind and skin: each kind its own hue, each skin a stronger shade.</summary>
public static class EnemyLooks
{
    // Hue per kind, in degrees.
    private static readonly float[] Hues = { 120, 20, 45, 280, 200, 0, 170, 310, 60 };
    // Saturation and value per skin: skin 1 plain, 2 bright, 3 deep, 4 dark.
    private static readonly (float S, float V)[] Shades = { (0.45f, 0.75f), (0.75f, 0.95f), (0.85f, 0.7f), (0.7f, 0.45f) };

    public static (Color Body, Color Trim) Colours(int kind, int skin)
    {
        float hue = Hues[Math.Clamp(kind, 0, Hues.Length - 1)];
        var (s, v) = Shades[Math.Clamp(skin, 0, Shades.Length - 1)];
        return (Hsv(hue, s, v), Hsv((hue + 180) % 360, 0.35f, 0.35f + 0.15f * skin));
    }

    /// <summary>A colour from hue (degrees), saturation and value.</summary>
    internal static Color Hsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - MathF.Abs(h / 60 % 2 - 1)), m = v - c;
        var (r, g, b) = (h / 60) switch
        {
            < 1 => (c, x, 0f),
            < 2 => (x, c, 0f),
            < 3 => (0f, c, x),
            < 4 => (0f, x, c),
            < 5 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
