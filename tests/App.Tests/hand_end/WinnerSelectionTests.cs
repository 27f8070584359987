/*
 * Drives the winner selection pop-up from opening to the booked result rows. Each test plays a
 * hand until the betting is over, opens the hand screen, calls gc.ShowWinnerSelection and then
 * ticks rows pot by pot, with Split giving the pop-up on show. The pots come up from the last side
 * pot down to the main pot, and nothing is booked in play.handSteps until Done is tapped on the
 * last one. The expected stacks are then checked against what the players started with.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The winner selection and pot assignment pop-up, tapped through on the real main scene.</summary>
public class WinnerSelectionTests : HandEndScene
{
    /// <summary>
    /// Six dealt, blinds 5/10: the cutoff all in for 100, the button for 250, the small blind for 500; the
    /// hero calls in the big blind with 1,000. Main pot 400, side pot #1 450, side pot #2 500.
    /// </summary>
    private static HandPlay ThreeAllInsWithTwoSidePots()
    {
        // The pots follow from what each player put in: 4 x 100 = 400, then 3 x 150 = 450 up to
        // the button's 250, then 2 x 250 = 500 up to the small blind's 500. Together they make the
        // 1,350 in the last act.
        var play = new TableBuilder(6, 5, 10).Hero("BB", 1000, "AHeart", "KHeart")
            .Villain("CO", 3, 100).Villain("BTN", 5, 250).Villain("SB", 1, 500).Start();
        // The sixth argument follows the growing pot: blinds 15 + 100 = 115, + 250 = 365, + 495 =
        // 860, + 490 = 1,350. The blinds add 5 and 10 less than their totals because those chips
        // are in already.
        HandScript.Run(play,
            new Act("CO", 10, "ALL-IN", 0, "CO", 115, 0),
            new Act("BTN", 100, "ALL-IN", 0, "BTN", 365, 0),
            new Act("SB", 245, "ALL-IN", 0, "SB", 860, 0),
            new Act("BB", 490, "CALL", 0, "SB", 1350, 500),
            new Street("FLOP"), new Street("TURN"), new Street("RIVER"), new Showdown());
        // Gives one villain a known card, so that a suit picture can be told from the unknown card
        // shown for villain5.
        play.table.villainSettings.First(v => v.id == 3).villainCards[0] = "QSpade";
        return play;
    }

    [Fact]
    public void ThreeAllInsAreDividedPotByPotAndBookedAsThePotRulesSay()
    {
        var play = ThreeAllInsWithTwoSidePots();
        // Computed apart from the pop-up and listed main pot first, the reverse of the order in
        // which the pop-up asks.
        var expected = PotAssignment.preparePotAssignment(play).pots.ToList();
        Assert.Equal([400, 450, 500], expected);
        // 1,000 + 100 + 250 + 500 = 1,850, the total that the final stacks must add up to again.
        int seated = play.table.AllActors().Sum(play.table.StartStackOf);
        Open(play);
        gc.ShowWinnerSelection(screen.sceneObject);
        Settle();

        Assert.Equal(["HERO", "villain1", "villain5", "villain3"], Split.potCells.Select(c => c.actor));
        Assert.Equal(["HERO", "V1 (V3)", "V5 (V2)", "V3 (V1)"], Split.potCells.Select(c => c.playerName!.text));
        Assert.Equal(("cardHeart", "redA"), (Row("HERO").cards[0].GetComponent<Engine.Image>()!.pictureName, Row("HERO").cards[0].sceneObject.GetChild(0).GetComponent<Engine.Image>()!.pictureName));
        Assert.Equal("cardSpade", Row("villain3").cards[0].GetComponent<Engine.Image>()!.pictureName);
        Assert.Equal(CardPictures.CardUnknown, Row("villain5").cards[0].GetComponent<Engine.Image>()!.pictureName);
        Assert.Equal((1f, 0f), (Row("HERO").cards[1].alpha, Row("HERO").cards[2].alpha));
        Assert.Equal("Side Pot #2    500", Split.potAmount!.text);
        Assert.Equal("Next", Split.nextDoneText!.text);
        // The short stacks put nothing into the 500 above the 250 level, so their rows cannot be
        // ticked for this pot.
        Assert.False(Row("villain3").hi!.interactable);
        Assert.False(Row("villain5").hi!.interactable);

        // Next with nobody ticked is refused and the pot stays.
        TapNextDone();
        Assert.Equal(new ShownBox(BoxCode.Info, "Please select at least 1 winner for this pot.", "A winner must be selected before you can proceed.", "OK"), boxes.OnShow);
        TapBoxRight();
        TapHi("HERO");
        Assert.Equal("500", Row("HERO").playerWon!.text);
        Assert.Equal("Lost", Row("villain1").playerWon!.text);
        TapNextDone();

        Assert.Equal("Side Pot #1    450", Split.potAmount!.text);
        // The button's 250 reaches into this pot, so its row opens up, while the hero's tick from
        // the previous pot is not carried over.
        Assert.True(Row("villain5").hi!.interactable);
        Assert.False(Row("HERO").hi!.isOn);
        TapHi("villain5");
        TapHi("villain1");
        Assert.Equal("SPLIT\nWINNERS", Split.hiText!.text);
        // A typed share above the pot is refused and the shares stay.
        Tap(Row("villain5").playerWonBtn!.sceneObject);
        Assert.Equal(new ShownBox(BoxCode.HighPot, "Enter pots", "High pot", "Cancel", "Done"), boxes.OnShow);
        TypeInBox("451");
        TapBoxRight();
        Assert.Equal(new ShownBox(BoxCode.Info, "The shares add up to more than the pot.", "Please enter 450 or less.", "OK"), boxes.OnShow);
        TapBoxRight();
        // The refused 451 leaves the even split of 450 / 2 = 225 each.
        Assert.Equal(["225", "225"], new[] { Row("villain5"), Row("villain1") }.Select(r => r.playerWon!.text));
        // A share that is no number keeps its box open; a good one divides the rest.
        Tap(Row("villain5").playerWonBtn!.sceneObject);
        TypeInBox("lots");
        TapBoxRight();
        Assert.Equal(BoxCode.HighPot, boxes.OnShow?.code);
        TypeInBox("450");
        TapBoxRight();
        Assert.Null(boxes.OnShow);
        // Typing the whole 450 leaves 0 for villain1, who is still ticked and so reads "0" and not
        // "Lost".
        Assert.Equal(["450", "0"], new[] { Row("villain5"), Row("villain1") }.Select(r => r.playerWon!.text));
        // Any toggle divides the pot afresh.
        TapHi("villain1");
        // Unticking villain1 leaves one winner with the full 450, and the row now reads "Lost".
        Assert.Equal(["450", "Lost"], new[] { Row("villain5"), Row("villain1") }.Select(r => r.playerWon!.text));
        TapNextDone();

        Assert.Equal("Main Pot    400", Split.potAmount!.text);
        Assert.Equal("Done", Split.nextDoneText!.text);
        TapHi("villain3");
        TapNextDone();

        Assert.Null(SplitPotScript.Open());
        Assert.Equal(["fromWinnerSelection"], screen.calls);
        Assert.Equal(("Save", true), screen.nextTitle);
        var results = play.handSteps.Where(s => s.IsResult).ToList();
        // The loser's row comes first, then the winners in the order their pots were decided.
        Assert.Equal(["LOSER villain1", "WINNER HERO", "WINNER villain5", "WINNER villain3"], results.Select(r => r.actor));
        // villain1 put in all 500 and won nothing; the hero has 500 left plus the 500 pot; the
        // other two hold just the pot they won.
        Assert.Equal([0, 1000, 450, 400], results.Select(r => r.currStack));
        Assert.Equal("SIDE POT #2 - HERO*Pot: $500 $  Final Stack: $1,000 $", results[1].bigTitle);
        // Taking off the 500 the hero never bet leaves 1,850 - 500 = 1,350, the sum of the three
        // pots.
        Assert.Equal(expected.Sum(), results.Sum(r => r.currStack) - play.getLastStackForPlayerWholeHand("HERO"));
        Assert.Equal(seated, results.Sum(r => r.currStack));
        Assert.Equal((1000, 1), (play.table.currentHand.endStack, play.table.currentHand.state));
    }

    [Fact]
    public void AHiLoSplitGivesTheOddChipToTheHighHalf()
    {
        // Omaha hi/lo, 1/2: the button calls, the small blind folds, the big blind checks; checked down. Pot 5.
        var play = new TableBuilder(3, 1, 2, game: "gamePLO8").Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        // Plays on until the hand asks for winners. Stops that are no player's turn, such as a new
        // street, are just passed; otherwise the small blind folds and the others call when they
        // owe something and check when they don't. The pot is 2 + 1 + 2 = 5.
        while (play.btnNext() is { kind: not NextKind.WinnerSelection } press)
            if (press.kind == NextKind.PlayerToAct)
                play.performAction(press.step!.step, press.step.position == "SB" ? "FOLD" : play.AmountOwed(press.step.actor, play.table.round, press.step.step) > 0 ? "CALL" : "CHECK");
        Open(play);
        gc.ShowWinnerSelection(screen.sceneObject);
        Settle();
        Assert.Equal(("Main Pot    5", "\nhi", "\nlo"), (Split.potAmount!.text, Split.hiText!.text, Split.loText!.text));
        Assert.Equal(1f, Split.loLabel!.alpha);
        Assert.Equal(4, Row("HERO").cards.Count(c => c.alpha == 1));
        TapHi("HERO");
        TapLo("villain12");
        // 5 cannot be halved evenly, so the high half gets 3 and the low half 2.
        Assert.Equal(("3", "2"), (Row("HERO").playerWon!.text, Row("villain12").playerWon!.text));
        // Ticking the big blind for high as well makes two high winners, who share half the pot,
        // hence a quarter each.
        TapHi("villain12");
        Assert.Equal("1/4\nhi", Split.hiText!.text);
        // Both of the big blind's shares are typed in one box.
        Tap(Row("villain12").playerWonBtn!.sceneObject);
        Assert.Equal(BoxCode.BothPots, gc.msgScreen!.GetComponent<PopUpScript>()!.returnCode);
        // Field 0 takes the high share and field 1 the low one; 3 + 2 uses up the pot and leaves
        // the hero 0.
        TypeInBox("3", 0);
        TypeInBox("2", 1);
        TapBoxRight();
        Assert.Equal(("0", "5"), (Row("HERO").playerWon!.text, Row("villain12").playerWon!.text));
        // Unticking the high side discards the typed shares, so the hero is back at 3 and the big
        // blind at 2. Each had 98 behind, which gives the final stacks of 101 and 100.
        TapHi("villain12");
        TapNextDone();
        var winners = play.handSteps.Where(s => s.action == "WINNER").ToList();
        Assert.Equal(["WINNER HERO", "WINNER villain12"], winners.Select(w => w.actor));
        Assert.Equal("WINNER hi - HERO*Pot: $3 $  Final Stack: $101 $", winners[0].bigTitle);
        Assert.Equal("WINNER lo - villain12*Pot: $2 $  Final Stack: $100 $", winners[1].bigTitle);
    }

    [Fact]
    public void OpeningAgainReplacesThePopUpAndTemplateRowsNeverMoveTheReplay()
    {
        var play = ThreeAllInsWithTwoSidePots();
        Open(play);
        // A template row left in the row container goes, and the replay position stays.
        var stray = new Engine.SceneObject("StrayRow", gc.popUpWinnerPrefab!.GetComponent<SplitPotScript>()!.winnerRect);
        int shown = play.aniStep;
        gc.ShowWinnerSelection(screen.sceneObject);
        // Kept so that the second opening can be shown to destroy this pop-up instead of laying
        // another over it.
        var first = gc.popUpWinnerScreen;
        gc.ShowWinnerSelection(screen.sceneObject);
        Settle();
        Assert.True(first!.isDestroyed);
        Assert.Single(gc.canvas!.children, c => c.GetComponent<SplitPotScript>() is not null && !c.isDestroyed);
        // Four live rows for the four players still in the hand: the copy of the stray is not
        // among them.
        Assert.Equal(4, Split.winnerRect!.children.Count(c => !c.isDestroyed));
        Assert.Equal(shown, play.aniStep);
        // Takes the stray out of the prefab again, so that later pop-ups built from it do not
        // carry it.
        Engine.SceneObject.Destroy(stray);

        // The back key closes it without booking anything.
        host.PressBack();
        Settle();
        Assert.Null(SplitPotScript.Open());
        Assert.DoesNotContain(play.handSteps, s => s.IsResult);
    }

    [Fact]
    public void EditingTheWinnersAgainReopensTheSelectionAndReplacesTheResultRows()
    {
        var play = ThreeAllInsWithTwoSidePots();
        Open(play);
        gc.ShowWinnerSelection(screen.sceneObject);
        Settle();
        for (int pot = 0; pot < 3; pot++)
        {
            // Ticks the first row that can win the pot. The hero is listed first and is in all
            // three pots, so he takes everything, and the other three are booked as losers.
            TapHi("HERO".Equals(Split.potCells.First(c => c.hi!.interactable).actor) ? "HERO" : Split.potCells.First(c => c.hi!.interactable).actor);
            TapNextDone();
        }
        Assert.Equal(4, play.handSteps.Count(s => s.IsResult));

        // Yes on this box makes the hand screen start the selection again, which begins once more
        // at the last side pot.
        gc.ShowPopUp2Btn(BoxCode.EditWinners, "Are you sure you want to edit winners and losers?", "This will erase current selections.", "Cancel", "Yes", false);
        Settle();
        TapBoxRight();
        Assert.Equal("selectWinnersLosers", screen.calls[^1]);
        Assert.Equal("Side Pot #2    500", Split.potAmount!.text);
        for (int pot = 0; pot < 3; pot++)
        {
            // Picking the last row that can win gives a different winner per pot: villain1 for
            // side pot #2, villain5 for side pot #1, villain3 for the main pot. That leaves the
            // hero as the loser.
            TapHi(Split.potCells.Last(c => c.hi!.interactable).actor);
            TapNextDone();
        }
        var results = play.handSteps.Where(s => s.IsResult).ToList();
        // Still four: the first set of result rows is gone and not added to.
        Assert.Equal(4, results.Count);
        Assert.Equal(["LOSER HERO", "WINNER villain1", "WINNER villain5", "WINNER villain3"], results.Select(r => r.actor));
    }

    [Fact]
    public void WhenEveryoneElseFoldsTheLastPlayerIsShownTheWinnerOfThePot()
    {
        // Blinds 5/10: the button raises to 30 and both blinds fold. The pot is the blinds and the 10 that matched the
        // big blind; the other 20 went back to the button when the betting ended.
        var play = new TableBuilder(3, 5, 10).Hero("BTN", 1000).Villain("SB", 1, 1000).Villain("BB", 12, 1000).Start();
        // The 30 is passed with the folds too; the expected 25 shows that they add nothing to the
        // pot.
        while (play.btnNext() is { kind: NextKind.PlayerToAct } press)
            play.performAction(press.step!.step, press.step.position == "BTN" ? "RAISE" : "FOLD", 30);
        Open(play);
        gc.ShowWinnerSelection(screen.sceneObject);
        Settle();
        Assert.Equal("Main Pot    25", Split.potAmount!.text);
        var row = Assert.Single(Split.potCells);
        // With one player left the row is ticked and filled in beforehand, so Done can be tapped
        // straight away.
        Assert.Equal(("HERO", "25", true), (row.actor, row.playerWon!.text, row.hi!.isOn));
        TapNextDone();
        Assert.Null(SplitPotScript.Open());
        var won = play.handSteps[^1];
        Assert.Equal(("WINNER HERO", 1000 - 30 + 20 + 25), (won.actor, won.currStack));
        Assert.Equal("WINNER - HERO*Pot: $25 $  Final Stack: $1,015 $", won.bigTitle);
    }

    [Fact]
    public void TheOneButtonWinnerClosesTheSelection()
    {
        // The button and then the small blind fold, and the loop ends as soon as no player is to
        // act. That leaves villain12 in the big blind as the winner.
        var play = new TableBuilder(3, 5, 10).Hero("BTN", 1000).Villain("SB", 1, 1000).Villain("BB", 12, 1000).Start();
        while (play.btnNext() is { kind: NextKind.PlayerToAct } press) play.performAction(press.step!.step, "FOLD");
        Open(play);
        gc.ShowWinnerSelection(screen.sceneObject);
        Settle();
        // Names the winner directly, with no row ticked and no Done tapped. The screen is told
        // redrawFinal here, not fromWinnerSelection.
        SplitPotScript.endSelectedWinner(screen, "WINNER villain12");
        Settle();
        Assert.Null(SplitPotScript.Open());
        Assert.Equal(["redrawFinal"], screen.calls);
        Assert.Equal("WINNER villain12", play.handSteps[^1].actor);
    }
}
