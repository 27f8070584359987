// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// Follow-ups of the coaching boxes.
public sealed partial class GlobalControl
{
    static partial void RegisterCoachingCodes()
    {
        // "Proceed" of submitting the open hand: the profile on show submits it to its pro.
        rightCodes.Set(BoxCode.SubmitForCoaching, static _ =>
        {
            var profile = MainScript.instance?.ProfileScreen.GetComponentInChildren<ProProfileScript>(includeInactive: true);
            if (profile is null) Engine.Log.Warning("No pro profile to submit the hand from");
            else profile.submitConfirmed();
        });
        // "DELETE" or "Discard!" of leaving the pro's unsent analysis: the review goes, taking its way back with it.
        rightCodes.Set(BoxCode.LeaveProReview, static _ =>
        {
            var review = MainScript.instance?.ProDetailsScreen.GetComponentInChildren<ProDetailsScript>(includeInactive: true);
            if (review is null) MainScript.instance?.exitProDetailsScreen();
            else review.LeaveReview();
        });
    }
}
