using System.Globalization;

namespace Game.Battle;

/// <summary>The drawn first weapon's figures as a player reads them: a hit's damage beside the punch's, and shots a second.</summary>
public static class StarterWeaponFigures
{
    public const string DamageKey = "StarterDamageValue", RateKey = "StarterRateValue";

    /// <summary>Volleys a second at the cooldown the hero would shoot with (no booster).</summary>
    public static float ShotsPerSecond(HeroStats s)
    {
        float cooldown = HeroController.Cooldown(s.speedAtkWeapon, 1f);
        return cooldown > 0f ? 1f / cooldown : 0f;
    }

    /// <param name="words">The language table's text of a key (null when it lacks one).</param>
    public static (string Damage, string Rate) Texts(HeroStats armed, HeroStats punch, Func<string, string?> words)
    {
        var inv = CultureInfo.InvariantCulture;
        string hit = armed.damageHero.ToString("0.#", inv), fist = punch.damageHero.ToString("0.#", inv);
        string rate = ShotsPerSecond(armed).ToString("0.#", inv);
        return ((words(DamageKey) ?? "{0} ({1})").Replace("{0}", hit, StringComparison.Ordinal).Replace("{1}", fist, StringComparison.Ordinal),
            (words(RateKey) ?? "{0}").Replace("{0}", rate, StringComparison.Ordinal));
    }
}
