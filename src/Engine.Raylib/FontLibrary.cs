using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The fonts of the window: faces in fallback order per style, text measured from the font files' own advances
/// (so layout needs no window), and glyph atlases made on demand at a few pixel sizes for drawing.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Atlas pixel heights; text is drawn from the smallest atlas at least as large as needed.</summary>
    private static readonly int[] buckets = { 20, 28, 40, 56, 80, 112, 160 };

    /// <summary>Characters every atlas starts with (those its face has and no earlier face of the list has).</summary>
    private static readonly int[] baseCodepoints = BuildBase();

    private readonly List<Face>[] chains = new List<Face>[4];
    private readonly Dictionary<int, Face>[] faceCache = { new(), new(), new(), new() };
    private readonly float lineFactor;
    private readonly List<Font> retired = new();

    internal sealed class Face
    {
        public required TrueTypeFace meta;
        public readonly HashSet<int> codepoints = new();
        public readonly Dictionary<int, Atlas> atlases = new();
        public int version;
    }

    internal sealed class Atlas
    {
        public Font font;
        public int version;
        /// <summary>Marks this atlas's pixels: text drawn from a remade atlas draws anew.</summary>
        public long stamp;
        public int pixelHeight;
        public readonly Dictionary<int, int> index = new();

        /// <summary>The atlas picture's size and the empty margin each glyph keeps round its place in it.</summary>
        public (int width, int height, int padding) picture => (font.Texture.Width, font.Texture.Height, font.GlyphPadding);

        /// <summary>Each glyph's character code and its place in the atlas picture.</summary>
        public unsafe List<(int code, Engine.Rect place)> GlyphPlaces()
        {
            var places = new List<(int, Engine.Rect)>(font.GlyphCount);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var r = font.Recs[i];
                places.Add((font.Glyphs[i].Value, new Engine.Rect(r.X, r.Y, r.Width, r.Height)));
            }
            return places;
        }
    }

    public FontLibrary(FontSettings settings)
    {
        var cache = new Dictionary<string, TrueTypeFace>();
        for (int s = 0; s < 4; s++)
        {
            var list = new List<Face>();
            foreach (var path in settings.For((FontStyle)s))
            {
                if (!File.Exists(path))
                {
                    Log.Warning($"Font file '{path}' not found; it is left out");
                    continue;
                }
                if (!cache.TryGetValue(path, out var meta))
                {
                    try
                    {
                        meta = TrueTypeFace.Load(path);
                    }
                    catch (InvalidDataException e)
                    {
                        Log.Warning(e.Message);
                        continue;
                    }
                    cache[path] = meta;
                }
                list.Add(new Face { meta = meta });
            }
            chains[s] = list;
        }
        if (chains[0].Count == 0)
            throw new InvalidOperationException("No font file found for regular text; install fonts-dejavu-core (scripts/setup does) or name font files in the settings");
        for (int s = 1; s < 4; s++)
            if (chains[s].Count == 0) chains[s] = chains[0];
        foreach (var chain in chains)
        {
            foreach (var cp in baseCodepoints)
            {
                var f = chain.Find(x => x.meta.Has(cp));
                f?.codepoints.Add(cp);
            }
        }
        var primary = chains[0][0].meta;
        lineFactor = (primary.ascender - primary.descender + primary.lineGap) / (float)primary.unitsPerEm;
        lineFactor = Math.Max(lineFactor, 1.1f);
    }

    /// <summary>The face that draws a character in a style: the first that has it, else the first of all.</summary>
    internal Face FaceFor(int codepoint, FontStyle style)
    {
        var cache = faceCache[(int)style & 3];
        if (cache.TryGetValue(codepoint, out var known)) return known;
        var chain = chains[(int)style & 3];
        var face = chain.Find(f => f.meta.Has(codepoint)) ?? chain[0];
        cache[codepoint] = face;
        return face;
    }

    /// <summary>Whether some face of the style has the character.</summary>
    public bool Covers(int codepoint, FontStyle style = FontStyle.Normal) => chains[(int)style & 3].Exists(f => f.meta.Has(codepoint));

    /// <summary>The file that draws a character, for checks and messages.</summary>
    public string FileFor(int codepoint, FontStyle style = FontStyle.Normal) => FaceFor(codepoint, style).meta.path;

    public float LineHeight(float fontSize) => fontSize * lineFactor;

    /// <summary>Distance from the top of a line box to the baseline.</summary>
    internal float BaselineFromTop(float fontSize)
    {
        var p = chains[0][0].meta;
        float glyphHeight = p.heightPerEm * fontSize;
        return (LineHeight(fontSize) - glyphHeight) / 2 + p.ascender / (float)p.unitsPerEm * fontSize;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        float em = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            em += FaceFor(cp, style).meta.AdvanceEm(cp);
        }
        return em * fontSize;
    }

    /// <summary>The atlas of a face for drawing at a pixel height, made or remade as needed (needs the window).</summary>
    internal Atlas AtlasFor(Face face, float pixelHeight, int codepoint)
    {
        if (!face.codepoints.Contains(codepoint) && face.meta.Has(codepoint))
        {
            // A character not met before: every atlas of the face is remade with it at its next use.
            face.codepoints.Add(codepoint);
            face.version++;
        }
        int bucket = buckets[^1];
        foreach (var b in buckets)
            if (b >= pixelHeight * 0.95f) { bucket = b; break; }
        if (face.atlases.TryGetValue(bucket, out var atlas) && atlas.version == face.version) return atlas;
        // The old atlas may still be in this frame's record: it goes once the frame is drawn.
        if (atlas is not null) retired.Add(atlas.font);
        atlas = new Atlas { version = face.version, pixelHeight = bucket, stamp = RaylibRenderer.NewStamp() };
        var cps = face.codepoints.Count > 0 ? face.codepoints.ToArray() : new[] { 32 };
        atlas.font = LoadAtlasFont(face.meta.path, bucket, cps);
        Raylib.SetTextureFilter(atlas.font.Texture, TextureFilter.Bilinear);
        unsafe
        {
            for (int i = 0; i < atlas.font.GlyphCount; i++) atlas.index[atlas.font.Glyphs[i].Value] = i;
        }
        face.atlases[bucket] = atlas;
        return atlas;
    }

    /// <summary>
    /// A font of the file's glyphs at a pixel height, packed into an atlas here. Raylib's own packer guesses the atlas
    /// size from the glyphs' widths and writes past it when they are few and tall (a fallback face that draws only a
    /// handful of characters), which corrupts memory; here each glyph gets a place sized from its own image.
    /// </summary>
    private static unsafe Font LoadAtlasFont(string path, int pixelHeight, int[] codepoints)
    {
        const int padding = 4; // as Raylib pads its atlases, so a glyph's edge samples nothing of its neighbour
        int fileSize = 0;
        byte* file = Raylib.LoadFileData(path, ref fileSize);
        if (file is null) throw new InvalidOperationException($"font file '{path}' could not be read");
        GlyphInfo* glyphs;
        try
        {
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(file, fileSize, pixelHeight, cps, codepoints.Length, FontType.Default);
        }
        finally
        {
            Raylib.UnloadFileData(file);
        }
        if (glyphs is null) throw new InvalidOperationException($"font file '{path}' has no glyphs to draw");
        int count = codepoints.Length;
        for (int i = 0; i < count; i++)
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
                Raylib.ImageFormat(ref glyphs[i].Image, PixelFormat.UncompressedGrayscale);

        // Rows of glyphs, each as high as its tallest, in an atlas wide enough for a square-ish result.
        long area = 0;
        int widest = 1;
        for (int i = 0; i < count; i++)
        {
            area += (long)(glyphs[i].Image.Width + 2 * padding) * (glyphs[i].Image.Height + 2 * padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * padding);
        }
        int width = Math.Max(widest, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, Math.Sqrt(area * 1.15))));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width, h = glyphs[i].Image.Height;
            if (x + w + 2 * padding > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            recs[i] = new Rectangle(x + padding, y + padding, w, h);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }
        int height = Math.Max(1, y + rowHeight);

        // Grey and alpha, both the glyph's coverage: white premultiplied by coverage, as the renderer blends.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height * 2; i++) pixels[i] = 0;
        for (int i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data == null) continue;
            var src = (byte*)img.Data;
            int ox = (int)recs[i].X, oy = (int)recs[i].Y;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                {
                    int at = 2 * ((oy + row) * width + ox + col);
                    pixels[at] = pixels[at + 1] = src[row * img.Width + col];
                }
        }
        var atlas = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // Raylib's UnloadFont frees these parts: the glyphs, the rectangles and the texture.
        return new Font { BaseSize = pixelHeight, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>Frees the atlases remade during the frame just drawn.</summary>
    internal void FreeRetired()
    {
        foreach (var font in retired) Raylib.UnloadFont(font);
        retired.Clear();
    }

    public void Dispose()
    {
        FreeRetired();
        foreach (var chain in chains.Distinct())
            foreach (var f in chain)
            {
                foreach (var a in f.atlases.Values) Raylib.UnloadFont(a.font);
                f.atlases.Clear();
            }
    }

    private static int[] BuildBase()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int c = a; c <= b; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x20A0, 0x20C0); // currency signs
        list.Add(0x058F);      // Armenian dram
        list.Add(0x0E3F);      // baht
        Range(0x2190, 0x2195); // arrows
        Range(0x2660, 0x2667); // card suits
        list.AddRange(new[] { 0x2122, 0x2116, 0x2212, 0x221E, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2717, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25BE, 0x25CF, 0x25CB, 0x2022 });
        return list.ToArray();
    }
}
