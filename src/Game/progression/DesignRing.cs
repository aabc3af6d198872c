namespace Game.Progression;

/// <summary>The ring table: per ring id a list by colour tier of rows by item level, and the ring names.</summary>
public sealed class DesignRing
{
    public const string ResourcePath = "Design/DesignRing";
    public const int Ids = 4;

    public static readonly string[] Columns = { "stone", "gold", "damage", "goldBonus", "critRate", "critDamage", "penetration", "atkSpeed" };

    public struct Index
    {
        public float stone;
        public float gold;
        public float damage;
        public float goldBonus;
        public float critRate;
        public float critDamage;
        public float penetration;
        public float atkSpeed;
    }

    public List<TypeColor<Index>> ring1 = new(), ring2 = new(), ring3 = new(), ring4 = new();

    /// <summary>Ring names by id, the same for every tier.</summary>
    public List<Language> language = new();

    public List<TypeColor<Index>>? GetList(int id) => id switch { 0 => ring1, 1 => ring2, 2 => ring3, 3 => ring4, _ => null };

    public Index? GetRow(int id, int tier, int level) => ItemTableReader.Row(GetList(id), tier, level);

    public static DesignRing Parse(string? text)
    {
        var lists = ItemTableReader.Read(text, "Ring table", Ids, Columns, v => new Index
        {
            stone = v[0], gold = v[1], damage = v[2], goldBonus = v[3], critRate = v[4], critDamage = v[5], penetration = v[6], atkSpeed = v[7],
        });
        return new DesignRing { ring1 = lists[0], ring2 = lists[1], ring3 = lists[2], ring4 = lists[3] };
    }
}
