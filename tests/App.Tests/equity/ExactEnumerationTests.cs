/*
 * Checks the calculator's exact counting against published figures, hand counts and the separate
 * enumerations in ExactEquity. Build deals a spot, Enumerate walks through its completions, and
 * GetResult gives the counts that Chances turns into percentages. A calculator serves either
 * counting or sampling, and counts once, so each test builds new ones. The last tests cover
 * stopping part way, that exclusion, and games sampled on all cores.
 */
using Poker.Calculator;
using Poker.Cards;
using Poker.Evaluation;

namespace App.Tests.equity;

public class ExactEnumerationTests
{
    private static PokerCalculator Build(int holeCards, string board, params string[] players) =>
        PokerCalculatorTests.Deal(holeCards, board, players).Build();

    /// <summary>Each player's share of the pot in percent: wins plus 1/k of every pot split k ways.</summary>
    private static double[] Chances(PokerCalculatorResult result) =>
        result.Players.Select(p => (p.Wins + p.SplitShares) * 100.0 / result.GamesPlayed).ToArray();

    [Theory]
    // Published: 990 turn and river cards, and 1,712,304 boards before the flop.
    [InlineData("Qh Jh 2c", "Ah Kh", "Qd Qc", 990, 33.84, 66.16)]
    [InlineData("", "Ah As", "Kh Ks", 1_712_304, 82.64, 17.36)]
    // Hand-counted: nine hearts and six aces or kings of 44 rivers make the ace-king's 15 outs.
    [InlineData("2h 7h Td 3c", "Ah Kh", "Qs Qc", 44, 100 * 15 / 44.0, 100 * 29 / 44.0)]
    // The royal flush on the board plays for both; the nuts against any of the 990 hands of 45 cards.
    [InlineData("As Ks Qs Js Ts", "2c 3d", "4h 5c", 1, 50, 50)]
    [InlineData("Qs Js Ts 2c 3d", "As Ks", "--", 990, 100, 0)]
    public void ExactSpotsGiveTheirPublishedOrHandCountedChances(string board, string first, string second, int runouts, double firstChance, double secondChance)
    {
        var calculator = Build(2, board, first, second);
        // Runouts is known before anything is counted. With two known hands and a flop, 52 - 7 =
        // 45 cards are left for two places, 45 * 44 / 2 = 990; a full board with both hands known
        // leaves exactly one.
        Assert.Equal(runouts, calculator.Runouts);
        Assert.True(calculator.Enumerate());

        var result = calculator.GetResult();
        Assert.True(result.IsExact);
        Assert.Equal(runouts, result.GamesPlayed);
        var chances = Chances(result);
        // Half a unit of the second decimal, since the published figures are rounded to two.
        Assert.Equal(firstChance, chances[0], 0.005);
        Assert.Equal(secondChance, chances[1], 0.005);
        Assert.Equal(100, chances.Sum(), 9);
    }

    /// <summary>
    /// With both villain cards unknown, 47 cards give 1,081 hole pairs times 990 turn and river
    /// pairs, 1,070,190. Beside a known king, 46 single cards times 990 give 45,540. The order
    /// within a pair does not count.
    /// </summary>
    [Theory]
    // Unknown hole cards: the villain's two (1,070,190 completions), or one beside a known king.
    [InlineData("Ts 9s", "--", "8s 7d 2c", 1_070_190)]
    [InlineData("As Ah", "Kd --", "Kc 7d 2h", 45_540)]
    public void UnknownHoleCardsAreCountedAsSetsLikeAnIndependentEnumeration(string first, string second, string flop, int runouts)
    {
        var calculator = Build(2, flop, first, second);
        Assert.Equal(runouts, calculator.Runouts);
        Assert.True(calculator.Enumerate());
        Assert.Equal(ExactEquity.HoldemAgainstPartlyKnown(CardText.Parse(first), CardText.Parse(second), CardText.Parse(flop)) * 100, Chances(calculator.GetResult())[0], 9);
    }

    [Fact]
    public void ThreeWayAndFourCardDealsAgreeWithAnIndependentEnumeration()
    {
        var threeWay = Build(2, "Kc 7d 2h", "As Ah", "Kd Qd", "Jd Td");
        Assert.True(threeWay.Enumerate());
        var expected = ExactEquity.Holdem([CardText.Parse("As Ah"), CardText.Parse("Kd Qd"), CardText.Parse("Jd Td")], CardText.Parse("Kc 7d 2h"));
        // The two sides add up their shares in different ways, so the doubles may differ in the
        // last digits and are compared within a tolerance.
        Assert.Equal(expected.Select(e => e * 100), Chances(threeWay.GetResult()), new ToleranceComparer(1e-9));

        var fourCard = Build(4, "Th 7c 2d", "Ah Kh Qh Jh", "7s 7d 5c 4c");
        // Eleven cards are known, which leaves 41 for the turn and river: 41 * 40 / 2 = 820.
        Assert.Equal(820, fourCard.Runouts);
        Assert.True(fourCard.Enumerate());
        double hearts = ExactEquity.FourCard(CardText.Parse("Ah Kh Qh Jh"), CardText.Parse("7s 7d 5c 4c"), CardText.Parse("Th 7c 2d"), twoPlusThree: true);
        Assert.Equal(hearts * 100, Chances(fourCard.GetResult())[0], 9);
    }

    [Fact]
    public void AllCoresCountTheSameAsOne()
    {
        var one = Build(2, "", "As Ah", "Kd Kc", "7h 6h");
        var all = Build(2, "", "As Ah", "Kd Kc", "7h 6h");
        Assert.True(one.Enumerate());
        Assert.True(all.Enumerate(allCores: true));
        // Wins, splits and losses are whole counts, so they must agree exactly however the work
        // was divided among the cores.
        var (a, b) = (one.GetResult(), all.GetResult());
        Assert.Equal(a.GamesPlayed, b.GamesPlayed);
        Assert.Equal(a.Players.Select(p => (p.Wins, p.Splits, p.Losts)), b.Players.Select(p => (p.Wins, p.Splits, p.Losts)));
    }

    [Fact]
    public void NothingShowsUntilTheLastCompletionAndCountingAndSamplingDoNotMix()
    {
        var calculator = Build(2, "Qh Jh", "Ah Kh", "Qd Qc");
        int pieces = 0;
        // Stopped part way: the counts stay empty, as a snapshot taken meanwhile sees them.
        Assert.False(calculator.Enumerate(() => ++pieces > 3));
        var stopped = calculator.GetResult();
        Assert.Equal(0, stopped.GamesPlayed);
        Assert.All(stopped.Players, p => Assert.Equal((0, 0), (p.Wins, p.Splits)));
        Assert.False(stopped.IsExact);

        var sampled = Build(2, "Qh Jh", "Ah Kh", "Qd Qc");
        // A single sampled game is enough to rule out counting on this calculator.
        sampled.PlayGame();
        Assert.Throws<InvalidOperationException>(() => sampled.Enumerate());
        var counted = Build(2, "Qh Jh 2c", "Ah Kh", "Qd Qc");
        Assert.True(counted.Enumerate());
        Assert.Throws<InvalidOperationException>(() => counted.PlayGame());
        // A second count is refused as well, so the finished totals cannot be doubled.
        Assert.Throws<InvalidOperationException>(() => counted.Enumerate());
    }

    [Fact]
    public void GamesOnAllCoresAddUpAndMatchTheExactChance()
    {
        var calculator = Build(2, "", "As Ah", "Ks Kh");
        calculator.PlayGamesOnAllCores(400_000);
        var result = calculator.GetResult();
        Assert.Equal(400_000, result.GamesPlayed);
        Assert.Equal(400_000, result.Players[0].Wins + result.Players[0].Splits + result.Players[0].Losts);
        double exact = ExactEquity.Holdem(CardText.Parse("As Ah"), CardText.Parse("Ks Kh"));
        // For a share near 0.826 this is about 0.0006, so the range is some 0.24 percentage points
        // either way. Split pots only narrow the spread, which keeps the win-or-lose formula on
        // the wide side.
        double standardError = Math.Sqrt(exact * (1 - exact) / 400_000);
        Assert.InRange(Chances(result)[0] / 100, exact - 4 * standardError, exact + 4 * standardError);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
