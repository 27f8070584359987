using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>The pictures and colours of the poker keyboard's keys that the frame's look has no counterpart for.</summary>
public static class KeyboardLook
{
    /// <summary>The ivory of the card keys (ranks and suits), so they read as cards among the green keys.</summary>
    public static readonly Color cardKey = new(0.93f, 0.92f, 0.86f);

    public static readonly Color fold = new(0.62f, 0.2f, 0.18f);
    public static readonly Color passive = new(0.16f, 0.5f, 0.32f);
    public static readonly Color aggressive = new(0.72f, 0.52f, 0.14f);

    private static readonly Dictionary<string, Sprite> signs = CardText.Suits.ToDictionary(s => s, Sign);

    /// <summary>The sign of a suit in its ink.</summary>
    public static Sprite SuitSign(string suit) => signs[suit];

    private static Sprite Sign(string suit)
    {
        var ink = suit is "Heart" or "Diamond" ? Palette.inkRed : Palette.inkBlack;
        return Sprite.FromDrawing("keySuit" + suit, new Drawing(100, 100, c => SuitShapes.Draw(c, suit, new Rect(4, 4, 92, 92), ink)));
    }
}
