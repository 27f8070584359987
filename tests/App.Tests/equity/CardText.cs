using Poker.Cards;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>Short card texts for tests: rank (2-9, T, J, Q, K, A) then suit (c, h, s, d), e.g. "As Th 2c".</summary>
internal static class CardText
{
    public static PokerCard[] Parse(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(One).ToArray();

    public static PokerCard One(string card)
    {
        var rank = card[0] switch
        {
            'A' => CardRank.Ace,
            'K' => CardRank.King,
            'Q' => CardRank.Queen,
            'J' => CardRank.Jack,
            'T' => CardRank.Ten,
            '-' => CardRank.None,
            char c => (CardRank)(c - '0'),
        };
        var suit = card[1] switch
        {
            'c' => CardSuit.Clubs,
            'h' => CardSuit.Hearts,
            's' => CardSuit.Spades,
            'd' => CardSuit.Diamonds,
            _ => CardSuit.None,
        };
        return new PokerCard(rank, suit);
    }

    /// <summary>The same texts as the screens' cards.</summary>
    public static List<FullCard> Screen(string text) =>
        [.. Parse(text).Select(c => new FullCard(c.Rank == CardRank.Ace ? Card.Ace : (Card)((int)c.Rank - 2), c.Suit switch
        {
            CardSuit.Clubs => Suit.Club,
            CardSuit.Hearts => Suit.Heart,
            CardSuit.Spades => Suit.Spade,
            _ => Suit.Diamond,
        }))];
}
