using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Enemies;

/// <summary>
/// The enemy design table: per kind a campaign list (row = the wave row's level) and an endless
/// list (row = the endless wave counter - 1). The table file has the columns
/// <c>list,hp,damage,def,speedAtk,speedMove,powerStarts</c>, where <c>list</c> is "enemy1" to
/// "enemy9" or "enemy1_mode2" to "enemy9_mode2"; a list's rows come in file order.
/// </summary>
public sealed class DesignEnemies
{
    public const string ResourcePath = "Design/DesignEnemies";

    /// <summary>One design row; the fields are the table's columns, in this order.</summary>
    public sealed class Index
    {
        public float hp;
        public float damage;
        public float def;
        public float speedAtk;
        public float speedMove;
        public float powerStarts;
    }

    public List<Index> enemy1 = new(), enemy1_mode2 = new(), enemy2 = new(), enemy2_mode2 = new(),
        enemy3 = new(), enemy3_mode2 = new(), enemy4 = new(), enemy4_mode2 = new(), enemy5 = new(), enemy5_mode2 = new(),
        enemy6 = new(), enemy6_mode2 = new(), enemy7 = new(), enemy7_mode2 = new(), enemy8 = new(), enemy8_mode2 = new(),
        enemy9 = new(), enemy9_mode2 = new();

    /// <summary>Part of the asset; the battle does not read it.</summary>
    public Index designIndex = new();

    /// <summary>The campaign (<paramref name="endless"/> false) or endless list of kind 0 to 8; null for any other kind.</summary>
    public List<Index>? List(int kind, bool endless) => kind switch
    {
        0 => endless ? enemy1_mode2 : enemy1,
        1 => endless ? enemy2_mode2 : enemy2,
        2 => endless ? enemy3_mode2 : enemy3,
        3 => endless ? enemy4_mode2 : enemy4,
        4 => endless ? enemy5_mode2 : enemy5,
        5 => endless ? enemy6_mode2 : enemy6,
        6 => endless ? enemy7_mode2 : enemy7,
        7 => endless ? enemy8_mode2 : enemy8,
        8 => endless ? enemy9_mode2 : enemy9,
        _ => null,
    };

    /// <summary>
    /// The row a released unit reads: the campaign row <paramref name="levelEne"/>, or in endless mode
    /// row <paramref name="levelEneMode2"/> - 1. A row past the list (endless levels grow without
    /// bound) is clamped to the last row with a log line; null when the kind is unknown or its list empty.
    /// </summary>
    public Index? Row(int kind, bool endless, int levelEne, int levelEneMode2)
    {
        var list = List(kind, endless);
        if (list is null) return null;
        string name = (endless ? EndlessRowNames : RowNames)[kind];
        int row = TableIndex.Clamp(endless ? levelEneMode2 - 1 : levelEne, list.Count, name);
        return row < 0 ? null : list[row];
    }

    // The lists' names in log lines, made once so a read builds no text.
    private static readonly string[] RowNames = UnitKindName.AllEnemies.Select(n => n + " rows").ToArray();
    private static readonly string[] EndlessRowNames = UnitKindName.AllEnemies.Select(n => n + " endless rows").ToArray();

    private static readonly string[] Names = Enumerable.Range(1, 9)
        .SelectMany(k => new[] { $"enemy{k}", $"enemy{k}_mode2" }).ToArray();

    /// <summary>
    /// Parses the table text by the unit tables' rule: a list's rows are levels by place, so a row
    /// with an unknown list, a missing, unreadable or out-of-range number, or a <c>level</c> that is
    /// not its place in its list refuses the whole table (one log line) rather than moving later levels.
    /// </summary>
    public static DesignEnemies Parse(string? text)
    {
        var table = new DesignEnemies();
        var lists = UnitListReader.Read(text, "Enemy table", Names);
        if (lists is null) return table;
        for (int i = 0; i < Names.Length; i++)
            foreach (var v in lists[Names[i]])
                table.List(i / 2, i % 2 == 1)!.Add(new Index { hp = v[0], damage = v[1], def = v[2], speedAtk = v[3], speedMove = v[4], powerStarts = v[5] });
        return table;
    }

    /// <summary>The shipped table.</summary>
    public static DesignEnemies Load(Resources resources) => Parse(resources.LoadText(ResourcePath));
}
