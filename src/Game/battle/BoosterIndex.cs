namespace Game.Battle;

/// <summary>One booster kind of a run: times taken (-1 excludes the kind) and the cap.</summary>
public struct BoosterIndex
{
    public int minIndex;
    public int maxIndex;
}
