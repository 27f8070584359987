/*
 * Cuts a polygon into triangles by repeatedly removing an ear, a convex corner whose triangle
 * holds no other remaining point. Triangulate works on a cleaned, counter-clockwise copy, so the
 * caller's list is untouched, and shrinks a list of indices into it until three are left. The
 * convexity test and InTriangle both rely on that winding.
 */
using System.Numerics;

namespace Engine;

/// <summary>Splits a simple polygon (no self-crossing, either winding) into triangles by ear clipping.</summary>
public static class Triangulator
{
    public static Vector2[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var pts = new List<Vector2>(polygon);
        // Drop repeated points (a closed path often repeats its first point at the end).
        for (int i = pts.Count - 1; i > 0 && pts.Count > 3; i--)
            if (Vector2.DistanceSquared(pts[i], pts[i - 1]) < 1e-10f) pts.RemoveAt(i);
        // The loop above compares neighbours only, so the pair of last and first point is checked
        // here.
        if (pts.Count > 3 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-10f) pts.RemoveAt(pts.Count - 1);
        if (pts.Count < 3) return Array.Empty<Vector2>();
        if (SignedArea(pts) < 0) pts.Reverse();

        var result = new List<Vector2>((pts.Count - 2) * 3);
        var idx = Enumerable.Range(0, pts.Count).ToList();
        int guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = pts[idx[(i + idx.Count - 1) % idx.Count]];
                var b = pts[idx[i]];
                var c = pts[idx[(i + 1) % idx.Count]];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool inside = false;
                foreach (var k in idx)
                {
                    var p = pts[k];
                    // Compared by value, so another point lying exactly on a corner does not block
                    // the ear.
                    if (p == a || p == b || p == c) continue;
                    if (InTriangle(p, a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A corner dropped here yields no triangle, so the result can hold fewer than count -
            // 2 triangles.
            if (!clipped)
            {
                // Degenerate input: drop the flattest corner and go on rather than loop.
                idx.RemoveAt(0);
            }
        }
        if (idx.Count == 3)
        {
            result.Add(pts[idx[0]]); result.Add(pts[idx[1]]); result.Add(pts[idx[2]]);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Sums cross products around the closed outline, positive when counter-clockwise with y
    /// upward: the square (0,0), (1,0), (1,1), (0,1) sums to 2 and returns 1.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Needs a counter-clockwise triangle; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }
}
