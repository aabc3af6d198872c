using Platform;

namespace Game.Enemies;

/// <summary>
/// The mini-boss design table: per mini-boss type a campaign list (row = the skin), an endless
/// list for skin 0 and one for the other skins (row = the hero's level / 5).
/// </summary>
public sealed class DesignMiniboss
{
    public const string ResourcePath = "Design/DesignMiniboss";
    public const int HeroLevelsPerRow = 5;

    /// <summary>One design row; the battle reads hp, damage and def.</summary>
    public sealed class Index
    {
        public float hp, damage, def, speedAtk, speedMove, powerStarts;
    }

    public List<Index> miniboss1 = new(), miniboss1_mode2 = new(), miniboss1_type2_mode2 = new(),
        miniboss2 = new(), miniboss2_mode2 = new(), miniboss2_type2_mode2 = new(),
        miniboss3 = new(), miniboss3_mode2 = new(), miniboss3_type2_mode2 = new(),
        miniboss4 = new(), miniboss4_mode2 = new(), miniboss4_type2_mode2 = new();

    /// <summary>Part of the asset; the battle does not read it.</summary>
    public Index designIndex = new();

    private static readonly string[] Names =
    {
        "miniboss1", "miniboss1_mode2", "miniboss1_type2_mode2", "miniboss2", "miniboss2_mode2", "miniboss2_type2_mode2",
        "miniboss3", "miniboss3_mode2", "miniboss3_type2_mode2", "miniboss4", "miniboss4_mode2", "miniboss4_type2_mode2",
    };

    private List<Index>[] All => new[]
    {
        miniboss1, miniboss1_mode2, miniboss1_type2_mode2, miniboss2, miniboss2_mode2, miniboss2_type2_mode2,
        miniboss3, miniboss3_mode2, miniboss3_type2_mode2, miniboss4, miniboss4_mode2, miniboss4_type2_mode2,
    };

    /// <summary>The list a mini-boss of <paramref name="type"/> (0 to 3) reads; null for another type.</summary>
    public List<Index>? List(int type, bool endless, int skin)
    {
        if (type < 0 || type > 3) return null;
        var all = All;
        return all[type * 3 + (!endless ? 0 : skin != 0 ? 2 : 1)];
    }

    /// <summary>
    /// The row a released mini-boss reads: its skin in the campaign, the hero level / 5 in the endless
    /// mode; a row past its list is clamped to the last row (said once). Null for an unknown type or an empty list.
    /// </summary>
    public Index? Row(int type, bool endless, int skin, int heroLevel, LogOnce? once = null)
    {
        var list = List(type, endless, skin);
        if (list is null) return null;
        int row = endless ? heroLevel / HeroLevelsPerRow : skin;
        return UnitListReader.Pick(list, row, $"Mini-boss table list {Names[type * 3 + (!endless ? 0 : skin != 0 ? 2 : 1)]}", once);
    }

    public static DesignMiniboss Parse(string? text)
    {
        var table = new DesignMiniboss();
        UnitListReader.Fill(text, "Mini-boss table", Names, table.All, v => new Index { hp = v[0], damage = v[1], def = v[2], speedAtk = v[3], speedMove = v[4], powerStarts = v[5] });
        return table;
    }

    public static DesignMiniboss Load(Resources resources) => Parse(resources.LoadText(ResourcePath));
}
