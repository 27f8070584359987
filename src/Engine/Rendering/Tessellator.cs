/*
 * Appends triangles for filled and stroked shapes to a list the caller owns; nothing here clears
 * that list, so several shapes can gather in one. Fills hand an outline to Fan, strokes hand two
 * outlines with paired points to Strip, and lines go straight to Quad. The outline lists are
 * shared by the calls on a thread, so a shape must be finished with them before the next one
 * starts. The scale argument only sets the segment count; coordinates stay in local space.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the renderer's shapes into triangles (three vertices each, in local space), so that every backend
/// fills the same geometry. The number of segments follows the on-canvas size given by <c>scale</c>.
/// </summary>
public static class Tessellator
{
    // Outlines are scratch work of one call; reusing the lists keeps drawing free of garbage.
    [ThreadStatic] private static List<Vector2>? outlineScratch;
    [ThreadStatic] private static List<Vector2>? innerScratch;

    private static List<Vector2> Outline()
    {
        // Created on first use, since a static initializer would fill a [ThreadStatic] field on
        // one thread only. Each call empties and returns the same list, which ends the life of the
        // previous outline.
        var l = outlineScratch ??= new List<Vector2>(64);
        l.Clear();
        return l;
    }

    private static List<Vector2> Inner()
    {
        var l = innerScratch ??= new List<Vector2>(64);
        l.Clear();
        return l;
    }

    /// <summary>How many canvas units one local unit spans under a map (the square root of its area factor).</summary>
    public static float ScaleOf(in Affine2D m) => MathF.Sqrt(MathF.Abs(m.m11 * m.m22 - m.m21 * m.m12));

    /// <summary>
    /// Grows with the square root of the radius: radius 25 gives 5 * 1.6 = 8 segments for 90
    /// degrees and 32 for 360. Radii below 0.5 count as 0.5.
    /// </summary>
    private static int Segments(float radiusOnCanvas, float degrees) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(radiusOnCanvas, 0.5f)) * 1.6f * degrees / 90f), 2, 96);

    public static void Rect(List<Vector2> tris, Rect r)
    {
        Quad(tris, r.min, new Vector2(r.xMax, r.yMin), r.max, new Vector2(r.xMin, r.yMax));
    }

    /// <summary>
    /// The corners must follow each other around the shape, because the split runs along the a-c
    /// diagonal.
    /// </summary>
    public static void Quad(List<Vector2> tris, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        tris.Add(a); tris.Add(b); tris.Add(c);
        tris.Add(a); tris.Add(c); tris.Add(d);
    }

    /// <summary>The outline of a rounded rectangle, counter-clockwise from the lower-right corner's arc.</summary>
    public static void RoundedOutline(List<Vector2> points, Rect r, float radius, float scale)
    {
        // Width and height must not be negative, or Math.Clamp throws because its maximum falls
        // below its minimum.
        radius = Math.Clamp(radius, 0, Math.Min(r.width, r.height) / 2f);
        if (radius <= 0.01f)
        {
            points.Add(new Vector2(r.xMax, r.yMin)); points.Add(r.max);
            points.Add(new Vector2(r.xMin, r.yMax)); points.Add(r.min);
            return;
        }
        int n = Segments(radius * scale, 90);
        Corner(points, new Vector2(r.xMax - radius, r.yMin + radius), radius, -90, n);
        Corner(points, new Vector2(r.xMax - radius, r.yMax - radius), radius, 0, n);
        Corner(points, new Vector2(r.xMin + radius, r.yMax - radius), radius, 90, n);
        Corner(points, new Vector2(r.xMin + radius, r.yMin + radius), radius, 180, n);
    }

    private static void Corner(List<Vector2> points, Vector2 c, float radius, float startDeg, int n)
    {
        // The inclusive bound puts a point on both ends of the arc, n + 1 in all; the straight
        // sides come from joining one corner's last point to the next one's first.
        for (int i = 0; i <= n; i++)
        {
            float a = (startDeg + 90f * i / n) * MathF.PI / 180f;
            points.Add(new Vector2(c.X + MathF.Cos(a) * radius, c.Y + MathF.Sin(a) * radius));
        }
    }

    public static void RoundedRect(List<Vector2> tris, Rect r, float radius, float scale)
    {
        var outline = Outline();
        RoundedOutline(outline, r, radius, scale);
        Fan(tris, r.center, outline);
    }

    public static void StrokeRoundedRect(List<Vector2> tris, Rect r, float radius, float thickness, float scale)
    {
        thickness = Math.Clamp(thickness, 0, Math.Min(r.width, r.height) / 2f);
        radius = Math.Clamp(radius, 0, Math.Min(r.width, r.height) / 2f);
        var outer = Outline();
        var inner = Inner();
        // Same segment count for both outlines keeps the points paired.
        int n = Segments(Math.Max(radius, 1) * scale, 90);
        // Inside this class the plain name Rect finds the method in an expression, hence
        // Engine.Rect.
        var ri = Engine.Rect.MinMax(r.xMin + thickness, r.yMin + thickness, r.xMax - thickness, r.yMax - thickness);
        float rin = Math.Max(0, radius - thickness);
        Corners(outer, r, radius, n);
        // With radius 4 and thickness 6 the inner radius is 0, and Corner repeats one point n + 1
        // times. That keeps the pairing, which RoundedOutline's four-point shortcut would break.
        Corners(inner, ri, rin, n);
        Strip(tris, outer, inner, closed: true);
    }

    private static void Corners(List<Vector2> points, Rect r, float radius, int n)
    {
        Corner(points, new Vector2(r.xMax - radius, r.yMin + radius), radius, -90, n);
        Corner(points, new Vector2(r.xMax - radius, r.yMax - radius), radius, 0, n);
        Corner(points, new Vector2(r.xMin + radius, r.yMax - radius), radius, 90, n);
        Corner(points, new Vector2(r.xMin + radius, r.yMin + radius), radius, 180, n);
    }

    public static void Ellipse(List<Vector2> tris, Rect r, float scale)
    {
        var outline = Outline();
        // The longer half-axis sets the count, so a flat ellipse stays smooth along its length.
        int n = Segments(Math.Max(r.width, r.height) * 0.5f * scale, 360);
        var c = r.center;
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            outline.Add(new Vector2(c.X + MathF.Cos(a) * r.width / 2, c.Y + MathF.Sin(a) * r.height / 2));
        }
        Fan(tris, c, outline);
    }

    public static void Ring(List<Vector2> tris, Rect r, float thickness, float startDeg, float endDeg, float scale)
    {
        float sweep = endDeg - startDeg;
        if (MathF.Abs(sweep) < 0.01f) return;
        bool full = MathF.Abs(sweep) >= 359.99f;
        int n = Segments(Math.Max(r.width, r.height) * 0.5f * scale, MathF.Abs(sweep));
        var c = r.center;
        float rx = r.width / 2, ry = r.height / 2;
        // Thickness grows inward from the edge of r; once it reaches both half-axes the ring is
        // filled to its centre.
        float ix = Math.Max(0, rx - thickness), iy = Math.Max(0, ry - thickness);
        var outer = Outline();
        var inner = Inner();
        // A full ring wraps to its first point, while an arc needs its end point as well: 8
        // segments take 9 points.
        int count = full ? n : n + 1;
        for (int i = 0; i < count; i++)
        {
            float a = (startDeg + sweep * i / n) * MathF.PI / 180f;
            float cs = MathF.Cos(a), sn = MathF.Sin(a);
            outer.Add(new Vector2(c.X + cs * rx, c.Y + sn * ry));
            inner.Add(new Vector2(c.X + cs * ix, c.Y + sn * iy));
        }
        Strip(tris, outer, inner, full);
    }

    public static void Line(List<Vector2> tris, Vector2 a, Vector2 b, float thickness)
    {
        var d = b - a;
        float len = d.Length();
        // A line this short has no usable direction, and a zero length would make the division
        // below yield NaN.
        if (len < 1e-6f) return;
        // The normal, half the thickness long: from (0,0) to (10,0) with thickness 2 it is (0,1),
        // so the quad spans y from -1 to 1.
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        Quad(tris, a - n, b - n, b + n, a + n);
    }

    /// <summary>A polyline of lines with mitred joints left out: each segment is its own quad.</summary>
    public static void Polyline(List<Vector2> tris, ReadOnlySpan<Vector2> points, float thickness, bool closed)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(tris, points[i], points[i + 1], thickness);
        // With two points the closing line would only retrace the single segment.
        if (closed && points.Length > 2) Line(tris, points[^1], points[0], thickness);
    }

    private static void Fan(List<Vector2> tris, Vector2 center, List<Vector2> outline)
    {
        for (int i = 0; i < outline.Count; i++)
        {
            tris.Add(center);
            tris.Add(outline[i]);
            tris.Add(outline[(i + 1) % outline.Count]);
        }
    }

    /// <summary>
    /// Both lists must have the same count, as points are joined by index.
    /// </summary>
    private static void Strip(List<Vector2> tris, List<Vector2> outer, List<Vector2> inner, bool closed)
    {
        int n = outer.Count;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            Quad(tris, outer[i], outer[j], inner[j], inner[i]);
        }
    }
}
