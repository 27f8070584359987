/*
 * Builds the outlines of three suits and the club's stem as triangle arrays during static
 * initialisation, so that drawing does no curve work. Draw wraps the canvas in a transform from
 * the design box to the target box, then sends the chosen suit's triangles through it. The club
 * has no full outline: it is put together from circles and its stem.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>The four suit signs as filled shapes in a 100 by 100 box (y upward), cut into triangles once.</summary>
public static class SuitShapes
{
    /// <summary>
    /// The halves mirror each other about x = 50 (38 pairs with 62, 2 with 98), so a change to one
    /// side needs its twin.
    /// </summary>
    private static readonly Vector2[] heart = new PathBuilder()
        .MoveTo(50, 4)
        .CubicTo(38, 24, 2, 42, 2, 68)
        .CubicTo(2, 90, 24, 100, 36, 96)
        .CubicTo(44, 94, 49, 86, 50, 80)
        .CubicTo(51, 86, 56, 94, 64, 96)
        .CubicTo(76, 100, 98, 90, 98, 68)
        .CubicTo(98, 42, 62, 24, 50, 4)
        .Triangulate();

    private static readonly Vector2[] spade = new PathBuilder()
        .MoveTo(50, 100)
        .CubicTo(38, 82, 2, 66, 3, 42)
        .CubicTo(4, 22, 30, 14, 46, 32)
        .QuadTo(44, 10, 28, 1)
        .LineTo(72, 1)
        .QuadTo(56, 10, 54, 32)
        .CubicTo(70, 14, 96, 22, 97, 42)
        .CubicTo(98, 66, 62, 82, 50, 100)
        .Triangulate();

    /// <summary>
    /// Control points lie inside the straight edges (70, 30 against a midpoint of 70, 25.5), so the
    /// sides bow inward.
    /// </summary>
    private static readonly Vector2[] diamond = new PathBuilder()
        .MoveTo(50, 1)
        .QuadTo(70, 30, 90, 50)
        .QuadTo(70, 70, 50, 99)
        .QuadTo(30, 70, 10, 50)
        .QuadTo(30, 30, 50, 1)
        .Triangulate();

    private static readonly Vector2[] clubStem = new PathBuilder()
        .MoveTo(45, 46)
        .QuadTo(44, 14, 28, 1)
        .LineTo(72, 1)
        .QuadTo(56, 14, 55, 46)
        .Triangulate();

    /// <summary>Draws a suit ("Spade", "Heart", "Diamond", "Club") filling <paramref name="box"/> of the canvas.</summary>
    public static void Draw(PictureCanvas c, string suit, Rect box, Color color)
    {
        var m = c.Transformed(Affine2D.Translation(box.x, box.y).Then(Affine2D.Scale(box.width / 100f, box.height / 100f)));
        // Matching is exact and case-sensitive; any other name draws nothing.
        switch (suit)
        {
            case "Heart": m.Triangles(heart, color); break;
            case "Spade": m.Triangles(spade, color); break;
            case "Diamond": m.Triangles(diamond, color); break;
            case "Club":
                m.Circle(new Vector2(50, 74), 23, color);
                m.Circle(new Vector2(26, 46), 23, color);
                m.Circle(new Vector2(74, 46), 23, color);
                // Fills the gap between the lower circles, which end at x = 49 and start at x =
                // 51, and covers the stem's top at y = 46.
                m.Circle(new Vector2(50, 52), 14, color);
                m.Triangles(clubStem, color);
                break;
        }
    }
}
