using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws the scene through Raylib into an off-screen canvas of device pixels. A frame's calls are recorded first
/// (every shape cut into triangles by <see cref="Tessellator"/>, with the full local-to-canvas map applied on the
/// CPU, so rotated and squashed objects draw right); at its end the record is compared with the last frame's and
/// only the pixels where they differ are drawn again, so a still screen costs next to nothing and a blinking caret
/// a few hundred pixels. Drawings met at the same size frame after frame are kept as pictures of their own (see
/// <see cref="DrawPicture"/>): a many-layered background then costs one textured quad; a still subtree that fades
/// as a whole is kept as one layer (see <see cref="BeginGroup"/>); what an opaque part covers is not drawn.
/// Everything is blended with premultiplied colour. The canvas keeps canvas order in memory (bottom row first),
/// so a capture needs no flip.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, ITextureCache, IDisposable
{
    private readonly FontLibrary fonts;
    private readonly List<Vector2> scratch = new();
    private readonly Stack<PixelRect> clips = new();
    private readonly List<(WeakReference<Texture> owner, GpuTexture gpu)> textures = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, GpuTexture> textureOf = new();
    private DrawList frame = new();
    private DrawList shown = new();
    private DrawList target;
    private int targetHeight;
    private PixelRect targetRect;
    private PixelRect scissor;
    private RenderTexture2D canvas;
    private bool hasCanvas;
    private bool canvasCurrent;
    private RColor clearColor;
    private RColor shownClear;
    private uint whiteTexture;
    private int framesSinceSweep;
    private static long stampCounter;

    private sealed class GpuTexture
    {
        public Texture2D texture;
        public int version = -1;
        public int width, height;
        public long stamp;
        public bool opaque;
    }

    public RaylibRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
        target = frame;
    }

    /// <summary>A mark no texture content had before: items drawn with another mark are drawn anew.</summary>
    internal static long NewStamp() => ++stampCounter;

    public ITextMeasurer measurer => fonts;

    public FontLibrary fontLibrary => fonts;

    /// <summary>True between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public bool inFrame { get; private set; }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>The finished canvas, for the host to show in the window.</summary>
    public Texture2D canvasTexture => canvas.Texture;

    /// <summary>Whether the last frame changed any pixel of the canvas (a host need not show an unchanged one again).</summary>
    public bool lastFrameChanged { get; private set; }

    /// <summary>Canvas pixels the last frame drew again.</summary>
    public long lastFramePixels { get; private set; }

    /// <summary>Drawings kept as pictures now.</summary>
    public int keptPictures => pictures.Count;

    /// <summary>Makes the next frame draw the whole canvas again.</summary>
    public void Invalidate() => canvasCurrent = false;

    public void BeginFrame(int w, int h, Engine.Color clear)
    {
        if (!hasCanvas || w != width || h != height)
        {
            if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
            canvas = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            hasCanvas = true;
            canvasCurrent = false;
            width = w;
            height = h;
        }
        whiteTexture = Rlgl.GetTextureIdDefault();
        frameNumber++;
        frame.Clear();
        clearColor = ToRaylib(clear);
        BeginTarget(frame, w, h);
        inFrame = true;
    }

    public void EndFrame()
    {
        inFrame = false;
        frame.End();
        bool balanced = clips.Count == 0;
        clips.Clear();
        RenderPendingPictures();
        RenderPendingLayers();
        var full = new PixelRect(0, 0, width, height);
        bool sameClear = shownClear.R == clearColor.R && shownClear.G == clearColor.G && shownClear.B == clearColor.B && shownClear.A == clearColor.A;
        var dirty = canvasCurrent && sameClear ? DrawList.Changes(shown, frame).Grow(1).Intersect(full) : full;
        if (!dirty.isEmpty)
        {
            Raylib.BeginTextureMode(canvas);
            Pass(frame, dirty, height, clearColor);
            Raylib.EndTextureMode();
        }
        lastFrameChanged = !dirty.isEmpty;
        lastFramePixels = dirty.area;
        (shown, frame) = (frame, shown);
        target = frame;
        canvasCurrent = true;
        shownClear = clearColor;
        fonts.FreeRetired();
        ForgetPictures();
        ForgetGroups();
        if (++framesSinceSweep >= 120) SweepTextures();
        if (!balanced) throw new InvalidOperationException("clip stack unbalanced at the end of a frame");
    }

    /// <summary>Replays a record into the bound target over a region: clears it, then blends the items touching it.</summary>
    private static void Pass(DrawList list, PixelRect region, int h, RColor clear, int shiftX = 0, int shiftY = 0)
    {
        Rlgl.DrawRenderBatchActive();
        // Shapes come in either winding (and the canvas is flipped on the way to the target): draw both faces.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(region.xMin, region.yMin, region.width, region.height);
        if (!list.Covers(region, shiftX, shiftY)) Raylib.ClearBackground(clear); // a clear keeps to the scissor
        list.Replay(region, h, shiftX, shiftY);
        Rlgl.DisableScissorTest();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void BeginTarget(DrawList list, int w, int h)
    {
        target = list;
        targetHeight = h;
        targetRect = new PixelRect(0, 0, w, h);
        scissor = targetRect;
    }

    public void PushClip(Rect canvasRect)
    {
        clips.Push(scissor);
        scissor = scissor.Intersect(PixelRect.Covering(canvasRect));
    }

    public void PopClip() => scissor = clips.Count > 0 ? clips.Pop() : targetRect;

    // ---- shapes ----

    public void FillRect(in Affine2D toWorld, Rect local, Engine.Color color)
    {
        if (color.a <= 0) return;
        // One quad, the two triangles of the rectangle, so that an opaque one is known to hide what lies under it.
        var a = toWorld.Apply(local.min);
        var b = toWorld.Apply(new Vector2(local.xMax, local.yMin));
        var c = toWorld.Apply(local.max);
        var d = toWorld.Apply(new Vector2(local.xMin, local.yMax));
        target.Begin(whiteTexture, 0, Premultiplied(color), textured: false, scissor, opaqueTexture: true);
        target.Add(a.X, a.Y);
        target.Add(b.X, b.Y);
        target.Add(c.X, c.Y);
        target.Add(d.X, d.Y);
        target.End();
    }

    public void FillRoundedRect(in Affine2D toWorld, Rect local, float radius, Engine.Color color)
    {
        if (color.a <= 0) return;
        scratch.Clear();
        Tessellator.RoundedRect(scratch, local, radius, Tessellator.ScaleOf(toWorld));
        // The larger of the two rectangles inside the corners' arcs is painted over completely.
        float r = Math.Clamp(radius, 0, Math.Min(local.width, local.height) / 2f);
        var solid = local.width * (local.height - 2 * r) >= (local.width - 2 * r) * local.height
            ? Rect.MinMax(local.xMin, local.yMin + r, local.xMax, local.yMax - r)
            : Rect.MinMax(local.xMin + r, local.yMin, local.xMax - r, local.yMax);
        Emit(toWorld, scratch, color, solid);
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

    private void Emit(in Affine2D m, List<Vector2> tris, Engine.Color color, Rect? solid = null)
    {
        if (tris.Count < 3) return;
        target.Begin(whiteTexture, 0, Premultiplied(color), textured: false, scissor, opaqueTexture: true);
        if (solid is { } inside && color.a >= 1 && m.IsAxisAligned) target.CoverWith(Interior(m.Bounds(inside)));
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            // A triangle is a quad whose last corner repeats its third.
            var a = m.Apply(tris[i]); var b = m.Apply(tris[i + 1]); var d = m.Apply(tris[i + 2]);
            target.Add(a.X, a.Y);
            target.Add(b.X, b.Y);
            target.Add(d.X, d.Y);
            target.Add(d.X, d.Y);
        }
        target.End();
    }

    // ---- textures ----

    public void DrawTexture(Engine.Texture texture, in Affine2D toWorld, Rect local, Rect uv, Engine.Color tint)
    {
        if (tint.a <= 0) return;
        var gpu = Upload(texture);
        var p0 = toWorld.Apply(local.min);
        var p1 = toWorld.Apply(new Vector2(local.xMax, local.yMin));
        var p2 = toWorld.Apply(local.max);
        var p3 = toWorld.Apply(new Vector2(local.xMin, local.yMax));
        target.Begin(gpu.texture.Id, gpu.stamp, Premultiplied(tint), textured: true, scissor, gpu.opaque && uv.xMin >= 0 && uv.yMin >= 0 && uv.xMax <= 1 && uv.yMax <= 1);
        // Rows were uploaded bottom first, so v (upward) is the texture's own t.
        target.Add(p0.X, p0.Y, uv.xMin, uv.yMin);
        target.Add(p1.X, p1.Y, uv.xMax, uv.yMin);
        target.Add(p2.X, p2.Y, uv.xMax, uv.yMax);
        target.Add(p3.X, p3.Y, uv.xMin, uv.yMax);
        target.End();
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
        // Kept premultiplied, as everything is blended; filtering then adds no dark fringe at soft edges either.
        bool opaque = true;
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.a == 255) continue;
            opaque = false;
            pixels[i] = new Color32((byte)((p.r * p.a + 127) / 255), (byte)((p.g * p.a + 127) / 255), (byte)((p.b * p.a + 127) / 255), p.a);
        }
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
        gpu.stamp = NewStamp();
        gpu.opaque = opaque;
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
        var c = Premultiplied(color);
        float pixelScale = Tessellator.ScaleOf(toWorld);
        float baseline = topLeft.Y - fonts.BaselineFromTop(fontSize);
        float pen = topLeft.X;
        uint boundTexture = 0;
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
                    if (boundTexture != atlas.font.Texture.Id)
                    {
                        // One item per atlas: the glyphs of a run of one face go to the GPU as one batch.
                        target.Begin(atlas.font.Texture.Id, atlas.stamp, c, textured: true, scissor);
                        boundTexture = atlas.font.Texture.Id;
                    }
                    GlyphQuad(toWorld, atlas, gi, pen, baseline, fontSize, face.meta);
                }
            }
            pen += advance;
        }
        target.End();
    }

    private unsafe void GlyphQuad(in Affine2D m, FontLibrary.Atlas atlas, int gi, float pen, float baseline, float fontSize, TrueTypeFace face)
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
        var a = m.Apply(new Vector2(x0, top));
        var b = m.Apply(new Vector2(x0, top - h));
        var d = m.Apply(new Vector2(x0 + w, top - h));
        var e = m.Apply(new Vector2(x0 + w, top));
        // The atlas image runs top down: its v grows toward the glyph's bottom.
        target.Add(a.X, a.Y, u0, v0);
        target.Add(b.X, b.Y, u0, v1);
        target.Add(d.X, d.Y, u1, v1);
        target.Add(e.X, e.Y, u1, v0);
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
                    // Colour was blended premultiplied over a transparent target: it is scaled by coverage.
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

    /// <summary>Paints something into a new transparent texture of its own, at once (also while a frame is being recorded).</summary>
    public Engine.Texture? RenderToTexture(int w, int h, Action<IRenderer> paint)
    {
        var saved = (target, targetHeight, targetRect, scissor, clips: clips.ToArray());
        var list = new DrawList();
        bool wasKeeping = keepPictures;
        var rt = Raylib.LoadRenderTexture(w, h);
        try
        {
            clips.Clear();
            keepPictures = false; // a one-off: nothing in it is worth keeping
            BeginTarget(list, w, h);
            paint(this);
            list.End();
            RenderPendingPictures();
            Raylib.BeginTextureMode(rt);
            Pass(list, new PixelRect(0, 0, w, h), h, new RColor(0, 0, 0, 0));
            Raylib.EndTextureMode();
            return ReadPixels(rt.Texture, w, h, opaque: false);
        }
        finally
        {
            keepPictures = wasKeeping;
            (target, targetHeight, targetRect, scissor) = (saved.target, saved.targetHeight, saved.targetRect, saved.scissor);
            clips.Clear();
            for (int i = saved.clips.Length - 1; i >= 0; i--) clips.Push(saved.clips[i]);
            Raylib.UnloadRenderTexture(rt);
        }
    }

    /// <summary>The pixels wholly inside a canvas rectangle.</summary>
    private static PixelRect Interior(Rect r)
    {
        var p = new PixelRect((int)MathF.Ceiling(r.xMin), (int)MathF.Ceiling(r.yMin), (int)MathF.Floor(r.xMax), (int)MathF.Floor(r.yMax));
        return p.isEmpty ? PixelRect.empty : p;
    }

    internal static RColor ToRaylib(Engine.Color c)
    {
        var k = c.ToColor32();
        return new RColor(k.r, k.g, k.b, k.a);
    }

    private static RColor Premultiplied(Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return ToRaylib(new Engine.Color(c.r * a, c.g * a, c.b * a, a));
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in textures)
            if (gpu.version >= 0) Raylib.UnloadTexture(gpu.texture);
        textures.Clear();
        foreach (var p in pictures.Values) Raylib.UnloadRenderTexture(p.target);
        pictures.Clear();
        FreeGroups();
        if (hasCanvas) Raylib.UnloadRenderTexture(canvas);
        hasCanvas = false;
    }
}
