using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Enemies;

/// <summary>
/// A prototype of a drawn wall: each press of the pointer draws a segment with an edge collider
/// from the pressed spot back to the spot of the previous press.
/// </summary>
public sealed class Drawline : Behaviour
{
    public Template? linePrefab;
    public GameObject? currentLine;
    public LaserLine? lineRenderer;
    public EdgeCollider2D? edgeCollider;
    public readonly List<Vector2> fingerPositions = new();
    public Vector2 crr;

    protected override void Update()
    {
        if (!Engine.Input.PointerDownThisFrame) return;
        var cam = Camera.GetMain(Engine);
        if (!cam.IsAlive()) return;
        var line = Instantiate(linePrefab);
        if (!line.IsAlive()) return;
        line.Transform.Position = crr;
        currentLine = line;
        lineRenderer = line.GetComponent<LaserLine>();
        edgeCollider = line.GetComponent<EdgeCollider2D>();
        fingerPositions.Clear();
        fingerPositions.Add(cam.ScreenToWorld(Engine.Input.PointerPosition));
        fingerPositions.Add(crr);
        if (lineRenderer.IsAlive())
        {
            lineRenderer.positionCount = 2;
            lineRenderer.SetPosition(0, fingerPositions[0]);
            lineRenderer.SetPosition(1, fingerPositions[1]);
        }
        // The collider's points count from the line's own place.
        if (edgeCollider.IsAlive()) edgeCollider.Points = fingerPositions.Select(p => p - crr).ToArray();
        crr = lineRenderer.IsAlive() ? lineRenderer.GetPosition(0) : fingerPositions[0];
    }
}
