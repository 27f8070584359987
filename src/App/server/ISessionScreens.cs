namespace PokerMurlo.Server;

/// <summary>
/// What the server link's session and hand-list replies ask of the screens: the session in progress and the
/// switches that follow a reply. The screen singleton implements it and is what
/// <see cref="ServerComm.sessionScreens"/> gives unless the scene sets another; without one the replies change
/// the loaded lists and leave the screens as they are.
/// </summary>
public interface ISessionScreens
{
    /// <summary>The session in progress, which the create and update replies write the stored values into.</summary>
    Session? currentSession { get; }

    /// <summary>A session was created: its empty hand list comes in over the new-session form.</summary>
    void showHandsListFromNewSession();

    /// <summary>Sessions arrived (at least one): the list is prepared, or the hands of every session are loaded.</summary>
    void receivedSessionData(int fromScreen, bool needFade);

    /// <summary>A load of the sessions found none.</summary>
    void noSessionData(int fromScreen, bool needPopUp);

    /// <summary>A session's hands arrived: its hand list comes in over the session list.</summary>
    void showHandsListFromSelectSession();

    /// <summary>A hand was saved: back to the refreshed hand list.</summary>
    void showHandsListAfterCreatingNewHand();

    /// <summary>A quick hand was saved: the refreshed hand list, with the setup screen going down.</summary>
    void CloseHandAfterQuickEntry();

    /// <summary>Every session's hands are in: the villain list is loaded with them.</summary>
    void villainBaseBtn(bool needLoading);
}
