namespace Game.Battle;

/// <summary>
/// Which muzzles of a weapon's candidate list fire, by the double-shot and three-way boosters.
/// Rules A to E are named by the candidate lists that use them.
/// </summary>
public static class MuzzleRules
{
    public enum Rule { A, B, C, D, E, Every }

    /// <summary>The rule of a weapon kind and tier; null for a code with no muzzles.</summary>
    public static Rule? RuleOf(int kind, int tier)
    {
        bool upper = tier > 0;
        return kind switch
        {
            WeaponKind.Punch or WeaponKind.Boomerang => Rule.A,
            WeaponKind.CrossBow => upper ? Rule.C : Rule.A,
            WeaponKind.ShotGun => Rule.B,
            WeaponKind.Bow => upper ? Rule.B : Rule.A,
            WeaponKind.Mage => upper ? Rule.Every : Rule.A,
            WeaponKind.DoublePistol => upper ? Rule.E : Rule.D,
            _ => null,
        };
    }

    /// <summary>Whether candidate <paramref name="index"/> fires under the rule.</summary>
    public static bool Fires(Rule rule, int index, bool doubleShot, bool threeWay) => rule switch
    {
        Rule.A => (doubleShot, threeWay) switch
        {
            (false, false) => index == 0,
            (true, false) => index is 1 or 2,
            (false, true) => index == 0 || index >= 3,
            _ => index >= 1,
        },
        Rule.B => (doubleShot, threeWay) switch
        {
            (false, false) => index <= 2,
            (true, false) => index is >= 1 and <= 4,
            (false, true) => index is not (3 or 4),
            _ => index >= 1,
        },
        Rule.C => (doubleShot, threeWay) switch
        {
            (false, false) => index <= 1,
            (true, false) => index <= 2,
            (false, true) => index != 2,
            _ => true,
        },
        Rule.D => doubleShot ? index >= 4 : index <= 3,
        Rule.E => doubleShot || index <= 3,
        _ => true,
    };
}
