namespace Game.Battle;

/// <summary>The genie's four gifts and its heals, as rules over the run's boosters and the hero's stats.</summary>
public static class GenieRules
{
    public const int Gifts = 4;
    public const int MaxHpGift = 0, AttackSpeedGift = 1, DamageGift = 2, CritGift = 3;
    public const float HealShare = 0.25f;
    /// <summary>The video heal: twice a boss kill's heal (a full heal in the campaign).</summary>
    public const float VideoHealFactor = 2f;

    /// <summary>The booster kind whose caption and icon a gift borrows.</summary>
    public static int CaptionKind(int gift) => gift switch
    {
        MaxHpGift => BoosterRules.MaxHp,
        AttackSpeedGift => BoosterRules.AttackSpeed,
        DamageGift => BoosterRules.Damage,
        _ => BoosterRules.CritChance,
    };

    /// <summary>Gift <paramref name="gift"/> claimed. The max-HP gift grows the maximum and the current HP, never above the new maximum.</summary>
    public static BoosterOutcome Claim(RunState run, ref BoosterHeroStats hero, int gift)
    {
        switch (gift)
        {
            case MaxHpGift:
                run.plusTotalHp += 0.05f;
                float a = hero.originalHpHero * run.plusTotalHp;
                hero.totalHpHero += a;
                hero.crrHpHero = MathF.Min(hero.totalHpHero, hero.crrHpHero + a + a * run.regenrate);
                return BoosterOutcome.RedrawHealth | BoosterOutcome.HealEffect | BoosterOutcome.RecoverySound;
            case AttackSpeedGift: run.upSpeedAtkHero += 0.05f; break;
            case DamageGift:
                run.plusDamage += 0.025f;
                hero.damageHero += hero.damageHero * run.plusDamage;
                break;
            case CritGift: run.critDamage += 2.5f; break;
        }
        return BoosterOutcome.None;
    }

    /// <summary>The plain heal of a quarter of the maximum (plus the heal bonus, capped); false when the hero has no HP left.</summary>
    public static bool Heal(RunState run, ref BoosterHeroStats hero)
    {
        if (hero.crrHpHero <= 0) return false;
        float a = hero.totalHpHero * HealShare;
        hero.crrHpHero = MathF.Min(hero.totalHpHero, hero.crrHpHero + a + a * run.regenrate);
        return true;
    }
}
