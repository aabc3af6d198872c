namespace Game.Core;

/// <summary>One currency balance of the wallet.</summary>
public sealed class ResourceStat : BaseStat
{
    public TypeOfResource Type;

    public ResourceStat(float value, TypeOfResource Type) : base(value) => this.Type = Type;
}
