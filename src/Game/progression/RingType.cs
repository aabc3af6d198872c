namespace Game.Progression;

/// <summary>Ring ids 0 to 3 are used as plain numbers; the enumeration has the one member Normal.</summary>
public static class RingType
{
    public enum Type
    {
        Normal = 0,
    }

    public static string GetRingName(float id) => ItemNames.NameOf<Type>(id);
}
