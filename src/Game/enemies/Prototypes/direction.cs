using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

#pragma warning disable CS8981 // the push prototype keeps its short lower-case name
/// <summary>A prototype of a push: after a press of Space the body moves on at <see cref="speedMove"/> toward the direction taken from <see cref="top"/>.</summary>
public sealed class direction : Behaviour
#pragma warning restore CS8981
{
    public const string Key = "Space";

    public Rigidbody2D? ri2d;
    public float speedMove = 5f;
    public Vector2 dir;
    public GameObject? top, down, left, right;
    public bool move;

    protected override void Start()
    {
        if (!ri2d.IsAlive()) ri2d = GameObject.GetComponent<Rigidbody2D>();
        if (top.IsAlive()) dir = top.Transform.Up - Transform.Position;
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key)) move = true;
        if (move && ri2d.IsAlive() && dir.LengthSquared() > 0f) ri2d.Velocity = Vector2.Normalize(dir) * speedMove;
    }
}
