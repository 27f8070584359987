using System.Numerics;

namespace Engine;

/// <summary>
/// Paints one subtree of the scene into a picture of its own, off the screen: a canvas rectangle of the
/// subtree becomes the whole picture, whatever the screen shows meanwhile and wherever the subtree lies.
/// The subtree's root is painted at full alpha even when something above it hides it from the screen, so a
/// sheet kept out of sight can still be pictured. The backend's own painter is used (the window's, with its
/// fonts), else the CPU renderer.
/// </summary>
public static class SubtreeCapture
{
    /// <summary>The pixels of <paramref name="canvasArea"/> (canvas units, y upward) as the subtree paints them, bottom row first.</summary>
    public static Texture Render(SceneObject root, Rect canvasArea, Color background)
    {
        ArgumentNullException.ThrowIfNull(root);
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("no running engine to paint with");
        int w = Math.Max(1, (int)MathF.Round(canvasArea.width)), h = Math.Max(1, (int)MathF.Round(canvasArea.height));
        var shift = Affine2D.Translation(-canvasArea.x, -canvasArea.y);
        return Pictures.rasterizer.Paint(w, h, target =>
        {
            var shifted = new ShiftedRenderer(target, shift);
            if (background.a > 0) shifted.FillRect(Affine2D.Identity, canvasArea, background);
            runtime.RenderSubtree(shifted, root, canvasArea);
        });
    }

    /// <summary>A renderer that moves everything drawn through it by a fixed map before its target draws it.</summary>
    private sealed class ShiftedRenderer(IRenderer target, Affine2D shift) : IRenderer
    {
        private Affine2D Moved(in Affine2D toWorld) => Affine2D.Multiply(shift, toWorld);

        private Rect Moved(Rect canvasRect) => new(canvasRect.x + shift.tx, canvasRect.y + shift.ty, canvasRect.width, canvasRect.height);

        public ITextMeasurer measurer => target.measurer;
        public void BeginFrame(int width, int height, Color clear) => target.BeginFrame(width, height, clear);
        public void EndFrame() => target.EndFrame();
        public void PushClip(Rect canvasRect) => target.PushClip(Moved(canvasRect));
        public void PopClip() => target.PopClip();
        public void FillRect(in Affine2D toWorld, Rect local, Color color) => target.FillRect(Moved(toWorld), local, color);
        public void DrawTexture(Texture texture, in Affine2D toWorld, Rect local, Rect uv, Color tint) => target.DrawTexture(texture, Moved(toWorld), local, uv, tint);
        public void FillRoundedRect(in Affine2D toWorld, Rect local, float radius, Color color) => target.FillRoundedRect(Moved(toWorld), local, radius, color);
        public void StrokeRoundedRect(in Affine2D toWorld, Rect local, float radius, float thickness, Color color) =>
            target.StrokeRoundedRect(Moved(toWorld), local, radius, thickness, color);
        public void FillEllipse(in Affine2D toWorld, Rect local, Color color) => target.FillEllipse(Moved(toWorld), local, color);
        public void StrokeEllipse(in Affine2D toWorld, Rect local, float thickness, Color color, float startDegrees = 0, float endDegrees = 360) =>
            target.StrokeEllipse(Moved(toWorld), local, thickness, color, startDegrees, endDegrees);
        public void FillTriangles(in Affine2D toWorld, ReadOnlySpan<Vector2> vertices, Color color) => target.FillTriangles(Moved(toWorld), vertices, color);
        public void DrawLine(in Affine2D toWorld, Vector2 from, Vector2 to, float thickness, Color color) => target.DrawLine(Moved(toWorld), from, to, thickness, color);
        public void DrawPicture(Drawing drawing, in Affine2D toWorld, Rect local, Color tint) => target.DrawPicture(drawing, Moved(toWorld), local, tint);
        public bool BeginGroup(object owner, float alpha) => false; // a one-off picture: parts are painted at their own alpha
        public void DrawText(in Affine2D toWorld, Vector2 topLeft, ReadOnlySpan<char> text, float fontSize, FontStyle style, Color color) =>
            target.DrawText(Moved(toWorld), topLeft, text, fontSize, style, color);
        public Texture? CaptureFrame() => target.CaptureFrame();
    }
}
