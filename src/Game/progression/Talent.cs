using System.Globalization;

namespace Game.Progression;

/// <summary>One talent of the player, stored as {"level","type","effect","special"}.</summary>
public sealed class Talent
{
    /// <summary>-1 while not learned, else 0 to 14.</summary>
    public int level;
    public int type;
    public float effect;
    public float special;

    public Talent() { }

    /// <summary>The dictionary key of a talent: "talent_" + type + "_" + level.</summary>
    public static string TalentKey(int type, int level) =>
        "talent_" + type.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
}
