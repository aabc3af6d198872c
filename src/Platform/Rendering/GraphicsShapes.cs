using System.Numerics;

namespace Platform.Rendering;

/// <summary>Shapes built from the host's primitives (rounded rectangles, polygons, stars), in graphics coordinates.</summary>
public static class GraphicsShapes
{
    /// <summary>A rounded rectangle drawn as three strips and four quarter discs that never overlap (so translucent fills stay even).</summary>
    public static void FillRoundedRect(this IGraphics g, Rect r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.5f)
        {
            g.FillRect(r, color);
            return;
        }
        g.FillRect(new Rect(r.X + radius, r.Y, r.Width - 2 * radius, r.Height), color);
        g.FillRect(new Rect(r.X, r.Y + radius, radius, r.Height - 2 * radius), color);
        g.FillRect(new Rect(r.XMax - radius, r.Y + radius, radius, r.Height - 2 * radius), color);
        g.FillSector(new Vector2(r.X + radius, r.Y + radius), radius, 180, 90, color);
        g.FillSector(new Vector2(r.XMax - radius, r.Y + radius), radius, 270, 90, color);
        g.FillSector(new Vector2(r.XMax - radius, r.YMax - radius), radius, 0, 90, color);
        g.FillSector(new Vector2(r.X + radius, r.YMax - radius), radius, 90, 90, color);
    }

    /// <summary>A rounded rectangle with a border: the border colour outside, the fill inset by the thickness.</summary>
    public static void FillRoundedRect(this IGraphics g, Rect r, float radius, Color fill, Color border, float thickness)
    {
        g.FillRoundedRect(r, radius, border);
        g.FillRoundedRect(Inset(r, thickness), MathF.Max(0, radius - thickness), fill);
    }

    /// <summary>A convex polygon, as a fan of triangles.</summary>
    public static void FillPolygon(this IGraphics g, ReadOnlySpan<Vector2> points, Color color)
    {
        for (int i = 1; i + 1 < points.Length; i++) g.FillTriangle(points[0], points[i], points[i + 1], color);
    }

    /// <summary>A polygon outline; <paramref name="closed"/> joins the last point to the first.</summary>
    public static void DrawPolyline(this IGraphics g, ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
    {
        for (int i = 0; i + 1 < points.Length; i++) g.DrawLine(points[i], points[i + 1], thickness, color);
        if (closed && points.Length > 2) g.DrawLine(points[^1], points[0], thickness, color);
    }

    /// <summary>A star with <paramref name="tips"/> points, the first pointing up.</summary>
    public static void FillStar(this IGraphics g, Vector2 center, float outer, float inner, int tips, Color color)
    {
        float step = MathF.PI / tips;
        for (int i = 0; i < tips * 2; i++)
        {
            float a0 = -MathF.PI / 2 + i * step, a1 = a0 + step;
            float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
            g.FillTriangle(center, center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
        }
    }

    public static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.Width - 2 * by), MathF.Max(0, r.Height - 2 * by));

    /// <summary>The largest centred square inside a rectangle.</summary>
    public static Rect Square(Rect r)
    {
        float s = MathF.Min(r.Width, r.Height);
        return new Rect(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2, s, s);
    }

    /// <summary>The largest centred rectangle of this aspect (width / height) inside a rectangle.</summary>
    public static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0 || r.Height <= 0) return r;
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
