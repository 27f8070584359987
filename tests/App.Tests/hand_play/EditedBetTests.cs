/*
 * Checks what performAction does when given the index of a row already recorded: a new size is
 * carried through the later rows or refused as a whole, and a new action cuts the hand off there.
 * Hands are built with TableBuilder and HandScript.Run and edited by row index, where row 0 is the
 * start and each street takes a row of its own. The last two tests instead load StoredHand into a
 * second HandPlay on the same table, to check the replay, the hero's cards and the button titles.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>A changed step pushed through the rest of the hand.</summary>
public class EditedBetTests
{
    /// <summary>
    /// Three-handed 1/2, 100 each. Flop: SB bets 10, BB raises to 30, the button folds, SB calls 20.
    /// Steps: 5 SB bet, 6 BB raise, 7 button fold, 8 SB call, 9 the turn; a result row follows.
    /// </summary>
    private static HandPlay StoredHand()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        // Each Act gives the seat, the chips owed, the action, the typed amount, the text for who
        // holds the bet, and the pot and stack afterwards. The big blind's raise, for one, owes
        // 10, puts in 30 and leaves 46 in the pot and 68 behind.
        HandScript.Run(play,
            new Act("BTN", 2, "CALL", 0, "20", 5, 98),
            new Act("SB", 1, "CALL", 0, "20", 6, 98),
            new Act("BB", 0, "CHECK", 0, "20", 6, 98),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 10, "SB", 16, 88),
            new Act("BB", 10, "RAISE", 30, "BB", 46, 68),
            new Act("BTN", 30, "FOLD", 0, "BB", 46, 98),
            new Act("SB", 20, "CALL", 0, "BB", 66, 68),
            new Street("TURN"));
        // The result is added by hand as row 10, without booking any pots. aniStep is set only
        // after it, so that it counts all 11 rows and the hand stands at its end.
        play.handSteps.Add(new HandStep { actor = "WINNER villain12", action = "WINNER", outStep = 5, round = 5, bigTitle = "WINNER - villain12", step = play.handSteps.Count });
        play.aniStep = play.handSteps.Count;
        play.editMode = true;
        play.handComplete = true;
        return play;
    }

    [Fact]
    public void ARaisedBetCarriesTheRaiseAndTheCallAndFoldedPlayersKeepTheirChips()
    {
        var play = StoredHand();
        Assert.Null(play.performAction(5, "BET", 20));
        // The raise keeps its 20 on top of the bet, so it grows from 30 to 40, and the small
        // blind, with 20 in, calls 20 more. Both blinds end at 98 - 40 = 58 and the pot at 6 + 20
        // + 40 + 20 = 86.
        int[] amounts = play.handSteps.Skip(5).Take(4).Select(s => s.amount).ToArray();
        Assert.Equal([20, 40, 0, 20], amounts);
        Assert.Equal(58, HandScript.Stack(play, "SB"));
        Assert.Equal(58, HandScript.Stack(play, "BB"));
        Assert.Equal(98, HandScript.Stack(play, "BTN"));
        Assert.Equal(86, play.getCurrPotBeforeIndex(play.handSteps.Count));
        Assert.DoesNotContain(play.handSteps, s => s.IsResult);
        Assert.False(play.handComplete);
        HandScript.AssertNoChipLost(play, 0);
    }

    [Fact]
    public void ACallThatIsItsPlayersFirstRowFollowsTheEditWithoutMakingChips()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "RAISE", 6, "BTN", 9, 94),
            new Act("SB", 5, "CALL", 0, "BTN", 14, 94),
            new Act("BB", 4, "CALL", 0, "BTN", 18, 94),
            new Street("FLOP"));
        Assert.Null(play.performAction(1, "RAISE", 10));
        // Posted blinds count towards the call: against 10 the small blind adds 9 to his 1 and the
        // big blind 8 to his 2.
        Assert.Equal([10, 9, 8], play.handSteps.Skip(1).Take(3).Select(s => s.amount));
        Assert.Equal([90, 90, 90], new[] { "BTN", "SB", "BB" }.Select(seat => HandScript.Stack(play, seat)));
        HandScript.AssertNoChipLost(play, 0);
    }

    [Fact]
    public void AnEditALaterPlayerCannotPayIsRefusedAndChangesNothing()
    {
        var play = StoredHand();
        // ToArray copies the values now; a lazy query would run again after the edit and compare
        // the rows with themselves.
        var before = play.handSteps.Select(s => (s.amount, s.currStack)).ToArray();
        // A bet of 80 would carry the big blind's raise to 100 when he has 98 behind. The 78 in
        // the message is that 98 less the 20 he raised by.
        var refusal = play.performAction(5, "BET", 80);
        Assert.NotNull(refusal);
        Assert.Equal(["One or more players have not enough money", "Try amount less than 78"], refusal!);
        Assert.Equal(before, play.handSteps.Select(s => (s.amount, s.currStack)).ToArray());
        Assert.Contains(play.handSteps, s => s.IsResult);
    }

    [Fact]
    public void AChangedActionDropsTheLaterStepsAndRecordingGoesOnFromThere()
    {
        var play = StoredHand();
        Assert.Null(play.performAction(5, "CHECK"));
        // Rows 0 to 5 stay, the edited one last, and the small blind's 10 goes back on top of his
        // 88.
        Assert.Equal(6, play.handSteps.Count);
        Assert.Equal(88 + 10, HandScript.Stack(play, "SB"));
        var next = play.btnNext();
        Assert.Equal(NextKind.PlayerToAct, next.kind);
        Assert.Equal("BB", next.step!.position);
    }

    [Fact]
    public void EditingARaiseWhileTheRoundIsStillOpenHandsNothingBackYet()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "RAISE", 6, "BTN", 9, 94),
            new Act("SB", 5, "FOLD", 0, "BTN", 9, 99));
        // This press opens the big blind's row with no action in it, so the raise can still be
        // called. After the edit he owes 8 less the 2 he posted.
        var bigBlind = play.btnNext().step!;
        Assert.Null(play.performAction(1, "RAISE", 8));
        Assert.Equal(8, play.handSteps[1].amount);
        Assert.Equal(6, play.AmountOwed(bigBlind.actor, 1, bigBlind.step));
    }

    [Fact]
    public void ALaterAllInKeepsPuttingInTheWholeStackWhenTheBetBeforeItChanges()
    {
        // Flop: the small blind bets 10, the short big blind goes all in for his last 38, the button calls.
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 40).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "CALL", 0, "20", 5, 98),
            new Act("SB", 1, "CALL", 0, "20", 6, 98),
            new Act("BB", 0, "CHECK", 0, "20", 6, 38),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 10, "SB", 16, 88),
            new Act("BB", 10, "ALL-IN", 0, "BB", 54, 0),
            new Act("BTN", 38, "CALL", 0, "BB", 92, 60));
        Assert.Null(play.performAction(5, "BET", 20));
        // An all-in is not carried like a raise: keeping its 28 over the bet would take 48, and
        // the player has only 38. His amount stays the same, and so does the call after it.
        Assert.Equal([20, 38, 38], play.handSteps.Skip(5).Take(3).Select(s => s.amount));
        Assert.Equal(StepOutcome.AllIn, play.handSteps[6].outStep);
        HandScript.AssertNoChipLost(play, 0);
    }

    [Fact]
    public void ACallAnEditMakesTakeEveryChipIsAllInUntilTheEditIsUndone()
    {
        // Flop: the small blind bets 10 and the big blind, 38 behind, calls.
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 40).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "FOLD", 0, "20", 3, 100),
            new Act("SB", 1, "CALL", 0, "20", 4, 98),
            new Act("BB", 0, "CHECK", 0, "20", 4, 38),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 10, "SB", 14, 88),
            new Act("BB", 10, "CALL", 0, "SB", 24, 28));
        // Edits change the rows in place, so this one reference shows the new values after both
        // edits.
        var call = play.handSteps[^1];
        Assert.Null(play.performAction(5, "BET", 38));
        // The outcome has to follow the stack both ways: 38 takes his last chip and makes the call
        // all in, while 10 leaves him 28 and must open him again.
        Assert.Equal((38, 0, StepOutcome.AllIn), (call.amount, call.currStack, call.outStep));
        Assert.True(play.playerIsAllIn("villain12", play.handSteps.Count));
        Assert.Null(play.performAction(5, "BET", 10));
        Assert.Equal((10, 28, StepOutcome.Open), (call.amount, call.currStack, call.outStep));
        Assert.False(play.playerIsAllIn("villain12", play.handSteps.Count));
    }

    [Fact]
    public void ReplayingAStoredHandWalksTheSeatsRoundAndStartsAgainAtEachStreet()
    {
        var recorded = StoredHand();
        var play = new HandPlay(recorded.table);
        play.prepareStoredHand(recorded.handSteps);
        // prepareStoredHand leaves aniStep at the last row, so without this reset the loop would
        // not run at all.
        play.aniStep = 0;
        // currIdx is the place in the street's order, BTN, SB, BB before the flop and SB, BB, BTN
        // after it, and -1 on the start and street rows.
        var places = new List<int>();
        while (play.aniStep < play.handSteps.Count)
        {
            Assert.Equal(NextKind.Replayed, play.btnNext().kind);
            places.Add(play.currIdx);
        }
        // Rows: start, BTN, SB, BB, flop, SB, BB, BTN, SB (the turn of the order comes round), turn, result.
        Assert.Equal([-1, 0, 1, 2, -1, 0, 1, 2, 0, -1, 0], places);
        Assert.Equal(play.getCurrPotBeforeIndex(play.handSteps.Count), play.potByStep);
    }

    [Fact]
    public void AStoredHandOpensWithEveryStepShownAndTheTitlesFollowItsChanges()
    {
        var recorded = StoredHand();
        // The table's card is made to differ from those in the hero's last row, so the check below
        // proves that opening the hand takes the cards from the rows.
        recorded.table.heroCards[0] = "AHeart";
        var steps = recorded.handSteps;
        var lastHeroStep = steps.Last(s => s.actor == "HERO");
        (lastHeroStep.card1, lastHeroStep.card2) = ("QClub", "QDiamond");

        var play = new HandPlay(recorded.table);
        play.prepareStoredHand(steps);
        Assert.Equal(steps.Count, play.aniStep);
        Assert.Equal(("QClub", "QDiamond"), (play.table.heroCards[0], play.table.heroCards[1]));
        Assert.Equal(("Next", false), play.markHandComplete());

        play.updateAllHeroCards(["JSpade", "JHeart"]);
        // The rows are read through the list that was handed in, so this also relies on play
        // working on the same HandStep objects.
        Assert.All(steps.Where(s => s.StrippedActor == "HERO"), s => Assert.Equal(("JSpade", "JHeart"), (s.card1, s.card2)));
        play.cellHasBeenEdited = true;
        Assert.Equal(("Update", true), play.markHandComplete());

        var fresh = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        Assert.Equal(("Save", true), fresh.markHandComplete());
    }
}
