using System.Numerics;
using Platform;

namespace Game.Enemies;

#pragma warning disable CS8981 // the arc prototype keeps its short lower-case name
/// <summary>A prototype of the boss shots' arc: flies from its place to <see cref="target"/> and says so once there.</summary>
public sealed class dir : Behaviour
#pragma warning restore CS8981
{
    public const string ArrivedLine = "move to target!";

    public Vector2 targetPos, startPos, nextPos;
    public float speed = 10f;
    public float arcHeight = 1f;
    public Transform? target;

    protected override void Start()
    {
        startPos = Transform.Position;
        if (target is { } t && t.GameObject.IsAlive()) targetPos = t.Position;
    }

    protected override void Update()
    {
        nextPos = ArcPath.Step(Transform.Position, startPos, targetPos, speed, arcHeight, Engine.Time.DeltaTime);
        Transform.Position = nextPos;
        if (Vector2.DistanceSquared(nextPos, targetPos) < 1e-10f) Log.Info(ArrivedLine);
    }
}
