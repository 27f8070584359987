using PokerMurlo;

namespace App.Tests;

/// <summary>What an action may put in, and what the walk makes of the chips a row leaves or still owes.</summary>
public class ActionTests
{
    /// <summary>
    /// Three-handed 1/2, the button 100, the blinds 100 and 200; everybody limps and the flop is dealt.
    /// With <paramref name="facingBet"/> the small blind bets 10 and the big blind's row is returned,
    /// else the small blind's.
    /// </summary>
    internal static (HandPlay play, HandStep row) FlopRow(bool facingBet)
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 200).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "CALL", 0, "20", 5, 98),
            new Act("SB", 1, "CALL", 0, "20", 6, 98),
            new Act("BB", 0, "CHECK", 0, "20", 6, 198),
            new Street("FLOP"));
        if (facingBet) HandScript.Run(play, new Act("SB", 0, "BET", 10, "SB", 16, 88));
        return (play, play.btnNext().step!);
    }

    [Theory]
    // Nothing to call, 98 behind: the whole stack is a bet, and all in.
    [InlineData(false, "BET", 98, null, StepOutcome.AllIn)]
    [InlineData(false, "BET", 99, "You entered an amount of 99, which is more than you have.", 0)]
    [InlineData(false, "BET", 0, "Please enter an amount greater than zero.", 0)]
    [InlineData(false, "BET", 97, null, StepOutcome.Open)]
    // Facing 10 with 198 behind: a raise must put in more than the 10 owed.
    [InlineData(true, "RAISE", 10, "You entered a RAISE of 10, when 10 has already been bet.", 0)]
    [InlineData(true, "RAISE", 11, null, StepOutcome.Open)]
    [InlineData(true, "RAISE", 198, null, StepOutcome.AllIn)]
    [InlineData(true, "RAISE", 199, "You entered an amount of 199, which is more than you have.", 0)]
    public void ATypedAmountAtTheEdgeOfWhatIsAllowed(bool facingBet, string action, int typed, string? refusal, int outStep)
    {
        var (play, row) = FlopRow(facingBet);
        int behind = row.currStack;
        var box = InCulture.Run("en-US", () => play.performAction(row.step, action, typed));
        if (refusal != null)
        {
            Assert.Equal(refusal, box?[0]);
            Assert.Equal(("", 0, behind), (row.action, row.amount, row.currStack));
            return;
        }
        Assert.Null(box);
        Assert.Equal((action, typed, behind - typed, outStep), (row.action, row.amount, row.currStack, row.outStep));
    }

    [Theory]
    // Pot-limit, the button first to act: pot 3 and 2 owed make a pot bet of 7.
    [InlineData(7, null, StepOutcome.AllIn)]
    [InlineData(8, null, StepOutcome.Open)]
    [InlineData(6, "The pot bet is 7, which is more than you have.", 0)]
    public void APotBetAtTheEdgeOfTheStack(int stack, string? refusal, int outStep)
    {
        var play = new TableBuilder(3, 1, 2, game: "gamePLO").Hero("BTN", stack).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        var row = play.btnNext().step!;
        var box = InCulture.Run("en-US", () => play.performAction(row.step, "BET-POT"));
        if (refusal != null)
        {
            Assert.Equal(refusal, box?[0]);
            Assert.Equal(("", 0, stack), (row.action, row.amount, row.currStack));
            return;
        }
        Assert.Null(box);
        Assert.Equal((7, stack - 7, outStep), (row.amount, row.currStack, row.outStep));
    }

    [Fact]
    public void ACallThatLeavesNothingIsAllInAndTheWalkPassesThePlayerBy()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 40).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "RAISE", 40, "BTN", 43, 60),
            new Act("SB", 39, "CALL", 0, "BTN", 82, 60),
            new Act("BB", 38, "CALL", 0, "BTN", 120, 0));
        var call = play.handSteps[^1];
        Assert.Equal(StepOutcome.AllIn, call.outStep);
        Assert.True(play.playerIsAllIn("villain12", play.handSteps.Count));
        // The big blind acts between the small blind and the button after the flop; all in, he is not asked.
        HandScript.Run(play,
            new Street("FLOP"),
            new Act("SB", 0, "CHECK", 0, "-1", 120, 60),
            new Act("BTN", 0, "CHECK", 0, "-1", 120, 60),
            new Street("TURN"));
    }

    [Fact]
    public void TheNextPressTellsTheKeyboardWhoHoldsTheBetAndWhatItIs()
    {
        var (play, bigBlind) = FlopRow(facingBet: true);
        Assert.Null(play.performAction(bigBlind.step, "RAISE", 30));
        var button = play.btnNext().step!;
        Assert.Equal("BTN", button.position);
        Assert.Equal(("BB", 30), (HandScript.ControlText(play.table), play.table.totalBetForRound));
    }

    [Fact]
    public void APlayerWhoPutInLessThanHeOwesIsAskedAgainBeforeTheRoundEnds()
    {
        var (play, bigBlind) = FlopRow(facingBet: true);
        // A bet is never measured against what is owed, so four chips against a bet of ten are taken as typed.
        Assert.Null(play.performAction(bigBlind.step, "BET", 4));
        HandScript.Run(play,
            new Act("BTN", 10, "FOLD", 0, "SB", 20, 98),
            new Act("BB", 6, "CALL", 0, "SB", 26, 188),
            new Street("TURN"));
    }
}
