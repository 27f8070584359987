/*
 * Checks the two pop-ups that edit a recorded step: one for a player's action, one for the
 * starting pot. The theory calls the button rule directly with plain numbers, without a scene. The
 * other tests build a hand, open it on the scene with a fake hand screen, then tap and type as a
 * user would. They check the message boxes, the changed steps of the play, and the calls the fake
 * screen noted. Each tap or entry must settle before its result is read.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The action and starting-pot pop-ups of a step row, on the real main scene.</summary>
public class EditPopUpTests : HandEndScene
{
    /// <summary>
    /// Owing exactly the stack (100 of 100) gives the same offer as owing more (150 of 100):
    /// buttons 1 and 6, relabelled "All In". With 20 owed of 100, buttons 5 and 6 are offered only
    /// while some other player is not all in.
    /// </summary>
    [Theory]
    // owed, stack, a bet before, all others all in -> buttons on offer, label of button 6
    [InlineData(0, 100, false, false, "1 2 3 6", "ALL-IN")]
    [InlineData(0, 100, false, true, "1 2", "ALL-IN")]
    [InlineData(0, 100, true, false, "1 2 5 6", "ALL-IN")]
    [InlineData(150, 100, true, false, "1 6", "All In")]
    [InlineData(100, 100, true, true, "1 6", "All In")]
    [InlineData(20, 100, true, true, "1 4", "ALL-IN")]
    [InlineData(20, 100, true, false, "1 4 5 6", "ALL-IN")]
    public void TheButtonsFollowWhatThePlayerOwesAndHas(int owed, int stack, bool betBefore, bool allOthersIn, string buttons, string label)
    {
        var (shown, allIn) = EditActionScript.ButtonsFor(owed, stack, betBefore, allOthersIn);
        // The flags are indexed by button number, so slot 0 is skipped; the pop-up's own button
        // list starts at 0, making button 5 its buttons[4].
        Assert.Equal(buttons, string.Join(" ", Enumerable.Range(1, 8).Where(n => shown[n])));
        Assert.Equal(label, allIn);
    }

    /// <summary>
    /// Looked up anew on each use, so after the pop-up closes and is shown again the test reaches
    /// the one now open.
    /// </summary>
    private EditActionScript Action => EditActionScript.Open() ?? throw new InvalidOperationException("no action pop-up on show");

    [Fact]
    public void ARaiseIsCheckedByTheRulesAndAChangedActionGivesItsChipsBack()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 200).Villain("SB", 1, 200).Villain("BB", 12, 200).Start();
        Assert.Equal(NextKind.PlayerToAct, play.btnNext().kind);
        Open(play);
        gc.ShowActionPopUp(2, screen.sceneObject);
        Settle();
        Assert.Equal(("Me", "BTN", "200", "To call: 2"), (Action.pName!.text, Action.pos!.text, Action.chips!.text, Action.callAmt!.text));
        // Owing 2 of 200 after a bet enables buttons 1, 4, 5 and 6, as in the theory's last row.
        Assert.Equal([true, false, false, true, true, true, false, false], Action.buttons.Select(b => b.interactable));

        Tap(Action.buttons[4].sceneObject); // RAISE
        Assert.Equal(1f, Action.amtGroup!.alpha);
        Tap(Action.doneBtn!.sceneObject);
        Assert.Equal("Please enter an amount greater than zero.", boxes.OnShow?.msg1);
        TapBoxRight();
        // A raise must exceed the bet of 2, so an equal amount is refused and the pop-up stays
        // open behind the box.
        Action.EndAmountInput("2");
        Settle();
        Assert.Equal(new ShownBox(BoxCode.Info, "You entered a RAISE of 2, when 2 has already been bet.", "Please enter an amount of greater than 2.", "OK"), boxes.OnShow);
        TapBoxRight();
        Assert.NotNull(EditActionScript.Open());
        Action.EndAmountInput("6");
        Settle();
        Assert.Null(EditActionScript.Open());
        // The raise of 6 is taken from the stack of 200, leaving 194.
        Assert.Equal(("RAISE", 6, 194), (play.handSteps[1].action, play.handSteps[1].amount, play.handSteps[1].currStack));
        Assert.Equal(["redrawFinal", "btnNext"], screen.calls);

        // Folding the same step gives its 6 chips back.
        gc.ShowActionPopUp(2, screen.sceneObject);
        Settle();
        Tap(Action.buttons[0].sceneObject);
        Assert.Equal(("FOLD", 0, 200), (play.handSteps[1].action, play.handSteps[1].amount, play.handSteps[1].currStack));
    }

    [Fact]
    public void TheStartingPotMovesTheShownPotAndTextThatIsNoNumberChangesNothing()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 200).Villain("SB", 1, 200).Villain("BB", 12, 200).Start();
        // The hand and its first step both hold the starting pot, so they are set together; the
        // shown pot of 1150 is 1000 more than it.
        play.table.currentHand.startPot = play.handSteps[0].amount = 150;
        play.potByStep = 1150;
        Open(play);
        gc.ShowPotPopUp(0, screen.sceneObject);
        Settle();
        var pot = EditPotScript.Open()!;
        Assert.Equal("150", pot.amtField!.text);
        pot.EndAmountInput("lots");
        Settle();
        Assert.Equal("Please enter the starting pot as a whole number.", boxes.OnShow?.msg1);
        Assert.Equal((150, 1150), (play.table.currentHand.startPot, play.potByStep));
        TapBoxRight();
        pot.EndAmountInput("200");
        Settle();
        Assert.Null(EditPotScript.Open());
        // The shown pot moves by the difference: 1150 + (200 - 150) = 1200.
        Assert.Equal((200, 200, 1200), (play.table.currentHand.startPot, play.handSteps[0].amount, play.potByStep));
        Assert.Equal(["redrawFinal"], screen.calls);
    }
}
