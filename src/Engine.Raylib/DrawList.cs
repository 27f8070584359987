using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// A frame's drawing as the GPU gets it: vertices already in target pixels (four per quad; a triangle repeats its
/// last corner), cut into items of one texture and one colour, each with its scissor and the pixels it touches.
/// The renderer keeps the last frame's list, so it can tell where the next one differs and draw only there.
/// </summary>
internal sealed class DrawList
{
    public struct Vertex
    {
        public float x, y, u, v;
    }

    public struct Item
    {
        public int start, count;
        public uint texture;
        /// <summary>What the texture held when it was drawn: a texture whose pixels changed under the same id draws anew.</summary>
        public long stamp;
        /// <summary>Premultiplied by its alpha, as everything is blended.</summary>
        public RColor color;
        /// <summary>Whether the vertices carry texture coordinates; a shape only samples the white texel.</summary>
        public bool textured;
        public PixelRect scissor, bounds;
        /// <summary>Pixels the item paints over completely (an opaque axis-aligned quad); empty for most.</summary>
        public PixelRect cover;
    }

    private Vertex[] vertices = new Vertex[4096];
    private Item[] items = new Item[256];
    private Item open;
    private bool isOpen;
    private bool openOpaque;
    private PixelRect openCover;
    private (int first, int count)[] visible = Array.Empty<(int, int)>();
    private PixelRect[] pieces = new PixelRect[64];
    private int pieceCount;
    private readonly List<PixelRect> covers = new();
    private readonly List<PixelRect> cut = new();
    private float minX, minY, maxX, maxY;

    public int vertexCount { get; private set; }
    public int itemCount { get; private set; }

    public void Clear()
    {
        vertexCount = 0;
        itemCount = 0;
        isOpen = false;
    }

    /// <summary>Opens an item; <paramref name="opaqueTexture"/> says that every texel it samples is opaque.</summary>
    public void Begin(uint texture, long stamp, RColor color, bool textured, PixelRect scissor, bool opaqueTexture = false)
    {
        if (isOpen) End();
        open = new Item { start = vertexCount, texture = texture, stamp = stamp, color = color, textured = textured, scissor = scissor };
        openOpaque = opaqueTexture && color.A == 255;
        openCover = PixelRect.empty;
        minX = minY = float.MaxValue;
        maxX = maxY = float.MinValue;
        isOpen = true;
    }

    public void Add(float x, float y, float u = 0, float v = 0)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = new Vertex { x = x, y = y, u = u, v = v };
        if (x < minX) minX = x;
        if (x > maxX) maxX = x;
        if (y < minY) minY = y;
        if (y > maxY) maxY = y;
    }

    /// <summary>Closes the open item; one that draws nothing inside its scissor is dropped.</summary>
    public void End()
    {
        if (!isOpen) return;
        isOpen = false;
        int count = vertexCount - open.start;
        var bounds = count == 0 ? PixelRect.empty : PixelRect.Covering(Rect.MinMax(minX, minY, maxX, maxY)).Intersect(open.scissor);
        if (bounds.isEmpty || open.color.A == 0)
        {
            vertexCount = open.start;
            return;
        }
        open.count = count;
        open.bounds = bounds;
        open.cover = (!openCover.isEmpty ? openCover : openOpaque && count == 4 ? CoverOf(open.start) : PixelRect.empty).Intersect(open.scissor);
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = open;
    }

    /// <summary>Adds another record's items, each at <paramref name="alpha"/> of its own (a group drawn part by part).</summary>
    public void AppendFaded(DrawList from, float alpha)
    {
        for (int i = 0; i < from.itemCount; i++)
        {
            ref readonly var item = ref from.items[i];
            var c = item.color;
            byte F(byte v) => (byte)Math.Clamp((int)MathF.Round(v * alpha), 0, 255);
            Begin(item.texture, item.stamp, new RColor(F(c.R), F(c.G), F(c.B), F(c.A)), item.textured, item.scissor);
            for (int v = item.start; v < item.start + item.count; v++)
            {
                var x = from.vertices[v];
                Add(x.x, x.y, x.u, x.v);
            }
            End();
        }
    }

    /// <summary>The pixels wholly inside a quad that is an axis-aligned rectangle; empty for any other quad.</summary>
    private PixelRect CoverOf(int first)
    {
        var a = vertices[first]; var b = vertices[first + 1]; var c = vertices[first + 2]; var d = vertices[first + 3];
        bool rectangle = (a.x == b.x && b.y == c.y && c.x == d.x && d.y == a.y) || (a.y == b.y && b.x == c.x && c.y == d.y && d.x == a.x);
        if (!rectangle) return PixelRect.empty;
        float x0 = MathF.Min(a.x, c.x), x1 = MathF.Max(a.x, c.x), y0 = MathF.Min(a.y, c.y), y1 = MathF.Max(a.y, c.y);
        var r = new PixelRect((int)MathF.Ceiling(x0), (int)MathF.Ceiling(y0), (int)MathF.Floor(x1), (int)MathF.Floor(y1));
        return r.isEmpty ? PixelRect.empty : r;
    }

    /// <summary>Names the pixels the open item paints over completely, where the quad alone does not tell (a picture with a solid ground).</summary>
    public void CoverWith(PixelRect cover) => openCover = cover;

    /// <summary>The largest part that one item paints opaque (a picture's solid ground); empty when none does.</summary>
    public PixelRect LargestCover()
    {
        var best = PixelRect.empty;
        for (int i = 0; i < itemCount; i++)
            if (items[i].cover.area > best.area) best = items[i].cover;
        return best;
    }

    private ReadOnlySpan<byte> VertexBytes(in Item item) => MemoryMarshal.AsBytes(vertices.AsSpan(item.start, item.count));

    private static bool Same(DrawList a, int i, DrawList b, int j)
    {
        ref readonly var x = ref a.items[i];
        ref readonly var y = ref b.items[j];
        return x.count == y.count && x.texture == y.texture && x.stamp == y.stamp && x.textured == y.textured
            && x.color.R == y.color.R && x.color.G == y.color.G && x.color.B == y.color.B && x.color.A == y.color.A
            && x.scissor == y.scissor && a.VertexBytes(x).SequenceEqual(b.VertexBytes(y));
    }

    /// <summary>
    /// The pixels where <paramref name="now"/> may differ from <paramref name="before"/>; empty when both draw the
    /// same. The items both lists share at the start and at the end are skipped; between them, items are compared
    /// pair by pair when the counts agree (something moved or changed colour), and taken whole when an item came
    /// or went (a caret that blinked).
    /// </summary>
    public static PixelRect Changes(DrawList before, DrawList now)
    {
        int n0 = before.itemCount, n1 = now.itemCount;
        int head = 0;
        while (head < n0 && head < n1 && Same(before, head, now, head)) head++;
        if (head == n0 && head == n1) return PixelRect.empty;
        int tail = 0;
        while (tail < n0 - head && tail < n1 - head && Same(before, n0 - 1 - tail, now, n1 - 1 - tail)) tail++;
        var dirty = PixelRect.empty;
        if (n0 == n1)
        {
            for (int i = head; i < n0 - tail; i++)
                if (!Same(before, i, now, i)) dirty = dirty.Union(before.items[i].bounds).Union(now.items[i].bounds);
            return dirty;
        }
        for (int i = head; i < n0 - tail; i++) dirty = dirty.Union(before.items[i].bounds);
        for (int i = head; i < n1 - tail; i++) dirty = dirty.Union(now.items[i].bounds);
        return dirty;
    }

    /// <summary>
    /// Sends the items that touch <paramref name="region"/> to the GPU, each cut to its scissor and the region, into
    /// the target now bound (<paramref name="targetHeight"/> rows; its rows run bottom up like the canvas). The
    /// record's point (<paramref name="shiftX"/>, <paramref name="shiftY"/>) lands on the target's first pixel.
    /// The scissor test must be on.
    /// </summary>
    public void Replay(PixelRect region, int targetHeight, int shiftX = 0, int shiftY = 0)
    {
        FindVisible(region, shiftX, shiftY);
        var scissor = PixelRect.empty;
        bool first = true;
        for (int n = 0; n < itemCount; n++)
        {
            ref readonly var item = ref items[n];
            var (from, count) = visible[n];
            for (int p = from; p < from + count; p++)
            {
                var cut = pieces[p];
                if (first || cut != scissor)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.Scissor(cut.xMin, cut.yMin, cut.width, cut.height);
                    scissor = cut;
                    first = false;
                }
                Send(item, targetHeight, shiftX, shiftY);
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void Send(in Item item, int targetHeight, int shiftX, int shiftY)
    {
        Rlgl.SetTexture(item.texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(item.color.R, item.color.G, item.color.B, item.color.A);
        if (!item.textured) Rlgl.TexCoord2f(0, 0);
        int end = item.start + item.count;
        for (int k = item.start; k < end; k += 4)
        {
            // The batch is flushed when full; a quad is never split across two batches.
            if (((k - item.start) & 1023) == 0) Rlgl.CheckRenderBatchLimit(Math.Min(1024, end - k));
            for (int c = k; c < k + 4; c++)
            {
                ref readonly var v = ref vertices[c];
                if (item.textured) Rlgl.TexCoord2f(v.u, v.v);
                Rlgl.Vertex2f(v.x - shiftX, targetHeight - (v.y - shiftY));
            }
        }
        Rlgl.End();
    }

    /// <summary>
    /// Whether an opaque item covers the whole region, so that what lies under it need not be cleared.
    /// </summary>
    public bool Covers(PixelRect region, int shiftX = 0, int shiftY = 0)
    {
        if (!hideCovered) return false;
        for (int i = 0; i < itemCount; i++)
            if (Shift(items[i].cover, shiftX, shiftY).Intersect(region) == region) return true;
        return false;
    }

    /// <summary>
    /// Works out, from the last item back, the parts of each item that no opaque item after it paints over (a
    /// screen that slides in over another hides what it covers; a card hides the felt under it), cut to its
    /// scissor and the region: a few rectangles that do not overlap, each drawn once.
    /// </summary>
    private void FindVisible(PixelRect region, int shiftX, int shiftY)
    {
        if (visible.Length < itemCount) visible = new (int, int)[items.Length];
        pieceCount = 0;
        covers.Clear();
        for (int n = itemCount - 1; n >= 0; n--)
        {
            ref readonly var item = ref items[n];
            int first = pieceCount;
            var whole = Shift(item.bounds, shiftX, shiftY).Intersect(Shift(item.scissor, shiftX, shiftY)).Intersect(region);
            if (!whole.isEmpty) AddPiece(whole);
            for (int c = 0; c < covers.Count && pieceCount > first; c++)
            {
                cut.Clear();
                for (int p = first; p < pieceCount; p++) Subtract(pieces[p], covers[c], cut);
                if (cut.Count > MaxPieces) break; // cut up too finely to be worth it: drawn as it is
                pieceCount = first;
                foreach (var piece in cut) AddPiece(piece);
            }
            visible[n] = (first, pieceCount - first);
            if (hideCovered && !item.cover.isEmpty && covers.Count < 16)
            {
                var cover = Shift(item.cover, shiftX, shiftY).Intersect(region);
                if (!cover.isEmpty) covers.Add(cover);
            }
        }
    }

    private const int MaxPieces = 12;

    /// <summary>Whether what an opaque item paints over is left out (off only to check that leaving it out changes no pixel).</summary>
    internal static bool hideCovered = true;

    private void AddPiece(PixelRect r)
    {
        if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
        pieces[pieceCount++] = r;
    }

    /// <summary>What is left of a rectangle once a cover is taken away: up to four rectangles that do not overlap.</summary>
    internal static void Subtract(PixelRect r, PixelRect cover, List<PixelRect> into)
    {
        if (!r.Overlaps(cover))
        {
            into.Add(r);
            return;
        }
        if (cover.yMax < r.yMax) into.Add(r with { yMin = cover.yMax });
        if (cover.yMin > r.yMin) into.Add(r with { yMax = cover.yMin });
        int y0 = Math.Max(r.yMin, cover.yMin), y1 = Math.Min(r.yMax, cover.yMax);
        if (cover.xMin > r.xMin) into.Add(new PixelRect(r.xMin, y0, cover.xMin, y1));
        if (cover.xMax < r.xMax) into.Add(new PixelRect(cover.xMax, y0, r.xMax, y1));
    }

    private static PixelRect Shift(PixelRect r, int dx, int dy) =>
        dx == 0 && dy == 0 ? r : new PixelRect(r.xMin - dx, r.yMin - dy, r.xMax - dx, r.yMax - dy);

    /// <summary>The pixels all items touch together.</summary>
    public PixelRect Bounds()
    {
        var all = PixelRect.empty;
        for (int i = 0; i < itemCount; i++) all = all.Union(items[i].bounds);
        return all;
    }
}
