/*
 * Covers the message boxes that stand between a button press and its effect on the hand. A case
 * brings the hand to the state that raises a question, checks the box's code and texts, answers by
 * button label, and then looks at the store's calls, the active screen or the remaining rows.
 * Cancel has to leave the hand as it was, so some cases raise the same question twice.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The questions of the hand screen and what each answer does: saving an incomplete or quick hand, leaving, going back to the setup.</summary>
public class HandScreenBoxesTests : HandScreenScene
{
    [Fact]
    public void AnIncompleteHandIsSavedAnywayWithTheStateOfMissingData()
    {
        OpenNewHand("HERO");
        RecordToTheRiver();
        // One flop card put back to the placeholder is enough to make the finished hand count as
        // incomplete.
        play.handSteps.First(s => s.bigTitle == "FLOP").card3 = CardText.Placeholder;
        TapScreen(screen.nextButton);
        Assert.Equal(new ShownBox(BoxCode.SaveIncompleteHand, HandDetailsScript.IncompleteLine1, HandDetailsScript.IncompleteLine2, "Cancel", "Save Anyway"),
            boxes.OnShow);
        Answer("Cancel");
        // Cancel sends nothing to the store, and the next tap on the same button asks again.
        Assert.Empty(store.created);
        TapScreen(screen.nextButton);
        Answer("Save Anyway");
        Assert.Equal(3, Assert.Single(store.created).hand.state);
    }

    [Theory]
    [InlineData("Delete", "create,delete 41")]
    [InlineData("Keep", "create")]
    public void ACompletedQuickHandAsksWhetherItsStoredQuickHandStaysAndIsSavedEitherWay(string answer, string calls)
    {
        OpenNewHand("HERO");
        main.currentHand!.isQuickHand = true;
        // The id marks the quick hand already stored, and it is the one that "delete 41" must
        // name.
        main.currentHand.id = 41;
        RecordToTheRiver();
        TapScreen(screen.nextButton);
        Assert.Equal(new ShownBox(BoxCode.KeepQuickHand, HandDetailsScript.QuickLine1, HandDetailsScript.QuickLine2, "Delete", "Keep"), boxes.OnShow);
        Answer(answer);
        // The order matters: the full hand is created before the quick one is deleted, so a
        // failure in between cannot lose both.
        Assert.Equal(calls, string.Join(",", store.calls));
        Assert.Single(store.created);
    }

    [Fact]
    public void AQuickHandWhoseReplacingSaveFailsKeepsItsStoredQuickHand()
    {
        OpenNewHand("HERO");
        main.currentHand!.isQuickHand = true;
        main.currentHand.id = 41;
        RecordToTheRiver();
        store.down = true;
        TapScreen(screen.nextButton);
        Answer("Delete");
        Assert.Equal(HandDetailsScript.SaveFailedLine, boxes.OnShow?.msg1);
        // The store logs the failed create too. No delete follows it, although the answer was
        // Delete, so hand 41 stays stored.
        Assert.Equal("create", string.Join(",", store.calls));
        Assert.Equal(ScreenCode.HandDetails, gc.activeScreen);
    }

    [Theory]
    [InlineData(false, BoxCode.DiscardHandToList, ScreenCode.HandList)]
    [InlineData(true, BoxCode.DiscardHandToHome, ScreenCode.Menu)]
    public void LeavingANewHandAsksToDeleteItAndDeleteLeavesWithoutSaving(bool home, int code, int landsOn)
    {
        OpenNewHand();
        // The back key first takes the keyboard down; the home button takes it down itself.
        void Leave()
        {
            // With the keyboard already down, a back press here would raise the question too
            // early, so it is sent only while the keyboard is up.
            if (home) TapScreen(screen.sceneObject.FindInDescendants("HomeButton")!.GetComponent<Engine.Button>());
            else if (kb.keyboardUp) host.PressBack();
            // A press during the keyboard's slide waits for it to end.
            host.StepSeconds(0.5f);
            if (!home) host.PressBack();
            host.Step();
        }
        Leave();
        Assert.False(kb.keyboardUp);
        Assert.Equal(new ShownBox(code, HandDetailsScript.DeleteLine1, HandDetailsScript.DeleteLine2, "Cancel", "DELETE"), boxes.OnShow);
        Answer("Cancel");
        // The two rows are the starting pot and the first player's open row, as when the hand was
        // opened.
        Assert.Equal((ScreenCode.HandDetails, 2), (gc.activeScreen, play.handSteps.Count));
        Leave();
        Answer("DELETE");
        host.StepSeconds(1f);
        Assert.Equal(landsOn, gc.activeScreen);
        Assert.Empty(store.calls);
    }

    [Fact]
    public void PreviousBeforeTheFirstStepOfANewHandAsksToGoBackToTheSetup()
    {
        OpenNewHand();
        main.exitCustomKeyboard();
        Settle();
        // A new hand has two rows, so two taps take aniStep from 2 to 0. The pot then reads 0
        // because the starting pot's own row is undone as well, and only a third tap asks the
        // question.
        TapScreen(screen.prevButton);
        TapScreen(screen.prevButton);
        Assert.Equal(0, play.aniStep);
        Assert.Equal("0", screen.currentPot!.text);
        TapScreen(screen.prevButton);
        Assert.Equal(BoxCode.BackToHandSetup, boxes.OnShow?.code);
        Answer("Yes");
        host.StepSeconds(1f);
        Assert.Equal(ScreenCode.HandSetup, gc.activeScreen);
        // Going back to the setup also drops the rows, so none are left in main.handSteps.
        Assert.Empty(main.handSteps);
    }
}
