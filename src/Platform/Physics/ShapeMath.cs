/*
 * Exact geometry over ShapeData: Overlap picks a test by the kinds of a pair, Ray by the kind of
 * one shape. Mixed pairs are written in one order only; the other order swaps the arguments and
 * lets Flip turn the normal back toward a. Edge shapes carry just a range, so the caller must pass
 * the same point list that EdgeStart and EdgeCount index. No state is kept between calls, and the
 * out values mean something only when the result is true, since a miss can leave partial ones.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Overlap tests between world shapes. Each answers the normal pointing from b toward a, the
/// depth to push a out along it, and a contact point; overlaps of zero depth do not count.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Used where a length is too small to divide by, which would otherwise put NaN or a wild
    /// direction into the normal.
    /// </summary>
    private static readonly Vector2 FallbackNormal = new(0, 1);

    public static bool Overlap(in ShapeData a, in ShapeData b, ReadOnlySpan<Vector2> edges, out Vector2 normal, out float depth, out Vector2 point)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind2D.Circle, ShapeKind2D.Circle): return CircleCircle(a, b, out normal, out depth, out point);
            case (ShapeKind2D.Circle, ShapeKind2D.Box): return CircleBox(a, b, out normal, out depth, out point);
            // CircleBox runs first and writes normal for the swapped pair; Flip then negates it in
            // place and passes the result through.
            case (ShapeKind2D.Box, ShapeKind2D.Circle): return Flip(CircleBox(b, a, out normal, out depth, out point), ref normal);
            case (ShapeKind2D.Box, ShapeKind2D.Box): return BoxBox(a, b, out normal, out depth, out point);
            case (ShapeKind2D.Circle, ShapeKind2D.Edge): return CircleEdge(a, b, edges, out normal, out depth, out point);
            case (ShapeKind2D.Edge, ShapeKind2D.Circle): return Flip(CircleEdge(b, a, edges, out normal, out depth, out point), ref normal);
            case (ShapeKind2D.Box, ShapeKind2D.Edge): return BoxEdge(a, b, edges, out normal, out depth, out point);
            case (ShapeKind2D.Edge, ShapeKind2D.Box): return Flip(BoxEdge(b, a, edges, out normal, out depth, out point), ref normal);
            // Two edges end here: lines enclose no area, so there is no depth to push out.
            default:
                normal = default; depth = 0; point = default;
                return false;
        }
    }

    private static bool Flip(bool hit, ref Vector2 normal)
    {
        normal = -normal;
        return hit;
    }

    private static bool CircleCircle(in ShapeData a, in ShapeData b, out Vector2 normal, out float depth, out Vector2 point)
    {
        var d = a.Center - b.Center;
        float dist = d.Length();
        float reach = a.Radius + b.Radius;
        // Radii 2 and 2 with centres 3 apart give depth 1, and the contact point lies on b's rim.
        normal = dist > 1e-6f ? d / dist : FallbackNormal;
        depth = reach - dist;
        point = b.Center + normal * b.Radius;
        return depth > 0;
    }

    private static bool CircleBox(in ShapeData c, in ShapeData box, out Vector2 normal, out float depth, out Vector2 point)
    {
        var rel = c.Center - box.Center;
        var local = new Vector2(Vector2.Dot(rel, box.AxisX), Vector2.Dot(rel, box.AxisY));
        // In the box's own axes, clamping yields the box point nearest the circle's centre. If
        // nothing changed, the centre is in or on the box and the difference gives no direction to
        // push along.
        var clamped = Vector2.Clamp(local, -box.Half, box.Half);
        if (clamped == local)
        {
            // The centre is inside: leave by the nearest face.
            float dx = box.Half.X - MathF.Abs(local.X);
            float dy = box.Half.Y - MathF.Abs(local.Y);
            Vector2 localNormal;
            // With half (3, 1), local (2.5, 0) and radius 0.5, dx is 0.5 and dy is 1, so the
            // circle leaves through +X with depth 1: the way to the face plus the radius. Equal
            // distances choose Y.
            if (dx < dy) { localNormal = new Vector2(local.X >= 0 ? 1 : -1, 0); depth = dx + c.Radius; }
            else { localNormal = new Vector2(0, local.Y >= 0 ? 1 : -1); depth = dy + c.Radius; }
            normal = box.AxisX * localNormal.X + box.AxisY * localNormal.Y;
            point = c.Center;
            return true;
        }
        var away = local - clamped;
        float dist = away.Length();
        depth = c.Radius - dist;
        var ln = away / dist;
        normal = box.AxisX * ln.X + box.AxisY * ln.Y;
        point = box.Center + box.AxisX * clamped.X + box.AxisY * clamped.Y;
        return depth > 0;
    }

    /// <summary>
    /// Half the length of the box's projection onto a unit axis; half (2, 1) turned 45 degrees
    /// covers about 2.12 either side of its centre on world X.
    /// </summary>
    private static float BoxRadiusOn(in ShapeData box, Vector2 axis) =>
        box.Half.X * MathF.Abs(Vector2.Dot(box.AxisX, axis)) + box.Half.Y * MathF.Abs(Vector2.Dot(box.AxisY, axis));

    /// <summary>
    /// Separating-axis test: two boxes are apart exactly when their projections leave a gap on one
    /// of the four face directions, so the first gap ends it. Otherwise the axis of least overlap
    /// is the shortest way out.
    /// </summary>
    private static bool BoxBox(in ShapeData a, in ShapeData b, out Vector2 normal, out float depth, out Vector2 point)
    {
        var d = a.Center - b.Center;
        depth = float.MaxValue;
        normal = FallbackNormal;
        point = default;
        Span<Vector2> axes = stackalloc Vector2[4] { a.AxisX, a.AxisY, b.AxisX, b.AxisY };
        for (int i = 0; i < 4; i++)
        {
            var axis = axes[i];
            float dist = Vector2.Dot(d, axis);
            float overlap = BoxRadiusOn(a, axis) + BoxRadiusOn(b, axis) - MathF.Abs(dist);
            if (overlap <= 0) return false;
            // On a near tie the earlier axis stays, a's before b's.
            if (overlap < depth - 1e-6f)
            {
                depth = overlap;
                // d runs from b to a, so a negative projection means the axis has to be turned to
                // point toward a.
                normal = dist >= 0 ? axis : -axis;
            }
        }
        // Steps from a's centre toward b, stopping half the depth short of a's extent: with extent
        // 2 and depth 0.5 that is 1.75, the middle of the overlap.
        point = a.Center - normal * (BoxRadiusOn(a, normal) - depth * 0.5f);
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 s0, Vector2 s1)
    {
        var seg = s1 - s0;
        float len2 = seg.LengthSquared();
        // A segment shorter than about a millionth counts as the point s0, which avoids dividing
        // by nearly zero.
        if (len2 < 1e-12f) return s0;
        // The clamp keeps the result on the segment: from (0, 0) to (4, 0), p = (6, 1) gives 1.5,
        // held to 1, so the end (4, 0) is nearest.
        float t = Math.Clamp(Vector2.Dot(p - s0, seg) / len2, 0f, 1f);
        return s0 + seg * t;
    }

    private static bool CircleEdge(in ShapeData c, in ShapeData edge, ReadOnlySpan<Vector2> edges, out Vector2 normal, out float depth, out Vector2 point)
    {
        normal = FallbackNormal; depth = 0; point = default;
        bool hit = false;
        // Each neighbouring pair of points is one segment, so fewer than two points never hit, and
        // the chain closes only if its last point repeats the first.
        for (int i = 0; i + 1 < edge.EdgeCount; i++)
        {
            var s0 = edges[edge.EdgeStart + i];
            var s1 = edges[edge.EdgeStart + i + 1];
            var q = ClosestOnSegment(c.Center, s0, s1);
            var away = c.Center - q;
            float dist = away.Length();
            float overlap = c.Radius - dist;
            // depth holds the deepest overlap so far and starts at 0, so this drops misses and
            // shallower segments alike; on a tie the first stays.
            if (overlap <= 0 || overlap <= depth) continue;
            hit = true;
            depth = overlap;
            point = q;
            // The normal points to whichever side the centre is on. Only a centre practically on
            // the line falls back to the side set by point order.
            normal = dist > 1e-6f ? away / dist : LeftNormal(s0, s1);
        }
        return hit;
    }

    /// <summary>
    /// The segment's direction turned a quarter from +X toward +Y: (0, 0) to (2, 0) gives (0, 1).
    /// </summary>
    private static Vector2 LeftNormal(Vector2 s0, Vector2 s1)
    {
        var seg = s1 - s0;
        var n = new Vector2(-seg.Y, seg.X);
        float len = n.Length();
        return len > 1e-6f ? n / len : FallbackNormal;
    }

    private static bool BoxEdge(in ShapeData box, in ShapeData edge, ReadOnlySpan<Vector2> edges, out Vector2 normal, out float depth, out Vector2 point)
    {
        normal = FallbackNormal; depth = 0; point = default;
        bool hit = false;
        // Reserved once, outside the loop, because stackalloc memory is freed only when the method
        // returns.
        Span<Vector2> axes = stackalloc Vector2[3];
        for (int i = 0; i + 1 < edge.EdgeCount; i++)
        {
            var s0 = edges[edge.EdgeStart + i];
            var s1 = edges[edge.EdgeStart + i + 1];
            axes[0] = box.AxisX; axes[1] = box.AxisY; axes[2] = LeftNormal(s0, s1);
            float best = float.MaxValue;
            Vector2 bestNormal = FallbackNormal;
            bool separated = false;
            for (int k = 0; k < 3; k++)
            {
                var axis = axes[k];
                float c = Vector2.Dot(box.Center, axis);
                float r = BoxRadiusOn(box, axis);
                float p0 = Vector2.Dot(s0, axis), p1 = Vector2.Dot(s1, axis);
                float lo = MathF.Min(p0, p1), hi = MathF.Max(p0, p1);
                // The shorter of the two ways to slide apart: a box spanning 1 to 3 against a
                // segment spanning 0 to 1.5 gives min(3, 0.5) = 0.5.
                float overlap = MathF.Min(c + r - lo, hi - (c - r));
                if (overlap <= 0) { separated = true; break; }
                if (overlap < best)
                {
                    best = overlap;
                    float mid = (lo + hi) * 0.5f;
                    bestNormal = c >= mid ? axis : -axis;
                }
            }
            // best is this segment's shallowest way out, while depth is the deepest of those among
            // the segments before it.
            if (separated || best <= depth) continue;
            hit = true;
            depth = best;
            normal = bestNormal;
            point = ClosestOnSegment(box.Center, s0, s1);
        }
        return hit;
    }

    // Rays -----------------------------------------------------------------------------------

    /// <summary>Where a ray from <paramref name="origin"/> along unit <paramref name="dir"/> first meets the shape within <paramref name="maxDistance"/>.</summary>
    public static bool Ray(in ShapeData s, ReadOnlySpan<Vector2> edges, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        // dir must have unit length: distances are measured in multiples of it, and the circle
        // test leaves its squared length out of the quadratic.
        switch (s.Kind)
        {
            case ShapeKind2D.Circle: return RayCircle(s, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind2D.Box: return RayBox(s, origin, dir, maxDistance, out distance, out normal);
            default: return RayEdge(s, edges, origin, dir, maxDistance, out distance, out normal);
        }
    }

    private static bool RayCircle(in ShapeData s, Vector2 origin, Vector2 dir, float max, out float distance, out Vector2 normal)
    {
        var m = origin - s.Center;
        float c = m.LengthSquared() - s.Radius * s.Radius;
        normal = default; distance = 0;
        if (c <= 0) { normal = -dir; return true; } // starts inside
        float b = Vector2.Dot(m, dir);
        // The origin is outside and the ray heads away from the centre, so it cannot meet the
        // circle.
        if (b > 0) return false;
        // The nearer root of t² + 2bt + c is the entry: 5 from the centre, radius 2, aimed
        // straight at it, c = 21, b = -5 and disc = 4, so distance is 3.
        float disc = b * b - c;
        if (disc < 0) return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance > max) return false;
        normal = Vector2.Normalize(origin + dir * distance - s.Center);
        return true;
    }

    private static bool RayBox(in ShapeData s, Vector2 origin, Vector2 dir, float max, out float distance, out Vector2 normal)
    {
        var rel = origin - s.Center;
        var o = new Vector2(Vector2.Dot(rel, s.AxisX), Vector2.Dot(rel, s.AxisY));
        var d = new Vector2(Vector2.Dot(dir, s.AxisX), Vector2.Dot(dir, s.AxisY));
        distance = 0; normal = default;
        if (MathF.Abs(o.X) <= s.Half.X && MathF.Abs(o.Y) <= s.Half.Y) { normal = -dir; return true; }
        // The stretch of the ray inside the face pairs checked so far; starting tMax at max makes
        // an entry beyond the range fail as a miss.
        float tMin = 0, tMax = max;
        Vector2 localNormal = default;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y, h = axis == 0 ? s.Half.X : s.Half.Y;
            // Parallel to this pair of faces, the ray lies between them all along or misses.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > h) return false;
                continue;
            }
            // Distances to the low and high face: oa = -4, da = 1 and h = 1 give 3 and 5, entering
            // by the low face with sign -1. A ray going the other way swaps them and enters by the
            // high face.
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            float sign = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1; }
            if (t1 > tMin)
            {
                tMin = t1;
                localNormal = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        distance = tMin;
        normal = s.AxisX * localNormal.X + s.AxisY * localNormal.Y;
        return true;
    }

    private static bool RayEdge(in ShapeData s, ReadOnlySpan<Vector2> edges, Vector2 origin, Vector2 dir, float max, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue; normal = default;
        bool hit = false;
        for (int i = 0; i + 1 < s.EdgeCount; i++)
        {
            var a = edges[s.EdgeStart + i];
            var b = edges[s.EdgeStart + i + 1];
            var e = b - a;
            float denom = Cross(dir, e);
            // Parallel segments are skipped, even when the ray runs along them, and so are those
            // of zero length.
            if (MathF.Abs(denom) < 1e-9f) continue;
            var ao = a - origin;
            // Solves origin + dir * t = a + e * u. From (0, 0) along (1, 0), the segment (3, -1)
            // to (3, 3) gives denom 4, t = 3 and u = 0.25.
            float t = Cross(ao, e) / denom;
            float u = Cross(ao, dir) / denom;
            if (t < 0 || t > max || u < 0 || u > 1 || t >= distance) continue;
            hit = true;
            distance = t;
            var n = LeftNormal(a, b);
            // Edges are met from both sides, so the normal is turned to face against the ray.
            normal = Vector2.Dot(n, dir) > 0 ? -n : n;
        }
        return hit;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
