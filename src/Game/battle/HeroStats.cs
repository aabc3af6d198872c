namespace Game.Battle;

/// <summary>The hero's assembled stats: what the stat assembly sets before the fight changes them.</summary>
public sealed class HeroStats
{
    public int typeWeapon, colorWeapon, levelWeapon;
    public int typeArmor = -1, colorArmor, levelArmor;
    public int typeRing = -1, colorRing, levelRing;
    public int typeNeckle = -1, colorNeckle, levelNeckle;
    public float speedAtkWeapon, repel, barrier, regenHp, reduceDamage, dodge;
    public float upCritDamage = 1.2f, critRate, pennetration;
    public double expHero;
    public float totalHpHero, damageHero, defHero, speedAtk, speedBullet, speedMove, powerHero;
    public float hpBonus_talent, atkBonus_talent, defBonus_talent, goldBonus_talent, atkspeedBonus_talent, hpregenBonus_talent, critrateBonus_talent, potionBonus_talent;
    public float basetats_talent;
    public bool bulletComeBack;
    /// <summary>The skin the weapon shows, or null when the skin is left as it is (a code outside 0 to 6).</summary>
    public string? skin;
    /// <summary>The animator's "TypeWeapon", or null when it is left as it is.</summary>
    public int? animatorWeapon;
}
