using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>
/// A laser line that starts at the unit (the beam object's grandparent), runs along the beam
/// object's up direction and reflects off every surface its rays meet, up to
/// <see cref="numberReflectMax"/> segments. Shown while a unit aims; it deals no damage.
/// </summary>
public sealed class Lasergun : Behaviour
{
    public LaserLine? laserRenderer;
    public int laserDistance = 100;
    public int numberReflectMax = 1;
    public Transform? pointTrans;
    public Vector3 pos;
    public Vector3 directLaser;
    public bool loopActive = true;
    /// <summary>The physics layers the rays hit and reflect from.</summary>
    public int layerRaycast = PhysicsSystem.AllLayers;

    protected override void Start()
    {
        pointTrans = Transform;
        laserRenderer = GameObject.GetComponent<LaserLine>();
    }

    protected override void Update()
    {
        if (laserRenderer.IsAlive()) DrawLaser();
    }

    protected override void OnDisable()
    {
        if (laserRenderer.IsAlive()) laserRenderer.positionCount = 0;
    }

    public void DrawLaser()
    {
        var line = laserRenderer!;
        var beam = pointTrans ?? Transform;
        loopActive = true;
        var origin = beam.Parent?.Parent ?? beam.Parent ?? beam;
        pos = new Vector3(origin.Position, 0);
        directLaser = new Vector3(beam.Up, 0);
        line.positionCount = 1;
        line.SetPosition(0, new Vector2(pos.X, pos.Y));
        var physics = PhysicsSystem.For(Engine);
        for (int i = 1; loopActive && i < LaserLine.MaxPoints; i++)
        {
            var dir = new Vector2(directLaser.X, directLaser.Y);
            var hit = physics.Raycast(new Vector2(pos.X, pos.Y), dir, laserDistance, layerRaycast);
            line.positionCount = i + 1;
            if (hit)
            {
                var reflected = Vector2.Reflect(Vector2.Normalize(dir), hit.Normal);
                directLaser = new Vector3(reflected, 0);
                // The next ray starts one unit beyond the surface, so it does not meet it again.
                pos = new Vector3(hit.Point + Vector2.Normalize(reflected), 0);
                line.SetPosition(i, hit.Point);
            }
            else
            {
                line.SetPosition(i, new Vector2(pos.X, pos.Y) + Vector2.Normalize(dir) * laserDistance);
                loopActive = false;
            }
            if (i + 1 > numberReflectMax) loopActive = false;
        }
    }
}
