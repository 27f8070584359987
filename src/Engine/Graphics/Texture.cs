using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>
/// A picture held as whole RGBA pixel rows, bottom row first (the order the system's picture code
/// expects). Backends upload it for drawing when <see cref="Apply"/> bumps its version.
/// </summary>
public sealed class Texture
{
    private Color32[] pixels;

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sides must be positive");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Grows by one at each <see cref="Apply"/>; a backend re-uploads when it changes.</summary>
    public int version { get; private set; }

    public string name { get; set; } = "";

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The pixels themselves, for a renderer to read without a copy; never to be written.</summary>
    internal Color32[] pixelsForDrawing => pixels;

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != width * height) throw new ArgumentException($"expected {width * height} pixels, got {colors.Length}");
        pixels = (Color32[])colors.Clone();
    }

    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 c) => pixels[y * width + x] = c;

    /// <summary>Commits pixel changes for drawing.</summary>
    public void Apply() => version++;

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; false (texture unchanged) when the bytes are no picture.</summary>
    /// <summary>The largest side and pixel count a decoded picture may have (a 100-megapixel photo fits).</summary>
    public const int MaxSide = 16384;
    public const long MaxPixels = 100_000_000;

    public bool LoadImage(byte[] data)
    {
        if (data is null || data.Length == 0) return false;
        ImageResult img;
        try
        {
            // Pictures come from servers and files: a few bytes can declare a picture of gigabytes, so the size
            // is read from the header first and refused above what any camera makes.
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide
                || (long)i.Width * i.Height > MaxPixels)
                return false;
            img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            return false;
        }
        width = img.Width;
        height = img.Height;
        pixels = new Color32[width * height];
        // Decoded rows run top to bottom; ours run bottom to top.
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
            {
                int i = src + x * 4;
                pixels[y * width + x] = new Color32(img.Data[i], img.Data[i + 1], img.Data[i + 2], img.Data[i + 3]);
            }
        }
        Apply();
        return true;
    }

    public static Texture? FromImageBytes(byte[] data)
    {
        var t = new Texture(1, 1);
        return t.LoadImage(data) ? t : null;
    }

    public byte[] EncodeToPNG()
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int dst = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                int i = dst + x * 4;
                rgba[i] = c.r; rgba[i + 1] = c.g; rgba[i + 2] = c.b; rgba[i + 3] = c.a;
            }
        }
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
