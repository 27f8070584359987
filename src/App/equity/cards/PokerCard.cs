using System.Runtime.InteropServices;

namespace Poker.Cards;

/// <summary>
/// The engine's compact card value; an empty card stands for an unknown card. The evaluator reads a card
/// as one 16-bit value (rank in the low byte on little-endian machines), so the fields keep this order.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct PokerCard : IEquatable<PokerCard>
{
    public readonly CardRank Rank;
    public readonly CardSuit Suit;

    public PokerCard(CardRank rank, CardSuit suit)
    {
        Rank = rank;
        Suit = suit;
    }

    public static PokerCard Empty => new(CardRank.None, CardSuit.None);

    public bool Equals(PokerCard other) => Rank == other.Rank && Suit == other.Suit;

    public override bool Equals(object? obj) => obj is PokerCard other && Equals(other);

    public override int GetHashCode() => (Rank.GetHashCode() * 397) ^ Suit.GetHashCode();

    public static bool operator ==(PokerCard left, PokerCard right) => left.Equals(right);

    public static bool operator !=(PokerCard left, PokerCard right) => !left.Equals(right);

    public override string ToString() => RankText(Rank) + SuitText(Suit);

    private static string RankText(CardRank rank) => rank switch
    {
        CardRank.Ace => "A",
        CardRank.Jack => "J",
        CardRank.Queen => "Q",
        CardRank.King => "K",
        >= CardRank.Two and <= CardRank.Ten => ((int)rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => rank.ToString(),
    };

    private static string SuitText(CardSuit suit) => suit switch
    {
        CardSuit.Clubs => "\u2663",
        CardSuit.Hearts => "\u2665",
        CardSuit.Spades => "\u2660",
        CardSuit.Diamonds => "\u2666",
        _ => suit.ToString(),
    };
}
