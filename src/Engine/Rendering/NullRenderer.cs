/*
 * Counts drawing calls in place of painting, so that a scene can be run with no window and no
 * pixels. BeginFrame zeroes the two call counts, the shape, texture and text methods raise them,
 * and EndFrame adds to the running total of frames and checks the clip depth. DrawPicture and
 * BeginGroup keep the interface's defaults, so a drawing counts by the calls it makes on this
 * renderer, not as one call.
 */
using System.Numerics;

namespace Engine;

/// <summary>A renderer that draws nothing, for the headless host; it counts what it was asked to draw.</summary>
public class NullRenderer : IRenderer
{
    /// <summary>
    /// Pushes less pops; BeginFrame leaves it alone, so it has to be back at zero by every
    /// EndFrame.
    /// </summary>
    private int clipDepth;

    public int drawCalls { get; private set; }
    public int textCalls { get; private set; }
    public int frames { get; private set; }

    public ITextMeasurer measurer { get; set; } = ApproxTextMeasurer.instance;

    public virtual void BeginFrame(int width, int height, Color clear)
    {
        drawCalls = 0;
        textCalls = 0;
    }

    public virtual void EndFrame()
    {
        // Counted before the check, so a frame that throws below is still in the total.
        frames++;
        if (clipDepth != 0) throw new InvalidOperationException("clip stack unbalanced at the end of a frame");
    }

    public virtual void PushClip(Rect canvasRect) => clipDepth++;
    public virtual void PopClip() => clipDepth--;
    public virtual void FillRect(in Affine2D toWorld, Rect local, Color color) => drawCalls++;
    public virtual void DrawTexture(Texture texture, in Affine2D toWorld, Rect local, Rect uv, Color tint) => drawCalls++;
    public virtual void FillRoundedRect(in Affine2D toWorld, Rect local, float radius, Color color) => drawCalls++;
    public virtual void StrokeRoundedRect(in Affine2D toWorld, Rect local, float radius, float thickness, Color color) => drawCalls++;
    public virtual void FillEllipse(in Affine2D toWorld, Rect local, Color color) => drawCalls++;
    public virtual void StrokeEllipse(in Affine2D toWorld, Rect local, float thickness, Color color, float startDegrees = 0, float endDegrees = 360) => drawCalls++;
    public virtual void FillTriangles(in Affine2D toWorld, ReadOnlySpan<Vector2> vertices, Color color) => drawCalls++;
    public virtual void DrawLine(in Affine2D toWorld, Vector2 from, Vector2 to, float thickness, Color color) => drawCalls++;

    public virtual void DrawText(in Affine2D toWorld, Vector2 topLeft, ReadOnlySpan<char> text, float fontSize, FontStyle style, Color color)
    {
        // Text raises both counts: three rectangles and one text give four draw calls and one text
        // call.
        drawCalls++;
        textCalls++;
    }

    /// <summary>None: this renderer keeps no pixels (a capture draws the scene on the CPU instead).</summary>
    public virtual Texture? CaptureFrame() => null;
}
