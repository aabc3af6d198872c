namespace Game.Progression;

/// <summary>Weapon ids; the member names also name the hero figure's animation states and skins.</summary>
public static class WeaponType
{
    public enum Type
    {
        Bumarang = 0,
        CrossBow = 1,
        ShotGun = 2,
        Bow = 3,
        Mage = 4,
        Double_pisol = 5,
    }

    public static string GetWeaponName(float id) => ItemNames.NameOf<Type>(id);
}
