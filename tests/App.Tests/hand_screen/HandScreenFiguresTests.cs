using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The pot in the header and the stacks and pots on the rows of the real hand screen, as a player reads them step by
/// step: a bet nobody called leaves the pot when the betting ends, an edited step is counted as it now stands, and the
/// rows keep what was entered.
/// </summary>
public class HandScreenFiguresTests : HandScreenScene
{
    /// <summary>
    /// Heads-up from the flop: the lowjack and the hero limp, everybody else folds; the flop and turn are checked, on the
    /// river the lowjack bets 20 and the hero calls. The pot before the river is 7.
    /// </summary>
    private static readonly string[] RiverBetCalled =
    [
        "btnCALL", "btnFOLD", "btnCALL", "btnFOLD", "btnFOLD", "btnFOLD",
        "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnCHECK",
        "btn3", "btnDiamond", "btnCHECK", "btnCHECK",
        "btn4", "btnSpade", "btnBET", "btn2", "btn0", "btnNext", "btnCALL",
    ];

    private string HeaderPot => screen.currentPot!.text.Trim('$');

    private HandStepScript RowAt(int step)
    {
        screen.list!.ScrollTo(step);
        host.Step();
        return screen.list.CellOf(step)!.GetComponent<HandStepScript>()!;
    }

    // The hand saved and opened again from the store, as the hand list opens it.
    private void SaveAndOpenAgain()
    {
        Assert.Equal("Save", screen.nextTitle);
        TapScreen(screen.nextButton);
        host.StepSeconds(0.6f);
        var (hand, steps) = Assert.Single(store.created);
        hand.id = 91;
        main.currentHand = hand;
        OpenStoredHand(steps.Select(s => HandStep.CreateFromJSON(JsonUtil.ToJson(s))).ToList());
    }

    [Fact]
    public void AfterARiverBetIsEditedTheHeaderPotIsTheOneTheWinnersAreChosenFrom()
    {
        OpenNewHand("HERO");
        Press(RiverBetCalled);
        Settle();
        SaveAndOpenAgain();
        Assert.Equal("47", HeaderPot);

        int bet = play.handSteps.FindIndex(s => s.action == "BET");
        TapScreen(RowAt(bet).actionBtn);
        Answer("Yes");
        Press("btnBET", "btn3", "btn0", "btnNext");
        Settle();
        Assert.Equal((30, 30), (play.handSteps[bet].amount, play.handSteps[bet + 1].amount));
        screen.handEnd = new HandEndScreens();
        while (SplitPotScript.Open() is null)
        {
            TapScreen(screen.nextButton);
            host.StepSeconds(0.3f);
        }
        Assert.Equal("Main Pot    67", SplitPotScript.Open()!.potAmount!.text);
        Assert.Equal("67", HeaderPot);
    }

    [Fact]
    public void ARaiseFoldedToGoesBackWhenTheBettingEndsAndTheHandReopensWithTheRaiseAsEntered()
    {
        // Everybody folds to the hero's raise to 6 on the cutoff; the big blind's 2 is the most anybody matched.
        OpenNewHand("HERO");
        screen.handEnd = new HandEndScreens();
        Press("btnFOLD", "btnFOLD", "btnRAISE", "btn6", "btnNext");
        Settle();
        Assert.Equal("9", HeaderPot);
        Press("btnFOLD", "btnFOLD", "btnFOLD");
        Settle();
        int raise = play.handSteps.FindIndex(s => s.action == "RAISE");
        // The betting is over: 4 of the 6 are the hero's again; the header and the winner selection read the same pot,
        // which is his.
        var split = SplitPotScript.Open() ?? throw new InvalidOperationException("no winner selection on show");
        Assert.Equal(("5", "Main Pot    5"), (HeaderPot, split.potAmount!.text));
        Assert.True(split.potCells.Single().hi!.isOn);
        host.Tap(split.nextDoneBtn!.sceneObject);
        host.StepSeconds(0.5f);
        Assert.Equal("5", HeaderPot);
        var won = play.handSteps[^1];
        Assert.Equal(("WINNER HERO", 200 - 6 + 4 + 5), (won.actor, won.currStack));

        SaveAndOpenAgain();
        Assert.Equal(("RAISE", 6), (play.handSteps[raise].action, play.handSteps[raise].amount));
        Assert.Equal("5", HeaderPot);
        var row = RowAt(raise);
        Assert.Equal(("RAISE", "6", "200", "3"), (row.action!.text, row.amount!.text.Trim('$'), row.stack!.text.Trim('$'), row.currPot!.text.Trim('$')));
        Assert.Equal(203, main.currentHand!.endStack);

        // Stepping back to the raise puts the 6 back on the table; forward to the end takes the 4 back out.
        while (play.aniStep > raise + 1)
        {
            TapScreen(screen.prevButton);
            host.Step();
        }
        Assert.Equal("9", HeaderPot);
        while (play.aniStep < play.handSteps.Count)
        {
            TapScreen(screen.nextButton);
            host.Step();
        }
        Assert.Equal("5", HeaderPot);
    }
}
