namespace Game.Progression;

/// <summary>Armor ids 0 to 3 are used as plain numbers; the enumeration has the one member Normal.</summary>
public static class ArmorType
{
    public enum Type
    {
        Normal = 0,
    }

    public static string GetArmorName(float id) => ItemNames.NameOf<Type>(id);
}
