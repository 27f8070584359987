/*
 * Drives the hand screen by key presses, button taps and direct calls, then compares the rows in
 * play.handSteps with the table, the board and what the store received. A case first opens a hand,
 * through OpenNewHand or through SixHanded plus the setup calls, and RecordToTheRiver then brings
 * it to its result row, after which the next button saves. The save cases switch store.down to
 * make the store fail and recover. Frames have to be stepped after a tap before its outcome is
 * checked.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>A hand recorded on the real hand screen with the poker keyboard, its rows, its result and its save.</summary>
public class HandRecordingTests : HandScreenScene
{
    [Fact]
    public void ANewHandOpensOnItsStartingPotWithTheFirstPlayerToActUnderTheKeyboard()
    {
        OpenNewHand();
        Assert.Equal("Hand #1", screen.title!.text);
        // The pot is a row of its own at step 0. V1's row already exists with an empty action and
        // amount 0, because it is waiting for his key.
        Assert.Equal([(0, "PREFLOP", "POT", "3"), (1, "V1 (V1)", "", "0")], Rows().Select(r => (r.step, r.actor, r.action, r.amount)));
        Assert.Equal((2, PlayerIds.BigBlindHoldsBet), (main.table.totalBetForRound, main.table.idxInControl));
        Assert.True(kb.keyboardUp);
        Assert.Equal(KeyboardModes.StepAction, kb.keyMode);
        Assert.Equal("V1: CALL 2 or RAISE or FOLD", kb.centerTitle!.text);
        Assert.Equal("Next", screen.nextTitle);
    }

    [Fact]
    public void AStraddleOnTheLowjackTakesTheBetAndTheSeatAfterItActsFirstWithTheChipOnItsRows()
    {
        SixHanded(("LJ", 300), ("HJ", 150), ("BTN", 12), ("SB", 200), ("BB", 200));
        main.otherBet[0] = new OtherBet("S") { isActive = true, betPos = "LJ", betChips = "4" };
        main.setPreFlopOrder(); // as the setup's start does, with the straddle in place
        main.calculateNotPlayingPot();
        // The plain starting pot of 3 plus the straddle of 4 gives 7.
        main.currentHand!.startPot = 7;
        main.newDetailsHand();
        Settle();
        Assert.Equal((4, main.table.PlayerIdOf("villain1")), (main.table.totalBetForRound, main.table.idxInControl));
        Assert.Equal("villain2", play.handSteps[^1].actor);
        Assert.Equal("V2: CALL 4 or RAISE or FOLD", kb.centerTitle!.text);
        // V2 calls the 4 and the four seats behind him fold, which brings the action back round to
        // the straddler, so villain1 has a row to look for.
        Press("btnCALL", "btnFOLD", "btnFOLD", "btnFOLD", "btnFOLD");
        var straddler = screen.list!.usedCells.Select(c => c.GetComponent<HandStepScript>()!).First(r => r.thisStep?.actor == "villain1");
        Assert.Equal((1f, "S"), (straddler.otherBetChip!.alpha, straddler.otherBetTxt!.text));
    }

    [Fact]
    public void AHandRecordedToTheRiverEndsWithItsWinnersAndIsSavedAsTheScreenShowedIt()
    {
        OpenNewHand("HERO");
        RecordToTheRiver();
        Assert.Equal("Save", screen.nextTitle);
        Assert.False(kb.keyboardUp);
        Assert.Equal(["QHeart", "JHeart", "2Club", "3Diamond", "4Spade"], screen.board.Take(5).Select(s => s!.card));
        AssertRowsMatchTheirSteps();
        var last = play.handSteps[^1];
        Assert.Equal("WINNER HERO", last.actor);
        HandScript.AssertNoChipLost(play, 0);

        // ToList copies the values before the tap; a lazy query would read the rows only after the
        // save had left the screen.
        var shown = play.handSteps.Select(s => (s.actor, s.action, s.amount, s.currStack)).ToList();
        TapScreen(screen.nextButton);
        host.StepSeconds(0.5f);
        var saved = Assert.Single(store.created);
        Assert.Equal(shown, saved.steps.Select(s => (s.actor, s.action, s.amount, s.currStack)));
        // State 1 is a hand with nothing missing; one saved with a card missing gets 3.
        Assert.Equal(1, saved.hand.state);
        Assert.Equal(ScreenCode.HandList, gc.activeScreen);
    }

    [Fact]
    public void AFailedSaveKeepsEveryRowAndTheNextSaveGoesThrough()
    {
        OpenNewHand("HERO");
        RecordToTheRiver();
        int rows = play.handSteps.Count;
        store.down = true;
        TapScreen(screen.nextButton);
        host.Step();
        Assert.Equal(new ShownBox(BoxCode.Info, HandDetailsScript.SaveFailedLine, "There is a problem connecting to the server!", "OK"), boxes.OnShow);
        Dismiss();
        Assert.Equal((rows, "Save", ScreenCode.HandDetails), (play.handSteps.Count, screen.nextTitle, gc.activeScreen));
        // The screen's exit action must survive the failed save, or the back key would no longer
        // have an entry for this screen.
        Assert.Contains(back.exitActions, e => ReferenceEquals(e.menu, main.HandDetailScreen));

        store.down = false;
        TapScreen(screen.nextButton);
        host.StepSeconds(0.5f);
        // Assert.Single also shows that the failed attempt left nothing in store.created, so the
        // retry makes no duplicate.
        Assert.Equal(rows, Assert.Single(store.created).steps.Count);
    }

    [Fact]
    public void EditedCardsReachEveryRowOfTheirPlayerAndTheBoardButNoOtherPlayer()
    {
        OpenNewHand("HERO");
        RecordToTheRiver();
        // Villain1's cards are copied before the edit, to be compared afterwards as the player who
        // must not change.
        var lowjack = play.handSteps.Where(s => s.actor == "villain1").Select(s => s.card1).ToList();
        // The name comes from a result row and carries its LOSER prefix. The edit must still reach
        // the rows named plain villain5, which is why the check compares names through
        // NameCleaver.
        screen.updateAllVillainCards(["9Club", "9Spade"], "LOSER villain5", false);
        Assert.All(play.handSteps.Where(s => HandTable.NameCleaver(s.actor) == "villain5"), s => Assert.Equal(("9Club", "9Spade"), (s.card1, s.card2)));
        // Assert.All passes on an empty set, so this proves that a result row was among those
        // checked.
        Assert.Contains(play.handSteps, s => s.actor == "LOSER villain5");
        // The settings count from zero, so villain5 is at index 4.
        Assert.Equal(("9Club", "9Spade"), (main.villainSettings[4].villainCards[0], main.villainSettings[4].villainCards[1]));
        Assert.Equal(lowjack, play.handSteps.Where(s => s.actor == "villain1").Select(s => s.card1));
        AssertRowsMatchTheirSteps();

        // Only the three flop cards are given and the turn and river are left empty, so 3Diamond
        // must stay as the fourth board card.
        screen.updateDealerCards(["2Spade", "3Spade", "4Heart", "", ""], "FLOP", false);
        Assert.Equal(["2Spade", "3Spade", "4Heart", "3Diamond"], screen.board.Take(4).Select(s => s!.card));
        main.table.holdem = false; // a stud game has no board to change
        screen.updateDealerCards(["5Club", "6Club", "7Club", "", ""], "FLOP", false);
        Assert.Equal("2Spade", screen.board[0]!.card);
    }
}
