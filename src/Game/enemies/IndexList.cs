namespace Game.Enemies;

/// <summary>One wave row of a wave spawn point: which kinds may come, with what skin and level, after what delay.</summary>
public sealed class IndexList
{
    /// <summary>Lowest enemy kind index (0 is "Enemy1").</summary>
    public int typeEneMin;
    /// <summary>End of the kind range, exclusive; equal bounds give <see cref="typeEneMin"/>.</summary>
    public int typeEneMax;
    public int typeSkinEne;
    /// <summary>The enemy design row used in the campaign.</summary>
    public int levelEne;
    /// <summary>Seconds from the point's enabling to the release.</summary>
    public float timeInssEne;
    /// <summary>In the campaign the point sits this wave out.</summary>
    public bool isStop;

    public IndexList Copy() => (IndexList)MemberwiseClone();
}
