namespace Game.Battle;

/// <summary>One point of a summon group: where it releases a unit and the wave row (text form) it releases.</summary>
public sealed class LayoutSummonData
{
    public float[] at = Array.Empty<float>();
    public string row = "";
}
