using System.Globalization;
using Engine;
using Poker;
using Poker.Cards;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>
/// The calculator reached from the menu, its slots and keys tapped through the real screen; the runner's
/// games and timer ticks are driven by the test, so that "the first burst" is an exact number of games.
/// </summary>
public sealed class CalculatorScreenTests : MainSceneHost
{
    private readonly CalculatorInOptions calc;
    private readonly MyMainWindow runner;

    public CalculatorScreenTests()
    {
        StartAtMenu();
        runner = host.Find("WinChanceSystem").GetComponent<MyMainWindow>()!;
        runner.createRunner = () =>
        {
            var handDriven = new SimulationRunner(startThreads: false);
            handDriven.Model.Seed = 11;
            return handDriven;
        };
        host.Tap("DiamondButton");
        Assert.True(host.RunUntil(() => !main.isMoving));
        host.Tap("OpenCalculator");
        Assert.True(host.RunUntil(() => !main.isMoving));
        calc = CalculatorInOptions.instance!;
        Assert.True(calc.isOpen);
    }

    private SceneObject Pad => calc.tableKeyboard!;

    /// <summary>Taps <paramref name="first"/>, then a rank key and a suit key per card ("As", "Td", ...).</summary>
    private void Enter(CalculatorCard first, string cards)
    {
        host.Tap(first.sceneObject);
        foreach (var card in cards.Split(' '))
        {
            host.Tap(Pad.FindChild("Rank" + (card[0] == 'T' ? "10" : card[..1]))!);
            host.Tap(Pad.FindChild(CalculatorInOptions.suitKeyNames["dhcs".IndexOf(card[1])])!);
        }
    }

    /// <summary>Calculate, then the thread's games and the timer's ticks until the request ends; returns the games it rests on.</summary>
    private int Calculate()
    {
        host.Tap("CalculateButton");
        Assert.True(WaitingScript.IsUp);
        var r = runner.Runner;
        for (int tick = 0; runner.updateUI; tick++)
        {
            Assert.True(tick < 40, "the request did not end");
            r.PlayAllowedGames(int.MaxValue);
            r.OnTimerTick(null);
            host.Step();
        }
        host.Step(30);
        Assert.False(WaitingScript.IsUp);
        return r.Model.Statistics.GamesPlayed;
    }

    private double Shown(int row) => double.Parse(calc.players[row].percents!.text.TrimEnd('%'), CultureInfo.CurrentCulture);

    // Within three standard errors of the exact chance, plus the display's rounding to one decimal.
    private static void Near(double exact, double shown, int games) =>
        Assert.InRange(shown, 100 * exact - 300 * Math.Sqrt(exact * (1 - exact) / games) - 0.05,
            100 * exact + 300 * Math.Sqrt(exact * (1 - exact) / games) + 0.05);

    [Theory]
    // Published and hand-counted figures: 990 turn and river cards; 1,712,304 boards.
    [InlineData("Ah Kh Qd Qc", "Qh Jh 2c", 990, 33.84, 66.16, "33.8%", "66.2%")]
    [InlineData("Ah As Kh Ks", "", 1_712_304, 82.64, 17.36, "82.6%", "17.4%")]
    public void ASpotWithFewCompletionsShowsItsExactChancesAtTheFirstSettledFigure(string hands, string board, int runouts, double first, double second, string firstText, string secondText)
    {
        Enter(calc.players[0].cards[0], hands);
        if (board != "")
        {
            Enter(calc.tableCards[0], board);
        }
        int games = Calculate();

        Assert.Equal(runouts, games);
        Assert.Equal([firstText, secondText], calc.players.Take(2).Select(p => p.percents!.text));
        Span<double> chances = stackalloc double[SimulationRunner.SeatCount];
        runner.Runner.Model.ReadChances(chances, out bool exact);
        Assert.True(exact);
        Assert.Equal(first, chances[0], 0.005);
        Assert.Equal(second, chances[1], 0.005);
    }

    [Fact]
    public void AcesAgainstAHandNotKnownAreSampledAndShowTheirChanceOnceTheFirstBurstIsIn()
    {
        // Two billion completions with the second hand unknown: too many to count, so the first burst of games settles it.
        Enter(calc.players[0].cards[0], "As Ah");
        int games = Calculate();

        Assert.Equal(10_000, games);
        Assert.False(runner.Runner.Model.Statistics.IsExact);
        // Aces against a random hand: 85.20 % (published).
        Near(0.8520, Shown(0), games);
        Near(1 - 0.8520, Shown(1), games);
        Assert.Matches(@"^\d{1,2}(\.\d)?%$", calc.players[0].percents!.text);
    }

    [Fact]
    public void AFourCardGameOnAFlopScoresTwoHoleCardsWithThreeOfTheBoard()
    {
        Enter(calc.players[0].cards[0], "As Ah");
        calc.cardsCount!.value = 3;
        Assert.Equal("omaha", Preferences.GetString("currentGameType"));
        Assert.Empty(calc.usedCards);
        Assert.True(calc.players[0].cards.All(s => s.sceneObject.activeInHierarchy && s.isEmpty));

        Enter(calc.players[0].cards[0], "Ah Kh Qs Js 9c 9d 8s 7s 9h 5h 2c");
        Assert.Equal(calc.tableCards[3], calc.activeCard);
        int games = Calculate();

        double first = ExactEquity.FourCard(CardText.Parse("Ah Kh Qs Js"), CardText.Parse("9c 9d 8s 7s"), CardText.Parse("9h 5h 2c"), twoPlusThree: true);
        Near(first, Shown(0), games);
        Near(1 - first, Shown(1), games);
    }

    [Fact]
    public void ThreePlayersOnARoyalBoardChopEquallyAndTheirChancesAddUpToAHundred()
    {
        calc.playersDrop!.value = 1;
        Enter(calc.players[0].cards[0], "2c 3d 4c 5d 6h 7h As Ks Qs Js Ts");
        Assert.False(Pad.activeSelf);
        Calculate();

        Assert.Equal(["33.3%", "33.3%", "33.3%"], calc.players.Take(3).Select(p => p.percents!.text));
        Span<double> chances = stackalloc double[SimulationRunner.SeatCount];
        runner.Runner.Model.ReadChances(chances);
        Assert.Equal(100, chances[0] + chances[1] + chances[2], 9);
    }

    [Fact]
    public void ACardInUseIsRefusedAndTheFocusMovesFromSlotToSlotThenToTheBoard()
    {
        var (first, second) = (calc.players[0], calc.players[1]);
        Enter(first.cards[0], "As As");
        Assert.Equal(first.cards[1], calc.activeCard);
        Assert.True(first.cards[1].isEmpty);
        Assert.Single(calc.usedCards);

        // Typed on the keyboard as well as tapped.
        host.Type("kd");
        Assert.Equal(second.cards[0], calc.activeCard);
        Assert.Equal((Card.King, Suit.Diamond), (first.cards[1].card.card, first.cards[1].card.suit));

        // A committed slot tapped again gives its card back at once.
        Enter(first.cards[0], "Qh");
        Assert.Equal(second.cards[0], calc.activeCard);
        host.Type("as");
        Assert.True(second.cards[0].inUse);

        host.Type("2c");
        Assert.Equal(calc.tableCards[0], calc.activeCard);
        host.Type("3c4c5c6c7c");
        Assert.False(Pad.activeSelf);
        Assert.Equal(9, calc.usedCards.Count);
    }

    [Fact]
    public void EveryKeyOfAFrameCountsInTheOrderItCame()
    {
        var first = calc.players[0];
        host.Tap(first.cards[0].sceneObject);
        // A card, then Backspace on the slot it moved on to, then keys that find no keyboard open: all one frame.
        host.SendKeys(KeyEvent.Typed("a"), KeyEvent.Typed("s"), KeyEvent.Press(Key.Backspace), KeyEvent.Typed("kd"));
        Assert.Equal((Card.Ace, Suit.Spade), (first.cards[0].card.card, first.cards[0].card.suit));
        Assert.True(first.cards[0].inUse);
        Assert.True(first.cards[1].isEmpty);
        Assert.False(Pad.activeSelf);

        // Two Backspaces of one frame, each on the slot open at its turn.
        host.Tap(first.cards[1].sceneObject);
        host.SendKeys(KeyEvent.Typed("q"), KeyEvent.Press(Key.Backspace), KeyEvent.Press(Key.Backspace));
        Assert.True(first.cards[1].isEmpty);
        Assert.Single(calc.usedCards);
    }

    [Fact]
    public void ARowPutToSleepAndWokenAgainComesBackEmptyWithoutFreeingAnotherRowsCard()
    {
        calc.playersDrop!.value = 1;
        Enter(calc.players[2].cards[0], "7c");
        calc.playersDrop.value = 0;
        Enter(calc.players[1].cards[0], "7c");
        Assert.True(calc.players[1].cards[0].inUse);

        calc.playersDrop.value = 1;
        Assert.True(calc.players[2].cards[0].isEmpty);
        Enter(calc.players[2].cards[0], "7c");
        Assert.False(calc.players[2].cards[0].inUse);
        Assert.Single(calc.usedCards, c => c.card == Card.Seven && c.suit == Suit.Club);
    }

    [Fact]
    public void TheCalculatorComputesWithTheStepChancesTurnedOffAndTheBackKeyTakesItToTheOptions()
    {
        links.isOn = false;
        Enter(calc.players[0].cards[0], "As Ah Kd Kc");
        Calculate();
        Assert.NotEqual("", calc.players[0].percents!.text);

        host.PressBack();
        Assert.True(host.RunUntil(() => !main.isMoving));
        Assert.False(calc.isOpen);
        Assert.Equal(["GameOptions"], VisibleScreens());
    }
}
