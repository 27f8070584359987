namespace PokerMurlo.HandEntry;

/// <summary>
/// A card as text: one rank character and a suit word ("AHeart", "TClub"), or one of the special
/// values that stand for a slot without a known card.
/// </summary>
public static class CardText
{
    public const string Placeholder = "placeholder";
    public const string Muck = "muck";
    public const string Unknown = "Unknown";
    public const string Cardback = "cardback";
    public const string Empty = "Empty";

    public const string Ranks = "23456789TJQKA";
    public static readonly string[] Suits = ["Spade", "Heart", "Club", "Diamond"];

    /// <summary>The suit codes of the equity engine's card record: Diamond 1, Heart 2, Spade 3, Club 4.</summary>
    private static readonly string[] SuitsByCode = ["Diamond", "Heart", "Spade", "Club"];

    /// <summary>True for the special values, compared as whole texts; "" and null count too.</summary>
    public static bool IsSpecial(string? card) =>
        string.IsNullOrEmpty(card) || card is Placeholder or Muck or Unknown or Cardback or Empty;

    /// <summary>A rank character followed by exactly one of the four suit words.</summary>
    public static bool IsRealCard(string? card) =>
        card is { Length: > 1 } && Ranks.Contains(card[0]) && Suits.Contains(card[1..]);

    public static string Rank(string card) => card.Length > 0 ? card[..1] : "";

    public static string Suit(string card) => card.Length > 1 ? card[1..] : "";

    public static string Make(char rank, string suit) => rank + suit;

    /// <summary>
    /// The (rank, suit) pair of the equity engine's card record: rank 0 ("2") to 12 ("A"), suit 1 to 4.
    /// A text holding a special value gives (0, 0); an unknown rank character gives rank 0; the suit is
    /// the first of Diamond, Heart, Spade, Club the text contains, else 0.
    /// </summary>
    public static (int rank, int suit) ToRankAndSuit(string? card)
    {
        if (string.IsNullOrEmpty(card)) return (0, 0);
        foreach (var special in new[] { Muck, Placeholder, Cardback, Empty, Unknown })
            if (card.Contains(special, StringComparison.Ordinal)) return (0, 0);
        int rank = Math.Max(0, Ranks.IndexOf(card[0]));
        for (int s = 0; s < SuitsByCode.Length; s++)
            if (card.Contains(SuitsByCode[s], StringComparison.Ordinal)) return (rank, s + 1);
        return (rank, 0);
    }

    /// <summary>How a villain step stores a seat's hole card: missing or "" as "cardback", "Empty" as "Unknown".</summary>
    public static string ForVillainStep(string? seatCard) => seatCard switch
    {
        null or "" => Cardback,
        Empty => Unknown,
        _ => seatCard,
    };
}
