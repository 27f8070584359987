namespace PokerMurlo;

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
    }
}
