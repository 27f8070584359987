/*
 * Each test records a full hand on the keyboard, saves it into the store double and opens a JSON
 * copy of the saved steps. The field stored keeps the steps as saved, so the tests look up step
 * indexes there while the screen works on play.handSteps. Changes are followed through the Next
 * button, whose title and state tell whether there is something to replay or to update, and
 * through the boxes that BoxWatch reports. What reaches the store is read from store.created and
 * store.updated.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>A recorded hand opened again from the store: every row at once, replayed with Previous and Next, edited and updated.</summary>
public class StoredHandTests : HandScreenScene
{
    private List<HandStep> stored = null!;

    // The hand of the recording tests, saved once and opened again as the hand list would open it.
    private void OpenTheSavedHand()
    {
        // The winners double set here lets the hero take the pots he is eligible for, so no
        // selection screen waits for taps, neither now nor when an edit asks for the winners
        // again.
        OpenNewHand("HERO");
        RecordToTheRiver();
        TapScreen(screen.nextButton);
        host.StepSeconds(0.6f);
        var (hand, steps) = Assert.Single(store.created);
        // The double gives out no id, so the test sets one; the update test finds the hand by it.
        hand.id = 77;
        stored = steps;
        main.currentHand = hand;
        // The screen gets fresh steps made from JSON, so edits on it do not reach the list in
        // stored.
        OpenStoredHand(steps.Select(s => HandStep.CreateFromJSON(Engine.JsonUtil.ToJson(s))).ToList());
    }

    private HandStepScript RowAt(int step)
    {
        // The list draws a small pool of rows, so the step is scrolled into view and a frame run
        // before its cell is asked for.
        screen.list!.ScrollTo(step);
        host.Step();
        return screen.list.CellOf(step)!.GetComponent<HandStepScript>()!;
    }

    [Fact]
    public void AStoredHandShowsEveryStepWithItsBoardAndNothingToUpdate()
    {
        OpenTheSavedHand();
        Assert.Equal(stored.Count, play.aniStep);
        // A greyed Next means that all steps are on show and nothing has changed; a change turns
        // it into an active Update.
        Assert.Equal(("Next", false), (screen.nextTitle, screen.nextButton!.interactable));
        Assert.Equal(["QHeart", "JHeart", "2Club", "3Diamond", "4Spade"], screen.board.Take(5).Select(s => s!.card));
        Assert.Equal(0, screen.list!.firstVisibleCell);
        AssertRowsMatchTheirSteps();
        // Leaving an unchanged stored hand asks nothing.
        TapScreen(screen.sceneObject.FindInDescendants("BackButton")!.GetComponent<Engine.Button>());
        host.StepSeconds(0.5f);
        Assert.Null(gc.msgScreen);
        Assert.Equal(ScreenCode.HandList, gc.activeScreen);
    }

    [Fact]
    public void PreviousStepsBackThroughThePotAndTheBoardAndNextReplaysThem()
    {
        OpenTheSavedHand();
        int riverDealer = stored.FindLastIndex(s => s.actor == HandPlay.Dealer);
        // The pot of a stored hand starts full, so stepping back never shows less than nothing.
        int fullPot = play.getCurrPotBeforeIndex(stored.Count);
        Assert.Equal(fullPot, play.potByStep);
        // aniStep counts the steps on show. Once it equals the dealer's index, rows 0 to
        // riverDealer - 1 remain and the river step itself is taken back, so its card is gone
        // while the turn card stays.
        while (play.aniStep > riverDealer)
        {
            TapScreen(screen.prevButton);
            host.Step();
        }
        Assert.Null(screen.board[4]!.card);
        Assert.Equal("3Diamond", screen.board[3]!.card);
        Assert.Equal(riverDealer, screen.list!.count);
        Assert.Equal(("Next", true), (screen.nextTitle, screen.nextButton!.interactable));

        while (play.aniStep < stored.Count)
        {
            TapScreen(screen.nextButton);
            host.Step();
        }
        Assert.Equal("4Spade", screen.board[4]!.card);
        Assert.Equal(fullPot, play.potByStep);
        Assert.Equal(("Next", false), (screen.nextTitle, screen.nextButton.interactable));
        AssertRowsMatchTheirSteps();
    }

    [Fact]
    public void AnEarlierBetEditedAfterTheWinnersAreAskedForIsUpdatedWithTheNewWinners()
    {
        OpenTheSavedHand();
        // The hero's raise before the flop is not a BET, so this finds his flop bet of 30.
        int heroBet = stored.FindIndex(s => s.actor == "HERO" && s.action == "BET");
        TapScreen(RowAt(heroBet).actionBtn);
        Assert.Equal(BoxCode.EditAction, boxes.OnShow?.code);
        Answer("Yes");
        // Agreeing to the edit removes the result rows at once, before a new amount is entered.
        Assert.DoesNotContain(play.handSteps, s => s.IsResult);
        Assert.Equal((KeyboardModes.StepAction, heroBet), (kb.keyMode, kb.stepNum));

        Press("btnBET", "btn4", "btn0", "btnNext");
        Settle();
        Assert.Equal(40, play.handSteps[heroBet].amount);
        // Steps on through the later streets until the winners are chosen anew and a result row
        // ends the hand again.
        while (!play.handSteps[^1].IsResult)
        {
            TapScreen(screen.nextButton);
            host.Step();
        }
        Settle();
        Assert.Equal(("Update", true), (screen.nextTitle, screen.nextButton!.interactable));
        TapScreen(screen.nextButton);
        Assert.Equal(new ShownBox(BoxCode.UpdateHand, HandDetailsScript.UpdateLine1, HandDetailsScript.UpdateLine2, "Cancel", "Update"), boxes.OnShow);
        Answer("Update");
        host.StepSeconds(0.5f);
        // The change is saved over the stored hand under its id, not as a new one.
        var (hand, steps) = Assert.Single(store.updated);
        Assert.Equal(77, hand.id);
        Assert.Equal(40, steps[heroBet].amount);
        Assert.Equal(40, steps[heroBet + 1].amount); // the big blind's call follows the bet
        HandScript.AssertNoChipLost(play, 0);
    }

    [Fact]
    public void TheUpdateBoxSaysHowToAbortTheChangesAndDoingSoLeavesTheStoredHandAsItWas()
    {
        OpenTheSavedHand();
        int heroBet = stored.FindIndex(s => s.actor == "HERO" && s.action == "BET");
        TapScreen(RowAt(heroBet).actionBtn);
        Answer("Yes");
        Press("btnBET", "btn4", "btn0", "btnNext");
        Settle();
        while (!play.handSteps[^1].IsResult)
        {
            TapScreen(screen.nextButton);
            host.Step();
        }
        Settle();
        TapScreen(screen.nextButton);
        // The box names what this screen has: there is no red X on it, but a back arrow at the top left.
        string said = boxes.OnShow!.Value.msg2;
        Assert.DoesNotContain("red X", said);
        Assert.Contains("back arrow at the top left", said);
        var back = screen.sceneObject.FindInDescendants("BackButton")!;
        var header = back.parent!.rect.worldRect;
        // Compares world positions, so the wording of the box is held against where the arrow is
        // really laid out.
        Assert.True(back.rect.worldRect.center.X < header.center.X, "the back arrow is not on the left");

        // Cancel closes only the box; the edit is still pending, which is why the back arrow then
        // asks before leaving.
        Answer("Cancel");
        TapScreen(back.GetComponent<Engine.Button>());
        host.StepSeconds(0.3f);
        Assert.Equal(BoxCode.DiscardHandToList, boxes.OnShow?.code);
        Answer("Discard!");
        host.StepSeconds(0.5f);
        Assert.Empty(store.updated);
        Assert.Equal(ScreenCode.HandList, gc.activeScreen);
    }

    [Fact]
    public void AShiftTapOnAnEarlierBetEditsItInThePopUpOnceTheWinnersMayGo()
    {
        OpenTheSavedHand();
        int heroBet = stored.FindIndex(s => s.actor == "HERO" && s.action == "BET");
        host.HoldKey(Engine.Key.LeftShift, true);
        TapScreen(RowAt(heroBet).actionBtn);
        // Shift is down only for the tap and is up again before the question is answered, so the
        // choice of the pop-up has to outlast the box.
        host.HoldKey(Engine.Key.LeftShift, false);
        Assert.Equal(BoxCode.EditAction, boxes.OnShow?.code);
        Answer("Yes");
        Settle();
        var edit = EditActionScript.Open() ?? throw new InvalidOperationException("no action pop-up on show");
        edit.performAction(3); // BET
        // The amount goes straight to the pop-up, with no keyboard keys.
        edit.EndAmountInput("40");
        Settle();
        Assert.Null(EditActionScript.Open());
        Assert.Equal(40, play.handSteps[heroBet].amount);
        Assert.DoesNotContain(play.handSteps, s => s.IsResult);
    }

    [Fact]
    public void APicturedProOpensHisProfileOnlyForACompleteStoredHand()
    {
        OpenNewHand("HERO");
        screen.askASpecificPro(Pros.Odile);
        Assert.Equal("A hand must be complete before it can be submitted for analysis!", boxes.OnShow?.msg1);
        Answer("OK");

        // The first hand was never saved, so the store still holds a single created hand when this
        // helper checks for it.
        OpenTheSavedHand();
        Settle();
        host.Tap("proOdile");
        Settle();
        Assert.Equal(Pros.Odile, gc.selectedPro);
        Assert.True(main.ProfileScreen.activeInHierarchy);
    }

    [Fact]
    public void ChangingACardOfAStoredHandMakesItUpdatableAndLeavingThenAsksToDiscard()
    {
        OpenTheSavedHand();
        // The notice alone is enough to offer the update; no card is actually changed here.
        screen.CardsBeenUpdated();
        Assert.Equal(("Update", true), (screen.nextTitle, screen.nextButton!.interactable));
        host.PressBack();
        Assert.Equal(new ShownBox(BoxCode.DiscardHandToList, HandDetailsScript.DiscardLine1, HandDetailsScript.DiscardLine2, "Cancel", "Discard!"),
            boxes.OnShow);
        Answer("Cancel");
        Assert.Equal(ScreenCode.HandDetails, gc.activeScreen);
        // Cancel left the change pending, so a second press of the back key asks again.
        host.PressBack();
        Answer("Discard!");
        host.StepSeconds(0.5f);
        Assert.Equal(ScreenCode.HandList, gc.activeScreen);
        Assert.Empty(store.updated);
    }

    [Fact]
    public void TheHerosCardsEditedOnOneRowChangeEveryHeroRowAndMakeTheHandUpdatable()
    {
        OpenTheSavedHand();
        int first = stored.FindIndex(s => s.actor == "HERO");
        TapScreen(RowAt(first).cardsBtn);
        Settle();
        Assert.Equal((KeyboardModes.StepCardRank, "Edit Cards"), (kb.keyMode, kb.centerTitle!.text));
        Press("btnT", "btnSpade", "btnT", "btnDiamond");
        Settle();
        var heroRows = play.handSteps.Where(s => HandTable.NameCleaver(s.actor) == "HERO").ToList();
        // The hero acts four times: the raise to 18, the flop bet and the checks on turn and
        // river. The minimum also keeps the check on all rows below from passing on an empty list.
        Assert.True(heroRows.Count >= 4);
        Assert.All(heroRows, s => Assert.Equal(("TSpade", "TDiamond"), (s.card1, s.card2)));
        // The new cards must reach the main scene's hero cards too, not only the steps.
        Assert.Equal(("TSpade", "TDiamond"), (main.heroCards[0], main.heroCards[1]));
        Assert.Equal(("Update", true), (screen.nextTitle, screen.nextButton!.interactable));
    }
}
