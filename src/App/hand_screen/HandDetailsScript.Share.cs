using Engine;

namespace PokerMurlo.HandScreen;

// The share and ask-a-pro buttons of a complete hand, and the pictures a share leaves behind.
public sealed partial class HandDetailsScript
{
    /// <summary>The share-settings pop-up; the end-of-hand screens plug it in.</summary>
    public Action? shareSettings;

    public void shareHandOptions()
    {
        if (shareSettings is { } open) open();
        else Log.Warning("No share settings are plugged into the hand screen");
    }

    /// <summary>Shares picture files, as the picture sheet does; unless the user keeps them, they are deleted when the application quits.</summary>
    public void ShareFile(List<string> pathList) => HandShare.ShareFile(pathList);

    public void askAPro()
    {
        if (!play.editMode) gc?.ShowPopUp1Btn(BoxCode.Info, "You are in the process of creating a new hand!", "Please save this hand before leaving this screen!", "OK");
        else if (play.cellHasBeenEdited)
            gc?.ShowPopUp1Btn(BoxCode.Info, "You are in the process of editing a this hand!", "Please update this hand before leaving this screen!", "OK");
        else main?.viewAskAProFromHandDetails();
    }

    /// <summary>
    /// A pro's picture at the foot of the hand: that pro's profile, from which the hand is submitted. The hand must be
    /// complete, and, as for the pros list, stored with its changes, since the profile submits the stored hand.
    /// </summary>
    public void askASpecificPro(string name)
    {
        if (!play.handComplete)
            gc?.ShowPopUp1Btn(BoxCode.Info, "A hand must be complete before it can be submitted for analysis!",
                "Please correct all missing information before submitting.", "OK");
        else if (!play.editMode)
            gc?.ShowPopUp1Btn(BoxCode.Info, "You are in the process of creating a new hand!", "Please save this hand before leaving this screen!", "OK");
        else if (play.cellHasBeenEdited)
            gc?.ShowPopUp1Btn(BoxCode.Info, "You are in the process of editing a this hand!", "Please update this hand before leaving this screen!", "OK");
        else main?.viewProfileFromHandDetails(name);
    }
}
