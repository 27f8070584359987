using Engine;

namespace PokerMurlo;

/// <summary>
/// The calculator's own card faces, drawn for its small slots: a card is a suit layer (a white card with a
/// suit sign low in the middle) under a rank layer (a large rank at the top). Rank lists are indexed by
/// <see cref="Card"/> value; suit lists are in key order Diamond, Heart, Club, Spade.
/// </summary>
public static class CalculatorPictures
{
    private const float Width = 100, Height = 140, Radius = 12;

    /// <summary>The rank texts in <see cref="Card"/> order, as the faces and the keys show them.</summary>
    public static readonly string[] rankTexts = ["2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A"];

    /// <summary>The suits of the suit keys, in key order.</summary>
    public static readonly Suit[] keySuits = [Suit.Diamond, Suit.Heart, Suit.Club, Suit.Spade];

    public static readonly Sprite[] black = Ranks("black", Palette.inkBlack);
    public static readonly Sprite[] red = Ranks("red", Palette.inkRed);
    public static readonly Sprite[] blue = Ranks("blue", Palette.inkBlue);
    public static readonly Sprite[] green = Ranks("green", Palette.inkGreen);

    public static readonly Sprite[] suits =
        [SuitFace("Diamond", "red", Palette.inkRed), SuitFace("Heart", "red", Palette.inkRed), SuitFace("Club", "black", Palette.inkBlack), SuitFace("Spade", "black", Palette.inkBlack)];

    public static readonly Sprite[] colorSuits =
        [SuitFace("Diamond", "blue", Palette.inkBlue), SuitFace("Heart", "red", Palette.inkRed), SuitFace("Club", "green", Palette.inkGreen), SuitFace("Spade", "black", Palette.inkBlack)];

    /// <summary>An empty slot: a faint outline on the felt.</summary>
    public static readonly Sprite emptySuit = Sprite.FromDrawing("calcEmptySlot", new Drawing(Width, Height, c =>
    {
        c.RoundedRect(c.bounds, Radius, new Color(1, 1, 1, 0.08f));
        c.StrokeRoundedRect(c.bounds, Radius, 3, new Color(1, 1, 1, 0.35f));
    }));

    /// <summary>A slot waiting for its card: a plain white card.</summary>
    public static readonly Sprite whiteSuit = Sprite.FromDrawing("calcWaitingSlot", new Drawing(Width, Height, c =>
    {
        c.RoundedRect(c.bounds, Radius, Palette.cardWhite);
        c.StrokeRoundedRect(c.bounds, Radius, 2, Palette.cardEdge);
    }));

    /// <summary>No rank yet: nothing drawn over the suit layer.</summary>
    public static readonly Sprite whiteRang = Sprite.FromDrawing("calcNoRank", new Drawing(Width, Height, _ => { }));

    /// <summary>The highlight around a slot, tinted by its image (opaque white on the active slot).</summary>
    public static readonly Sprite shine = Sprite.FromDrawing("calcShine", new Drawing(Width, Height, c =>
        c.StrokeRoundedRect(c.bounds, Radius + 4, 7, Color.White)));

    /// <summary>The signs of the suit keys in key order, and the four-colour diamond and club.</summary>
    public static readonly Sprite[] keySigns =
        [KeySign(Suit.Diamond, "red", Palette.inkRed), KeySign(Suit.Heart, "red", Palette.inkRed), KeySign(Suit.Club, "black", Palette.inkBlack), KeySign(Suit.Spade, "black", Palette.inkBlack)];

    public static readonly Sprite diamondKeyColor = KeySign(Suit.Diamond, "blue", Palette.inkBlue);
    public static readonly Sprite clubKeyColor = KeySign(Suit.Club, "green", Palette.inkGreen);

    private static Sprite KeySign(Suit suit, string colour, Color ink) => Sprite.FromDrawing("calcKey" + suit + colour, new Drawing(100, 100, c =>
        SuitShapes.Draw(c, suit.ToString(), new Rect(8, 8, 84, 84), ink)));

    private static Sprite[] Ranks(string colour, Color ink) =>
        rankTexts.Select(rank => Sprite.FromDrawing("calc" + colour + rank, new Drawing(Width, Height, c =>
            c.Text(rank, new Rect(0, 62, Width, 72), rank.Length > 1 ? 58 : 70, FontStyle.Bold, ink)))).ToArray();

    private static Sprite SuitFace(string suit, string colour, Color ink) => Sprite.FromDrawing("calcSuit" + suit + colour, new Drawing(Width, Height, c =>
    {
        c.RoundedRect(c.bounds, Radius, Palette.cardWhite);
        c.StrokeRoundedRect(c.bounds, Radius, 2, Palette.cardEdge);
        SuitShapes.Draw(c, suit, new Rect(25, 10, 50, 50), ink);
    }));
}
