namespace Game.Battle;

/// <summary>
/// A mini-boss or boss spawn point of a level layout: what comes (type, skin, design row), where it
/// stands, and the spots its kind uses in its room.
/// </summary>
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
    /// <summary>Points the unit walks to between its attacks (mini-bosses and the second boss).</summary>
    public List<float[]> moves = new();
    /// <summary>Mini-bosses: the spots a summoner reappears at after its summon.</summary>
    public List<float[]> teleports = new();
    /// <summary>Mini-bosses: the summon groups; a summon wakes every point of one group.</summary>
    public List<List<LayoutSummonData>> summons = new();
    /// <summary>The second boss: the spots its markers may land on.</summary>
    public List<float[]> attackSpots = new();
    /// <summary>The second boss: width and height of the box around its point where its summon shots land.</summary>
    public float[] summonBox = Array.Empty<float>();
}
