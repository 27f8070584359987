namespace PokerMurlo.HandEntry;

/// <summary>Picture names of a card in either colour mode (1 four colours, anything else two).</summary>
public static class CardPictures
{
    public const string BackRed = "backRed";
    public const string BackMuck = "backMuck";
    public const string CardUnknown = "cardUnknown";
    public const string CardTransparent = "cardTransparent";
    public const string CardBlank = "cardBlank";

    /// <summary>The rank (face) picture and the suit (base) picture of a rank and suit word.</summary>
    public static (string face, string suitBase) GetCardSpriteNames(string rank, string suit, int colorMode)
    {
        bool four = colorMode == 1;
        string colour = suit switch
        {
            "Spade" => "black",
            "Heart" => "red",
            "Club" => four ? "green" : "black",
            "Diamond" => four ? "blue" : "red",
            _ => four ? "black" : "red",
        };
        string suitBase = "card" + suit + (four && suit == "Club" ? "green" : four && suit == "Diamond" ? "blue" : "");
        return (colour + rank, suitBase);
    }

    /// <summary>
    /// The two pictures a card slot shows for a card text; both null for "" (nothing drawn). Special
    /// values show a back with the empty face.
    /// </summary>
    public static (string? suitBase, string? face) ForCard(string? card, int colorMode) =>
        string.IsNullOrEmpty(card) ? (null, null) : drawn.GetOrAdd((card, colorMode), static k => Pictures(k.card, k.colorMode));

    // The pictures of every card text met, made once: lists redraw the same few cards as they scroll.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string card, int colorMode), (string? suitBase, string? face)> drawn = new();

    private static (string? suitBase, string? face) Pictures(string? card, int colorMode) => card switch
    {
        null or "" => (null, null),
        CardText.Muck => (BackMuck, CardTransparent),
        CardText.Unknown => (CardUnknown, CardTransparent),
        CardText.Placeholder or CardText.Cardback or CardText.Empty => (BackRed, CardTransparent),
        _ => Swap(GetCardSpriteNames(CardText.Rank(card), CardText.Suit(card), colorMode)),
    };

    private static (string? suitBase, string? face) Swap((string face, string suitBase) p) => (p.suitBase, p.face);

    /// <summary>
    /// The card a slot shows, read back from its two picture names: rank = last character of the face,
    /// suit = the base without a trailing "green" or "blue" and without its leading four characters.
    /// Null when the face is shorter than 2 characters or the base shorter than 5.
    /// </summary>
    public static string? CardFromPictureNames(string? suitBase, string? face)
    {
        if (face == null || suitBase == null || face.Length < 2 || suitBase.Length < 5) return null;
        string b = suitBase;
        if (b.EndsWith("green", StringComparison.Ordinal)) b = b[..^5];
        else if (b.EndsWith("blue", StringComparison.Ordinal)) b = b[..^4];
        if (b.Length < 4) return null;
        return face[^1] + b[4..];
    }

    /// <summary>
    /// The suit words whose keys are dimmed once a rank is chosen: those of used cards with that rank.
    /// </summary>
    public static HashSet<string> DimmedSuits(IEnumerable<string>? usedCards, string? chosenNumber)
    {
        var dimmed = new HashSet<string>();
        if (usedCards == null || string.IsNullOrEmpty(chosenNumber)) return dimmed;
        foreach (var card in usedCards)
        {
            if (string.IsNullOrEmpty(card) || card[0] != chosenNumber[0]) continue;
            foreach (var suit in CardText.Suits)
                if (card.EndsWith(suit, StringComparison.Ordinal)) dimmed.Add(suit);
        }
        return dimmed;
    }
}
