/*
 * Checks that a texture survives encoding to PNG and back, and that LoadImage refuses bad input
 * without touching the texture it was called on. The oversized pictures are built by hand:
 * BlackPng compresses rows of zeros and Chunk wraps each part with its length, type and checksum,
 * so the files are well formed and only their declared size can be the reason for refusal.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Engine.Tests;

public class TextureTests
{
    private static Texture Checker()
    {
        var t = new Texture(3, 2);
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));   // bottom-left
        t.SetPixel(2, 1, new Color32(0, 0, 255, 128));   // top-right
        t.Apply();
        return t;
    }

    [Fact]
    public void PngRoundTripKeepsPixelsAndRowOrder()
    {
        // The two coloured pixels sit in opposite corners, so a flip of rows or columns on the way
        // out or back would move them.
        var back = Texture.FromImageBytes(Checker().EncodeToPNG())!;
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel(2, 1));
    }

    [Theory]
    [InlineData(100_000, 8)]       // one side beyond any camera
    [InlineData(12_000, 12_000)]   // 144 megapixels in under a megabyte of file
    public void APictureThatDeclaresAHugeSizeIsRefusedBeforeDecoding(int width, int height)
    {
        var png = BlackPng(width, height);
        Assert.True(png.Length < 1_000_000);
        var t = new Texture(1, 1);
        // At 12,000 by 12,000 even one byte per pixel would take 144 million bytes, far above the
        // 10 million allowed below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(t.LoadImage(png));
        // Refused from the header: nothing near the declared size was ever allocated.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 10_000_000);
        Assert.Equal((1, 1), (t.width, t.height));
    }

    /// <summary>A real, valid grey picture of zeros: it compresses to almost nothing, whatever its size.</summary>
    private static byte[] BlackPng(int width, int height)
    {
        using var idat = new MemoryStream();
        // This block has to end before idat is read: closing the compressor writes its last bytes
        // and checksum.
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[width + 1]; // filter byte 0, then the grey samples
            for (int y = 0; y < height; y++) z.Write(row);
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bit depth; colour type 0 (grey), no interlace
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, hence the slice from the
        // fifth byte.
        var crcInput = head.AsSpan(4).ToArray().Concat(data).ToArray();
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(crcInput));
        s.Write(crc);
    }

    [Fact]
    public void BytesThatAreNoPictureLeaveTheTextureAsItWas()
    {
        var t = Checker();
        Assert.False(t.LoadImage(new byte[] { 1, 2, 3, 4, 5 }));
        Assert.Null(Texture.FromImageBytes(Array.Empty<byte>()));
        Assert.Equal((3, 2), (t.width, t.height));
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // The CRC-32 that PNG uses, worked out bit by bit with the reflected polynomial: it starts
        // from all ones and is inverted at the end.
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
