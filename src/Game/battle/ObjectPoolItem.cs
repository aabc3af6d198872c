using Platform;

namespace Game.Battle;

/// <summary>One catalogue entry of the pool: the template, the tag it is asked for by, whether it may grow, and the count made ahead.</summary>
public sealed class ObjectPoolItem
{
    public int amountToPool;
    public Template? objectToPool;
    public string tag = "";
    public bool shouldExpand = true;
}
