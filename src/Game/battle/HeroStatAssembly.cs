/*
 * Fills one new HeroStats in a fixed order: design row, talents, level bonuses, armour and jewels,
 * then the weapon. The order decides the numbers, because talent percentages see only the design
 * row's values, while the weapon's tier factors act on all damage gathered so far. Assemble drives
 * the private steps, which write into that same object. Weapon ids stay table ids until
 * ApplyWeapon turns them into kinds.
 */
using Game.Progression;

namespace Game.Battle;

/// <summary>
/// The hero's stats from the design row of its level, the talents, the level bonuses, the
/// equipped armour, ring, necklet and weapon, and the weapon's own rules. Every assembly starts
/// from the constructor values, so assembling again (after the first battle's starter draw)
/// never counts armour, talents or equipment twice.
/// </summary>
public static class HeroStatAssembly
{
    public const float NoWeaponShotSpeed = 40f;

    public static HeroStats Assemble(HeroStatInputs input)
    {
        var s = new HeroStats();
        // The drawn weapon counts at this one step; at others the hero starts from -1, no weapon.
        bool drawn = input.TutorialStep == BattleTutorialStep.StarterWeaponTaken;
        s.typeWeapon = drawn ? input.DrawnWeaponId : -1;
        if (drawn) s.colorWeapon = input.DrawnWeaponTier;

        var row = input.Hero.GetRow(input.CharacterLevel) ?? new DesignDataHero.Info();
        s.expHero = row.exp;
        s.totalHpHero = MathF.Floor(row.hp);
        s.damageHero = row.atk;
        s.defHero = row.def;
        s.speedAtk = row.speedAtk;
        s.speedMove = row.speedMove;
        s.powerHero = row.power;

        ApplyTalents(s, input.Talents);

        // Both bonuses use the row's raw HP and come after the talents, so talents do not enlarge
        // them. With 200 HP in the row, level 10 adds 10 damage, and level 20 adds 20 HP besides.
        if (input.CharacterLevel >= 10) s.damageHero += MathF.Ceiling(row.hp * 0.05f);
        if (input.CharacterLevel >= 20) s.totalHpHero += MathF.Ceiling(row.hp * 0.1f);

        // An equipped weapon replaces the drawn one, and the later of two items of one type wins.
        // Stats are added after the loop, once per slot, so a duplicate is not counted twice.
        foreach (var item in input.Equipment)
        {
            int id = (int)item.id, tier = (int)item.levelUpgrade, level = (int)item.level;
            switch ((int)item.type)
            {
                case 0: s.typeWeapon = id; s.colorWeapon = tier; s.levelWeapon = level; break;
                case 1: s.typeArmor = id; s.colorArmor = tier; s.levelArmor = level; break;
                case 2: s.typeRing = id; s.colorRing = tier; s.levelRing = level; break;
                case 3: s.typeNeckle = id; s.colorNeckle = tier; s.levelNeckle = level; break;
            }
        }

        // An empty slot's -1, another id outside 0 to 3 or a missing row adds nothing; the jewels
        // below work alike.
        if (s.typeArmor is >= 0 and <= 3 && input.Armors.GetRow(s.typeArmor, s.colorArmor, s.levelArmor) is { } a)
        {
            s.totalHpHero += a.hp;
            s.defHero += a.def;
            s.barrier += a.barrier;
            s.regenHp += a.regenHp;
            s.reduceDamage += a.reduceDamage;
            s.dodge += a.dodge;
        }
        if (s.typeRing is >= 0 and <= 3 && input.Rings.GetRow(s.typeRing, s.colorRing, s.levelRing) is { } g)
            AddJewel(s, g.damage, g.critRate, g.critDamage, g.penetration, g.atkSpeed);
        if (s.typeNeckle is >= 0 and <= 3 && input.Necklets.GetRow(s.typeNeckle, s.colorNeckle, s.levelNeckle) is { } n)
            AddJewel(s, n.damage, n.critDrop, n.critDamage, n.penetration, n.atkSpeed);

        ApplyWeapon(s, input);
        return s;
    }

    // A ring or a necklet: both add damage, crit chance, crit damage (in percent), penetration and attack speed.
    private static void AddJewel(HeroStats s, float damage, float critChance, float critDamagePercent, float penetration, float attackSpeed)
    {
        s.damageHero += damage;
        s.critRate += critChance;
        // The stat is a factor, so 50 percent turns 1.2 into 1.7.
        s.upCritDamage += critDamagePercent / 100f;
        s.pennetration += penetration;
        s.speedAtkWeapon += attackSpeed;
    }

    private static void ApplyWeapon(HeroStats s, HeroStatInputs input)
    {
        // Before step 1 the hero is bare-handed whatever is equipped, but keeps the armour and
        // jewel stats already added.
        if (input.TutorialStep < 1)
        {
            s.typeWeapon = WeaponKind.Punch;
            s.colorWeapon = 0;
            NoWeapon(s);
            return;
        }
        // Turns a table id into a kind: -1 for no weapon becomes 0, id 0 becomes 1. The table
        // lookup below takes the 1 off again.
        s.typeWeapon += 1;
        int kind = s.typeWeapon;
        if (kind == WeaponKind.Punch)
        {
            NoWeapon(s);
            return;
        }
        // An unknown kind leaves skin and animatorWeapon null, so the hero's look stays as it is.
        if (kind < WeaponKind.Boomerang || kind > WeaponKind.DoublePistol) return;
        var w = input.Weapons.GetRow(kind - 1, s.colorWeapon, s.levelWeapon) ?? default;
        bool upper = s.colorWeapon > 0;
        // The factors act on the hero's whole damage, not just the weapon's share. With 60
        // gathered and a weapon of 30, an upper Boomerang or Bow gives 60, an upper CrossBow 45,
        // and a DoublePistol of any tier 22.5.
        switch (kind)
        {
            case WeaponKind.Boomerang:
                s.damageHero += w.damage;
                if (upper) { s.damageHero /= 1.5f; s.bulletComeBack = true; }
                break;
            case WeaponKind.CrossBow:
                s.damageHero += w.damage;
                if (upper) s.damageHero *= 0.5f;
                break;
            case WeaponKind.Bow:
                s.damageHero += w.damage;
                if (upper) s.damageHero /= 1.5f;
                break;
            case WeaponKind.Mage:
                s.damageHero += w.damage;
                if (upper) s.bulletComeBack = true;
                break;
            case WeaponKind.DoublePistol:
                s.damageHero = (s.damageHero + w.damage) * 0.25f;
                break;
            default:
                s.damageHero += w.damage;
                break;
        }
        s.animatorWeapon = kind;
        s.skin = WeaponKind.Skin(kind, s.colorWeapon);
        s.speedBullet = w.speedBullet;
        s.speedAtkWeapon += w.fireRate;
        s.repel = w.repel;
    }

    private static void NoWeapon(HeroStats s)
    {
        s.speedBullet = NoWeaponShotSpeed;
        s.animatorWeapon = WeaponKind.Punch;
        s.skin = WeaponKind.NoSkin;
    }

    /// <summary>
    /// The talent type is the index into the list, so the list must stay in id order. An unlearned
    /// talent's -1 gives rank 0, as does a list too short to hold it.
    /// </summary>
    private static float Rank(IReadOnlyList<Talent> talents, TypeOfTalent.Type type)
    {
        int i = (int)type;
        return i < talents.Count ? talents[i].level + 1 : 0;
    }

    // Bonuses reached at talent ranks 5, 10 and 15 (each adds on the one before).
    private static float Tiered(float rank, float at5, float at10, float at15) =>
        (rank >= 5 ? at5 : 0) + (rank >= 10 ? at10 : 0) + (rank >= 15 ? at15 : 0);

    private static void ApplyTalents(HeroStats s, IReadOnlyList<Talent> talents)
    {
        s.hpBonus_talent = Rank(talents, TypeOfTalent.Type.HP_AllHero);
        s.atkBonus_talent = Rank(talents, TypeOfTalent.Type.ATK_AllHero);
        s.defBonus_talent = Rank(talents, TypeOfTalent.Type.Def);
        s.goldBonus_talent = Rank(talents, TypeOfTalent.Type.CoinBonus_In_Battle_Percent);
        s.atkspeedBonus_talent = Rank(talents, TypeOfTalent.Type.Atk_speed);
        s.hpregenBonus_talent = Rank(talents, TypeOfTalent.Type.HpRegen);
        s.critrateBonus_talent = Rank(talents, TypeOfTalent.Type.CritRate);
        s.potionBonus_talent = Rank(talents, TypeOfTalent.Type.Potion);

        s.reduceDamage += Tiered(s.hpBonus_talent, 10, 20, 40);
        s.reduceDamage += Tiered(s.defBonus_talent, 10, 40, 20);
        s.reduceDamage += Tiered(s.hpregenBonus_talent, 10, 20, 40);
        s.pennetration += Tiered(s.atkBonus_talent, 10, 10, 20);
        s.pennetration += Tiered(s.critrateBonus_talent, 10, 10, 20);
        s.pennetration += Tiered(s.potionBonus_talent, 10, 10, 20);
        s.basetats_talent += Tiered(s.goldBonus_talent, 5, 5, 5);
        s.dodge += Tiered(s.potionBonus_talent, 5, 5, 5);

        // Needs basetats_talent from the tiers above. The base values are copied first so that
        // percentages add up instead of compounding: 200 HP with HP rank 5 and coin rank 5 gives
        // 200 + 10 + 10 = 220.
        float all = s.basetats_talent / 100f;
        float hp = s.totalHpHero, atk = s.damageHero, def = s.defHero;
        s.totalHpHero = hp + hp * s.hpBonus_talent / 100f + hp * all;
        s.damageHero = atk + atk * s.atkBonus_talent / 100f + atk * all;
        s.defHero = def + def * s.defBonus_talent / 100f + def * all;
        if (s.atkspeedBonus_talent > 0) s.speedAtkWeapon += s.atkspeedBonus_talent * 0.025f + 0.025f;
        s.critRate += s.critRate * s.critrateBonus_talent / 100f;
    }
}
