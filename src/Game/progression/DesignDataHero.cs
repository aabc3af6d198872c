using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// The hero design table: one row per hero level with the base stats and the next upgrade's
/// price. Its EXP column is also the table of player levels.
/// </summary>
public sealed class DesignDataHero
{
    public const string ResourcePath = "Design/DesignDataHero";

    /// <summary>One hero level; the fields are the table's columns, in this order.</summary>
    public sealed class Info
    {
        public double exp;
        public float hp;
        public float atk;
        public float def;
        public float speedAtk;
        public float speedMove;
        public float power;
        public float goldUpgrade;
        public float stoneUpgrade;
    }

    public List<Info> hero1 = new();

    /// <summary>The EXP threshold of every row, in row order.</summary>
    public IReadOnlyList<double> Thresholds => hero1.Select(r => r.exp).ToList();

    /// <summary>The highest hero level (0-based).</summary>
    public int MaxLevel => hero1.Count - 1;

    /// <summary>The row of a stored hero level, clamped to the table (logged when it had to move); null for an empty table.</summary>
    public Info? GetRow(int level)
    {
        int row = TableIndex.Clamp(level, hero1.Count, "Hero table");
        return row < 0 ? null : hero1[row];
    }

    /// <summary>Parses the table text; a row with a missing or unreadable number is logged and skipped.</summary>
    public static DesignDataHero Parse(string? text)
    {
        var table = new DesignDataHero();
        var rows = CSVReader.Read(text);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            try
            {
                table.hero1.Add(new Info
                {
                    exp = double.Parse(row["exp"], NumberStyles.Float, CultureInfo.InvariantCulture),
                    hp = Number(row, "hp"),
                    atk = Number(row, "atk"),
                    def = Number(row, "def"),
                    speedAtk = Number(row, "speedAtk"),
                    speedMove = Number(row, "speedMove"),
                    power = Number(row, "power"),
                    goldUpgrade = Number(row, "goldUpgrade"),
                    stoneUpgrade = Number(row, "stoneUpgrade"),
                });
            }
            catch (Exception e) when (e is KeyNotFoundException or FormatException or OverflowException)
            {
                Log.Error($"Hero table row {i + 1} is malformed ({e.Message}); skipped");
            }
        }
        return table;
    }

    /// <summary>The shipped table.</summary>
    public static DesignDataHero Load() => Parse(Engine.Require().Resources.LoadText(ResourcePath));

    private static float Number(Dictionary<string, string> row, string column) =>
        float.Parse(row[column], NumberStyles.Float, CultureInfo.InvariantCulture);
}
