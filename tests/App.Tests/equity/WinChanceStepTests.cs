using Engine;
using Poker;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>
/// The win chance of a recorded hand's steps: the seat table, the toggle and the runner of the
/// "WinChanceSystem" object, a hand view standing in with rows of its own, and a hand made by the hand rules.
/// The runner's games and ticks are driven by the test.
/// </summary>
public sealed class WinChanceStepTests : IDisposable
{
    private sealed class Row : IWinChanceRow
    {
        public required List<HandStep> hand;
        public HandStep? thisStep { get; init; }
        public bool button = true;
        public string text = "";

        public void setPercent(float percent)
        {
            thisStep!.percentOfWin = hand[thisStep.step].percentOfWin = percent;
            if (MyMainWindow.isOn) text = SimulationRunner.FormatChance(percent);
            else
            {
                button = false;
                text = MyMainWindow.CalculateText;
            }
        }

        public void ShowPercentButton(bool shown) => button = shown;
        public void ShowCalculate() => text = MyMainWindow.CalculateText;
    }

    private sealed class View : IWinChanceView
    {
        public readonly List<Row> rows = [];
        public IReadOnlyList<IWinChanceRow> chanceRows => rows;
    }

    private readonly HeadlessHost host = new();
    private readonly View view = new();
    private readonly HandTable table = new();
    private readonly List<HandStep> steps;
    private MyMainWindow runner = null!;
    private WinChangeSystem seats = null!;
    private WinChangeStatisticToggle toggle = null!;

    // Hero As Ah against villain 0's Kd Kc; villain 1 (Qs Qh) folds before the flop, which is Kh 7c 2d.
    private const int HeroPreflop = 3, HeroFlop = 6, VillainFlop = 5, HeroTurn = 8, Flop = 4, Turn = 7;

    public WinChanceStepTests()
    {
        host.Load(_ =>
        {
            runner = WinChanceSystemBuilder.Build();
            runner.createRunner = () => new SimulationRunner(startThreads: false) { Model = { Seed = 5 } };
            seats = (WinChangeSystem)runner.allInfo!;
            toggle = runner.sceneObject.GetComponent<WinChangeStatisticToggle>()!;
        });
        for (int i = 0; i < SimulationRunner.SeatCount; i++) seats.SetPercentText(i, Widgets.Label(runner.sceneObject, "Seat" + i, ""));
        runner.AddView(view);
        table.numPlayerCards = 2;
        table.heroCards[0] = "AHeart";
        table.heroCards[1] = "ASpade";
        table.villainSettings = [Villain(0, "KDiamond", "KClub"), Villain(1, "QSpade", "QHeart")];
        steps =
        [
            new() { actor = HandPlay.Preflop, playerID = PlayerIds.Nobody, round = 1 },
            new() { actor = "villain10", playerID = 0, round = 1, action = "R" },
            new() { actor = "villain11", playerID = 1, round = 1, outStep = StepOutcome.Folded },
            new() { actor = HandTable.Hero, playerID = PlayerIds.Hero, round = 1 },
            new() { actor = HandPlay.Dealer, playerID = PlayerIds.Nobody, round = 2, card1 = "KHeart", card2 = "7Club", card3 = "2Diamond" },
            new() { actor = "villain10", playerID = 0, round = 2 },
            new() { actor = HandTable.Hero, playerID = PlayerIds.Hero, round = 2 },
            new() { actor = HandPlay.Dealer, playerID = PlayerIds.Nobody, round = 3, card4 = "3Spade" },
            new() { actor = HandTable.Hero, playerID = PlayerIds.Hero, round = 3 },
        ];
        for (int i = 0; i < steps.Count; i++) steps[i].step = i;
        foreach (var step in steps) view.rows.Add(new Row { hand = steps, thisStep = step });
        seats.LoadHandSeats(table);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static VillainSettings Villain(int index, string first, string second)
    {
        var v = new VillainSettings { playerID = index, id = 10 + index };
        v.villainCards[0] = first;
        v.villainCards[1] = second;
        return v;
    }

    /// <summary>Presses a row's percent button and plays the request to its end; returns the games its chance rests on.</summary>
    private int Press(int step)
    {
        seats.UpdatePercent(table, steps, steps[step]);
        Assert.True(runner.updateUI);
        return RunRequest();
    }

    private int RunRequest() => SimulationRequests.RunToEnd(host, runner);

    [Fact]
    public void AFlopStepsChanceIsTheExactEquityOfThePlayersStillInOnThatFlopAndStaysWithThatStepAlone()
    {
        int games = Press(HeroFlop);

        double[] exact = ExactEquity.Holdem([CardText.Parse("Ah As"), CardText.Parse("Kd Kc")], CardText.Parse("Kh 7c 2d"));
        double hero = steps[HeroFlop].percentOfWin / 100.0;
        double se = Math.Sqrt(exact[0] * (1 - exact[0]) / games);
        Assert.InRange(hero, exact[0] - 3 * se, exact[0] + 3 * se);
        Assert.Equal(SimulationRunner.FormatChance(steps[HeroFlop].percentOfWin), view.rows[HeroFlop].text);
        // The villain who folded before the flop is out of that deal, and the board is the flop's.
        Assert.False(seats.players[1].inGame);
        Assert.Equal(3, seats.tableCards.Count);
        // The hero's steps of the other streets keep no chance of this one.
        Assert.Equal(-1, steps[HeroPreflop].percentOfWin);
        Assert.Equal(-1, steps[HeroTurn].percentOfWin);
        Assert.Equal("", view.rows[HeroTurn].text);
    }

    [Fact]
    public void APreflopStepIsDealtWithNoBoardAndEveryoneNotYetFolded()
    {
        seats.PrepareStep(table, steps, 1);
        Assert.Empty(seats.tableCards);
        Assert.True(seats.players[0].inGame && seats.players[1].inGame && seats.players[SimulationRunner.HeroSeat].inGame);
        Assert.All(Enumerable.Range(2, 7), seat => Assert.False(seats.players[seat].inGame));

        // The folding row itself still counts its player in: the chance is the one given up.
        seats.PrepareStep(table, steps, 2);
        Assert.True(seats.players[1].inGame);
        seats.PrepareStep(table, steps, HeroTurn);
        Assert.False(seats.players[1].inGame);
        Assert.Equal(4, seats.tableCards.Count);
    }

    [Fact]
    public void ACardEditClearsTheChancesOfItsRoundAndLaterAndAPendingStepIsDealtAgainWithTheNewCard()
    {
        Press(HeroFlop);
        Press(HeroTurn);
        float flop = steps[HeroFlop].percentOfWin;

        // The turn card changes: the turn step's chance is stale, the flop step's is not.
        steps[Turn].card4 = "KSpade";
        seats.RecalculateAllRoundsPercent(table, steps, 3);
        Assert.Equal(flop, steps[HeroFlop].percentOfWin);
        Assert.Equal(-1, steps[HeroTurn].percentOfWin);
        Assert.Equal(MyMainWindow.CalculateText, view.rows[HeroTurn].text);

        // A flop card changes while the villain's flop chance is being simulated: that step's deal is loaded anew.
        seats.UpdatePercent(table, steps, steps[VillainFlop]);
        steps[Flop].card1 = "8Heart";
        seats.RecalculateAllRoundsPercent(table, steps, 2);
        Assert.Equal(-1, steps[HeroFlop].percentOfWin);
        Assert.True(runner.updateUI);
        Assert.Equal(Card.Eight, seats.tableCards[0].card);
        Assert.Equal(3, seats.tableCards.Count);
        RunRequest();
        double[] exact = ExactEquity.Holdem([CardText.Parse("Ah As"), CardText.Parse("Kd Kc")], CardText.Parse("8h 7c 2d"));
        Assert.InRange(steps[VillainFlop].percentOfWin / 100.0, exact[1] - 0.05, exact[1] + 0.05);

        // New hole cards make every chance stale.
        table.heroCards[1] = "7Heart";
        seats.RecalculateAllRoundsPercent(table, steps, 1);
        Assert.All(steps, s => Assert.Equal(-1, s.percentOfWin));
    }

    [Fact]
    public void TurningTheToggleOffHidesEveryChanceAndOnShowsTheStoredOnesAtOnceWithoutSimulating()
    {
        Press(HeroFlop);
        float stored = steps[HeroFlop].percentOfWin;

        toggle.ChangeToggleValue();
        Assert.False(toggle.isOn);
        Assert.All(view.rows, r => Assert.Equal((false, MyMainWindow.CalculateText), (r.button, r.text)));
        Assert.All(seats.players, p => Assert.False(p.percentTxt!.sceneObject.activeSelf));
        host.Step();
        Assert.All(seats.players, p => Assert.Equal("", p.percentTxt!.text));
        Assert.Equal(stored, steps[HeroFlop].percentOfWin);

        toggle.ChangeToggleValue();
        Assert.False(runner.updateUI);
        Assert.Equal(SimulationRunner.FormatChance(stored), view.rows[HeroFlop].text);
        Assert.Equal((true, MyMainWindow.CalculateText), (view.rows[HeroTurn].button, view.rows[HeroTurn].text));
        // Neither the starting pot (no player) nor a dealer row shows a button.
        Assert.False(view.rows[0].button);
        Assert.False(view.rows[Flop].button);
        Assert.All(seats.players, p => Assert.True(p.percentTxt!.sceneObject.activeSelf));
    }

    [Fact]
    public void ARefilledRowShowsItsButtonUnlessItIsTheStartingPotOrADealerRowAndLeavesThePendingDealAlone()
    {
        seats.UpdatePercent(table, steps, steps[HeroFlop]);
        var dealt = seats.tableCards;
        foreach (var row in view.rows) seats.updateCellPercent(row, row.thisStep!.step, steps);

        Assert.Equal([false, true, true, true, false, true, true, false, true], view.rows.Select(r => r.button));
        Assert.Equal(MyMainWindow.CalculateText, view.rows[HeroTurn].text);
        Assert.Equal("", view.rows[Flop].text);
        Assert.Same(dealt, seats.tableCards);

        // Frames before the new deal's first games show nothing rather than 0 %.
        host.Step(3);
        Assert.Equal(-1, steps[HeroFlop].percentOfWin);
        Assert.Equal(MyMainWindow.CalculateText, view.rows[HeroFlop].text);
        Assert.All(seats.players, p => Assert.NotEqual("0%", p.percentTxt!.text));
    }
}
