using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the session screens: holds the session in progress and notes every switch a reply asks for, in
/// order. Like the real switches, each closes the waiting screen, but for the sessions that go on to load hands.
/// </summary>
internal sealed class RecordingSessionScreens : ISessionScreens
{
    public List<string> calls { get; } = [];

    public Session? currentSession { get; set; }

    /// <summary>Runs on each sessions reply with sessions, as the screen singleton's list would.</summary>
    public Action<int, bool>? onSessions;

    private void Switch(string call)
    {
        calls.Add(call);
        ServerComm.singleton?.CloseWaitingScreen();
    }

    public void showHandsListFromNewSession() => Switch("hand list of the new session");

    public void receivedSessionData(int fromScreen, bool needFade)
    {
        if (needFade) Switch($"sessions from {fromScreen}, shown {needFade}");
        else calls.Add($"sessions from {fromScreen}, shown {needFade}");
        onSessions?.Invoke(fromScreen, needFade);
    }

    public void noSessionData(int fromScreen, bool needPopUp) => Switch($"no sessions from {fromScreen}, box {needPopUp}");

    public void showHandsListFromSelectSession() => Switch("hand list of a chosen session");

    public void showHandsListAfterCreatingNewHand() => Switch("hand list after a new hand");

    public void CloseHandAfterQuickEntry() => Switch("hand list after a quick hand");

    public void villainBaseBtn(bool needLoading) => Switch("villain list");
}
