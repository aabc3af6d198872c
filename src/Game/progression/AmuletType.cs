namespace Game.Progression;

/// <summary>Amulet ids 0 to 3 are used as plain numbers; the enumeration has the one member Normal.</summary>
public static class AmuletType
{
    public enum Type
    {
        Normal = 0,
    }

    public static string GetAmuletName(float id) => ItemNames.NameOf<Type>(id);
}
