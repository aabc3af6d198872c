using System.Globalization;

namespace Game.Progression;

/// <summary>The item kinds: four equipment kinds and the stacks of kind Other.</summary>
public static class TypeOfItem
{
    public enum Type
    {
        Weapon = 0,
        Armor = 1,
        Ring = 2,
        Amulet = 3,
        Other = 4,
    }

    public static int GetType(Type type) => (int)type;

    /// <summary>True when the text is the decimal text of a kind value ("0" to "4").</summary>
    public static bool IsTypeOfItem(string? text)
    {
        foreach (var value in Enum.GetValues<Type>())
            if (((int)value).ToString(CultureInfo.InvariantCulture) == text) return true;
        return false;
    }
}
