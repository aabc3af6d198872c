namespace Game.Progression;

/// <summary>The armor table: per armor id a list by colour tier of rows by item level, and the armor names.</summary>
public sealed class DesignDataArmor
{
    public const string ResourcePath = "Design/DesignDataArmor";
    public const int Ids = 4;

    public static readonly string[] Columns = { "stone", "gold", "hp", "def", "barrier", "regenHp", "reduceDamage", "dodge" };

    public struct Index
    {
        public float stone;
        public float gold;
        public float hp;
        public float def;
        public float barrier;
        public float regenHp;
        public float reduceDamage;
        public float dodge;
    }

    public List<TypeColor<Index>> armor1 = new(), armor2 = new(), armor3 = new(), armor4 = new();

    /// <summary>Armor names by id, the same for every tier.</summary>
    public List<Language> language = new();

    public List<TypeColor<Index>>? GetList(int id) => id switch { 0 => armor1, 1 => armor2, 2 => armor3, 3 => armor4, _ => null };

    public Index? GetRow(int id, int tier, int level) => ItemTableReader.Row(GetList(id), tier, level);

    public static DesignDataArmor Parse(string? text)
    {
        var lists = ItemTableReader.Read(text, "Armor table", Ids, Columns, v => new Index
        {
            stone = v[0], gold = v[1], hp = v[2], def = v[3], barrier = v[4], regenHp = v[5], reduceDamage = v[6], dodge = v[7],
        });
        return new DesignDataArmor { armor1 = lists[0], armor2 = lists[1], armor3 = lists[2], armor4 = lists[3] };
    }
}
