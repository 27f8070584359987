/*
 * Gives the window tests their colour checks on a captured texture, as single points, tolerance
 * matches, area counts and printable values for failure messages.
 */
using Engine;

namespace Window.Tests;

/// <summary>Reading a captured frame: pixels at canvas points (y upward) and counts over rectangles.</summary>
internal static class Pixels
{
    public static Color32 At(Texture t, float x, float y) => t.GetPixel((int)x, (int)y);

    public static bool Near(Color32 p, Color c, int tolerance = 14)
    {
        // Alpha is not compared.
        var k = c.ToColor32();
        return Math.Abs(p.r - k.r) <= tolerance && Math.Abs(p.g - k.g) <= tolerance && Math.Abs(p.b - k.b) <= tolerance;
    }

    public static int Count(Texture t, Rect r, Func<Color32, bool> test)
    {
        int n = 0;
        // The upper edges are left out: x from 10.7 to 13.2 visits 10, 11 and 12.
        for (int y = (int)r.yMin; y < (int)r.yMax; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                if (test(t.GetPixel(x, y))) n++;
        return n;
    }

    public static int Distinct(Texture t) => t.GetPixels32().Distinct().Count();

    public static string Describe(Color32 p) => $"({p.r},{p.g},{p.b},{p.a})";
}
