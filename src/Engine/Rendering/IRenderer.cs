using System.Numerics;

namespace Engine;

/// <summary>
/// What a backend draws. Coordinates are canvas units (device pixels) with y upward; each call gives the
/// local geometry and the map from local space to the canvas, so rotated and squashed objects draw right.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clear);
    void EndFrame();

    /// <summary>Limits drawing to a canvas rectangle until the matching <see cref="PopClip"/>; clips nest by intersection.</summary>
    void PushClip(Rect canvasRect);
    void PopClip();

    void FillRect(in Affine2D toWorld, Rect local, Color color);

    /// <summary>Draws a texture region (<paramref name="uv"/> in 0..1, v upward) over the local rectangle.</summary>
    void DrawTexture(Texture texture, in Affine2D toWorld, Rect local, Rect uv, Color tint);

    /// <summary>A rectangle with rounded corners; the radius is clamped to half the shorter side.</summary>
    void FillRoundedRect(in Affine2D toWorld, Rect local, float radius, Color color);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide, drawn inside the rectangle.</summary>
    void StrokeRoundedRect(in Affine2D toWorld, Rect local, float radius, float thickness, Color color);

    /// <summary>The ellipse inscribed in the local rectangle (a circle when it is square).</summary>
    void FillEllipse(in Affine2D toWorld, Rect local, Color color);

    /// <summary>A ring inscribed in the local rectangle, <paramref name="thickness"/> wide, from the arc start to the arc end (degrees, counter-clockwise from +x).</summary>
    void StrokeEllipse(in Affine2D toWorld, Rect local, float thickness, Color color, float startDegrees = 0, float endDegrees = 360);

    /// <summary>Triangles in local space, three vertices each (any winding).</summary>
    void FillTriangles(in Affine2D toWorld, ReadOnlySpan<Vector2> vertices, Color color);

    void DrawLine(in Affine2D toWorld, Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>
    /// A drawing over the local rectangle. A backend may keep what a drawing paints at a size as a picture of its
    /// own and show that again, since a drawing paints the same each time; by default it is painted shape by shape.
    /// </summary>
    void DrawPicture(Drawing drawing, in Affine2D toWorld, Rect local, Color tint) => drawing.Draw(this, toWorld, local, tint);

    /// <summary>
    /// Starts the drawing of a subtree that an alpha group fades as a whole (<paramref name="owner"/> names it from
    /// frame to frame). A backend that answers true takes what follows, up to <see cref="EndGroup"/>, at full alpha
    /// and shows it at <paramref name="alpha"/> (kept as one picture while it does not change); by default the
    /// parts are drawn one by one, each at its own alpha.
    /// </summary>
    bool BeginGroup(object owner, float alpha) => false;

    void EndGroup() { }

    /// <summary>
    /// One line of text, no markup, left-aligned with its line box's top-left corner at <paramref name="topLeft"/>
    /// (local space). The line box is <see cref="ITextMeasurer.LineHeight"/> high; widths follow <see cref="measurer"/>.
    /// </summary>
    void DrawText(in Affine2D toWorld, Vector2 topLeft, ReadOnlySpan<char> text, float fontSize, FontStyle style, Color color);

    /// <summary>How this backend measures text; layout and hit-testing of text use the same numbers as drawing.</summary>
    ITextMeasurer measurer { get; }

    /// <summary>The last finished frame as canvas pixels (bottom row first), or none when the backend keeps no pixels.</summary>
    Texture? CaptureFrame();
}
