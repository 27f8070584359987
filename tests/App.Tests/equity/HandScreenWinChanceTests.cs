using Engine;
using Poker;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>
/// The win chance on the real hand screen: a hand recorded on the keyboard, saved, given known hole cards and
/// opened again; a row's percent button is tapped and the runner's games and ticks are driven by the test.
/// </summary>
public sealed class HandScreenWinChanceTests : HandScreenScene
{
    private readonly MyMainWindow runner;

    // Distinct from the hero's AK of hearts and the board Qh Jh 2c 3d 4s, by villain seat.
    private static readonly Dictionary<string, string[]> Holes = new()
    {
        ["LJ"] = ["KDiamond", "KClub"],
        ["HJ"] = ["9Spade", "9Club"],
        ["BTN"] = ["7Diamond", "6Diamond"],
        ["SB"] = ["ASpade", "5Club"],
        ["BB"] = ["TClub", "TDiamond"],
    };

    public HandScreenWinChanceTests()
    {
        runner = host.Find(WinChanceSystemBuilder.ObjectName).GetComponent<MyMainWindow>()!;
        runner.createRunner = () => new SimulationRunner(startThreads: false) { Model = { Seed = 21 } };
    }

    private List<HandStep> OpenTheRecordedHandWithItsCards()
    {
        OpenNewHand("HERO");
        RecordToTheRiver();
        TapScreen(screen.nextButton);
        host.StepSeconds(0.6f);
        var (hand, steps) = Assert.Single(store.created);
        hand.id = 78;
        main.currentHand = hand;
        OpenStoredHand(steps.Select(s => HandStep.CreateFromJSON(JsonUtil.ToJson(s))).ToList());
        // Each villain's cards as an edit of the stored hand gives them.
        foreach (var seat in play.table.villainSettings) screen.updateAllVillainCards(Holes[seat.position], seat.villainActor, true);
        host.Step();
        return play.handSteps;
    }

    private HandStepScript RowAt(int step)
    {
        screen.list!.ScrollTo(step);
        host.Step();
        return screen.list.CellOf(step)!.GetComponent<HandStepScript>()!;
    }

    private int RunRequest() => SimulationRequests.RunToEnd(host, runner);

    [Fact]
    public void AFlopStepsChanceIsTheExactEquityOfThePlayersStillInOnThatFlopAndNoOtherStepTakesIt()
    {
        var steps = OpenTheRecordedHandWithItsCards();
        int flopBet = steps.FindIndex(s => s.actor == HandTable.Hero && s.round == 2);
        var row = RowAt(flopBet);
        Assert.Equal(MyMainWindow.CalculateText, row.percentOfWinTxt!.text);

        host.Tap(row.PercentBtn!.sceneObject);
        Assert.True(runner.updateUI);
        int games = RunRequest();

        // At the hero's flop bet the small blind and the hijack have folded: the hero, LJ, BTN and BB are in.
        double[] exact = ExactEquity.Holdem(
            [CardText.Parse("Ah Kh"), CardText.Parse("Kd Kc"), CardText.Parse("7d 6d"), CardText.Parse("Tc Td")],
            CardText.Parse("Qh Jh 2c"));
        // The 820 turns and rivers of the 41 cards left are few enough to count: the chance is the exact one, not a sample.
        Assert.Equal(820, games);
        Assert.True(runner.Runner.Model.Statistics.IsExact);
        Assert.Equal(exact[0] * 100, steps[flopBet].percentOfWin, 0.001);
        Assert.Equal(SimulationRunner.FormatChance(steps[flopBet].percentOfWin), RowAt(flopBet).percentOfWinTxt!.text);
        Assert.All(steps.Where((s, i) => i != flopBet), s => Assert.Equal(-1, s.percentOfWin));

        // The flop's first card edited: that chance is stale, and the row says so.
        screen.updateDealerCards(["8Club", "JHeart", "2Club"], "FLOP", true);
        Assert.Equal(-1, steps[flopBet].percentOfWin);
        Assert.Equal(MyMainWindow.CalculateText, RowAt(flopBet).percentOfWinTxt!.text);
    }

    [Fact]
    public void TheScreensStatisticsButtonTurnsEveryChanceOffAndOnAgainShowsTheStoredOneAtOnce()
    {
        var steps = OpenTheRecordedHandWithItsCards();
        int flopBet = steps.FindIndex(s => s.actor == HandTable.Hero && s.round == 2);
        host.Tap(RowAt(flopBet).PercentBtn!.sceneObject);
        RunRequest();
        host.StepSeconds(0.5f);
        Assert.False(WaitingScript.IsUp);
        string shown = SimulationRunner.FormatChance(steps[flopBet].percentOfWin);
        var toggle = screen.statisticsButton!;
        Assert.Equal("Statistics ON", screen.statisticsLabel!.text);

        TapScreen(toggle);
        Assert.Equal("Statistics OFF", screen.statisticsLabel.text);
        var row = RowAt(flopBet);
        Assert.Equal((MyMainWindow.CalculateText, 0f), (row.percentOfWinTxt!.text, row.PercentBtn!.alpha));
        // A tap where the hidden button was asks for nothing.
        Assert.False(runner.updateUI);

        TapScreen(toggle);
        Assert.Equal("Statistics ON", screen.statisticsLabel.text);
        Assert.False(runner.updateUI);
        Assert.Equal(shown, RowAt(flopBet).percentOfWinTxt!.text);
        Assert.True(RowAt(flopBet).PercentBtn!.alpha > 0);
    }
}
