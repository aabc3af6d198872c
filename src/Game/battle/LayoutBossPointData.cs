namespace Game.Battle;

/// <summary>A mini-boss or boss spawn point of a level layout.</summary>
public sealed class LayoutBossPointData
{
    /// <summary>True for a boss point, false for a mini-boss point.</summary>
    public bool isBoss;
    public int type;
    public int skin;
    public int level;
    /// <summary>Length of the intro after its first half second.</summary>
    public float time = 2f;
    /// <summary>Where the unit is put.</summary>
    public float[] point = Array.Empty<float>();
}
