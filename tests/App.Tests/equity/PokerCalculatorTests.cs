using Poker.Calculator;
using Poker.Cards;
using Poker.Evaluation;

namespace App.Tests.equity;

public class PokerCalculatorTests
{
    /// <summary>A builder of the deal: each player's cards ("--" for one not known), then the board.</summary>
    internal static PokerCalculatorBuilder Deal(int playerCardsCount, string board, params string[] players)
    {
        var builder = new PokerCalculatorBuilder(playerCardsCount) { Seed = 12345 };
        foreach (var player in players)
        {
            var cards = CardText.Parse(player).Concat(Enumerable.Repeat(PokerCard.Empty, 4)).ToArray();
            builder.AddPlayer(cards[0], cards[1], cards[2], cards[3]);
        }
        foreach (var card in CardText.Parse(board))
        {
            builder.AddTableCard(card);
        }
        return builder;
    }

    /// <summary>Games as the simulation thread plays them, in one batch: known hole cards with a board to come take the written-out loop.</summary>
    private static PokerCalculatorResult Play(PokerCalculatorBuilder builder, int games)
    {
        var calculator = builder.Build();
        calculator.PlayGames(games);
        return calculator.GetResult();
    }

    private static double Equity(PokerCalculatorPlayer player, int games) => (player.Wins + player.SplitShares) / games;

    [Fact]
    public void WithoutPlayersGamesAreOnlyCountedAndALonePlayerAlwaysWins()
    {
        var none = Play(Deal(2, ""), 10);
        Assert.Equal(10, none.GamesPlayed);
        Assert.Empty(none.Players);

        var alone = Play(Deal(2, "", "--"), 100).Players.Single();
        Assert.Equal((100, 0, 0), (alone.Wins, alone.Splits, alone.Losts));
    }

    [Fact]
    public void AFullyKnownDealEndsTheSameWayEveryGame()
    {
        var result = Play(Deal(2, "2c 7d 9h Js Kc", "Ah Ad", "Qh Qd", "Qs Qc"), 50);
        Assert.Equal((50, 0, 0), (result.Players[0].Wins, result.Players[0].Splits, result.Players[0].Losts));
        Assert.All(result.Players.Skip(1), p => Assert.Equal((0, 0, 50), (p.Wins, p.Splits, p.Losts)));

        var chop = Play(Deal(2, "2c 7d 9h Js Kc", "Ah 3d", "As 4c", "Ac 5s"), 50);
        Assert.All(chop.Players, p => Assert.Equal((0, 50, 0), (p.Wins, p.Splits, p.Losts)));
        Assert.All(chop.Players, p => Assert.Equal(50 / 3.0, p.SplitShares, 9));
    }

    [Fact]
    public void SplitPotsShareOutSoThatChancesAddUpToOne()
    {
        // Same-rank hands split most games; each k-way split gives 1/k to each sharer.
        var result = Play(Deal(2, "", "As Ks", "Ah Kh", "Ad Kd", "--"), 20_000);
        Assert.True(result.Players[0].Splits > 0);
        Assert.Equal(1.0, result.Players.Sum(p => Equity(p, result.GamesPlayed)), 9);
    }

    [Fact]
    public void SuitedTwinsSplitUnlessTheBoardCompletesOneSuit()
    {
        var result = Play(Deal(2, "", "As Ks", "Ah Kh"), 20_000);
        var (a, b) = (result.Players[0], result.Players[1]);
        Assert.Equal(a.Splits, b.Splits);
        // Three or more of one suit among five board cards from 48 holding 11 of it: 7.16 %.
        Assert.InRange(a.Splits / 20_000.0, 0.857 - 0.008, 0.857 + 0.008);
        Assert.InRange(a.Wins / 20_000.0, 0.0716 - 0.006, 0.0716 + 0.006);
        Assert.InRange(b.Wins / 20_000.0, 0.0716 - 0.006, 0.0716 + 0.006);
    }

    [Fact]
    public void AcesAgainstKingsMatchTheExactEquityWithinThreeStandardErrors()
    {
        double exact = ExactEquity.Holdem(CardText.Parse("As Ah"), CardText.Parse("Ks Kh"));
        Assert.InRange(exact, 0.81, 0.83);
        const int games = 200_000;
        var result = Play(Deal(2, "", "As Ah", "Ks Kh"), games);
        double standardError = Math.Sqrt(exact * (1 - exact) / games);
        Assert.InRange(Equity(result.Players[0], games), exact - 3 * standardError, exact + 3 * standardError);
        Assert.Equal(1.0, Equity(result.Players[0], games) + Equity(result.Players[1], games), 9);
    }

    [Theory]
    // Hole cards dealt to a player with none or one of them known, and the turn and river: every unknown slot of hold'em.
    [InlineData("Ts 9s", "--", "8s 7d 2c")]
    [InlineData("As Ah", "Kd --", "Kc 7d 2h")]
    public void UnknownHoleCardsMatchTheExactEquityWithinThreeStandardErrors(string first, string second, string flop)
    {
        double exact = ExactEquity.HoldemAgainstPartlyKnown(CardText.Parse(first), CardText.Parse(second), CardText.Parse(flop));

        const int games = 200_000;
        var result = Play(Deal(2, flop, first, second), games);
        double standardError = Math.Sqrt(exact * (1 - exact) / games);
        Assert.InRange(Equity(result.Players[0], games), exact - 3 * standardError, exact + 3 * standardError);
    }

    [Theory]
    // Four hearts in the hand and one on the board make no flush: two hole cards with three board cards only.
    [InlineData("2h 7c 8d 9s 3c", "Ah Kh Qh Jh", "2c 2d 5s 6d", 1)]
    // A straight on the board plays for nobody; the pair of twos wins.
    [InlineData("Tc Jd Qh Ks Ac", "2c 3d 4h 5s", "2d 2h 3c 4d", 1)]
    // Three of a rank in the hand are no set with a board pair: only two of them play.
    [InlineData("9c 9d 2s 5h 7c", "Ac Ad Ah Ks", "9h 8h 3c 4d", 1)]
    public void FourCardGamesUseExactlyTwoHoleCardsAndThreeBoardCards(string board, string first, string second, int winner)
    {
        var result = Play(Deal(4, board, first, second), 20);
        Assert.Equal(20, result.Players[winner].Wins);
        Assert.Equal(20, result.Players[1 - winner].Losts);
    }

    [Fact]
    public void AFourCardEquityWhereTheTwoPlusThreeRuleMattersMatchesEnumeration()
    {
        // Four hearts against a made set on a one-heart flop: under "best five of nine" the hearts would be far ahead.
        var board = CardText.Parse("Th 7c 2d");
        var hearts = CardText.Parse("Ah Kh Qh Jh");
        var set = CardText.Parse("7s 7d 5c 4c");
        double exact = ExactEquity.FourCard(hearts, set, board, twoPlusThree: true);
        double anyFive = ExactEquity.FourCard(hearts, set, board, twoPlusThree: false);
        Assert.True(anyFive - exact > 0.1, $"the rule should matter: {exact} against {anyFive}");

        const int games = 100_000;
        var result = Play(Deal(4, "Th 7c 2d", "Ah Kh Qh Jh", "7s 7d 5c 4c"), games);
        double standardError = Math.Sqrt(exact * (1 - exact) / games);
        Assert.InRange(Equity(result.Players[0], games), exact - 3 * standardError, exact + 3 * standardError);
    }

    [Fact]
    public void FourCardPlayersWithTwoKnownCardsGetTheOtherTwoDealtEachGame()
    {
        // With C and D dealt anew, aces up lose sometimes to a random four-card hand on a dry board.
        var result = Play(Deal(4, "2c 7d 9h", "As Ah", "Kc Kd"), 5_000);
        Assert.InRange(result.Players[0].Wins / 5_000.0, 0.4, 0.95);
        Assert.True(result.Players[1].Wins > 0);
    }

    [Fact]
    public void HoldEmIgnoresTheThirdAndFourthCardButKeepsThemOutOfTheDeck()
    {
        var builder = Deal(2, "2c 7d 9h Js", "3c 4d Ah Ad", "Kc Kd");
        var result = Play(builder, 2_000);
        Assert.Equal(52 - 4 - 6, builder.Data.Deck!.Count);
        // Counted, the two aces would beat the kings; as it is, three-four never does on this board.
        Assert.Equal(2_000, result.Players[1].Wins);
    }

    [Fact]
    public void TableCardsFillTheFirstEmptySlotAndASixthIsRefused()
    {
        var builder = new PokerCalculatorBuilder();
        builder.AddTableCard(PokerCard.Empty).AddTableCard(CardText.One("As"));
        Assert.Equal(CardText.One("As"), builder.Data.Table.CardA);
        foreach (var card in CardText.Parse("Ks Qs Js Ts"))
        {
            builder.AddTableCard(card);
        }
        var error = Assert.Throws<InvalidOperationException>(() => builder.AddTableCard(CardText.One("9s")));
        Assert.Equal("Only five cards are allowed to be on table", error.Message);
        Assert.Equal(CardText.Parse("As Ks Qs Js Ts"), new[] { builder.Data.Table.CardA, builder.Data.Table.CardB, builder.Data.Table.CardC, builder.Data.Table.CardD, builder.Data.Table.CardE });
        builder.AddTableCard(PokerCard.Empty);
    }

    [Fact]
    public void SnapshotsAreCopiesAndImpossibleDealsAreRefusedAtBuild()
    {
        var calculator = Deal(2, "", "As Ah", "--").Build();
        calculator.PlayGame();
        var snapshot = calculator.GetResult();
        for (int i = 0; i < 10; i++)
        {
            calculator.PlayGame();
        }
        Assert.Equal(1, snapshot.GamesPlayed);
        Assert.Equal(1, snapshot.Players.Sum(p => p.Wins + p.Splits + p.Losts) / 2);

        var crowd = new PokerCalculatorBuilder(4);
        for (int i = 0; i < 12; i++)
        {
            crowd.AddPlayer(PokerCard.Empty, PokerCard.Empty, PokerCard.Empty, PokerCard.Empty);
        }
        Assert.Throws<InvalidOperationException>(() => crowd.Build());
        var twins = new PokerCalculatorBuilder(2);
        for (int i = 0; i < 33; i++)
        {
            twins.AddPlayer(CardText.One("As"), CardText.One("Ks"), PokerCard.Empty, PokerCard.Empty);
        }
        Assert.Throws<InvalidOperationException>(() => twins.Build());
        Assert.Throws<ArgumentOutOfRangeException>(() => new PokerCalculatorBuilder(3));
    }

    [Fact]
    public void ACardGivenTwiceCountsTwiceAsTheEvaluatorDoes()
    {
        // Both hold the ace of spades, so both have three aces; of the 45 rivers left, a queen (3) wins for
        // the second player, a two or a seven (6) gives both the same full house, anything else wins for the first.
        const int games = 9_000;
        var result = Play(Deal(2, "Ac Ad 2h 7c", "As Kd", "As Qd"), games);
        Assert.InRange(result.Players[1].Wins / (double)games, 3 / 45.0 - 0.008, 3 / 45.0 + 0.008);
        Assert.InRange(result.Players[0].Splits / (double)games, 6 / 45.0 - 0.011, 6 / 45.0 + 0.011);
        Assert.Equal(result.Players[1].Wins, result.Players[0].Losts);
    }

    [Theory]
    [InlineData(2, 2, 3_000)]
    [InlineData(2, 9, 2_000)]
    [InlineData(2, 20, 500)]
    [InlineData(4, 2, 3_000)]
    [InlineData(4, 6, 1_000)]
    public void CompleteRandomDealsGoToThePlayersThePlainAlgorithmNames(int holeCards, int players, int deals)
    {
        // Every card known: one game decides each deal, and the counts must name the same winners as
        // scoring every hand card by card; twenty players count per player instead of by winner set.
        var random = new Random(holeCards * 100 + players);
        var deck = CardDeck.GetAllCards();
        for (int deal = 0; deal < deals; deal++)
        {
            random.Shuffle(deck);
            var board = deck[..5];
            var holes = Enumerable.Range(0, players).Select(p => deck.AsSpan(5 + p * holeCards, holeCards).ToArray()).ToArray();
            var builder = new PokerCalculatorBuilder(holeCards) { Seed = (ulong)deal };
            foreach (var hole in holes)
            {
                builder.AddPlayer(hole[0], hole[1], holeCards == 4 ? hole[2] : PokerCard.Empty, holeCards == 4 ? hole[3] : PokerCard.Empty);
            }
            foreach (var card in board)
            {
                builder.AddTableCard(card);
            }
            var result = Play(builder, 1);

            int[] scores = [.. holes.Select(hole => holeCards == 2
                ? HandEvaluator.EvaluateByRankGroups([.. hole, .. board]).Scores
                : ExactEquity.BestFourCardHand(hole, board, twoPlusThree: true))];
            int best = scores.Max(), sharers = scores.Count(s => s == best);
            for (int p = 0; p < players; p++)
            {
                var expected = scores[p] < best ? (0, 0, 1) : sharers > 1 ? (0, 1, 0) : (1, 0, 0);
                var player = result.Players[p];
                if ((player.Wins, player.Splits, player.Losts) != expected)
                {
                    Assert.Fail($"deal {deal}, board {string.Join(" ", board)}, player {p} ({string.Join(" ", holes[p])}): counted {(player.Wins, player.Splits, player.Losts)}, expected {expected}");
                }
            }
            Assert.Equal(sharers > 1 ? 1.0 : 0.0, result.Players.Sum(p => p.SplitShares), 9);
        }
    }

    [Theory]
    // Ten players and the board all unknown: 25 cards a game, several drawn from each random number, one game at a time.
    [InlineData(false)]
    // Two known hands and the board to come, in the written-out loop of a batch: five cards from one random number.
    [InlineData(true)]
    public void EveryUnknownCardIsDealtUniformlyIntoEverySlotAndIndependentlyOfTheSlotBefore(bool knownHoles)
    {
        // Each game has a calculator of its own, so that it starts from the same order of the unused cards and a
        // draw that leans on the one before cannot hide behind the order earlier games left.
        var builder = knownHoles ? Deal(2, "", "As Ah", "Ks Kh") : new PokerCalculatorBuilder(2);
        for (int p = 0; p < 10 && !knownHoles; p++)
        {
            builder.AddPlayer(PokerCard.Empty, PokerCard.Empty, PokerCard.Empty, PokerCard.Empty);
        }
        int dealtCount = knownHoles ? 5 : 25;
        var held = knownHoles ? CardText.Parse("As Ah Ks Kh").Select(c => c.GetIndex()).ToHashSet() : [];
        int poolSize = 52 - held.Count;
        int games = 1000 * poolSize;
        var counts = new int[dealtCount, 52];
        var pairs = new int[dealtCount - 1, 52, 52];
        for (int game = 0; game < games; game++)
        {
            builder.Seed = (ulong)game;
            var calculator = builder.Build();
            if (knownHoles)
            {
                calculator.PlayGames(1);
            }
            else
            {
                calculator.PlayGame();
            }
            var dealt = calculator.DealtCards;
            Assert.Equal(dealtCount, dealt.Length);
            long seen = 0;
            for (int slot = 0; slot < dealtCount; slot++)
            {
                counts[slot, dealt[slot]]++;
                seen |= 1L << dealt[slot];
                if (slot > 0)
                {
                    pairs[slot - 1, dealt[slot - 1], dealt[slot]]++;
                }
            }
            Assert.Equal(dealtCount, long.PopCount(seen));
        }
        // Each count of a card that can be dealt is binomial with mean 1000 and a standard deviation of about 31: six of them is far beyond chance.
        for (int slot = 0; slot < dealtCount; slot++)
        {
            for (int card = 0; card < 52; card++)
            {
                Assert.InRange(counts[slot, card], held.Contains(card) ? 0 : 1000 - 6 * 31, held.Contains(card) ? 0 : 1000 + 6 * 31);
            }
        }
        // Two slots in a row take any two different cards alike: chi-square over the ordered pairs, within six of its standard deviations.
        double expected = games / ((double)poolSize * (poolSize - 1)), freedom = poolSize * (poolSize - 1) - 1;
        for (int slot = 0; slot < dealtCount - 1; slot++)
        {
            double chiSquare = 0;
            for (int first = 0; first < 52; first++)
            {
                for (int second = 0; second < 52; second++)
                {
                    if (first != second && !held.Contains(first) && !held.Contains(second))
                    {
                        chiSquare += Math.Pow(pairs[slot, first, second] - expected, 2) / expected;
                    }
                }
            }
            Assert.True(chiSquare < freedom + 6 * Math.Sqrt(2 * freedom), $"slots {slot} and {slot + 1}: chi-square {chiSquare:0} over {freedom} degrees of freedom");
        }
    }
}
