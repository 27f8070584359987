using Engine;
using PokerMurlo;

namespace App.Tests;

public class PictureResampleTests
{
    // Each pixel spells its own position, so a kept pixel shows where it came from.
    private static Color32 At(int x, int y) => new((byte)(x % 256), (byte)(x / 256), (byte)(y % 256), (byte)(200 + y / 256));

    private static Texture Picture(int w, int h, Func<int, int, Color32> pixel)
    {
        var t = new Texture(w, h);
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[x + w * y] = pixel(x, y);
        t.SetPixels32(pixels);
        return t;
    }

    [Theory]
    [InlineData(400, 300, 50, 0)]  // wider: columns 50 to 349 kept
    [InlineData(300, 400, 0, 50)]  // taller: rows 50 to 349 kept
    [InlineData(300, 300, 0, 0)]   // same aspect: nothing cut
    public void SquareCropAtFullResolutionKeepsTheMiddlePixels(int w, int h, int dx, int dy)
    {
        var source = Picture(w, h, At);
        var before = source.GetPixels32();

        var result = PictureResample.ResampleAndCrop(source, 300, 300);

        Assert.Equal((300, 300), (result.width, result.height));
        var got = result.GetPixels32();
        for (int j = 0; j < 300; j++)
            for (int i = 0; i < 300; i++)
                Assert.Equal(At(i + dx, j + dy), got[i + 300 * j]);
        Assert.Equal(before, source.GetPixels32());
        Assert.Equal(1, result.version);
    }

    [Fact]
    public void EnlargingBlendsTheFourNeighboursAndClampsAtTheLastPixel()
    {
        // Bottom row first: (0,0) r=0, (1,0) r=100, (0,1) r=200, (1,1) r=40.
        byte[] red = [0, 100, 200, 40];
        var source = Picture(2, 2, (x, y) => new Color32(red[x + 2 * y], 0, (byte)(255 * x), 255));

        var got = PictureResample.ResampleAndCrop(source, 4, 4).GetPixels32();

        // Samples fall at 0, 0.5, 1 and (clamped) 1 on each axis.
        Assert.Equal(new Color32(0, 0, 0, 255), got[0]);
        Assert.Equal(new Color32(50, 0, 128, 255), got[1]);
        Assert.Equal(new Color32(85, 0, 128, 255), got[1 + 4 * 1]);
        Assert.Equal(new Color32(40, 0, 255, 255), got[3 + 4 * 3]);
        Assert.Equal(got[2 + 4 * 2], got[3 + 4 * 3]);
        Assert.Equal(new Color32(70, 0, 255, 255), got[3 + 4 * 1]); // between (1,0) and (1,1)
    }

    [Fact]
    public void ShrinkingAWideStripSamplesTheCentreCrop()
    {
        // 6 by 2 to 1 by 1: the square crop starts at column 2 and the one sample (scale 0.5) reads (2, 0).
        var source = Picture(6, 2, At);
        Assert.Equal([At(2, 0)], PictureResample.ResampleAndCrop(source, 1, 1).GetPixels32());
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void TargetSidesMustBePositive(int w, int h)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureResample.ResampleAndCrop(new Texture(2, 2), w, h));
    }
}
