using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>
/// Card pictures. A card is two layers over the same rectangle: a base ("card" + suit, or a back) with the suit
/// signs, and a face ("black"/"red"/"green"/"blue" + rank) with the rank in the corner. The four-colour deck
/// has its own club and diamond bases ("cardClubgreen", "cardDiamondblue").
/// </summary>
public static class CardArt
{
    public const float width = 250, height = 350;
    private const float Radius = 20;
    public static readonly string[] ranks = { "2", "3", "4", "5", "6", "7", "8", "9", "T", "J", "Q", "K", "A" };
    public static readonly string[] suits = { "Spade", "Heart", "Diamond", "Club" };

    public static void Register()
    {
        foreach (var suit in suits)
        {
            var ink = suit is "Heart" or "Diamond" ? Palette.inkRed : Palette.inkBlack;
            Pictures.Register("card" + suit, Base(suit, ink));
        }
        Pictures.Register("cardClubgreen", Base("Club", Palette.inkGreen));
        Pictures.Register("cardDiamondblue", Base("Diamond", Palette.inkBlue));
        foreach (var (word, ink) in new[] { ("black", Palette.inkBlack), ("red", Palette.inkRed), ("green", Palette.inkGreen), ("blue", Palette.inkBlue) })
            foreach (var rank in ranks)
                Pictures.Register(word + rank, Face(rank, ink));

        Pictures.Register("cardBlank", new Drawing(width, height, c => Blank(c)));
        Pictures.Register("cardTransparent", new Drawing(width, height, _ => { }));
        Pictures.Register("backRed", new Drawing(width, height, c => Back(c, Palette.backRed, new Color(0.86f, 0.3f, 0.32f))));
        Pictures.Register("backMuck", new Drawing(width, height, c =>
        {
            Back(c, Palette.backGrey, new Color(0.55f, 0.57f, 0.6f));
            c.RoundedRect(new Rect(20, 140, 210, 70), 14, new Color(0.15f, 0.15f, 0.17f, 0.85f));
            c.Text("MUCK", new Rect(20, 140, 210, 70), 48, FontStyle.Bold, Palette.cardWhite);
        }));
        Pictures.Register("cardUnknown", new Drawing(width, height, c =>
        {
            c.RoundedRect(c.bounds, Radius, new Color(0.22f, 0.27f, 0.33f));
            c.StrokeRoundedRect(new Rect(10, 10, width - 20, height - 20), Radius - 6, 4, new Color(0.55f, 0.62f, 0.7f));
            c.Text("?", new Rect(0, 60, width, 230), 190, FontStyle.Bold, new Color(0.85f, 0.9f, 0.95f));
        }));
    }

    private static void Blank(PictureCanvas c)
    {
        c.RoundedRect(c.bounds, Radius, Palette.cardWhite);
        c.StrokeRoundedRect(c.bounds, Radius, 3, Palette.cardEdge);
    }

    /// <summary>The suit layer: a white card with a small sign under the corner rank and a large one in the middle.</summary>
    private static Drawing Base(string suit, Color ink) => new(width, height, c =>
    {
        Blank(c);
        SuitShapes.Draw(c, suit, new Rect(27, 172, 52, 52), ink);
        SuitShapes.Draw(c, suit, new Rect(70, 36, 150, 150), ink);
    });

    /// <summary>The rank layer: the rank in the upper-left corner, nothing else.</summary>
    private static Drawing Face(string rank, Color ink) => new(width, height, c =>
    {
        string shown = rank == "T" ? "10" : rank;
        float size = shown.Length > 1 ? 78 : 92;
        c.Text(shown, new Rect(6, 256, 104, 90), size, FontStyle.Bold, ink);
    });

    private static void Back(PictureCanvas c, Color fill, Color pattern)
    {
        c.RoundedRect(c.bounds, Radius, Palette.cardWhite);
        c.StrokeRoundedRect(c.bounds, Radius, 3, Palette.cardEdge);
        var inner = new Rect(16, 16, width - 32, height - 32);
        c.RoundedRect(inner, Radius - 8, fill);
        // A lattice of thin diagonals, kept inside the inner panel by drawing only whole segments within it.
        for (float k = -height; k < width + height; k += 26)
        {
            Segment(c, inner, new Vector2(k, 0), new Vector2(k + height, height), pattern);
            Segment(c, inner, new Vector2(k, height), new Vector2(k + height, 0), pattern);
        }
        c.StrokeRoundedRect(inner, Radius - 8, 5, Palette.cardWhite);
        SuitShapes.Draw(c, "Diamond", new Rect(width / 2 - 34, height / 2 - 44, 68, 88), Palette.cardWhite);
    }

    /// <summary>The part of a line inside a rectangle (clipped by hand, as pictures have no clip of their own).</summary>
    private static void Segment(PictureCanvas c, Rect r, Vector2 a, Vector2 b, Color color)
    {
        float t0 = 0, t1 = 1;
        var d = b - a;
        bool Clip(float p, float q)
        {
            if (MathF.Abs(p) < 1e-6f) return q >= 0;
            float t = q / p;
            if (p < 0) { if (t > t1) return false; if (t > t0) t0 = t; }
            else { if (t < t0) return false; if (t < t1) t1 = t; }
            return true;
        }
        float inset = 4;
        if (Clip(-d.X, a.X - (r.xMin + inset)) && Clip(d.X, r.xMax - inset - a.X) && Clip(-d.Y, a.Y - (r.yMin + inset)) && Clip(d.Y, r.yMax - inset - a.Y) && t1 > t0)
            c.Line(a + d * t0, a + d * t1, 3, color);
    }
}
