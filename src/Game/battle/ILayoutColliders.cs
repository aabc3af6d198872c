using System.Numerics;
using Platform;

namespace Game.Battle;

/// <summary>Gives the built layout's objects their colliders; the battle scene binds it to its physics.</summary>
public interface ILayoutColliders
{
    /// <summary>A solid box of <paramref name="size"/> centred on the object (walls, closed doors).</summary>
    void Solid(GameObject target, Vector2 size);

    /// <summary>A trigger box of <paramref name="size"/> centred on the object (room entrances, exit, hazards, pickups).</summary>
    void Trigger(GameObject target, Vector2 size);
}
