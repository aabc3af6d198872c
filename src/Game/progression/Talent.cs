using System.Globalization;
using System.Text.Json.Serialization;
using Platform;

namespace Game.Progression;

/// <summary>One talent of the player, stored as {"level","type","effect","special"}.</summary>
public sealed class Talent
{
    /// <summary>-1 while not learned, else 0 to 14.</summary>
    public int level;
    public int type;
    public float effect;
    public float special;

    // The modifiers of the last AddTalent (from the effect, from the special bonus), never stored.
    [JsonIgnore] public StatModifier? mod1, mod2;

    public Talent() { }

    /// <summary>
    /// Applies the talent's current level to the menu hero. <paramref name="id"/> is the talent id;
    /// percentages are taken of the stats' base values as they stand.
    /// </summary>
    public void AddTalent(CharacterStatManager c, int id)
    {
        var database = TalentDatabase.instance;
        if (!database.IsAlive() || level < 0) return;
        var rows = database.GetTalentStatWithID(id)?.talentList;
        if (rows is null || level >= rows.Count) return;
        var row = rows[level];
        effect = row.effect;
        special = row.specialBonus;
        var (effectStat, specialStat, percent) = Targets(c, id);
        if (effectStat is not null)
        {
            mod1 = StatModifier.Flat(percent ? effect * effectStat.BaseValue / 100f : effect);
            effectStat.AddModifier(mod1);
        }
        mod2 = StatModifier.Flat(special);
        specialStat.AddModifier(mod2);
    }

    /// <summary>Takes the talent's modifiers out again; a stat that lacks one is left alone.</summary>
    public void RemoveTalent(CharacterStatManager c, int id)
    {
        var (effectStat, specialStat, _) = Targets(c, id);
        if (effectStat is not null && mod1 is not null) effectStat.RemoveModifier(mod1);
        if (mod2 is not null) specialStat.RemoveModifier(mod2);
    }

    /// <summary>The stat the effect feeds (none for potion, regeneration and coins), the stat of the special bonus, and whether the effect is a percentage of the base.</summary>
    private static (CharacterStat? Effect, CharacterStat Special, bool Percent) Targets(CharacterStatManager c, int id) => id switch
    {
        0 => (c.HP, c.REUCE_DAME, true),
        1 => (c.Dame, c.Penel, true),
        2 => (c.SpeedAtk, c.Dodge, false),
        3 => (null, c.Penel, false),
        4 => (c.Def, c.REUCE_DAME, true),
        5 => (null, c.REUCE_DAME, false),
        6 => (c.Crit_Rate, c.Penel, false),
        _ => (null, c.AddStatAllItem, false),
    };

    /// <summary>The dictionary key of a talent: "talent_" + type + "_" + level.</summary>
    public static string TalentKey(int type, int level) =>
        "talent_" + type.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
}
