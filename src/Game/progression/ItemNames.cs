/*
 * Turns a float id into the name of the enum member with that value, cutting off decimals first
 * (2.7 finds member 2); other ids give ErrorItem.
 */
namespace Game.Progression;

/// <summary>Member names of the item enumerations by id.</summary>
internal static class ItemNames
{
    public const string ErrorItem = "Error Item";

    public static string NameOf<TEnum>(float id) where TEnum : struct, Enum
    {
        if (float.IsNaN(id) || float.IsInfinity(id)) return ErrorItem;
        int value = (int)id;
        foreach (var member in Enum.GetValues<TEnum>())
            if (Convert.ToInt32(member) == value) return member.ToString();
        return ErrorItem;
    }
}
