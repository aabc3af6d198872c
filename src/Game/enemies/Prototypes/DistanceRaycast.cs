using System.Numerics;
using Platform;

namespace Game.Enemies;

/// <summary>
/// A prototype of the first boss's beam: three presses of Space show the holding ball, then the
/// attack ball, then lay a beam segment of <see cref="enegy"/> along each segment of the laser guide's line.
/// </summary>
public sealed class DistanceRaycast : Behaviour
{
    public const string Key = "Space";
    /// <summary>The segment template is this long before it is scaled (its scale is the segment's length × 0.125).</summary>
    public const float SegmentTemplateLength = 8f;

    public GameObject? holdBall, ballAtk;
    public Template? enegy;
    public GameObject? tg;
    public float distanceAtk;
    public Lasergun? laser;
    public int layerCollision;
    public int count;
    public Vector2 direct;
    public Transform? pointA, pointB;

    /// <summary>The segments laid so far (the last one is <see cref="tg"/>).</summary>
    public readonly List<GameObject> segments = new();

    protected override void Update()
    {
        var line = laser.IsAlive() ? laser.laserRenderer : null;
        if (Engine.Input.GetKeyDown(Key))
        {
            if (count == 0)
            {
                if (holdBall.IsAlive()) holdBall.SetActive(true);
                count = 1;
            }
            else if (count == 1)
            {
                if (ballAtk.IsAlive()) ballAtk.SetActive(true);
                count = 2;
            }
            else
            {
                count = 0;
                if (line.IsAlive()) LayBeam(line);
            }
        }
        if (line.IsAlive() && line.positionCount >= 2) direct = line.GetPosition(1) - line.GetPosition(0);
    }

    private void LayBeam(LaserLine line)
    {
        for (int i = 0; i + 1 < line.positionCount; i++)
        {
            var from = line.GetPosition(i);
            var segment = line.GetPosition(i + 1) - from;
            var copy = Instantiate(enegy);
            if (!copy.IsAlive()) return;
            copy.Transform.Position = from;
            copy.Transform.Rotation = Transform.Rotation + MathF.Atan2(segment.Y, segment.X) * 57.29578f - 90f;
            copy.Transform.LocalScale = new Vector2(1f, segment.Length() * 0.125f);
            tg = copy;
            segments.Add(copy);
        }
    }
}
