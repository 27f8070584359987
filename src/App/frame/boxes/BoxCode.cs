namespace PokerMurlo.Frame.Boxes;

/// <summary>
/// The return codes of the message boxes, by what their buttons do. A box carries one of these; its buttons
/// pass it to the dispatchers of <see cref="GlobalControl"/>, whose tables hold each code's follow-up. A code
/// may mean something else on another button (1 only closes the one-button box but leaves the hand view from
/// the right button), so each button's codes are listed apart.
/// </summary>
public static class BoxCode
{
    // ---- the one-button box (okay button) ----

    /// <summary>Information and error boxes everywhere: the button only closes the box.</summary>
    public const int Info = 1;

    /// <summary>A registration that must be confirmed, or an address already registered: back to the login screen.</summary>
    public const int RegistrationAnswer = 7;

    /// <summary>A connection problem: the button starts the connection cycle again.</summary>
    public const int ConnectionProblem = 9;

    /// <summary>The server refused the stored login: the button starts the main scene anew.</summary>
    public const int LoggedOut = 11;

    // ---- the two-button and input boxes (left and right buttons) ----

    /// <summary>Delete or discard the hand from the hand view's home button.</summary>
    public const int DiscardHandToHome = -1;

    /// <summary>Delete or discard the hand from the hand view's exit button.</summary>
    public const int DiscardHandToList = 1;

    /// <summary>"Not all steps are complete." on a hand save ("Save Anyway").</summary>
    public const int SaveIncompleteHand = 2;

    /// <summary>"Are you sure that you want to log out?" ("Log Out").</summary>
    public const int LogOut = 3;

    /// <summary>Saving the changes made to a stored hand ("Update").</summary>
    public const int UpdateHand = 4;

    /// <summary>Deleting a session and its hands ("DELETE!").</summary>
    public const int DeleteSession = 5;

    /// <summary>Confirming a coaching submission ("Proceed").</summary>
    public const int SubmitForCoaching = 6;

    /// <summary>Choosing a hand to have analysed ("Sessions").</summary>
    public const int ChooseHandForCoaching = 8;

    /// <summary>"Are you sure you want to go back to hand setup?" ("Yes").</summary>
    public const int BackToHandSetup = 9;

    /// <summary>Leaving or discarding the pro's analysis.</summary>
    public const int LeaveProReview = 13;

    /// <summary>"Are you sure you want to edit winners and losers?"</summary>
    public const int EditWinners = 14;

    /// <summary>"Are you sure you want to edit this action?" (left "Cancel", right "Yes").</summary>
    public const int EditAction = 15;

    /// <summary>The "Change hero name" input box ("Apply").</summary>
    public const int HeroName = 16;

    /// <summary>The villain name input box ("Apply").</summary>
    public const int VillainName = 17;

    /// <summary>"Take photo from storage" / "or from camera?" (left "Storage", right "Camera").</summary>
    public const int VillainPhotoSource = 18;

    /// <summary>The "Add new player type" input box ("Done").</summary>
    public const int NewPlayerType = 19;

    /// <summary>The villain of a seat of the hand: right edits him on the villain form, left asks for another (box 21).</summary>
    public const int SeatVillain = 20;

    /// <summary>"Add new villain" / "or search for existing villain?" (left "Add New", right "Search").</summary>
    public const int AddOrFindVillain = 21;

    /// <summary>The "Enter pots" box for the high pot.</summary>
    public const int HighPot = 22;

    /// <summary>The "Enter pots" box for the low pot.</summary>
    public const int LowPot = 23;

    /// <summary>The "Enter pots" box with both pots.</summary>
    public const int BothPots = 24;

    /// <summary>"Do you want to keep the quick hand or delete it?" (left "Delete", right "Keep").</summary>
    public const int KeepQuickHand = 25;

    /// <summary>"Save changes?" of the player settings (left "Cancel", right "Save").</summary>
    public const int SaveSettings = 26;

    /// <summary>"Want to reset your password?" ("Reset").</summary>
    public const int ResetPassword = 27;

    /// <summary>The "Set new player type" input box of the villain form ("Set").</summary>
    public const int VillainPlayerType = 28;

    /// <summary>"Add this player type to player types list?" ("Yes").</summary>
    public const int AddVillainPlayerType = 29;

    /// <summary>The picture file of a villain's photo, the desktop's stand-in for the gallery and camera ("Open").</summary>
    public const int VillainPhotoFile = 30;

    /// <summary>"Do you really want to see all Tips and Tricks Again?" ("Yes").</summary>
    public const int ShowAllTips = 32;

    /// <summary>The picture-file input box of the player settings, where no file dialog is at hand ("Open").</summary>
    public const int AvatarFile = 33;
}
