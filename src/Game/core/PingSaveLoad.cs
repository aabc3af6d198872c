namespace Game.Core;

/// <summary>The stored badge list, one entry per kind.</summary>
public sealed class PingSaveLoad
{
    public List<PingData> pingList = new();
}
