namespace Game.Progression;

/// <summary>The weapon table: per weapon id a list by colour tier of rows by item level, and the weapon names by tier.</summary>
public sealed class DesignWeapon
{
    public const string ResourcePath = "Design/DesignWeapon";
    public const int Ids = 6;

    /// <summary>The row's fields after "id", "tier" and "level", in column order.</summary>
    public static readonly string[] Columns = { "stone", "gold", "damage", "fireRate", "dps", "speedBullet", "repel" };

    /// <summary>One item level: the cost of the next level (stones of the piece's kind, gold) and the stats.</summary>
    public struct Index
    {
        public int stone;
        public double gold;
        public float damage;
        public float fireRate;
        public float dps;
        public float speedBullet;
        public float repel;
    }

    public List<TypeColor<Index>> weapon1 = new(), weapon2 = new(), weapon3 = new(), weapon4 = new(), weapon5 = new(), weapon6 = new();

    /// <summary>Weapon names of tiers 0 to 3, indexed by weapon id.</summary>
    public List<Language> languageColor1 = new(), languageColor2 = new(), languageColor3 = new(), languageColor4 = new();

    /// <summary>The tier lists of a weapon id (0 to 5), or null.</summary>
    public List<TypeColor<Index>>? GetList(int id) => id switch
    {
        0 => weapon1, 1 => weapon2, 2 => weapon3, 3 => weapon4, 4 => weapon5, 5 => weapon6, _ => null,
    };

    /// <summary>The weapon names of a tier (0 to 3), or null.</summary>
    public List<Language>? GetNames(int tier) => tier switch
    {
        0 => languageColor1, 1 => languageColor2, 2 => languageColor3, 3 => languageColor4, _ => null,
    };

    public Index? GetRow(int id, int tier, int level) => ItemTableReader.Row(GetList(id), tier, level);

    /// <summary>Reads the table text; bad rows are logged and skipped.</summary>
    public static DesignWeapon Parse(string? text)
    {
        var lists = ItemTableReader.Read(text, "Weapon table", Ids, Columns, v => new Index
        {
            stone = (int)v[0], gold = v[1], damage = v[2], fireRate = v[3], dps = v[4], speedBullet = v[5], repel = v[6],
        });
        return new DesignWeapon
        {
            weapon1 = lists[0], weapon2 = lists[1], weapon3 = lists[2], weapon4 = lists[3], weapon5 = lists[4], weapon6 = lists[5],
        };
    }
}
