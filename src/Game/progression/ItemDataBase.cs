using Game.Core;
using Platform;
using Platform.Rendering;

namespace Game.Progression;

/// <summary>
/// The item database of a scene: the four equipment tables and their names, the item icons and
/// the tier backgrounds. The one place where an item gets its stats, icon, background, name
/// colour and name. The first live copy is published (also as the stat source of new records).
/// </summary>
public sealed class ItemDataBase : Behaviour, IItemStatSource
{
    private static readonly InstanceSlot<ItemDataBase> Slot = new();

    public static ItemDataBase? instance => Slot.Value;

    /// <summary>Sprite name in the icon folder (type_id_tier) to the sprite name to draw.</summary>
    public Dictionary<string, string> itemIconList = new(StringComparer.Ordinal);

    /// <summary>Slot backgrounds of tiers 0 to 3, then the one of everything without a tier background.</summary>
    public string[] backgroundList = ItemSprites.Backgrounds;

    public DesignWeapon dataWeapon = new();
    public DesignRing dataRing = new();
    public DesignNecklet dataAmulet = new();
    public DesignDataArmor dataArmor = new();

    public ISettingManager? settingManager;

    protected override void Awake() => Setup();

    protected override void Start() => settingManager = DIContainer.GetModule<ISettingManager>();

    /// <summary>Publishes this copy unless a live one is published, loads the icons and the shipped tables.</summary>
    public void Setup()
    {
        if (SceneSingleton.Publish(Slot, this)) ItemStatSource.Current = this;

        var sprites = SpriteLibrary.For(Engine);
        ItemSprites.Register(sprites);
        itemIconList.Clear();
        foreach (var name in sprites.Names)
            if (name.StartsWith(ItemSprites.Folder, StringComparison.Ordinal))
                itemIconList[name[ItemSprites.Folder.Length..]] = name;

        LoadShippedTables();
    }

    public void LoadShippedTables()
    {
        var resources = Engine.Resources;
        dataWeapon = DesignWeapon.Parse(resources.LoadText(DesignWeapon.ResourcePath));
        dataArmor = DesignDataArmor.Parse(resources.LoadText(DesignDataArmor.ResourcePath));
        dataRing = DesignRing.Parse(resources.LoadText(DesignRing.ResourcePath));
        dataAmulet = DesignNecklet.Parse(resources.LoadText(DesignNecklet.ResourcePath));
        ItemNameTable.Fill(resources.LoadText(ItemNameTable.ResourcePath), dataWeapon, dataArmor, dataRing, dataAmulet);
    }

    /// <summary>Writes the kind's stats of row (kind, id, tier, level) into the item; anything outside the tables writes nothing.</summary>
    public void SetStatItem(float type, float id, int levelupgrade, int level, Item item)
    {
        if (!IsWhole(type) || !IsWhole(id)) return;
        int i = (int)id;
        switch ((int)type)
        {
            case 0 when dataWeapon.GetRow(i, levelupgrade, level) is { } w:
                item.dame = w.damage;
                item.fireRate = w.fireRate;
                item.dps = w.dps;
                item.speedBullet = w.speedBullet;
                item.repel = w.repel;
                break;
            case 1 when dataArmor.GetRow(i, levelupgrade, level) is { } a:
                item.def = a.def;
                item.barrier = a.barrier;
                item.regenHP = a.regenHp;
                item.hp = a.hp;
                item.reduceDame = a.reduceDamage;
                item.dodge = a.dodge;
                break;
            case 2 when dataRing.GetRow(i, levelupgrade, level) is { } r:
                item.goldBonus = r.goldBonus;
                item.critRate = r.critRate;
                item.critDamage = r.critDamage;
                item.penetration = r.penetration;
                item.dame = r.damage;
                item.atkSpeed = r.atkSpeed;
                break;
            case 3 when dataAmulet.GetRow(i, levelupgrade, level) is { } n:
                item.itemDrop = n.itemDrop;
                item.critdrop = n.critDrop;
                item.critDamage = n.critDamage;
                item.penetration = n.penetration;
                item.atkSpeed = n.atkSpeed;
                item.dame = n.damage;
                break;
        }
    }

    /// <summary>
    /// The stone and gold cost of levelling a piece from its level to the next (the row's "stone"
    /// and "gold"); (0, 0) for a kind, id, tier or level outside the tables.
    /// </summary>
    public (float Stone, float Gold) GetLevelCost(int type, int id, int tier, int level) => type switch
    {
        0 when dataWeapon.GetRow(id, tier, level) is { } w => (w.stone, (float)w.gold),
        1 when dataArmor.GetRow(id, tier, level) is { } a => (a.stone, a.gold),
        2 when dataRing.GetRow(id, tier, level) is { } r => (r.stone, r.gold),
        3 when dataAmulet.GetRow(id, tier, level) is { } n => (n.stone, n.gold),
        _ => (0f, 0f),
    };

    /// <summary>The icon named type_id_tier, or null when the folder has none.</summary>
    public string? GetItemSprite(string type, string id, string levelUpgrade) =>
        itemIconList.TryGetValue(type + "_" + id + "_" + levelUpgrade, out var sprite) ? sprite : null;

    /// <summary>The tier's background for pieces (kinds 0 to 3); the last background for stacks and tiers without one.</summary>
    public string GetBackground(float levelUpgrade, int type)
    {
        var last = backgroundList[^1];
        if (type > 3 || !float.IsFinite(levelUpgrade)) return last;
        int tier = (int)levelUpgrade;
        return tier >= 0 && tier < backgroundList.Length && !string.IsNullOrEmpty(backgroundList[tier]) ? backgroundList[tier] : last;
    }

    public Color GetColor(float levelupgrade) => ItemSprites.TierColour(levelupgrade);

    /// <summary>The piece's name in the current language; the empty text for a kind, id or weapon tier without one.</summary>
    public string GetNameWithType_ID_Color(int type, int id, int leveupgrade)
    {
        var list = type switch
        {
            0 => dataWeapon.GetNames(leveupgrade),
            1 => dataArmor.language,
            2 => dataRing.language,
            3 => dataAmulet.language,
            _ => null,
        };
        if (list is null || id < 0 || id >= list.Count) return "";
        return list[id].In(settingManager is null ? LanguageKey.Vietnamese : settingManager.LANGUAGE);
    }

    private static bool IsWhole(float v) => float.IsFinite(v) && v >= 0 && v == MathF.Floor(v);
}
