using System.Globalization;

namespace Game.Battle;

/// <summary>The resource paths of the level layouts and the number of levels per map.</summary>
public static class LevelLayoutPaths
{
    public const string Tutorial = "MapTutorial";
    /// <summary>Folder of the layout files under the data folder.</summary>
    public const string Folder = "layouts";

    private static readonly int[] LastLevels = { 9, 6, 5, 7 };

    /// <summary>The number of campaign maps.</summary>
    public static int Maps => LastLevels.Length;

    /// <summary>The last level of map 1 to 4, or 0 for any other map.</summary>
    public static int LastLevel(int map) => map >= 1 && map <= LastLevels.Length ? LastLevels[map - 1] : 0;

    /// <summary>The campaign layout of a level, "Map1/Map1-Level1" to "Map4/Map4-Level7".</summary>
    public static string Campaign(int map, int level)
    {
        var inv = CultureInfo.InvariantCulture;
        return $"{CampaignPrefix(map)}{level.ToString(inv)}";
    }

    /// <summary>The part of a campaign path before the level number, "Map1/Map1-Level".</summary>
    public static string CampaignPrefix(int map)
    {
        string m = map.ToString(CultureInfo.InvariantCulture);
        return $"Map{m}/Map{m}-Level";
    }

    /// <summary>The endless stage layout, "Endless/Endless-Map0" or "Endless/Endless-Map1".</summary>
    public static string Endless(int stage) => "Endless/Endless-Map" + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The design row that campaign wave rows of a level use by default: levels are counted
    /// across the maps, so map 2 level 1 follows map 1 level 9.
    /// </summary>
    public static int GlobalLevelIndex(int map, int level)
    {
        int index = 0;
        for (int m = 1; m < map && m <= LastLevels.Length; m++) index += LastLevels[m - 1];
        return index + level - 1;
    }

    /// <summary>The testers' arena of a mini-boss or boss tag, "Arena/Arena-Boss1".</summary>
    public static string Arena(string unit) => "Arena/Arena-" + unit;

    /// <summary>The unit tags that have an arena.</summary>
    public static readonly string[] ArenaUnits = { "Miniboss1_1", "Miniboss1_2", "Miniboss2_1", "Miniboss2_2", "Boss1", "Boss2", "Boss3", "Boss4" };

    /// <summary>Every layout path the game can ask for.</summary>
    public static IEnumerable<string> All()
    {
        yield return Tutorial;
        for (int map = 1; map <= LastLevels.Length; map++)
            for (int level = 1; level <= LastLevels[map - 1]; level++)
                yield return Campaign(map, level);
        yield return Endless(0);
        yield return Endless(1);
        foreach (var unit in ArenaUnits) yield return Arena(unit);
    }
}
