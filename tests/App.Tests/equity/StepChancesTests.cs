/*
 * Checks the StepChances helpers that turn a recorded hand into input for the simulation. They
 * gather the board up to a round from the dealer's steps, translate card texts into engine cards,
 * pick out a seat's known cards and reset stored chances that no longer hold.
 */
using PokerMurlo;

namespace App.Tests.equity;

public sealed class StepChancesTests
{
    /// <summary>
    /// The villain's card1 must stay off the board because that row is not the dealer's. The last
    /// dealer row holds a text that names no card.
    /// </summary>
    private static readonly List<HandStep> Hand =
    [
        new() { actor = HandPlay.Preflop, round = 1, playerID = -1 },
        new() { actor = HandPlay.Dealer, round = 2, card1 = "AHeart", card2 = "TClub", card3 = "" },
        new() { actor = "villain3", round = 2, playerID = 0, card1 = "KSpade" },
        new() { actor = HandPlay.Dealer, round = 3, card4 = "9Diamond" },
        new() { actor = HandPlay.Dealer, round = 4, card5 = "placeholder" },
    ];

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "Ace of Heart,Ten of Club")]
    [InlineData(3, "Ace of Heart,Ten of Club,Nine of Diamond")]
    [InlineData(4, "Ace of Heart,Ten of Club,Nine of Diamond,Two of noSuit")]
    [InlineData(5, "Ace of Heart,Ten of Club,Nine of Diamond,Two of noSuit")]
    public void TheBoardOfARoundIsTheDealerCardsUpToItAnEmptyTextAddingNothingAndAnUnknownOneDealtAtRandom(int round, string board) =>
        Assert.Equal(board, string.Join(",", StepChances.FindTableCardsAtThisRound(Hand, round)));

    /// <summary>
    /// Rank and suit fall back separately: an unreadable rank becomes Two while a readable suit is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("TSpade", Card.Ten, Suit.Spade)]
    [InlineData("2Club", Card.Two, Suit.Club)]
    [InlineData("Unknown", Card.Two, Suit.noSuit)]
    [InlineData("muck", Card.Two, Suit.noSuit)]
    [InlineData("XHeart", Card.Two, Suit.Heart)]
    public void ACardTextBecomesTheEnginesCard(string text, Card rank, Suit suit)
    {
        var card = StepChances.CardFromStringToFullCard(text);
        Assert.Equal((rank, suit), (card.card, card.suit));
    }

    [Fact]
    public void OnlyRealCardsOfASeatAreKnownAndAStaleClearTouchesPlayerStepsFromItsRoundOn()
    {
        Assert.Equal(2, StepChances.KnownCards(["AHeart", "Empty", null, "cardback", "7Club"]).Count);

        var steps = new List<HandStep>
        {
            new() { round = 1, playerID = 11, percentOfWin = 60 },
            new() { round = 2, playerID = 0, percentOfWin = 30 },
            new() { round = 3, playerID = -1, percentOfWin = 12 },
        };
        // The round 1 chance lies before the change and the last step has no player, so both stay.
        // The result tells whether anything was reset, hence false on the second call.
        Assert.True(StepChances.ClearStaleChances(steps, 2));
        Assert.Equal([60f, -1f, 12f], steps.Select(s => s.percentOfWin));
        Assert.False(StepChances.ClearStaleChances(steps, 2));
    }
}
