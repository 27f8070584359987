using PokerMurlo;

namespace App.Tests;

/// <summary>Who is folded, all in or out of the walk, who holds the bet, and which words count as a bet.</summary>
public class PlayerStateTests
{
    /// <summary>
    /// The hero on the cutoff goes all in for 100, the button calls and keeps 200, the small blind calls his
    /// last 49, the big blind folds; the board is dealt out.
    /// </summary>
    private static HandPlay AllInsAndACaller()
    {
        var play = WholeHandTests.FourHanded();
        HandScript.Run(play,
            new Act("CO", 2, "ALL-IN", 0, "CO", 103, 0),
            new Act("BTN", 100, "CALL", 0, "CO", 203, 200),
            new Act("SB", 99, "CALL", 0, "CO", 252, 0),
            new Act("BB", 98, "FOLD", 0, "CO", 252, 198),
            new Street("FLOP"), new Street("TURN"), new Street("RIVER"), new Showdown());
        return play;
    }

    /// <summary>The steps as the server gives them back: only folds and results keep their outcome.</summary>
    private static HandPlay AsStored(HandPlay recorded)
    {
        foreach (var step in recorded.handSteps)
            if (!step.Folds && !step.IsResult) step.outStep = StepOutcome.Open;
        var play = new HandPlay(recorded.table);
        play.prepareStoredHand(recorded.handSteps);
        return play;
    }

    private static (bool folded, bool allIn, bool isOut) State(HandPlay play, string actor, int before) =>
        (play.playerIsFolded(actor, before), play.playerIsAllIn(actor, before), play.playerIsOut(actor, before));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AllInByTheWordOrByACallOfTheRestWhetherRecordedOrStored(bool stored)
    {
        var play = stored ? AsStored(AllInsAndACaller()) : AllInsAndACaller();
        int end = play.handSteps.Count;
        Assert.Equal((false, true, true), State(play, "HERO", end));
        Assert.Equal((false, true, true), State(play, "villain1", end));
        Assert.Equal((true, false, true), State(play, "villain12", end));
        Assert.Equal((false, false, false), State(play, "villain7", end));
        Assert.True(play.allOthersAllIn("villain7", end));
        Assert.False(play.allOthersAllIn("villain12", end));
        Assert.True(play.lastPlayerOfRoundAllOthersIn("villain7", end));
        // Before the small blind's call: the hero is all in, but the button who called still has chips.
        Assert.False(play.lastPlayerOfRoundAllOthersIn("villain1", 3));
        // Only rows before the one asked about count.
        Assert.Equal((false, false, false), State(play, "villain1", 3));
        Assert.False(play.playerIsAllIn("HERO", 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAllInWhoseUncalledPartCameBackIsStillAllIn(bool stored)
    {
        var recorded = WholeHandTests.FourHanded();
        HandScript.Run(recorded,
            new Act("CO", 2, "ALL-IN", 0, "CO", 103, 0),
            new Act("BTN", 100, "ALL-IN", 0, "BTN", 403, 0),
            new Act("SB", 299, "FOLD", 0, "BTN", 403, 49),
            new Act("BB", 298, "FOLD", 0, "BTN", 403, 198),
            new Street("FLOP"));
        var play = stored ? AsStored(recorded) : recorded;
        Assert.Equal(200, HandScript.Stack(play, "BTN"));
        Assert.True(play.playerIsAllIn("villain7", play.handSteps.Count));
    }

    [Fact]
    public void ThePlayerOfTheLastRowIsOutWhileRecordingButNotInReview()
    {
        var play = AllInsAndACaller();
        // Rows 1 and 2 are the hero's all-in and the button's call.
        Assert.True(play.playerIsOut("villain7", 3));
        Assert.False(play.playerIsOut("villain12", 3));
        play.editMode = true;
        Assert.False(play.playerIsOut("villain7", 3));
    }

    [Fact]
    public void WhenEveryPlayerIsAllInNobodyCountsAsOut()
    {
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 1, "ALL-IN", 0, "BTN", 102, 0),
            new Act("BB", 98, "CALL", 0, "BTN", 200, 0));
        int end = play.handSteps.Count;
        Assert.Equal((false, true, false), State(play, "HERO", end));
        Assert.Equal((false, true, false), State(play, "villain12", end));
    }

    [Theory]
    [InlineData("BET", "SB")]
    [InlineData("RAISE", "SB")]
    [InlineData("ALL-IN", "SB")]
    [InlineData("BET-POT", "SB")]
    [InlineData("CALL", "BB")]
    [InlineData("CHECK", "BB")]
    [InlineData("FOLD", "BB")]
    public void ABetReEnteredAsACallGivesTheControlBack(string previous, string control)
    {
        // The small blind bets 10 on the flop and the big blind raises to 30, so he holds the bet.
        var (play, bigBlind) = ActionTests.FlopRow(facingBet: true);
        Assert.Null(play.performAction(bigBlind.step, "RAISE", 30));
        play.getPlayerInControlForRoundAndStep(2, play.handSteps.Count);
        Assert.Equal("BB", HandScript.ControlText(play.table));

        play.checkPreviousAction(previous, bigBlind.step);
        Assert.Equal(control, HandScript.ControlText(play.table));
    }

    [Theory]
    [InlineData("BET", true)]
    [InlineData("RAISE", true)]
    [InlineData("ALL-IN", true)]
    [InlineData("BET-POT", true)]
    [InlineData("CALL", false)]
    [InlineData("CHECK", false)]
    [InlineData("FOLD", false)]
    public void EveryBetRaiseAllInAndPotBetNamesTheAggressor(string action, bool aggressive)
    {
        var (play, bigBlind) = ActionTests.FlopRow(facingBet: true);
        bigBlind.action = action;
        // After the flop the big blind is second to act.
        Assert.Equal(aggressive ? 1 : -1, play.getCurrAggressorforRound(2, bigBlind.step));
    }
}
