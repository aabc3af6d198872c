namespace Game.Battle;

/// <summary>The hero's weapon code: the equipped weapon id + 1, 0 for none; shots of two boosters have their own.</summary>
public static class WeaponKind
{
    public const int ChargeShot = -1;
    public const int Explosion = -2;
    public const int Punch = 0;
    public const int Boomerang = 1;
    public const int CrossBow = 2;
    public const int ShotGun = 3;
    public const int Bow = 4;
    public const int Mage = 5;
    public const int DoublePistol = 6;

    /// <summary>The animator's "TypeWeapon" while the hero shoots.</summary>
    public const int Shooting = 100;

    /// <summary>The skin of no weapon.</summary>
    public const string NoSkin = "None";

    private static readonly string[] SkinBases = { "Bumarang", "CrossBow", "ShotGun", "Bow", "Mage", "Double_pisol" };

    public static IReadOnlyList<string> Bases => SkinBases;

    /// <summary>"Bow3" for a bow of tier 2; "None" for no weapon or any code outside 1 to 6.</summary>
    public static string Skin(int kind, int tier) =>
        kind >= Boomerang && kind <= DoublePistol ? SkinBases[kind - 1] + (Math.Clamp(tier, 0, 3) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : NoSkin;

    /// <summary>Every skin of the hero: "None" and the 24 weapon skins.</summary>
    public static IEnumerable<string> AllSkins()
    {
        yield return NoSkin;
        for (int k = Boomerang; k <= DoublePistol; k++)
            for (int t = 0; t < 4; t++) yield return Skin(k, t);
    }

    /// <summary>Pool tag of the hit effect of a weapon, "" for the shots that show none.</summary>
    public static string HitEffectTag(int kind) => kind switch
    {
        Punch => "ParticleCollision_Punch",
        Boomerang => "ParticleCollision_Bumarang",
        CrossBow => "ParticleCollision_CrossBow",
        ShotGun => "ParticleCollision_Shotgun",
        Bow => "ParticleCollision_Bow",
        Mage => "ParticleCollision_Mage",
        DoublePistol => "ParticleCollision_DoublePisol",
        _ => "",
    };
}
