using Engine;

namespace PokerMurlo.HandScreen;

// The Next and Previous buttons: recording the next step, replaying a stored one, stepping back, and the end of the
// betting that opens the winner selection and, once the winners are in, the save.
public sealed partial class HandDetailsScript
{
    public const string RefusedLine = NextPress.RefusedLine;

    /// <summary>The Next button. Its title says what a press does: save, update, or the next step.</summary>
    public void btnNext()
    {
        string titleNow = nextTitle;
        if (titleNow is SaveTitle or UpdateTitle)
        {
            if (keyboardUp)
            {
                exitBtnCK();
                return;
            }
            if (titleNow == SaveTitle) validateAndSave();
            else validateAndUpdate();
            return;
        }
        if (play.handValidated)
        {
            play.handValidated = false;
            if (keyboardUp)
            {
                exitBtnCK();
                return;
            }
        }
        Shown(play.btnNext());
    }

    // What a Next press led to, on the screen.
    private void Shown(NextPress press)
    {
        switch (press.kind)
        {
            case NextKind.Refused:
                gc?.ShowPopUp1Btn(BoxCode.Info, RefusedLine, "", "OK");
                return;
            case NextKind.Replayed:
                Replayed(press.step!);
                return;
            case NextKind.PlayerToAct:
                Grown();
                if (RowOf(play.aniStep - 1, bring: false) is { } row)
                {
                    row.setCurrCell(play.aniStep - 1);
                    row.setActionToCell(play.aniStep - 1, false);
                }
                return;
            case NextKind.StreetDealt:
                Grown();
                var step = press.step!;
                PutStreet(step);
                if (RowOf(play.aniStep - 1, bring: false) is { } dealer && main is { } m)
                {
                    dealer.setCurrCell(play.aniStep - 1);
                    actionOnCell(play.aniStep - 1);
                    m.prepareCustomKeyboard(play.aniStep - 1, dealer.sceneObject, "cards");
                    m.setCustomKeyboardCards(press.cardTitle!, press.cardCount, [.. Enumerable.Range(1, 7).Select(step.Card)]);
                    m.showCustomKeyboard(KeyboardModes.StepCardRank, dealer.hiddenInput, press.firstCardSlot);
                }
                return;
            case NextKind.WinnerSelection:
                foreach (var slot in press.placeholderSlots ?? []) BoardCard(slot, CardText.Placeholder);
                // The betting is over: what nobody matched is back with its player, and the pot shows it.
                recalculatePotForAnimation();
                selectWinnersLosers();
                return;
            default:
                return;
        }
    }

    // One stored step more is on show: the pot, the board and the list follow it.
    private void Replayed(HandStep step)
    {
        if (prevButton is not null) prevButton.interactable = true;
        recalculatePotForAnimation();
        list?.SetCount(play.aniStep);
        if (!keyboardUp) EaseToEnd();
        if (step.actor == HandPlay.Dealer) PutStreet(step);
        if (play.handComplete && play.aniStep == play.handSteps.Count)
        {
            if (play.editMode)
            {
                ShowShare(true);
                SetFooter(tall: true);
            }
            if (play.markHandComplete() is { } t) SetNext(t.title, t.usable);
        }
    }

    // A new step was added at the end: the list grows to it.
    private void Grown()
    {
        list?.SetCount(play.aniStep);
        if (!keyboardUp) EaseToEnd();
        recalculatePotForAnimation();
        actionOnCell(play.aniStep - 1);
    }

    /// <summary>The betting is over: the keyboard goes and the winners are chosen.</summary>
    public void selectWinnersLosers()
    {
        exitBtnCK();
        if (handEnd is { } end) end.ShowWinnerSelection(this);
        else Log.Warning("No winner selection is plugged into the hand screen; the hand waits for its result");
    }

    /// <summary>
    /// The winner selection wrote the result rows; <paramref name="nextTitle"/> is what the rules give the Next
    /// button. The list shows the rows and the hand is complete.
    /// </summary>
    public void winnersChosen((string title, bool usable)? nextTitle)
    {
        list?.SetCount(play.aniStep);
        recalculatePotForAnimation();
        markHandComplete();
        if (nextTitle is { } t) SetNext(t.title, t.usable);
        EaseToEnd();
    }

    /// <summary>The hand has its result: the footer grows, a stored hand can be shared, the Next button's title follows.</summary>
    public void markHandComplete()
    {
        var t = play.markHandComplete();
        // The tall footer holds Share and Ask A Pro, which a stored hand offers; a new hand keeps its footer short
        // rather than showing an empty band over its last row.
        SetFooter(tall: play.editMode);
        var tips = TutorialManager.instance;
        if (play.editMode)
        {
            ShowShare(true);
            tips?.ShowHandCompleteTips();
        }
        else if (tips is not null && !tips.IsOpen(TutorialManager.HandStatistics) && TutorialManager.Flag(TutorialManager.ShareYourHand) == 0)
            tips.ShowPopUP(TutorialManager.AskAPro);
        if (t is { } title) SetNext(title.title, title.usable);
    }

    /// <summary>An edit of a step went through the rules: the Next title follows what it left.</summary>
    public void EditReported(EditOutcome outcome)
    {
        if (outcome.refused && outcome.message is { } lines)
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, lines[0], lines.Length > 1 ? lines[1] : "", "OK");
            return;
        }
        if (outcome.nextTitle is { } t) SetNext(t, t != NextTitle || !play.editMode || play.aniStep < play.handSteps.Count);
        else if (!play.handComplete && nextTitle is SaveTitle or UpdateTitle) SetNext(NextTitle, true);
    }

    /// <summary>The edit waiting behind the winners question goes to the action pop-up rather than the keyboard.</summary>
    public bool editInPopUp;

    /// <summary>"Yes" to editing step <paramref name="cellNum"/> before the result rows: they go, and its action is edited.</summary>
    public void EditBeforeResults(int cellNum)
    {
        play.RemoveResultRows();
        play.winnersComplete = false;
        play.handComplete = false;
        SetNext(NextTitle, true);
        list?.SetCount(play.aniStep);
        recalculatePotForAnimation();
        if (cellNum < 0 || cellNum >= play.handSteps.Count) return;
        if (RowOf(cellNum, bring: true) is not { } row) return;
        row.setCurrCell(cellNum);
        row.setActionToCell(cellNum, false, editInPopUp);
        editInPopUp = false;
    }

    /// <summary>The Previous button: one step back, or at the start the way back to the setup (or out of a stored hand).</summary>
    public void btnPrev()
    {
        if (play.aniStep <= 0)
        {
            if (play.editMode) btnExit();
            else if (play.handSteps.Count > 1)
                gc?.ShowPopUp2Btn(BoxCode.BackToHandSetup, "Are you sure you want to go back to hand setup?", "You will lose any changes made on this screen.",
                    "Cancel", "Yes", false);
            else main?.backToNewHandSetup();
            return;
        }
        var step = play.handSteps[play.aniStep - 1];
        if (step.actor == HandPlay.Dealer)
        {
            foreach (var slot in StreetSlots(step.bigTitle)) board[slot - 1]?.Blank();
        }
        play.aniStep -= 1;
        recalculatePotForAnimation();
        if (play.aniStep == 0 && play.editMode && prevButton is not null) prevButton.interactable = false;
        actionOnCell(play.aniStep - 1);
        list?.SetCount(play.aniStep);
        if (!keyboardUp) EaseToEnd();
        if (nextTitle is SaveTitle or UpdateTitle) SetNext(NextTitle, true);
        else if (nextButton is { interactable: false })
        {
            nextButton.interactable = true;
            ShowShare(false);
        }
    }

    private static int[] StreetSlots(string? street) => street switch
    {
        "FLOP" => [1, 2, 3],
        "TURN" => [4],
        "RIVER" => [5],
        _ => [],
    };
}
