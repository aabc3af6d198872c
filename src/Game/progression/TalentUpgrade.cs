namespace Game.Progression;

/// <summary>One talent upgrade: its number (0 for the first bought) and its gold price.</summary>
public sealed class TalentUpgrade
{
    public int level;
    public float gold;
}
