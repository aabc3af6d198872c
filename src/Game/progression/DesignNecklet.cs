/*
 * Parses the amulet text into four lists through ItemTableReader, then finds a row by choosing the
 * id's list and leaving the tier and level lookup to that reader.
 */
namespace Game.Progression;

/// <summary>The amulet table: per amulet id a list by colour tier of rows by item level, and the amulet names.</summary>
public sealed class DesignNecklet
{
    public const string ResourcePath = "Design/DesignNecklet";
    public const int Ids = 4;

    /// <summary>
    /// Parse takes the values by position, so v[2] is damage and v[7] is atkSpeed; reordering these
    /// names alone would fill the wrong fields.
    /// </summary>
    public static readonly string[] Columns = { "stone", "gold", "damage", "itemDrop", "critDrop", "critDamage", "penetration", "atkSpeed" };

    public struct Index
    {
        public float stone;
        public float gold;
        public float damage;
        public float itemDrop;
        public float critDrop;
        public float critDamage;
        public float penetration;
        public float atkSpeed;
    }

    public List<TypeColor<Index>> necklet1 = new(), necklet2 = new(), necklet3 = new(), necklet4 = new();

    /// <summary>Amulet names by id, the same for every tier.</summary>
    public List<Language> language = new();

    /// <summary>
    /// Ids start at 0 but list names at 1, so id 2 gives necklet3; GetRow passes the null of an
    /// unknown id on to the reader.
    /// </summary>
    public List<TypeColor<Index>>? GetList(int id) => id switch { 0 => necklet1, 1 => necklet2, 2 => necklet3, 3 => necklet4, _ => null };

    public Index? GetRow(int id, int tier, int level) => ItemTableReader.Row(GetList(id), tier, level);

    public static DesignNecklet Parse(string? text)
    {
        var lists = ItemTableReader.Read(text, "Amulet table", Ids, Columns, v => new Index
        {
            stone = v[0], gold = v[1], damage = v[2], itemDrop = v[3], critDrop = v[4], critDamage = v[5], penetration = v[6], atkSpeed = v[7],
        });
        // Only the four lists are filled here; language stays empty.
        return new DesignNecklet { necklet1 = lists[0], necklet2 = lists[1], necklet3 = lists[2], necklet4 = lists[3] };
    }
}
