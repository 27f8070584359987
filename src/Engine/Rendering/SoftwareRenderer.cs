/*
 * Paints a scene into a pixel array on the CPU. BeginFrame must come first, since it sizes the
 * array and resets the clip; EndFrame then checks that the clips are balanced, and CaptureFrame
 * makes a texture of the result. Most shapes become triangles in a shared scratch list, which Fill
 * maps to the canvas, turns into a coverage mask through Cover and blends pixel by pixel. Two
 * shortcuts avoid the mask: upright rectangles go to FillAxisAligned, and textures shown at their
 * own pixel size go to Blit. The buffers are reused from call to call, so one instance can serve
 * only one thread at a time.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A renderer that paints into a pixel array on the CPU: shapes with four samples per pixel, textures sampled
/// bilinearly, and text as blocks the size of its letters (it has no fonts). It lets pictures become textures
/// and frames be captured without a window.
/// </summary>
public sealed class SoftwareRenderer : IRenderer
{
    /// <summary>
    /// Sample points within a pixel. No two share a row or a column, so a nearly upright or nearly
    /// level edge crosses them one at a time and gives steps of a quarter. Cover keeps one bit for
    /// each and Fill divides by four, so a change in their number must be made there too.
    /// </summary>
    private static readonly Vector2[] samples = { new(0.375f, 0.125f), new(0.875f, 0.375f), new(0.125f, 0.625f), new(0.625f, 0.875f) };

    private readonly Stack<Rect> clips = new();
    /// <summary>
    /// Triangle list shared by the shape methods: each clears it, adds its triangles and hands it
    /// to Fill, which is done with it on return.
    /// </summary>
    private readonly List<Vector2> scratch = new();
    private Color32[] pixels = Array.Empty<Color32>();
    /// <summary>
    /// One byte per pixel of the box Fill is working on, packed by the box's width and not the
    /// canvas's. It only grows, so bytes past the current box are left over from earlier shapes.
    /// </summary>
    private byte[] mask = Array.Empty<byte>();
    private Vector2[] canvasTris = Array.Empty<Vector2>();
    private float[] columns = Array.Empty<float>();
    /// <summary>
    /// The clip in force, already intersected with the outer ones; the stack holds those to return
    /// to.
    /// </summary>
    private Rect clip;

    public int width { get; private set; }
    public int height { get; private set; }

    public ITextMeasurer measurer { get; set; } = ApproxTextMeasurer.instance;

    /// <summary>The pixels of the frame being drawn, bottom row first.</summary>
    public Color32[] frame => pixels;

    public void BeginFrame(int w, int h, Color clear)
    {
        // A frame of the same size reuses the array, so a reference taken from the frame property
        // sees the next frame painted over it.
        if (w != width || h != height || pixels.Length != w * h)
        {
            width = w;
            height = h;
            pixels = new Color32[w * h];
        }
        Array.Fill(pixels, clear.ToColor32());
        // Clips left by a frame that was broken off by an exception must not limit this one.
        clips.Clear();
        clip = new Rect(0, 0, w, h);
    }

    public void EndFrame()
    {
        if (clips.Count != 0) throw new InvalidOperationException("clip stack unbalanced at the end of a frame");
    }

    public void PushClip(Rect canvasRect)
    {
        // The outer clip is saved before it is narrowed, because an intersection cannot be undone.
        clips.Push(clip);
        clip = clip.Intersect(canvasRect);
    }

    /// <summary>
    /// A pop too many falls back to the whole canvas and does not throw, so EndFrame notices only
    /// missing pops.
    /// </summary>
    public void PopClip() => clip = clips.Count > 0 ? clips.Pop() : new Rect(0, 0, width, height);

    public Texture? CaptureFrame()
    {
        if (width == 0 || height == 0) return null;
        var t = new Texture(width, height);
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Keep each drawing painted at a pixel size as a picture of its own and show that again (for painting
    /// many frames of the same drawings, such as the slices of a tall sheet); off, every drawing is painted
    /// shape by shape.
    /// </summary>
    public bool keepPictures { get; set; }

    // Pictures kept across renderers, by drawing and pixel size; a drawing that is collected takes its pictures along.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Drawing, Dictionary<(int w, int h), Texture>> kept = new();
    /// <summary>
    /// Longest side in pixels of a kept picture; larger drawings are painted directly, which bounds
    /// the memory one picture can take.
    /// </summary>
    private const int MaxKeptSide = 600;

    public void DrawPicture(Drawing drawing, in Affine2D toWorld, Rect local, Color tint)
    {
        var bounds = toWorld.Bounds(local);
        // Sizes are rounded up to whole pixels for the key, so a drawing shown 99.2 and later 99.8
        // wide uses the same 100-pixel picture.
        int w = (int)MathF.Ceiling(bounds.width), h = (int)MathF.Ceiling(bounds.height);
        if (!keepPictures || !toWorld.IsAxisAligned || w <= 0 || h <= 0 || w > MaxKeptSide || h > MaxKeptSide)
        {
            drawing.Draw(this, toWorld, local, tint);
            return;
        }
        var sizes = kept.GetOrCreateValue(drawing);
        Texture? picture;
        // The table is static, so renderers on different threads may ask for the same drawing.
        // Holding the lock while painting makes the second one wait for the picture instead of
        // painting it again.
        lock (sizes)
        {
            if (!sizes.TryGetValue((w, h), out picture))
            {
                // A second renderer is needed because this one's pixels and clip belong to the
                // frame in progress. Its keepPictures is off, so the drawing is really painted,
                // and in white, so that one picture serves every tint applied below.
                var painter = new SoftwareRenderer { measurer = measurer };
                painter.BeginFrame(w, h, Color.Clear);
                drawing.Draw(painter, Affine2D.Identity, new Rect(0, 0, w, h), Color.White);
                painter.EndFrame();
                picture = painter.CaptureFrame()!;
                sizes[(w, h)] = picture;
            }
        }
        DrawTexture(picture, toWorld, local, new Rect(0, 0, 1, 1), tint);
    }

    public void FillRect(in Affine2D toWorld, Rect local, Color color)
    {
        if (toWorld.IsAxisAligned)
        {
            // With no rotation the bounds are the rectangle itself, so its coverage can be worked
            // out directly.
            FillAxisAligned(toWorld.Bounds(local), 0, color);
            return;
        }
        scratch.Clear();
        Tessellator.Rect(scratch, local);
        Fill(toWorld, scratch, color, null);
    }

    public void FillRoundedRect(in Affine2D toWorld, Rect local, float radius, Color color)
    {
        if (toWorld.IsAxisAligned)
        {
            // The radius goes from local to canvas units by the smaller of the two scales: 10
            // under a scale of 2 by 3 becomes 20. Absolute values keep it positive when an axis is
            // mirrored.
            FillAxisAligned(toWorld.Bounds(local), radius * MathF.Min(MathF.Abs(toWorld.m11), MathF.Abs(toWorld.m22)), color);
            return;
        }
        scratch.Clear();
        Tessellator.RoundedRect(scratch, local, radius, Tessellator.ScaleOf(toWorld));
        Fill(toWorld, scratch, color, null);
    }

    public void StrokeRoundedRect(in Affine2D toWorld, Rect local, float radius, float thickness, Color color)
    {
        scratch.Clear();
        Tessellator.StrokeRoundedRect(scratch, local, radius, thickness, Tessellator.ScaleOf(toWorld));
        Fill(toWorld, scratch, color, null);
    }

    public void FillEllipse(in Affine2D toWorld, Rect local, Color color)
    {
        scratch.Clear();
        Tessellator.Ellipse(scratch, local, Tessellator.ScaleOf(toWorld));
        Fill(toWorld, scratch, color, null);
    }

    public void StrokeEllipse(in Affine2D toWorld, Rect local, float thickness, Color color, float startDegrees = 0, float endDegrees = 360)
    {
        scratch.Clear();
        Tessellator.Ring(scratch, local, thickness, startDegrees, endDegrees, Tessellator.ScaleOf(toWorld));
        Fill(toWorld, scratch, color, null);
    }

    public void FillTriangles(in Affine2D toWorld, ReadOnlySpan<Vector2> vertices, Color color)
    {
        scratch.Clear();
        foreach (var v in vertices) scratch.Add(v);
        Fill(toWorld, scratch, color, null);
    }

    public void DrawLine(in Affine2D toWorld, Vector2 from, Vector2 to, float thickness, Color color)
    {
        scratch.Clear();
        Tessellator.Line(scratch, from, to, thickness);
        Fill(toWorld, scratch, color, null);
    }

    public void DrawTexture(Texture texture, in Affine2D toWorld, Rect local, Rect uv, Color tint)
    {
        // Only a whole texture, neither turned nor mirrored, whose size rounded up matches the
        // texture's can be copied. Its corner is rounded to the nearest pixel, which keeps it
        // sharp where sampling at a fraction would blur it.
        if (toWorld.IsAxisAligned && toWorld.m11 > 0 && toWorld.m22 > 0 && uv == new Rect(0, 0, 1, 1))
        {
            var b = toWorld.Bounds(local);
            if ((int)MathF.Ceiling(b.width) == texture.width && (int)MathF.Ceiling(b.height) == texture.height)
            {
                Blit(texture, (int)MathF.Round(b.x), (int)MathF.Round(b.y), tint);
                return;
            }
        }
        scratch.Clear();
        Tessellator.Rect(scratch, local);
        Fill(toWorld, scratch, tint, (texture, local, uv));
    }

    public void DrawText(in Affine2D toWorld, Vector2 topLeft, ReadOnlySpan<char> text, float fontSize, FontStyle style, Color color)
    {
        // No fonts here: each letter becomes a block of its advance, standing on the baseline.
        scratch.Clear();
        float x = topLeft.X;
        float lh = measurer.LineHeight(fontSize);
        // The y axis points up, so the baseline lies below the top. At font size 20 with the
        // default measurer the line is 23.4 high, the baseline 18.25 below its top and a capital's
        // block 14.4 tall.
        float baseline = topLeft.Y - lh * 0.78f;
        for (int i = 0; i < text.Length; i++)
        {
            float adv = measurer.Width(text.Slice(i, 1), fontSize, style);
            if (!char.IsWhiteSpace(text[i]))
            {
                float h = char.IsUpper(text[i]) || char.IsDigit(text[i]) ? fontSize * 0.72f : fontSize * 0.52f;
                // The block leaves a tenth of the advance free on either side, so neighbouring
                // letters stay apart.
                Tessellator.Rect(scratch, new Rect(x + adv * 0.1f, baseline, adv * 0.8f, h));
            }
            x += adv;
        }
        Fill(toWorld, scratch, color, null);
    }

    private void Fill(in Affine2D toWorld, List<Vector2> tris, Color color, (Texture tex, Rect local, Rect uv)? texture)
    {
        // Width is zero until the first BeginFrame, when there are no pixels to paint.
        if (tris.Count < 3 || color.a <= 0 || width == 0) return;
        if (canvasTris.Length < tris.Count) canvasTris = new Vector2[tris.Count * 2];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < tris.Count; i++)
        {
            var p = toWorld.Apply(tris[i]);
            canvasTris[i] = p;
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        // The box is where shape, clip and canvas overlap, rounded outward so that partly covered
        // pixels at the rim are included. Clamping to the canvas keeps the pixel index below in
        // range.
        int x0 = Math.Max((int)MathF.Floor(Math.Max(minX, clip.xMin)), 0);
        int y0 = Math.Max((int)MathF.Floor(Math.Max(minY, clip.yMin)), 0);
        int x1 = Math.Min((int)MathF.Ceiling(Math.Min(maxX, clip.xMax)), width);
        int y1 = Math.Min((int)MathF.Ceiling(Math.Min(maxY, clip.yMax)), height);
        if (x1 <= x0 || y1 <= y0) return;
        int bw = x1 - x0, bh = y1 - y0;
        if (mask.Length < bw * bh) mask = new byte[bw * bh];
        Array.Clear(mask, 0, bw * bh);

        // All triangles are gathered in the mask before anything is blended. A pixel on the seam
        // of two triangles is thus painted once, and a translucent shape shows no darker lines
        // inside.
        for (int t = 0; t + 2 < tris.Count; t += 3)
            Cover(canvasTris[t], canvasTris[t + 1], canvasTris[t + 2], x0, y0, x1, y1, bw);

        Affine2D inv = default;
        // Texture lookup goes backwards, from pixel to local space. A map with no inverse, such as
        // one squashed flat, leaves the texture unpainted.
        bool canSample = texture is not null && toWorld.TryInvert(out inv);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                byte m = mask[(y - y0) * bw + (x - x0)];
                if (m == 0) continue;
                // A clip keeps or drops whole pixels by their centres: with its left edge at 10.6,
                // pixel 10 (centre 10.5) is in the box but skipped.
                if (x + 0.5f < clip.xMin || x + 0.5f > clip.xMax || y + 0.5f < clip.yMin || y + 0.5f > clip.yMax) continue;
                // Three of four samples inside give 0.75.
                float coverage = System.Numerics.BitOperations.PopCount(m) / 4f;
                var c = color;
                if (texture is { } tx)
                {
                    if (!canSample) continue;
                    var lp = inv.Apply(new Vector2(x + 0.5f, y + 0.5f));
                    // The position within the local rectangle becomes the same fraction of the uv
                    // region: 10 into a width of 40 with uv from 0.5 to 1 gives 0.625.
                    float u = tx.uv.x + (lp.X - tx.local.x) / tx.local.width * tx.uv.width;
                    float v = tx.uv.y + (lp.Y - tx.local.y) / tx.local.height * tx.uv.height;
                    var s = Sample(tx.tex, u, v);
                    c = new Color(s.r * color.r, s.g * color.g, s.b * color.b, s.a * color.a);
                }
                Blend(ref pixels[y * width + x], c, coverage);
            }
        }
    }

    private void Cover(Vector2 a, Vector2 b, Vector2 c, int x0, int y0, int x1, int y1, int bw)
    {
        // Twice the signed area; a triangle with almost none is a line or a point and covers
        // nothing.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-8f) return;
        // Swapping two corners makes the winding counter-clockwise, so that inside means
        // non-negative for all three edges whatever order the caller used.
        if (area < 0) (b, c) = (c, b);
        int tx0 = Math.Max(x0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int ty0 = Math.Max(y0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int tx1 = Math.Min(x1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int ty1 = Math.Min(y1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = ty0; y < ty1; y++)
        {
            for (int x = tx0; x < tx1; x++)
            {
                byte bits = 0;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2(x + samples[s].X, y + samples[s].Y);
                    // Samples exactly on an edge count as inside, so no gap opens between
                    // neighbours; a sample taken by both just sets the same bit twice.
                    if (Edge(a, b, p) >= 0 && Edge(b, c, p) >= 0 && Edge(c, a, p) >= 0) bits |= (byte)(1 << s);
                }
                mask[(y - y0) * bw + (x - x0)] |= bits;
            }
        }
    }

    /// <summary>
    /// Positive when p lies left of the line from a to b: for (0,0) to (4,0) and p at (1,2) it is
    /// 8.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Sample(Texture t, float u, float v)
    {
        // Texel centres lie at halves, hence the shift: u of 0.5 on a 4-wide texture gives 1.5, an
        // even mix of texels 1 and 2. Clamping repeats the border texels outward instead of
        // wrapping round.
        float fx = Math.Clamp(u * t.width - 0.5f, 0, t.width - 1);
        float fy = Math.Clamp(v * t.height - 0.5f, 0, t.height - 1);
        int ix = (int)fx, iy = (int)fy;
        int jx = Math.Min(ix + 1, t.width - 1), jy = Math.Min(iy + 1, t.height - 1);
        float ax = fx - ix, ay = fy - iy;
        Color c00 = t.GetPixel(ix, iy), c10 = t.GetPixel(jx, iy), c01 = t.GetPixel(ix, jy), c11 = t.GetPixel(jx, jy);
        return Color.Lerp(Color.Lerp(c00, c10, ax), Color.Lerp(c01, c11, ax), ay);
    }

    /// <summary>
    /// An upright rectangle, its corners rounded by <paramref name="radius"/> (canvas units), painted in one
    /// pass: coverage is worked out per pixel from the edges and the corner circles rather than sampled
    /// triangle by triangle, which keeps the large panels of a tall picture cheap.
    /// </summary>
    private void FillAxisAligned(Rect r, float radius, Color color)
    {
        if (color.a <= 0 || width == 0 || r.width <= 0 || r.height <= 0) return;
        // At half the shorter side the corners meet, so a larger radius gives a pill shape.
        radius = Math.Clamp(radius, 0, MathF.Min(r.width, r.height) / 2);
        // Pixels whose centres lie inside the clip, as the sampled path keeps them.
        int x0 = Math.Max((int)MathF.Floor(r.xMin), Math.Max(0, (int)MathF.Ceiling(clip.xMin - 0.5f)));
        // The end is exclusive: a clip edge at 20.5 gives 21, so pixel 20, whose centre lies on
        // the edge, is kept.
        int x1 = Math.Min((int)MathF.Ceiling(r.xMax), Math.Min(width, (int)MathF.Floor(clip.xMax - 0.5f) + 1));
        int y0 = Math.Max((int)MathF.Floor(r.yMin), Math.Max(0, (int)MathF.Ceiling(clip.yMin - 0.5f)));
        int y1 = Math.Min((int)MathF.Ceiling(r.yMax), Math.Min(height, (int)MathF.Floor(clip.yMax - 0.5f) + 1));
        if (x1 <= x0 || y1 <= y0) return;
        var solid = color.ToColor32();
        bool opaque = color.a >= 1;
        float innerL = r.xMin + radius, innerR = r.xMax - radius, innerB = r.yMin + radius, innerT = r.yMax - radius;
        if (columns.Length < x1 - x0) columns = new float[x1 - x0];
        // The share of each column's width that is covered is the same in every row, so it is
        // worked out once. A left edge at 2.25 gives column 2 a share of 0.75.
        for (int x = x0; x < x1; x++) columns[x - x0] = Math.Clamp(MathF.Min(x + 1, r.xMax) - MathF.Max(x, r.xMin), 0, 1);
        // Columns wholly covered and clear of the corners: a row's middle, filled without per-pixel work.
        int fullFrom = Math.Max(x0, (int)MathF.Ceiling(innerL)), fullTo = Math.Min(x1, (int)MathF.Floor(innerR));
        while (fullFrom < fullTo && columns[fullFrom - x0] < 1) fullFrom++;
        while (fullTo > fullFrom && columns[fullTo - 1 - x0] < 1) fullTo--;
        for (int y = y0; y < y1; y++)
        {
            float cy = Math.Clamp(MathF.Min(y + 1, r.yMax) - MathF.Max(y, r.yMin), 0, 1);
            float py = y + 0.5f;
            bool cornerRow = radius > 0 && (py < innerB || py > innerT);
            int row = y * width;
            // Fast path for rows of full height away from the corners: the middle is filled in one
            // go and only the columns at either end are blended by their share.
            if (!cornerRow && cy >= 1 && fullTo > fullFrom)
            {
                if (opaque) Array.Fill(pixels, solid, row + fullFrom, fullTo - fullFrom);
                else for (int x = fullFrom; x < fullTo; x++) Blend(ref pixels[row + x], color, 1);
                for (int x = x0; x < fullFrom; x++) Blend(ref pixels[row + x], color, columns[x - x0]);
                for (int x = fullTo; x < x1; x++) Blend(ref pixels[row + x], color, columns[x - x0]);
                continue;
            }
            for (int x = x0; x < x1; x++)
            {
                // Height share times width share: a pixel half covered both ways gets 0.25.
                float coverage = cy * columns[x - x0];
                if (cornerRow)
                {
                    float px = x + 0.5f;
                    if (px < innerL || px > innerR)
                    {
                        float dx = px < innerL ? innerL - px : px - innerR, dy = py < innerB ? innerB - py : py - innerT;
                        // Coverage falls from 1 to 0 over one pixel across the arc: with radius 8,
                        // a centre 7.5 away gets 1, 8 away 0.5 and 8.5 away 0. Taking the smaller
                        // value keeps the soft outer edges.
                        coverage = MathF.Min(coverage, Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1));
                    }
                }
                if (coverage <= 0) continue;
                if (opaque && coverage >= 1) pixels[row + x] = solid;
                else Blend(ref pixels[row + x], color, coverage);
            }
        }
    }

    /// <summary>A picture of exactly its pixel size, copied pixel for pixel (blended where it is not opaque), inside the clip.</summary>
    private void Blit(Texture texture, int left, int bottom, Color tint)
    {
        var source = texture.pixelsForDrawing;
        int x0 = Math.Max(left, Math.Max(0, (int)MathF.Ceiling(clip.xMin - 0.5f)));
        int x1 = Math.Min(left + texture.width, Math.Min(width, (int)MathF.Floor(clip.xMax - 0.5f) + 1));
        int y0 = Math.Max(bottom, Math.Max(0, (int)MathF.Ceiling(clip.yMin - 0.5f)));
        int y1 = Math.Min(bottom + texture.height, Math.Min(height, (int)MathF.Floor(clip.yMax - 0.5f) + 1));
        bool plain = tint.r >= 1 && tint.g >= 1 && tint.b >= 1 && tint.a >= 1;
        for (int y = y0; y < y1; y++)
        {
            // The left offset is taken off here so that the loop can index with the canvas x. The
            // start may be negative, but x is never below left, so the sum is not.
            int src = (y - bottom) * texture.width - left, dst = y * width;
            for (int x = x0; x < x1; x++)
            {
                var p = source[src + x];
                if (p.a == 0) continue;
                // An untinted opaque pixel is copied as it is, with no conversion to floats and
                // back.
                if (plain && p.a == 255) pixels[dst + x] = p;
                else Blend(ref pixels[dst + x], new Color(p.r / 255f * tint.r, p.g / 255f * tint.g, p.b / 255f * tint.b, p.a / 255f * tint.a), 1);
            }
        }
    }

    private static void Blend(ref Color32 dst, Color src, float coverage)
    {
        // Coverage acts as extra transparency: a colour of alpha 0.5 on a half covered pixel
        // blends at 0.25.
        float a = Math.Clamp(src.a * coverage, 0, 1);
        if (a <= 0) return;
        if (dst.a == 255)
        {
            // Over an opaque pixel (most of them) the mix needs no division.
            float keep = (1 - a) / 255f;
            dst = new Color(src.r * a + dst.r * keep, src.g * a + dst.g * keep, src.b * a + dst.b * keep, 1).ToColor32();
            return;
        }
        float da = dst.a / 255f;
        // Alpha after laying one over the other: 0.5 over 0.5 gives 0.75. Pixels hold colours not
        // multiplied by alpha, so the weighted sums below are divided by it; red over blue here
        // gives a red of 0.67 and a blue of 0.33.
        float oa = a + da * (1 - a);
        if (oa <= 0) { dst = Color32.Clear; return; }
        float r = (src.r * a + dst.r / 255f * da * (1 - a)) / oa;
        float g = (src.g * a + dst.g / 255f * da * (1 - a)) / oa;
        float b = (src.b * a + dst.b / 255f * da * (1 - a)) / oa;
        dst = new Color(r, g, b, oa).ToColor32();
    }
}
