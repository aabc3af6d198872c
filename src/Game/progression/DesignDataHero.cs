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

    /// <summary>
    /// Parses the table text. Rows are hero levels by place, so a row with a missing, unreadable or
    /// out-of-range number refuses the whole table (one log line): an empty table, never a shifted one.
    /// </summary>
    public static DesignDataHero Parse(string? text) => new()
    {
        hero1 = PositionalTable.Read(text, "Hero table", row => new Info
        {
            exp = row.Double("exp", 0, 1e15),
            hp = row.Number("hp", 1),
            atk = row.Number("atk"),
            def = row.Number("def"),
            speedAtk = row.Number("speedAtk", 0.01f, 100),
            speedMove = row.Number("speedMove", 0, 100),
            power = row.Number("power"),
            goldUpgrade = row.Number("goldUpgrade"),
            stoneUpgrade = row.Number("stoneUpgrade"),
        }),
    };

    /// <summary>The shipped table.</summary>
    public static DesignDataHero Load() => Parse(Engine.Require().Resources.LoadText(ResourcePath));
}
