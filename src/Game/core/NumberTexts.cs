using System.Globalization;

namespace Game.Core;

/// <summary>
/// The texts of whole numbers that a fight shows again and again (hit numbers, HP, coin counts):
/// each below <see cref="Cached"/> is written once and kept; larger ones are written each time.
/// </summary>
public static class NumberTexts
{
    public const int Cached = 10_000;

    private static readonly string?[] Texts = new string?[Cached];

    private static bool _prepared;

    /// <summary>Makes every kept text now (once per process), so the first hits of a battle build none.</summary>
    public static void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        for (int n = 0; n < Cached; n++) Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(long n) =>
        n >= 0 && n < Cached ? Texts[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
}
