using System.Numerics;

namespace Engine;

/// <summary>Builds the outline of a shape from lines and curves, as points ready to triangulate.</summary>
public sealed class PathBuilder
{
    private readonly List<Vector2> points = new();
    private Vector2 pen;

    /// <summary>How many straight pieces each curve becomes.</summary>
    public int curveSteps { get; set; } = 16;

    public PathBuilder MoveTo(float x, float y)
    {
        pen = new Vector2(x, y);
        points.Add(pen);
        return this;
    }

    public PathBuilder LineTo(float x, float y)
    {
        pen = new Vector2(x, y);
        points.Add(pen);
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        var p0 = pen;
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        for (int i = 1; i <= curveSteps; i++)
        {
            float t = i / (float)curveSteps, u = 1 - t;
            points.Add(u * u * p0 + 2 * u * t * c + t * t * p1);
        }
        pen = p1;
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = pen;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        for (int i = 1; i <= curveSteps; i++)
        {
            float t = i / (float)curveSteps, u = 1 - t;
            points.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
        pen = p1;
        return this;
    }

    /// <summary>An arc about a centre from one angle to another (degrees, counter-clockwise from +x).</summary>
    public PathBuilder ArcTo(float cx, float cy, float radius, float startDegrees, float endDegrees)
    {
        for (int i = 0; i <= curveSteps; i++)
        {
            float a = (startDegrees + (endDegrees - startDegrees) * i / curveSteps) * MathF.PI / 180f;
            pen = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            points.Add(pen);
        }
        return this;
    }

    public IReadOnlyList<Vector2> outline => points;

    /// <summary>The outline as triangles (see <see cref="Triangulator"/>).</summary>
    public Vector2[] Triangulate() => Triangulator.Triangulate(points);
}
