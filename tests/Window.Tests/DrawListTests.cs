/*
 * Tests the comparison of two recorded frames that decides which part of the picture is drawn
 * again, and the cutting of a rectangle around a cover. Frame builds short draw lists from
 * squares, the table pairs two such lists with the rectangle expected from DrawList.Changes, and
 * the remaining tests check which items are recorded and what Subtract leaves. No window is
 * needed, since only the records are examined.
 */
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>Where two frames' records differ: the renderer draws only there.</summary>
public class DrawListTests
{
    /// <summary>
    /// PixelRect takes two corners, not a corner and a size.
    /// </summary>
    private static readonly PixelRect everywhere = new(0, 0, 1080, 1920);

    /// <summary>
    /// Records each square as an item of its own, with its alpha in all four colour channels, so a
    /// fade changes the colour but no corner.
    /// </summary>
    private static DrawList Frame(params (float x, float y, float size, byte alpha)[] squares)
    {
        var list = new DrawList();
        foreach (var (x, y, size, alpha) in squares)
        {
            list.Begin(1, 0, RaylibRenderer.ToRaylib(new Color32(alpha, alpha, alpha, alpha)), textured: false, everywhere, opaqueTexture: true);
            list.Add(x, y); list.Add(x + size, y); list.Add(x + size, y + size); list.Add(x, y + size);
            list.End();
        }
        return list;
    }

    /// <summary>
    /// The expected rectangle encloses the old and new places of whatever changed. In "one moved"
    /// the square goes from x 100-150 to 110-160, which gives 100 to 160. Two changes far apart
    /// still give one rectangle, from 100, 100 to 920, 921. In the caret cases an item is added or
    /// removed in mid-list, and the unchanged square after it must not count as different.
    /// </summary>
    private static readonly Dictionary<string, (DrawList before, DrawList now, PixelRect dirty)> cases = new()
    {
        ["the same"] = (Frame((0, 0, 1080, 255), (100, 100, 50, 255)), Frame((0, 0, 1080, 255), (100, 100, 50, 255)), PixelRect.empty),
        ["one moved"] = (Frame((0, 0, 1080, 255), (100, 100, 50, 255), (500, 500, 10, 255)), Frame((0, 0, 1080, 255), (110, 100, 50, 255), (500, 500, 10, 255)), new PixelRect(100, 100, 160, 150)),
        ["one faded"] = (Frame((0, 0, 1080, 255), (100, 100, 50, 255)), Frame((0, 0, 1080, 255), (100, 100, 50, 128)), new PixelRect(100, 100, 150, 150)),
        ["a caret came"] = (Frame((0, 0, 1080, 255), (100, 100, 50, 255), (500, 500, 10, 255)), Frame((0, 0, 1080, 255), (100, 100, 50, 255), (300, 300, 4, 255), (500, 500, 10, 255)), new PixelRect(300, 300, 304, 304)),
        ["a caret went"] = (Frame((0, 0, 1080, 255), (300, 300, 4, 255), (500, 500, 10, 255)), Frame((0, 0, 1080, 255), (500, 500, 10, 255)), new PixelRect(300, 300, 304, 304)),
        ["two apart changed"] = (Frame((0, 0, 20, 255), (100, 100, 50, 255), (900, 900, 20, 255)), Frame((0, 0, 20, 255), (101, 100, 50, 255), (900, 901, 20, 255)), new PixelRect(100, 100, 920, 921)),
    };

    /// <summary>
    /// Only the names are handed to the theory; the lists themselves are looked up in the table by
    /// name.
    /// </summary>
    public static TheoryData<string> Cases => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyWhereTheRecordsDifferIsDrawnAgain(string what)
    {
        var (before, now, dirty) = cases[what];
        Assert.Equal(dirty, DrawList.Changes(before, now));
    }

    [Fact]
    public void AnItemOffTheTargetOrFullyTransparentIsLeftOut()
    {
        // The first square lies beyond 1080 x 1920 and the second has alpha 0, so only the third
        // is recorded.
        var list = Frame((2000, 2000, 10, 255), (10, 10, 10, 0), (10, 10, 10, 255));
        Assert.Equal(1, list.itemCount);
    }

    [Fact]
    public void ACoverLeavesUpToFourRectanglesAroundIt()
    {
        var pieces = new List<PixelRect>();
        DrawList.Subtract(new PixelRect(0, 0, 100, 100), new PixelRect(20, 30, 60, 70), pieces);
        // The cover is 40 by 40, so 10000 - 1600 = 8400 must remain; with the overlap check below,
        // no area can be counted twice to reach that sum.
        Assert.Equal(100 * 100 - 40 * 40, pieces.Sum(p => p.area));
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(pieces[i].Overlaps(pieces[j]));
        pieces.Clear();
        // A cover reaching past all four sides leaves nothing, not pieces with negative sizes.
        DrawList.Subtract(new PixelRect(0, 0, 100, 100), new PixelRect(-5, -5, 200, 200), pieces);
        Assert.Empty(pieces);
    }
}
