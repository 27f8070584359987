// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The answers of the hand screen's boxes: saving an incomplete hand, keeping or deleting the quick hand a recorded
// hand replaces, updating a stored hand, and editing an action that comes before the result rows.
public sealed partial class GlobalControl
{
    private static HandDetailsScript? handScreen =>
        MainScript.instance?.HandDetailScreen?.GetComponentInChildren<HandDetailsScript>(includeInactive: true);

    static partial void RegisterHandCodes()
    {
        // "Save Anyway": a quick hand asks first whether its stored quick hand stays.
        rightCodes.Set(BoxCode.SaveIncompleteHand, static _ => handScreen?.SaveOrAskQuick());
        // "Delete": the stored quick hand goes, and the recorded hand is saved as a new one; "Keep" saves it beside it.
        // The question closes before the save starts, so a box the save shows stays up.
        leftCodes.SetKeepingBoxOpen(BoxCode.KeepQuickHand, static state =>
        {
            state.CloseMsgBox();
            handScreen?.DeleteQuickThenSave();
        });
        rightCodes.Set(BoxCode.KeepQuickHand, static _ => handScreen?.saveHandNow());
        // "Update" / "Update Anyway".
        rightCodes.Set(BoxCode.UpdateHand, static _ => handScreen?.updateHandNow());
        // "Yes" to editing an action before the result rows: they go, and the action keyboard opens on that step.
        rightCodes.Set(BoxCode.EditAction, static state => handScreen?.EditBeforeResults(state.cellNum));
    }
}
