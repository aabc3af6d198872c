namespace Game.Battle;

/// <summary>The hero's live stats a booster may change, read from the hero and written back after a pick.</summary>
public struct BoosterHeroStats
{
    public float damageHero, damageHero_original, crrHpHero, totalHpHero, originalHpHero, dodge;

    public static BoosterHeroStats Of(HeroController hero) => new()
    {
        damageHero = hero.damageHero,
        damageHero_original = hero.damageHero_original,
        crrHpHero = hero.crrHpHero,
        totalHpHero = hero.totalHpHero,
        originalHpHero = hero.originalHpHero,
        dodge = hero.dodge,
    };

    public readonly void WriteTo(HeroController hero)
    {
        hero.damageHero = damageHero;
        hero.damageHero_original = damageHero_original;
        hero.crrHpHero = crrHpHero;
        hero.totalHpHero = totalHpHero;
        hero.originalHpHero = originalHpHero;
        hero.dodge = dodge;
    }
}
