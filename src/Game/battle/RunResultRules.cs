using System.Globalization;

namespace Game.Battle;

/// <summary>The numbers and texts of the result panel and the room progress row.</summary>
public static class RunResultRules
{
    public const int TripleGoldFloor = 1000;

    /// <summary>The triple-gold offer: 1000 while three times the coins stay below 1000, else twice the coins.</summary>
    public static int TripleGoldOffer(int coins) => 3 * coins < TripleGoldFloor ? TripleGoldFloor : 2 * coins;

    /// <summary>
    /// One frame of the triple-gold count-up: the step doubles every frame (2, 4, 8, ...) and the
    /// last step adds what is left. Returns the new (coins, bonus left, step).
    /// </summary>
    public static (int Coins, int Left, int Step) CountUp(int coins, int left, int previousStep)
    {
        if (left <= 0) return (coins, left, previousStep);
        int step = previousStep * 2;
        return left > step ? (coins + step, left - step, step) : (coins + left, 0, step);
    }

    /// <summary>"3-9" while the level is within the map, "9-9" past its end; null for a map without levels.</summary>
    public static string? ChapterText(int map, int crrLevel)
    {
        int last = LevelLayoutPaths.LastLevel(map);
        if (last == 0) return null;
        var inv = CultureInfo.InvariantCulture;
        return crrLevel <= last ? $"{crrLevel.ToString(inv)}-{last.ToString(inv)}" : $"{last.ToString(inv)}-{last.ToString(inv)}";
    }

    public const string WinKey = "ResultWin", LoseKey = "ResultLose", WhereKey = "ResultWhere", EndlessWhereKey = "ResultWhereEndless";

    /// <summary>
    /// Where the run ended, in words of the language table: "Map 1, level 3 of 9" (the level reached,
    /// at most the map's last), or the endless stage; null when the map has no levels.
    /// </summary>
    public static string? WhereText(int map, int crrLevel, bool endless, Func<string, string?> words)
    {
        var inv = CultureInfo.InvariantCulture;
        if (endless) return (words(EndlessWhereKey) ?? "{0}").Replace("{0}", Math.Max(1, crrLevel).ToString(inv), StringComparison.Ordinal);
        int last = LevelLayoutPaths.LastLevel(map);
        if (last == 0) return null;
        return (words(WhereKey) ?? "{0} {1}/{2}")
            .Replace("{0}", map.ToString(inv), StringComparison.Ordinal)
            .Replace("{1}", Math.Clamp(crrLevel, 1, last).ToString(inv), StringComparison.Ordinal)
            .Replace("{2}", last.ToString(inv), StringComparison.Ordinal);
    }

    /// <summary>The progress label "LV 3/9"; null for a map without levels.</summary>
    public static string? ProgressText(int map, int crrLevel)
    {
        int last = LevelLayoutPaths.LastLevel(map);
        var inv = CultureInfo.InvariantCulture;
        return last == 0 ? null : $"LV {crrLevel.ToString(inv)}/{last.ToString(inv)}";
    }
}
