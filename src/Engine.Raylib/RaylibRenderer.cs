using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the scene through Raylib into an off-screen canvas of device pixels. Every shape is cut into triangles
/// (see <see cref="Tessellator"/>) and sent as quads with the full local-to-canvas map applied on the CPU, so
/// rotated and squashed objects draw right; text is drawn glyph by glyph from <see cref="FontLibrary"/> atlases.
/// The canvas keeps canvas order in memory (bottom row first), so a capture needs no flip.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ITextureCache, IDisposable
{
    private const int glOne = 1, glSrcAlpha = 0x0302, glOneMinusSrcAlpha = 0x0303, glFuncAdd = 0x8006;

    private readonly FontLibrary fonts;
    private readonly List<Vector2> scratch = new();
    private readonly Stack<Rect> clips = new();
    private readonly List<(WeakReference<Texture> owner, GpuTexture gpu)> textures = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, GpuTexture> textureOf = new();
    private RenderTexture2D canvas;
    private bool hasCanvas;
    private int targetHeight;
    private Rect clip;
    private bool clipping;
    private uint whiteTexture;
    private int framesSinceSweep;

    private sealed class GpuTexture
    {
        public Texture2D texture;
        public int version = -1;
        public int width, height;
    }

    public RaylibRenderer(FontLibrary fonts) => this.fonts = fonts;

    public ITextMeasurer measurer => fonts;

    public FontLibrary fontLibrary => fonts;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool inFrame { get; private set; }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>The finished canvas, for the host to show in the window.</summary>
    public Texture2D canvasTexture => canvas.Texture;

    public void BeginFrame(int w, int h, Engine.Color clear)
    {
        if (!hasCanvas || w != width || h != height)
        {
            if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
            canvas = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            hasCanvas = true;
            width = w;
            height = h;
        }
        Raylib.BeginTextureMode(canvas);
        BeginTarget(h, ToRaylib(clear));
    }

    public void EndFrame()
    {
        EndTarget();
        Raylib.EndTextureMode();
        if (++framesSinceSweep >= 120) SweepTextures();
        if (clips.Count != 0)
        {
            clips.Clear();
            throw new InvalidOperationException("clip stack unbalanced at the end of a frame");
        }
    }

    private void BeginTarget(int h, RColor clear)
    {
        inFrame = true;
        targetHeight = h;
        clip = new Rect(0, 0, width, h);
        clipping = false;
        whiteTexture = Rlgl.GetTextureIdDefault();
        Raylib.ClearBackground(clear);
        // Shapes come in either winding (and the canvas is flipped on the way to the target): draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Colour blends over, alpha adds up: the canvas stays opaque and a transparent target gets true coverage.
        Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void EndTarget()
    {
        Rlgl.DrawRenderBatchActive();
        if (clipping) Rlgl.DisableScissorTest();
        clipping = false;
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        inFrame = false;
    }

    public void PushClip(Rect canvasRect)
    {
        clips.Push(clip);
        clip = clip.Intersect(canvasRect);
        ApplyClip();
    }

    public void PopClip()
    {
        clip = clips.Count > 0 ? clips.Pop() : new Rect(0, 0, width, targetHeight);
        ApplyClip();
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (clips.Count == 0)
        {
            Rlgl.DisableScissorTest();
            clipping = false;
            return;
        }
        Rlgl.EnableScissorTest();
        clipping = true;
        // The target's rows run bottom up like the canvas, so canvas coordinates are scissor coordinates.
        int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(clip.yMin);
        int x1 = (int)MathF.Ceiling(clip.xMax), y1 = (int)MathF.Ceiling(clip.yMax);
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- shapes ----

    public void FillRect(in Affine2D toWorld, Rect local, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.Rect(scratch, local);
        Emit(toWorld, scratch, color);
    }

    public void FillRoundedRect(in Affine2D toWorld, Rect local, float radius, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.RoundedRect(scratch, local, radius, Tessellator.ScaleOf(toWorld));
        Emit(toWorld, scratch, color);
    }

    public void StrokeRoundedRect(in Affine2D toWorld, Rect local, float radius, float thickness, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.StrokeRoundedRect(scratch, local, radius, thickness, Tessellator.ScaleOf(toWorld));
        Emit(toWorld, scratch, color);
    }

    public void FillEllipse(in Affine2D toWorld, Rect local, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.Ellipse(scratch, local, Tessellator.ScaleOf(toWorld));
        Emit(toWorld, scratch, color);
    }

    public void StrokeEllipse(in Affine2D toWorld, Rect local, float thickness, Engine.Color color, float startDegrees = 0, float endDegrees = 360)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.Ring(scratch, local, thickness, startDegrees, endDegrees, Tessellator.ScaleOf(toWorld));
        Emit(toWorld, scratch, color);
    }

    public void FillTriangles(in Affine2D toWorld, ReadOnlySpan<Vector2> vertices, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        foreach (var v in vertices) scratch.Add(v);
        Emit(toWorld, scratch, color);
    }

    public void DrawLine(in Affine2D toWorld, Vector2 from, Vector2 to, float thickness, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.Line(scratch, from, to, thickness);
        Emit(toWorld, scratch, color);
    }

    private void Emit(in Affine2D m, List<Vector2> tris, Engine.Color color)
    {
        if (tris.Count < 3) return;
        var c = ToRaylib(color);
        Rlgl.CheckRenderBatchLimit(tris.Count / 3 * 4);
        Rlgl.SetTexture(whiteTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            // A triangle is a quad whose last corner repeats its third.
            var a = m.Apply(tris[i]); var b = m.Apply(tris[i + 1]); var d = m.Apply(tris[i + 2]);
            Rlgl.Vertex2f(a.X, targetHeight - a.Y);
            Rlgl.Vertex2f(b.X, targetHeight - b.Y);
            Rlgl.Vertex2f(d.X, targetHeight - d.Y);
            Rlgl.Vertex2f(d.X, targetHeight - d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- textures ----

    public void DrawTexture(Engine.Texture texture, in Affine2D toWorld, Rect local, Rect uv, Engine.Color tint)
    {
        if (tint.a <= 0) return;
        var gpu = Upload(texture);
        var c = ToRaylib(tint);
        var p0 = toWorld.Apply(local.min);
        var p1 = toWorld.Apply(new Vector2(local.xMax, local.yMin));
        var p2 = toWorld.Apply(local.max);
        var p3 = toWorld.Apply(new Vector2(local.xMin, local.yMax));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Rows were uploaded bottom first, so v (upward) is the texture's own t.
        Rlgl.TexCoord2f(uv.xMin, uv.yMin); Rlgl.Vertex2f(p0.X, targetHeight - p0.Y);
        Rlgl.TexCoord2f(uv.xMax, uv.yMin); Rlgl.Vertex2f(p1.X, targetHeight - p1.Y);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax); Rlgl.Vertex2f(p2.X, targetHeight - p2.Y);
        Rlgl.TexCoord2f(uv.xMin, uv.yMax); Rlgl.Vertex2f(p3.X, targetHeight - p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private GpuTexture Upload(Engine.Texture texture)
    {
        if (!textureOf.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            textureOf.Add(texture, gpu);
            textures.Add((new WeakReference<Engine.Texture>(texture), gpu));
        }
        if (gpu.version == texture.version && gpu.width == texture.width && gpu.height == texture.height) return gpu;
        var pixels = texture.GetPixels32();
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (gpu.version >= 0 && gpu.width == texture.width && gpu.height == texture.height)
            {
                unsafe { Raylib.UpdateTexture(gpu.texture, (void*)handle.AddrOfPinnedObject()); }
            }
            else
            {
                if (gpu.version >= 0) Raylib.UnloadTexture(gpu.texture);
                unsafe
                {
                    var img = new Raylib_cs.Image
                    {
                        Data = (void*)handle.AddrOfPinnedObject(),
                        Width = texture.width,
                        Height = texture.height,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    gpu.texture = Raylib.LoadTextureFromImage(img);
                }
                Raylib.SetTextureFilter(gpu.texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(gpu.texture, TextureWrap.Clamp);
            }
        }
        finally
        {
            handle.Free();
        }
        gpu.version = texture.version;
        gpu.width = texture.width;
        gpu.height = texture.height;
        return gpu;
    }

    /// <summary>Frees the GPU copies of textures nothing refers to any more.</summary>
    private void SweepTextures()
    {
        framesSinceSweep = 0;
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            if (textures[i].owner.TryGetTarget(out _)) continue;
            if (textures[i].gpu.version >= 0) Raylib.UnloadTexture(textures[i].gpu.texture);
            textures.RemoveAt(i);
        }
    }

    /// <summary>Frees the GPU copies of textures that nothing shows; an entry stays, so a texture drawn again is uploaded again.</summary>
    public void ReleaseUnused(IReadOnlySet<Engine.Texture> inUse)
    {
        ArgumentNullException.ThrowIfNull(inUse);
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = textures[i];
            bool alive = owner.TryGetTarget(out var texture);
            if (alive && inUse.Contains(texture!)) continue;
            if (gpu.version >= 0) Raylib.UnloadTexture(gpu.texture);
            gpu.version = -1;
            if (!alive) textures.RemoveAt(i);
        }
    }

    // ---- text ----

    public void DrawText(in Affine2D toWorld, Vector2 topLeft, ReadOnlySpan<char> text, float fontSize, FontStyle style, Engine.Color color)
    {
        if (color.a <= 0 || text.Length == 0) return;
        var c = ToRaylib(color);
        float pixelScale = Tessellator.ScaleOf(toWorld);
        float baseline = topLeft.Y - fonts.BaselineFromTop(fontSize);
        float pen = topLeft.X;
        uint boundTexture = 0;
        bool open = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            var face = fonts.FaceFor(cp, style);
            float advance = face.meta.AdvanceEm(cp) * fontSize;
            if (cp > 32 && face.meta.Has(cp))
            {
                float glyphPx = face.meta.heightPerEm * fontSize;
                var atlas = fonts.AtlasFor(face, glyphPx * pixelScale, cp);
                if (atlas.index.TryGetValue(cp, out int gi))
                {
                    GlyphQuad(toWorld, atlas, gi, pen, baseline, fontSize, face.meta, c, ref boundTexture, ref open);
                }
            }
            pen += advance;
        }
        if (open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private unsafe void GlyphQuad(in Affine2D m, FontLibrary.Atlas atlas, int gi, float pen, float baseline, float fontSize, TrueTypeFace face,
        RColor c, ref uint boundTexture, ref bool open)
    {
        var font = atlas.font;
        var rec = font.Recs[gi];
        var glyph = font.Glyphs[gi];
        float pad = font.GlyphPadding;
        // Local units per atlas pixel.
        float s = face.heightPerEm * fontSize / atlas.pixelHeight;
        float ascent = face.ascender / (float)face.unitsPerEm * fontSize;
        float x0 = pen + (glyph.OffsetX - pad) * s;
        float top = baseline + ascent - (glyph.OffsetY - pad) * s;
        float w = (rec.Width + 2 * pad) * s, h = (rec.Height + 2 * pad) * s;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
        float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
        if (boundTexture != font.Texture.Id)
        {
            if (open)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            Rlgl.SetTexture(font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            boundTexture = font.Texture.Id;
            open = true;
        }
        Rlgl.CheckRenderBatchLimit(4);
        var a = m.Apply(new Vector2(x0, top));
        var b = m.Apply(new Vector2(x0, top - h));
        var d = m.Apply(new Vector2(x0 + w, top - h));
        var e = m.Apply(new Vector2(x0 + w, top));
        // The atlas image runs top down: its v grows toward the glyph's bottom.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.X, targetHeight - a.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(b.X, targetHeight - b.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(d.X, targetHeight - d.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(e.X, targetHeight - e.Y);
    }

    // ---- capture ----

    public Engine.Texture? CaptureFrame() => hasCanvas ? ReadPixels(canvas.Texture, width, height, opaque: true) : null;

    private static unsafe Engine.Texture ReadPixels(Texture2D tex, int w, int h, bool opaque)
    {
        var ptr = (byte*)Rlgl.ReadTexturePixels(tex.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        var px = new Color32[w * h];
        try
        {
            for (int i = 0; i < px.Length; i++)
            {
                byte r = ptr[i * 4], g = ptr[i * 4 + 1], b = ptr[i * 4 + 2], a = ptr[i * 4 + 3];
                if (opaque) a = 255;
                else if (a > 0 && a < 255)
                {
                    // Colour was blended over a transparent target: it is scaled by coverage.
                    r = (byte)Math.Min(255, r * 255 / a);
                    g = (byte)Math.Min(255, g * 255 / a);
                    b = (byte)Math.Min(255, b * 255 / a);
                }
                px[i] = new Color32(r, g, b, a);
            }
        }
        finally
        {
            Raylib.MemFree(ptr);
        }
        var t = new Engine.Texture(w, h);
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>Paints something into a new transparent texture of its own; none while a frame is being drawn.</summary>
    public Engine.Texture? RenderToTexture(int w, int h, Action<IRenderer> paint)
    {
        if (inFrame) return null;
        var target = Raylib.LoadRenderTexture(w, h);
        int oldW = width, oldH = height;
        try
        {
            width = w;
            Raylib.BeginTextureMode(target);
            BeginTarget(h, new RColor(0, 0, 0, 0));
            paint(this);
            EndTarget();
            Raylib.EndTextureMode();
            return ReadPixels(target.Texture, w, h, opaque: false);
        }
        finally
        {
            width = oldW;
            height = oldH;
            clips.Clear();
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static RColor ToRaylib(Engine.Color c)
    {
        var k = c.ToColor32();
        return new RColor(k.r, k.g, k.b, k.a);
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in textures)
            if (gpu.version >= 0) Raylib.UnloadTexture(gpu.texture);
        textures.Clear();
        if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
        hasCanvas = false;
    }
}
