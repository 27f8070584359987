/*
 * Reads a font file once and keeps only its character-to-glyph map, glyph advances and vertical
 * metrics. Load reads the bytes and hands them to Parse, which finds the tables, fills the
 * advances and then the map, and returns the finished face. Has and AdvanceEm answer from that
 * memory alone, so the file is not touched again. Sizes stay in font units and are divided by
 * unitsPerEm when asked for in em.
 */
using System.Buffers.Binary;

namespace Engine.RaylibBackend;

/// <summary>
/// What the engine needs to know of a TrueType or OpenType file without drawing it: which characters it has
/// (its character map), their advances and its vertical metrics. Drawing goes through the backend's glyph atlases.
/// </summary>
public sealed class TrueTypeFace
{
    /// <summary>
    /// Code point to glyph index, filled by Parse after construction; glyph 0 means missing.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;

    private TrueTypeFace(string path, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances)
    {
        this.path = path;
        this.unitsPerEm = unitsPerEm;
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
        this.advances = advances;
    }

    public string path { get; }
    public int unitsPerEm { get; }
    public int ascender { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int descender { get; }
    public int lineGap { get; }

    /// <summary>(ascender − descender) in em: the pixel height a glyph atlas is made at, per em.</summary>
    public float heightPerEm => (ascender - descender) / (float)unitsPerEm;

    /// <summary>
    /// The zero test matters because a format 12 group can store glyph 0 in the map.
    /// </summary>
    public bool Has(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) && g != 0;

    /// <summary>The advance of a character in em; the missing-glyph advance when the face lacks it.</summary>
    public float AdvanceEm(int codepoint)
    {
        // A failed lookup leaves g at 0, so an unmapped character takes glyph 0's advance.
        glyphOf.TryGetValue(codepoint, out var g);
        int i = Math.Min(g, advances.Length - 1);
        return advances.Length == 0 ? 0.5f : advances[Math.Max(i, 0)] / (float)unitsPerEm;
    }

    public static TrueTypeFace Load(string path)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            return Parse(path, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            // Offsets that run past the data surface as range exceptions and become one exception
            // type here; errors from reading the file pass through unchanged.
            throw new InvalidDataException($"'{path}' is not a font file this program can read: {e.Message}", e);
        }
    }

    private static TrueTypeFace Parse(string path, byte[] d)
    {
        uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(o));
        ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(o));
        short S16(int o) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(o));

        uint tag0 = U32(0);
        if (tag0 != 0x00010000 && tag0 != 0x4F54544F && tag0 != 0x74727565) throw new InvalidDataException("unknown font signature");
        int numTables = U16(4);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            // Offsets count from the start of the file; a repeated tag keeps its last entry.
            tables[tag] = (int)U32(rec + 8);
        }
        int Table(string t) => tables.TryGetValue(t, out var o) ? o : throw new InvalidDataException($"no '{t}' table");

        int head = Table("head");
        int upem = U16(head + 18);
        int hhea = Table("hhea");
        int asc = S16(hhea + 4), desc = S16(hhea + 6), gap = S16(hhea + 8);
        int numHMetrics = U16(hhea + 34);
        int maxp = Table("maxp");
        int numGlyphs = U16(maxp + 4);
        int hmtx = Table("hmtx");
        var adv = new ushort[numGlyphs];
        // Glyphs past the last full metric repeat its advance: with numHMetrics 3, glyph 5 gets
        // adv[2].
        for (int g = 0; g < numGlyphs; g++)
            adv[g] = g < numHMetrics ? U16(hmtx + g * 4) : adv[Math.Max(0, numHMetrics - 1)];

        var face = new TrueTypeFace(path, upem, asc, desc, gap, adv);

        int cmap = Table("cmap");
        int n = U16(cmap + 2);
        int best = -1, bestScore = -1;
        for (int i = 0; i < n; i++)
        {
            int platform = U16(cmap + 4 + i * 8), encoding = U16(cmap + 6 + i * 8);
            int offset = cmap + (int)U32(cmap + 8 + i * 8);
            int format = U16(offset);
            // Format 12 ranks first because it reaches code points above 0xFFFF. Unsupported
            // tables score -1 and cannot win, so the chosen one is format 12 or 4.
            int score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (U16(best) == 12)
        {
            uint groups = U32(best + 12);
            for (uint gi = 0; gi < groups; gi++)
            {
                int o = best + 16 + (int)gi * 12;
                uint start = U32(o), end = U32(o + 4), glyph = U32(o + 8);
                // The subtraction is unsigned, so a group whose end precedes its start wraps to a
                // huge number and is skipped too.
                if (end - start > 0x10FFFF) continue;
                // Glyphs run in step with characters: start 65 and glyph 36 give character 67
                // glyph 38.
                for (uint c = start; c <= end; c++) face.glyphOf[(int)c] = (int)(glyph + (c - start));
            }
        }
        else
        {
            int segX2 = U16(best + 6);
            // segX2 is twice the segment count, hence each array's length in bytes; the extra 2
            // skips a padding word after the end codes.
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(ends + s * 2), start = U16(starts + s * 2);
                short delta = S16(deltas + s * 2);
                int rangeOffset = U16(ranges + s * 2);
                if (start == 0xFFFF) continue;
                for (int c = start; c <= end; c++)
                {
                    int g;
                    // The mask keeps the sum within 16 bits: 65 with delta -29 gives 36.
                    if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                    else
                    {
                        // The offset counts from this segment's own range entry: s = 1,
                        // rangeOffset 6 and the third character give ranges + 12.
                        int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                        g = U16(at);
                        if (g != 0) g = (g + delta) & 0xFFFF;
                    }
                    if (g != 0) face.glyphOf[c] = g;
                }
            }
        }
        return face;
    }
}
