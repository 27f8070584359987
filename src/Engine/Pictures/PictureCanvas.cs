using System.Numerics;

namespace Engine;

/// <summary>
/// What a <see cref="Drawing"/> paints on: the renderer with a map from the drawing's own units (y upward,
/// origin lower-left, <see cref="size"/> wide and high) to the canvas, and a tint that multiplies every colour.
/// </summary>
public readonly struct PictureCanvas
{
    public PictureCanvas(IRenderer renderer, Affine2D map, Vector2 size, Color tint)
    {
        this.renderer = renderer;
        this.map = map;
        this.size = size;
        this.tint = tint;
    }

    public IRenderer renderer { get; }
    public Affine2D map { get; }
    public Vector2 size { get; }
    public Color tint { get; }

    public float width => size.X;
    public float height => size.Y;
    public Rect bounds => new(0, 0, size.X, size.Y);

    private Color T(Color c) => new(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);

    public void Rect(Rect r, Color c) => renderer.FillRect(map, r, T(c));

    public void RoundedRect(Rect r, float radius, Color c) => renderer.FillRoundedRect(map, r, radius, T(c));

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c) => renderer.StrokeRoundedRect(map, r, radius, thickness, T(c));

    public void Ellipse(Rect r, Color c) => renderer.FillEllipse(map, r, T(c));

    public void Circle(Vector2 center, float radius, Color c) => renderer.FillEllipse(map, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), T(c));

    public void StrokeEllipse(Rect r, float thickness, Color c, float startDegrees = 0, float endDegrees = 360) =>
        renderer.StrokeEllipse(map, r, thickness, T(c), startDegrees, endDegrees);

    public void Ring(Vector2 center, float radius, float thickness, Color c, float startDegrees = 0, float endDegrees = 360) =>
        renderer.StrokeEllipse(map, new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2), thickness, T(c), startDegrees, endDegrees);

    public void Triangles(ReadOnlySpan<Vector2> tris, Color c) => renderer.FillTriangles(map, tris, T(c));

    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => renderer.DrawLine(map, a, b, thickness, T(c));

    /// <summary>One line of plain text placed inside <paramref name="box"/> by <paramref name="align"/>.</summary>
    public void Text(string text, Rect box, float fontSize, FontStyle style, Color c, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var m = renderer.measurer;
        float w = m.Width(text, fontSize, style);
        float lh = m.LineHeight(fontSize);
        float x = box.xMin + (box.width - w) * align.Horizontal();
        float top = box.yMax - (box.height - lh) * align.FromTop();
        renderer.DrawText(map, new Vector2(x, top), text, fontSize, style, T(c));
    }

    /// <summary>Like <see cref="Text"/>, with the size reduced where needed so the line fits the box's width.</summary>
    public void FitText(string text, Rect box, float maxFontSize, FontStyle style, Color c, TextAnchor align = TextAnchor.MiddleCenter)
    {
        float w = renderer.measurer.Width(text, maxFontSize, style);
        float size = w > box.width && w > 0 ? maxFontSize * box.width / w : maxFontSize;
        Text(text, box, size, style, c, align);
    }

    /// <summary>Another picture drawn into a rectangle of this one.</summary>
    public void Sprite(Sprite sprite, Rect r, Color c) => sprite.Draw(renderer, map, r, T(c));

    /// <summary>A canvas whose units are moved, turned or scaled by <paramref name="local"/> (applied before this map).</summary>
    public PictureCanvas Transformed(Affine2D local) => new(renderer, map.Then(local), size, tint);

    public PictureCanvas Tinted(Color c) => new(renderer, map, size, T(c));
}
