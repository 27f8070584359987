namespace Engine;

/// <summary>
/// What a backend draws. Coordinates are canvas units (device pixels) with y upward; each call gives the
/// local rectangle and the map from local space to the canvas, so rotated and squashed objects draw right.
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
}

/// <summary>A renderer that draws nothing, for the headless host; it counts what it was asked to draw.</summary>
public class NullRenderer : IRenderer
{
    public int drawCalls { get; private set; }
    public int frames { get; private set; }
    private int clipDepth;

    public virtual void BeginFrame(int width, int height, Color clear) => drawCalls = 0;
    public virtual void EndFrame()
    {
        frames++;
        if (clipDepth != 0) throw new InvalidOperationException("clip stack unbalanced at the end of a frame");
    }
    public virtual void PushClip(Rect canvasRect) => clipDepth++;
    public virtual void PopClip() => clipDepth--;
    public virtual void FillRect(in Affine2D toWorld, Rect local, Color color) => drawCalls++;
    public virtual void DrawTexture(Texture texture, in Affine2D toWorld, Rect local, Rect uv, Color tint) => drawCalls++;
}
