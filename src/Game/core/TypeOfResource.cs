namespace Game.Core;

/// <summary>A currency of the wallet; the member names are the wallet's keys everywhere.</summary>
public sealed class TypeOfResource
{
    public enum Type
    {
        GOLD = 0,
        GEM = 1,
        STAMINA = 2,
        EXP = 3,
    }

    public Type type;

    public TypeOfResource() { }

    public TypeOfResource(Type type) => this.type = type;

    /// <summary>The member with exactly this name (same letters, same case); any other text is an error.</summary>
    public static Type ConvertStringToEnum(string str)
    {
        if (TryConvert(str, out var t)) return t;
        throw new ArgumentException($"'{str}' is not a currency name", nameof(str));
    }

    /// <summary>Like <see cref="ConvertStringToEnum"/>, without the error.</summary>
    public static bool TryConvert(string? str, out Type type)
    {
        // Enum.TryParse also accepts numbers, blanks and other letter case; names must match exactly.
        foreach (var value in Enum.GetValues<Type>())
        {
            if (string.Equals(value.ToString(), str, StringComparison.Ordinal))
            {
                type = value;
                return true;
            }
        }
        type = default;
        return false;
    }
}
