using Engine;

namespace PokerMurlo.HandScreen;

// Saving and updating: the checks over the whole hand, the questions of boxes 2, 4 and 25, and the sends. A send
// that fails leaves the hand on the screen as it was, with a box that says so, ready to be sent again.
public sealed partial class HandDetailsScript
{
    public const string IncompleteLine1 = "Not all steps are complete.";
    public const string IncompleteLine2 = "Steps missing data are tagged with a warning.";
    public const string QuickLine1 = "Do you want to keep the quick hand or delete it?";
    public const string QuickLine2 = "Current hand will be saved in both variants";
    public const string UpdateLine1 = "You are about to save changes that you have made to this hand.";
    // What the user really does on this screen: the header's back arrow leaves the hand, and asks before it discards.
    public const string UpdateLine2 = "If you do not wish to save these changes, click cancel then click the back arrow at the top left and discard them.";
    public const string SaveFailedLine = "The hand was not saved.";
    public const string UpdateFailedLine = "The changes were not saved.";

    /// <summary>A send is on its way; a second press waits for its answer.</summary>
    public bool sending { get; private set; }


    private int numPlayerCards => play.table.numPlayerCards;

    /// <summary>Next with the title "Save": every step is checked; a quick hand asks whether it stays, an incomplete hand asks first.</summary>
    public void validateAndSave()
    {
        var (complete, state) = HandValidation.CheckWholeHand(play.handSteps, numPlayerCards, updating: false);
        hand.state = state;
        if (!complete)
        {
            gc?.ShowPopUp2Btn(BoxCode.SaveIncompleteHand, IncompleteLine1, IncompleteLine2, "Cancel", "Save Anyway", false);
            return;
        }
        SaveOrAskQuick();
    }

    /// <summary>"Save Anyway", or a complete hand: a quick hand first asks whether the stored quick hand stays.</summary>
    public void SaveOrAskQuick()
    {
        if (hand.isQuickHand) gc?.ShowPopUp2Btn(BoxCode.KeepQuickHand, QuickLine1, QuickLine2, "Delete", "Keep", false);
        else saveHandNow();
    }

    /// <summary>Next with the title "Update": the same checks, where only the hero's result rows count, then a question.</summary>
    public void validateAndUpdate()
    {
        var (complete, state) = HandValidation.CheckWholeHand(play.handSteps, numPlayerCards, updating: true);
        hand.state = state;
        if (complete) gc?.ShowPopUp2Btn(BoxCode.UpdateHand, UpdateLine1, UpdateLine2, "Cancel", "Update", false);
        else gc?.ShowPopUp2Btn(BoxCode.UpdateHand, IncompleteLine1, IncompleteLine2, "Cancel", "Update Anyway", false);
    }

    /// <summary>
    /// "Delete" of the quick-hand question: the recorded hand is saved as a new hand and the stored quick hand goes,
    /// but only once the new one is stored, so a failed save loses neither.
    /// </summary>
    public void DeleteQuickThenSave()
    {
        if (sending || Operations() is not { } ops) return;
        sending = true;
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        ops.ReplaceQuickHand(hand, hand, play.handSteps, reason => SendFailed(SaveFailedLine, reason, backRemoved: true));
    }

    /// <summary>Sends the hand and its steps as a new hand of the session; on success the server link shows the hand list.</summary>
    public void saveHandNow()
    {
        if (sending || Operations() is not { } ops) return;
        sending = true;
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        ops.CreateNewHand(hand, play.handSteps, false, reason => SendFailed(SaveFailedLine, reason, backRemoved: true));
    }

    /// <summary>Sends the changed hand over the stored one; the back action stays.</summary>
    public void updateHandNow()
    {
        if (sending || Operations() is not { } ops) return;
        sending = true;
        ops.UpdateNewHand(hand, play.handSteps, false, reason => SendFailed(UpdateFailedLine, reason, backRemoved: false));
    }

    // Nothing of the hand changed: the screen is as it was before the press, and the box says what happened.
    private void SendFailed(string what, string reason, bool backRemoved)
    {
        sending = false;
        if (backRemoved && sceneObject.activeInHierarchy)
        {
            BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
            BackButtonBehavior.singletone?.AddNewExit(btnExit, sceneObject);
        }
        gc?.ShowPopUp1Btn(BoxCode.Info, what, string.IsNullOrEmpty(reason) ? "Please try again." : reason, "OK");
    }

    /// <summary>A card of a stored hand was changed on a row: an unchanged hand at its end can now be updated.</summary>
    public void CardsBeenUpdated()
    {
        play.cellHasBeenEdited = true;
        if (nextTitle == NextTitle && nextButton is { interactable: false }) SetNext(UpdateTitle, true);
    }

    private IHandOperations? Operations()
    {
        if (GlobalControl.serverLink is IHandOperations ops) return ops;
        Log.Warning("The server link cannot save hands");
        gc?.ShowPopUp1Btn(BoxCode.Info, SaveFailedLine, "Please try again later", "OK");
        return null;
    }
}
