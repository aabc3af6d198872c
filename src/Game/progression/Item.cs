using System.Text.Json.Serialization;
using Game.Core;

namespace Game.Progression;

/// <summary>
/// One inventory record: an equipment piece or a stack of kind Other. The stored fields come
/// first, in the order of the stored JSON object; the looked-up stats exist at run time only.
/// A record reaches no module and no scene object: its stats are filled by whoever shows or
/// equips it (<see cref="LookUpStats"/> with the item database), and the inventory that made
/// or loaded it is given to it as its owner.
/// </summary>
public sealed class Item
{
    // Stored fields, in stored order.
    public float value;
    public float itemIndex;
    public float id;
    public float type;
    public float level;
    public float levelUpgrade;
    public bool isEquip;
    public bool isPing;

    // Run-time fields.
    [JsonIgnore] public bool isForgingUpgrade;
    [JsonIgnore] public float dame;
    [JsonIgnore] public float hp;
    [JsonIgnore] public float fireRate;
    [JsonIgnore] public float dps;
    [JsonIgnore] public float speedBullet;
    [JsonIgnore] public float repel;
    [JsonIgnore] public float reduceDame;
    [JsonIgnore] public float goldBonus;
    [JsonIgnore] public float critRate;
    [JsonIgnore] public float critDamage;
    [JsonIgnore] public float penetration;
    [JsonIgnore] public float atkSpeed;
    [JsonIgnore] public float itemDrop;
    [JsonIgnore] public float critdrop;
    [JsonIgnore] public float def;
    [JsonIgnore] public float barrier;
    [JsonIgnore] public float regenHP;
    [JsonIgnore] public float dodge;
    [JsonIgnore] public float AddAllStat;

    // The modifiers of the last Equip, so that Unequip takes exactly those away.
    [JsonIgnore] public StatModifier? mod1, mod2, mod3, mod4, mod5, mod6, mod7, mod8;

    public Item() { }

    /// <summary>A stack of kind Other: <paramref name="count"/> of the material <paramref name="id"/>.</summary>
    public static Item Stack(float id, float count) => new(0, id, (float)TypeOfItem.Type.Other, count, 0, 0, false);

    /// <inheritdoc cref="Stack(float, float)"/>
    public static Item Stack(OtherType.Type id, float count) => Stack((float)id, count);

    /// <summary>One unequipped equipment piece of <paramref name="kind"/>, <paramref name="id"/> and upgrade tier <paramref name="tier"/>, at level 0.</summary>
    public static Item Piece(float kind, float id, float tier) => new(0, id, kind, 1, 0, tier, false);

    /// <inheritdoc cref="Piece(float, float, float)"/>
    public static Item Piece(TypeOfItem.Type kind, float id, float tier) => Piece((float)kind, id, tier);

    /// <summary><paramref name="count"/> of <paramref name="kind"/> and <paramref name="id"/> at upgrade tier <paramref name="tier"/> and level 0, unequipped (a reward line of any kind).</summary>
    public static Item Of(float kind, float id, float count, float tier = 0) => new(0, id, kind, count, 0, tier, false);

    /// <summary>An empty record (count 0) of <paramref name="kind"/> and <paramref name="id"/> under the instance number <paramref name="itemIndex"/>.</summary>
    public static Item Blank(float kind, float id, float itemIndex) => new(itemIndex, id, kind, 0, 0, 0, false);

    public Item(float value) => this.value = value;

    public Item(float itemIndex, float id, float type, float value, float level, float levelUpgrade)
        : this(itemIndex, id, type, value, level, levelUpgrade, false) { }

    public Item(float itemIndex, float id, float type, float value, float level, float levelUpgrade, bool isEquip)
    {
        this.itemIndex = itemIndex;
        this.id = id;
        this.type = type;
        this.value = value;
        this.level = level;
        this.levelUpgrade = levelUpgrade;
        this.isEquip = isEquip;
    }

    public Item(float itemIndex, float id, float type, float value, float level, float levelUpgrade, bool isEquip, bool isForgingUpgrade)
        : this(itemIndex, id, type, value, level, levelUpgrade, isEquip)
    {
        this.isForgingUpgrade = isForgingUpgrade;
    }

    /// <summary>The inventory that made or loaded the record (none for a description or a shown copy).</summary>
    [JsonIgnore] public IItemManager? owner;

    /// <summary>The count. Writing exactly 0 removes the record from its inventory (not saved).</summary>
    [JsonIgnore]
    public float VALUE
    {
        get => value;
        set
        {
            this.value = value;
            if (value == 0f) owner?.RemoveItem(this);
        }
    }

    /// <summary>Fills the stats of the record's kind, id, tier and level from <paramref name="source"/> (nothing without one).</summary>
    public Item LookUpStats(IItemStatSource? source)
    {
        source?.SetStatItem(type, id, levelupgrade: (int)levelUpgrade, level: (int)level, this);
        return this;
    }

    public void SetPing(bool ping) => isPing = ping;

    public void SetItem(float level, float levelUpgrade, bool isEquip)
    {
        this.level = level;
        this.levelUpgrade = levelUpgrade;
        this.isEquip = isEquip;
    }

    /// <summary>Copies the stored fields but the "new" mark; run-time fields stay.</summary>
    public void SetItem(Item other)
    {
        itemIndex = other.itemIndex;
        id = other.id;
        type = other.type;
        value = other.value;
        level = other.level;
        levelUpgrade = other.levelUpgrade;
        isEquip = other.isEquip;
    }

    public void AddValue(float v)
    {
        if (v > 0f) value += v;
    }

    public void ReduceValue(float v)
    {
        if (!(v > 0f)) return;
        float result = value - v;
        value = result <= 0f ? 0f : result;
    }

    public void AddLevel(float v)
    {
        if (v > 0f) level += v;
    }

    public void AddLevelUpgrade(float v)
    {
        if (!(v > 0f)) return;
        float result = levelUpgrade + v;
        levelUpgrade = result > KeySave.MAX_LEVELUPGRADE_ITEM ? KeySave.MAX_LEVELUPGRADE_ITEM : result;
    }

    /// <summary>
    /// Puts the piece on the menu hero: eight flat amounts, damage and defence raised by the
    /// talents' all-items percentage.
    /// </summary>
    public void Equip(CharacterStatManager c)
    {
        float p = c.AddStatAllItem.Value;
        mod1 = StatModifier.Flat(dame + p * dame / 100f);
        mod2 = StatModifier.Flat(hp);
        mod3 = StatModifier.Flat(def + p * def / 100f);
        mod4 = StatModifier.Flat(fireRate);
        mod5 = StatModifier.Flat(critDamage);
        mod6 = StatModifier.Flat(critRate);
        mod7 = StatModifier.Flat(dodge);
        mod8 = StatModifier.Flat(reduceDame);
        c.Dame.AddModifier(mod1);
        c.HP.AddModifier(mod2);
        c.Def.AddModifier(mod3);
        c.SpeedAtk.AddModifier(mod4);
        c.Crit_Dame.AddModifier(mod5);
        c.Crit_Rate.AddModifier(mod6);
        c.Dodge.AddModifier(mod7);
        c.REUCE_DAME.AddModifier(mod8);
    }

    /// <summary>Takes the modifiers of the last <see cref="Equip"/> away; a stat that lacks one is left alone.</summary>
    public void Unequip(CharacterStatManager c)
    {
        Remove(c.Dame, mod1);
        Remove(c.HP, mod2);
        Remove(c.Def, mod3);
        Remove(c.SpeedAtk, mod4);
        Remove(c.Crit_Dame, mod5);
        Remove(c.Crit_Rate, mod6);
        Remove(c.Dodge, mod7);
        Remove(c.REUCE_DAME, mod8);
    }

    private static void Remove(CharacterStat stat, StatModifier? mod)
    {
        if (mod is not null) stat.RemoveModifier(mod);
    }
}
