/*
 * Loads deals into a PokerStatRootModel and checks what its slots, its rebuild count and its
 * statistics hold afterwards. A test calls UpdateTable with seats made by Seat and a board made by
 * Board, lets Play count or simulate the deal, and calls Sync before it reads the games played or
 * the chances. RebuildCount shows when a change threw the earlier count away, since GamesPlayed is
 * then back at 0. The last test checks PokerStatisticsItem, which turns a count and a number of
 * games into a percentage, on its own.
 */
using Poker;
using Poker.Cards;
using PokerMurlo;

namespace App.Tests.equity;

public class PokerStatRootModelTests
{
    /// <summary>
    /// The fixed seed makes the random games repeat from run to run. Ten players is the limit the
    /// other tests lean on: seats beyond those passed to UpdateTable end up out of the game, and
    /// eleven seats are refused.
    /// </summary>
    private static PokerStatRootModel Model()
    {
        var model = new PokerStatRootModel { Seed = 99 };
        model.SetPlayers(10);
        return model;
    }

    private static Player Seat(bool inGame, params (Card, Suit)[] cards) =>
        new() { inGame = inGame, cards = cards.Select(c => new FullCard(c.Item1, c.Item2)).ToList() };

    private static List<FullCard> Board(params (Card, Suit)[] cards) => cards.Select(c => new FullCard(c.Item1, c.Item2)).ToList();

    /// <summary>What the simulation thread does: a deal with few completions is counted exactly, any other plays random games.</summary>
    private static void Play(PokerStatRootModel model, int games)
    {
        // When RunExact returns true the deal is already counted and the games argument has no
        // effect. Tests that expect 100 or 60 games therefore need deals with so many unknown
        // cards that RunExact declines them.
        if (model.RunExact())
        {
            return;
        }
        for (int i = 0; i < games; i++)
        {
            model.PlayGame();
        }
    }

    /// <summary>
    /// A missing suit or a card value outside the ranks gives the empty card, with both rank and
    /// suit None, even if the other half is valid. An out-of-range suit such as 9 is not treated
    /// that way: it becomes clubs.
    /// </summary>
    [Theory]
    [InlineData(Card.Ace, Suit.noSuit, CardRank.None, CardSuit.None)]
    [InlineData(Card.Ace, Suit.Spade, CardRank.Ace, CardSuit.Spades)]
    [InlineData(Card.Two, Suit.Club, CardRank.Two, CardSuit.Clubs)]
    [InlineData(Card.King, Suit.Diamond, CardRank.King, CardSuit.Diamonds)]
    [InlineData(Card.Ten, Suit.Heart, CardRank.Ten, CardSuit.Hearts)]
    [InlineData(Card.Five, (Suit)9, CardRank.Five, CardSuit.Clubs)]
    [InlineData((Card)13, Suit.Heart, CardRank.None, CardSuit.None)]
    public void ScreenCardsBecomeEngineCards(Card card, Suit suit, CardRank rank, CardSuit engineSuit)
    {
        Assert.Equal(new PokerCard(rank, engineSuit), PokerStatRootModel.FromMyToTheir(new FullCard(card, suit)));
    }

    [Fact]
    public void ADealFillsSlotsInOrderAndRebuildsOnceEachLoad()
    {
        var model = Model();
        model.Sync();
        // Read after a Sync, so that the differences of 1 and 2 asserted below come from the two
        // UpdateTable calls alone.
        int before = model.RebuildCount;
        var seats = new List<Player>
        {
            Seat(true, (Card.Ace, Suit.Spade)),
            Seat(true, (Card.Two, Suit.Club), (Card.Three, Suit.Club), (Card.Four, Suit.Club), (Card.Five, Suit.Club), (Card.Six, Suit.Club)),
            Seat(true),
        };
        // The second seat brings six cards for four slots, so the six of clubs is dropped. The
        // first seat brings one card, and its other three slots stay empty. All of this, with the
        // board card and the hole card count, must cost a single rebuild.
        model.UpdateTable(seats, Board((Card.King, Suit.Heart)), 2);
        Assert.Equal(before + 1, model.RebuildCount);
        Assert.Equal(CardText.Parse("As -- -- --"), model.Players[0].Slots.Select(s => s.Card));
        Assert.Equal(CardText.Parse("2c 3c 4c 5c"), model.Players[1].Slots.Select(s => s.Card));
        Assert.All(model.Players[2].Slots, s => Assert.True(s.Card.IsEmpty()));
        Assert.All(model.Players.Skip(3), p => Assert.False(p.InGame));
        Assert.Equal(CardText.One("Kh"), model.TableCards.CardA.Card);

        Play(model, 100);
        model.Sync();
        Assert.Equal(100, model.Statistics.GamesPlayed);
        // The same deal loaded again is not skipped: it rebuilds a second time and the 100 games
        // go back to 0.
        model.UpdateTable(seats, Board((Card.King, Suit.Heart)), 2);
        Assert.Equal(before + 2, model.RebuildCount);
        Assert.Equal(0, model.Statistics.GamesPlayed);
    }

    [Fact]
    public void ChangingOneSlotRebuildsAtOnceAndACleanSyncKeepsCounting()
    {
        var model = Model();
        model.UpdateTable([Seat(true), Seat(true)], [], 4);
        Play(model, 30);
        model.Sync();
        // Nothing was played since the Sync before, so this one must neither add the first 30
        // games again nor clear them. The total is 30 + 0 + 30 = 60.
        model.Sync();
        Play(model, 30);
        model.Sync();
        Assert.Equal(60, model.Statistics.GamesPlayed);

        int rebuilds = model.RebuildCount;
        // Setting a slot directly rebuilds within the assignment. No Sync comes before the
        // asserts, so a rebuild left for later would fail them.
        model.Players[1].CardD.Card = CardText.One("Qd");
        Assert.Equal(rebuilds + 1, model.RebuildCount);
        Assert.Equal(0, model.Statistics.GamesPlayed);
    }

    [Fact]
    public void ChancesPairWithTheSeatsInGameAndSeatsOutKeepTheirLastValues()
    {
        var model = Model();
        var aces = Seat(true, (Card.Ace, Suit.Spade), (Card.Ace, Suit.Heart));
        var kings = Seat(true, (Card.King, Suit.Spade), (Card.King, Suit.Heart));
        var queens = Seat(true, (Card.Queen, Suit.Spade), (Card.Queen, Suit.Heart));
        model.UpdateTable([aces, kings, queens], [], 2);
        Play(model, 2_000);
        model.Sync();
        Span<double> chances = stackalloc double[10];
        // Three known hands before the flop: every one of the 1,370,754 boards of the 46 cards left, counted once.
        Assert.Equal(1_370_754, model.ReadChances(chances, out bool exact));
        Assert.True(exact);
        Assert.Equal(100, chances[0] + chances[1] + chances[2], 9);
        double kingsBefore = chances[1];

        kings.inGame = false;
        // Only aces and queens are in the game now, so the queens are the second hand played but
        // still the third seat. Their chance has to land at index 2. The same span is read into
        // again, and index 1 must still show the kings' value from the first deal.
        model.UpdateTable([aces, kings, queens], [], 2);
        Play(model, 2_000);
        model.Sync();
        model.ReadChances(chances);
        Assert.Equal(kingsBefore, chances[1]);
        Assert.Equal(100, chances[0] + chances[2], 9);
        // Either side of the bounds is loose enough for random games: aces win about four times in
        // five against queens.
        Assert.True(chances[0] > 75 && chances[2] < 25, $"aces {chances[0]}, queens {chances[2]}");
    }

    [Fact]
    public void TheHoleCardCountTravelsWithTheDeal()
    {
        // In hold'em only the first two cards play: ace-king high beats six-five; in a four-card game the twos make a set.
        var model = Model();
        var hearts = Seat(true, (Card.Ace, Suit.Heart), (Card.King, Suit.Heart), (Card.Queen, Suit.Heart), (Card.Jack, Suit.Heart));
        var twos = Seat(true, (Card.Five, Suit.Spade), (Card.Six, Suit.Diamond), (Card.Two, Suit.Club), (Card.Two, Suit.Diamond));
        var board = Board((Card.Two, Suit.Heart), (Card.Seven, Suit.Club), (Card.Eight, Suit.Diamond), (Card.Jack, Suit.Spade), (Card.Three, Suit.Club));
        // Every card is known, so each game ends alike and the winner's chance is exactly 100.
        // With four hole cards the twos hold three twos against a pair of jacks; with two, neither
        // side has a pair and the ace decides.
        model.UpdateTable([hearts, twos], board, 4);
        Assert.Equal(4, model.PlayerCardsCount);
        Play(model, 10);
        model.Sync();
        Assert.Equal(100, model.Players[1].Statistics.Chance);

        model.UpdateTable([hearts, twos], board, 2);
        Play(model, 10);
        model.Sync();
        Assert.Equal(100, model.Players[0].Statistics.Chance);
    }

    [Fact]
    public void BadDealsAreRefusedBeforeAnythingChanges()
    {
        var model = Model();
        // A good deal goes in first, so that there is something to lose. The three bad ones are
        // eleven seats for ten players, a hole card count that is neither 2 nor 4, and a null
        // card.
        model.UpdateTable([Seat(true, (Card.Ace, Suit.Spade))], [], 2);
        int rebuilds = model.RebuildCount;
        Assert.Throws<ArgumentException>(() => model.UpdateTable(Enumerable.Range(0, 11).Select(_ => Seat(true)).ToList(), [], 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => model.UpdateTable([Seat(true)], [], 3));
        // The null is in the first seat's first slot, where the ace of spades lies. Checking cards
        // while writing them could leave that slot changed, which the asserts below would show.
        Assert.Throws<ArgumentException>(() => model.UpdateTable([new Player { inGame = true, cards = [null!] }], [], 2));
        Assert.Equal(rebuilds, model.RebuildCount);
        Assert.Equal(CardText.One("As"), model.Players[0].CardA.Card);
        Assert.True(model.Players[0].InGame);
    }

    [Fact]
    public void PercentagesCountNoGamesAsOneAndIgnoreTinyChanges()
    {
        var item = new PokerStatisticsItem();
        // With zero games the divisor is taken as 1, so 5 of 0 gives 5 / 1 * 100 = 500 and not
        // infinity.
        item.SetValue(5, 0);
        Assert.Equal((5, 500.0), (item.Count, item.Percentage));
        item.SetValue(1, 3);
        Assert.Equal(100 / 3.0, item.Percentage, 12);
        double kept = item.Percentage;
        // The expression rounds to 6 games, and 2 of 6 is the same third as 1 of 3. Only the count
        // can differ here, and it must be stored.
        item.SetValue(2, (int)Math.Round(2 * 100 / (kept + 0.00005)));
        Assert.Equal(2, item.Count);
        var tiny = new PokerStatisticsItem();
        tiny.SetValue(1_000_000, 3_000_000);
        // One more win in three million moves the percentage by about 0.00003. The old percentage
        // stays, which twelve decimals can tell apart, while the count still goes up.
        tiny.SetValue(1_000_001, 3_000_000);
        Assert.Equal(100 / 3.0, tiny.Percentage, 12);
        Assert.Equal(1_000_001, tiny.Count);
    }
}
