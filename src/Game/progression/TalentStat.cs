namespace Game.Progression;

/// <summary>The values of one talent level, and (row 0) the labels shown for the talent.</summary>
public sealed class TalentStat
{
    public int level;
    public float effect;
    public int specialBonus;
    public string vietnamese = "";
    public string english = "";

    /// <summary>Two integers joined by ";" (effect, special): 0 shows the value followed by "%", anything else shows it plain.</summary>
    public string type = "";
}
