/*
 * Registers the two default avatars, the dealer button and the share logo, each painted in fixed
 * units of its own square canvas. Both avatars come from Person, which differs only by colours and
 * the optional cap. The logo reuses the chip and suit drawings of the other picture classes.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>The default avatars "hero" and "villain", the "dealer" button, and the share logo "shareLogo".</summary>
public static class PersonArt
{
    public static void Register()
    {
        Pictures.Register("hero", new Drawing(256, 256, c => Person(c, new Color(0.16f, 0.5f, 0.34f), new Color(0.96f, 0.86f, 0.72f), Theme.gold, cap: false)));
        Pictures.Register("villain", new Drawing(256, 256, c => Person(c, new Color(0.32f, 0.14f, 0.16f), new Color(0.8f, 0.7f, 0.62f), new Color(0.6f, 0.6f, 0.62f), cap: true)));

        Pictures.Register("dealer", new Drawing(128, 128, c =>
        {
            // The shadow sits 4 units lower and is 2 wider than the disc, so it shows mainly along
            // the bottom edge.
            c.Circle(new Vector2(64, 60), 62, new Color(0, 0, 0, 0.3f));
            c.Circle(new Vector2(64, 64), 60, Palette.cardWhite);
            c.Ring(new Vector2(64, 64), 52, 4, new Color(0.75f, 0.75f, 0.72f));
            c.Text("D", new Rect(0, 0, 128, 128), 72, FontStyle.Bold, Palette.inkBlack);
        }));

        Pictures.Register("shareLogo", new Drawing(512, 512, c =>
        {
            c.RoundedRect(c.bounds, 96, Theme.felt);
            c.RoundedRect(new Rect(16, 16, 480, 480), 84, Theme.feltLight);
            ChipArt.Chip(c, new Vector2(256, 300), 150, new Color(0.78f, 0.1f, 0.13f), Color.White);
            // The sign shares the chip's centre (256, 300), and its square fits within the chip's
            // inner disc of radius 90.
            SuitShapes.Draw(c, "Spade", new Rect(196, 240, 120, 120), Palette.cardWhite);
            c.FitText("POKER MURLO", new Rect(30, 40, 452, 90), 64, FontStyle.Bold, Theme.gold);
        }));
    }

    // Shoulders: the bottom of the round frame closed by a curve over the top, so nothing spills outside the circle.
    private static readonly Vector2[] body = new PathBuilder()
        .ArcTo(128, 128, 122, 215, 325)
        .CubicTo(222, 104, 184, 118, 128, 118)
        .CubicTo(72, 118, 34, 104, 28.1f, 58)
        .Triangulate();

    /// <summary>
    /// Paints from back to front: background, shoulders, head, cap and glasses, then the ring.
    /// </summary>
    private static void Person(PictureCanvas c, Color back, Color skin, Color ring, bool cap)
    {
        var centre = new Vector2(128, 128);
        c.Circle(centre, 128, back);
        // The shoulders are the skin colour darkened by 15 percent, which sets them apart from the
        // head.
        c.Triangles(body, skin with { r = skin.r * 0.85f, g = skin.g * 0.85f, b = skin.b * 0.85f });
        c.Circle(new Vector2(128, 150), 54, skin);
        if (cap)
        {
            // A low cap and dark glasses: the other side of the table.
            c.RoundedRect(new Rect(70, 176, 116, 40), 20, new Color(0.12f, 0.12f, 0.14f));
            c.RoundedRect(new Rect(50, 174, 156, 14), 7, new Color(0.12f, 0.12f, 0.14f));
            c.RoundedRect(new Rect(88, 140, 36, 20), 8, new Color(0.1f, 0.1f, 0.12f));
            c.RoundedRect(new Rect(132, 140, 36, 20), 8, new Color(0.1f, 0.1f, 0.12f));
            // The bridge overlaps each lens by 2 units (122 to 134 against lenses ending at 124
            // and starting at 132), so no gap shows.
            c.Rect(new Rect(122, 148, 12, 4), new Color(0.1f, 0.1f, 0.12f));
        }
        // Drawn last so that the frame lies over the outer edge of the shoulders, which reach
        // radius 122.
        c.Ring(centre, 128, 10, ring);
    }
}
