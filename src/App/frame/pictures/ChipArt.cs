/*
 * Draws the chip pictures from one table of colours and registers them by name. Chip paints a
 * single chip at a given centre and radius, and serves the single chips, the starting pot and the
 * share logo alike. The stack is seen at a slant, so it is built from ellipses instead.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>Poker chips seen from above: "chip" (red) and "chip" + colour name, "chipStack" and the starting pot "beginPot".</summary>
public static class ChipArt
{
    /// <summary>
    /// The starting pot picks entries by position (0, 2 and 3), so reordering the table changes its
    /// colours.
    /// </summary>
    public static readonly (string name, Color body, Color spots)[] chips =
    {
        ("chip", new Color(0.78f, 0.1f, 0.13f), Color.White),
        ("chipRed", new Color(0.78f, 0.1f, 0.13f), Color.White),
        ("chipGreen", new Color(0.1f, 0.55f, 0.28f), Color.White),
        ("chipBlue", new Color(0.12f, 0.3f, 0.72f), Color.White),
        ("chipBlack", new Color(0.1f, 0.1f, 0.12f), new Color(0.95f, 0.77f, 0.3f)),
        ("chipWhite", new Color(0.93f, 0.93f, 0.9f), new Color(0.2f, 0.35f, 0.8f)),
        ("chipGold", new Color(0.86f, 0.66f, 0.2f), new Color(0.45f, 0.3f, 0.05f)),
    };

    public static void Register()
    {
        foreach (var (name, body, spots) in chips)
            Pictures.Register(name, new Drawing(200, 200, c => Chip(c, new Vector2(100, 100), 96, body, spots)));

        // The starting pot of a hand: a pile of chips of several colours.
        Pictures.Register("beginPot", new Drawing(220, 220, c =>
        {
            Chip(c, new Vector2(70, 70), 56, chips[2].body, chips[2].spots);
            Chip(c, new Vector2(150, 80), 56, chips[3].body, chips[3].spots);
            // Painted last, so this larger chip lies over the two lower ones.
            Chip(c, new Vector2(110, 145), 60, chips[0].body, chips[0].spots);
        }));
        Pictures.Register("chipStack", new Drawing(220, 220, c =>
        {
            // Painted from the bottom up, so each chip covers part of the one below; y runs 40,
            // 62, 84, 106, 128.
            for (int i = 0; i < 5; i++)
            {
                var y = 40 + i * 22f;
                c.Ellipse(new Rect(20, y - 6, 180, 70), new Color(0, 0, 0, 0.35f));
                c.Ellipse(new Rect(20, y, 180, 70), i % 2 == 0 ? new Color(0.78f, 0.1f, 0.13f) : new Color(0.1f, 0.1f, 0.12f));
                c.StrokeEllipse(new Rect(20, y, 180, 70), 6, new Color(1, 1, 1, 0.85f));
            }
        }));
    }

    /// <summary>
    /// Sizes are fractions of r, so the chip keeps its proportions at radius 56 or 150.
    /// </summary>
    public static void Chip(PictureCanvas c, Vector2 centre, float r, Color body, Color spots)
    {
        c.Circle(centre, r, body);
        // Six spots, each 24 degrees wide, centred every 60 degrees: -12 to 12, 48 to 72 and so
        // on.
        for (int i = 0; i < 6; i++) c.Ring(centre, r, r * 0.22f, spots, i * 60 - 12, i * 60 + 12);
        c.Ring(centre, r * 0.74f, r * 0.05f, spots with { a = 0.85f });
        c.Circle(centre, r * 0.6f, Color.Lerp(body, Color.White, 0.08f));
        c.Ring(centre, r * 0.6f, r * 0.03f, new Color(0, 0, 0, 0.25f));
    }
}
