/*
 * Pins the basic rules of cards and decks: when a card is empty, how it maps to an index and a
 * score, how it compares and prints, and how a deck deals and shuffles. Cards are mostly written
 * as short texts and built by CardText, so these tests rely on its parsing too. The ace is low in
 * the card index but high in the scores, and both conventions are fixed here.
 */
using Poker.Cards;

namespace App.Tests.equity;

public class CardsTests
{
    [Theory]
    [InlineData(CardRank.Ace, CardSuit.None, true)]
    [InlineData(CardRank.None, CardSuit.Spades, true)]
    [InlineData(CardRank.None, CardSuit.None, true)]
    [InlineData(CardRank.Ace, CardSuit.Clubs, false)]
    public void ACardMissingEitherHalfIsEmpty(CardRank rank, CardSuit suit, bool empty)
    {
        Assert.Equal(empty, new PokerCard(rank, suit).IsEmpty());
    }

    /// <summary>
    /// Suits count clubs 0, hearts 1, spades 2, diamonds 3, and the ace has rank 1. So the queen of
    /// spades is 2 * 13 + 12 - 1 = 37, and the king of diamonds is the last index, 51.
    /// </summary>
    [Theory]
    [InlineData("Ac", 0)]
    [InlineData("Kd", 51)]
    [InlineData("Qs", 37)]
    [InlineData("Ah", 13)]
    public void CardIndexIsSuitTimes13PlusRankMinus1(string card, int index)
    {
        Assert.Equal(index, CardText.One(card).GetIndex());
    }

    [Fact]
    public void RankScoresPutTheAceOnTop()
    {
        Assert.Equal(12, CardRank.Ace.Scores());
        Assert.Equal(11, CardRank.King.Scores());
        Assert.Equal(0, CardRank.Two.Scores());
        // The mask is one bit shifted by the score: 1 << 12 = 4096 for the ace, 1 << 0 = 1 for the
        // two.
        Assert.Equal(4096, CardRank.Ace.ScoresMask());
        Assert.Equal(1, CardRank.Two.ScoresMask());
    }

    [Fact]
    public void EqualityTextAndHashFollowRankAndSuit()
    {
        Assert.Equal(CardText.One("Th"), new PokerCard(CardRank.Ten, CardSuit.Hearts));
        Assert.True(PokerCard.Empty == new PokerCard(CardRank.None, CardSuit.None));
        Assert.True(CardText.One("Th") != CardText.One("Td"));
        Assert.False(CardText.One("Th").Equals("Th"));
        Assert.Equal("10\u2665", CardText.One("Th").ToString());
        Assert.Equal("A\u2663", CardText.One("Ac").ToString());
        Assert.Equal("NoneNone", PokerCard.Empty.ToString());
        Assert.Equal((((sbyte)10).GetHashCode() * 397) ^ ((sbyte)1).GetHashCode(), CardText.One("Th").GetHashCode());
    }

    [Fact]
    public void ResetOrdersByRankThenSuitAndAnEmptyDeckDealsTheEmptyCard()
    {
        var deck = new CardDeck();
        deck.Reset();
        Assert.Equal(52, deck.Count);
        var first = new PokerCard[4];
        for (int i = 0; i < 4; i++)
        {
            Assert.True(deck.DealOne(out first[i]));
        }
        Assert.Equal(CardText.Parse("Ac Ah As Ad"), first);

        // A deck made without cards stays empty until Reset; dealing from it twice shows that a
        // failed deal returns false each time and does not throw.
        var empty = new CardDeck();
        for (int i = 0; i < 2; i++)
        {
            Assert.False(empty.DealOne(out var card));
            Assert.Equal(PokerCard.Empty, card);
        }
    }

    [Fact]
    public void ShufflingACloneKeepsTheSourceAndTheSameCards()
    {
        var deck = new CardDeck(CardDeck.GetAllCards());
        var clone = deck.Clone();
        clone.Shuffle();
        Assert.Equal(CardDeck.GetAllCards(), deck.ToArray());
        // Sorting both sides by index drops the order, so this compares only which cards the
        // shuffled clone holds.
        Assert.Equal(CardDeck.GetAllCards().OrderBy(c => c.GetIndex()), clone.ToArray().OrderBy(c => c.GetIndex()));
        // GetAllCards runs in index order, suit by suit, unlike Reset, which deals the four aces
        // first.
        Assert.Equal(Enumerable.Range(0, 52), CardDeck.GetAllCards().Select(c => c.GetIndex()));
    }

    [Fact]
    public void ShufflePutsEveryCardFirstAboutEquallyOften()
    {
        // 52 000 shuffles of a five-card deck: each card should lead about 10 400 times (sd about 91).
        var cards = CardText.Parse("2c 3c 4c 5c 6c");
        var firsts = new int[5];
        for (int i = 0; i < 52_000; i++)
        {
            // A new deck per round makes each shuffle start from the same order, so a bias towards
            // some position cannot average out over the rounds.
            var deck = new CardDeck(cards);
            deck.Shuffle();
            deck.DealOne(out var card);
            firsts[Array.IndexOf(cards, card)]++;
        }
        // The margin of 500 is about five and a half standard deviations, so a fair shuffle
        // practically never fails here.
        Assert.All(firsts, n => Assert.InRange(n, 10_400 - 500, 10_400 + 500));
    }
}
