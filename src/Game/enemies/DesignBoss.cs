using Platform;

namespace Game.Enemies;

/// <summary>
/// The boss design table: per boss type a campaign list (row = the level its point gives) and an
/// endless list (row = the hero's level / 5). Its rows name damage before hp.
/// </summary>
public sealed class DesignBoss
{
    public const string ResourcePath = "Design/DesignBoss";

    /// <summary>One design row; the battle reads damage, hp and def.</summary>
    public sealed class Index
    {
        public float damage, hp, def, speedAtk, speedMove, powerStarts;
    }

    public List<Index> boss1 = new(), boss1_mode2 = new(), boss2 = new(), boss2_mode2 = new(),
        boss3 = new(), boss3_mode2 = new(), boss4 = new(), boss4_mode2 = new();

    /// <summary>Part of the asset; the battle does not read it.</summary>
    public Index designIndex = new();

    private static readonly string[] Names = { "boss1", "boss1_mode2", "boss2", "boss2_mode2", "boss3", "boss3_mode2", "boss4", "boss4_mode2" };

    private List<Index>[] All => new[] { boss1, boss1_mode2, boss2, boss2_mode2, boss3, boss3_mode2, boss4, boss4_mode2 };

    public List<Index>? List(int type, bool endless) => type is >= 0 and <= 3 ? All[type * 2 + (endless ? 1 : 0)] : null;

    /// <summary>The row a released boss reads; a row past its list is clamped to the last row (said once).</summary>
    public Index? Row(int type, bool endless, int level, int heroLevel, LogOnce? once = null)
    {
        var list = List(type, endless);
        if (list is null) return null;
        int row = endless ? heroLevel / DesignMiniboss.HeroLevelsPerRow : level;
        return UnitListReader.Pick(list, row, $"Boss table list {Names[type * 2 + (endless ? 1 : 0)]}", once);
    }

    public static DesignBoss Parse(string? text)
    {
        var table = new DesignBoss();
        UnitListReader.Fill(text, "Boss table", Names, table.All, v => new Index { hp = v[0], damage = v[1], def = v[2], speedAtk = v[3], speedMove = v[4], powerStarts = v[5] });
        return table;
    }

    public static DesignBoss Load(Resources resources) => Parse(resources.LoadText(ResourcePath));
}
