using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Writes opaque pictures as 8-bit RGB PNG quickly: each row filtered by its left neighbour and the whole
/// deflated at the fastest level. Screenshots of large sheets stay small and take milliseconds, not seconds.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>The pixels (bottom row first, as textures keep them) as an RGB PNG, top row first; alpha is dropped.</summary>
    public static byte[] EncodeRgb(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.width, h = texture.height;
        var pixels = texture.GetPixels32();
        var raw = new byte[(w * 3 + 1) * h];
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w, dst = y * (w * 3 + 1);
            raw[dst++] = 1; // filter "Sub": each byte less the one of the pixel to its left
            byte pr = 0, pg = 0, pb = 0;
            for (int x = 0; x < w; x++)
            {
                var c = pixels[src + x];
                raw[dst++] = (byte)(c.r - pr);
                raw[dst++] = (byte)(c.g - pg);
                raw[dst++] = (byte)(c.b - pb);
                (pr, pg, pb) = (c.r, c.g, c.b);
            }
        }
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        png.Write(name);
        png.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
