using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The switches of the new-session form, the session list, a session's figures and a session's hand list.
public sealed partial class MainScript
{
    /// <summary>Where a load of the sessions was asked from: it decides where the list comes in from.</summary>
    public const int FromNowhere = 0, FromMenu = 1, FromHandList = 2, FromProfile = 3;

    public void newSessionBtn()
    {
        if (!Settled(nameof(newSessionBtn), MenuScreen, NewSessionScreen)) return;
        Prepare<INewSessionScreen>(NewSessionScreen, s => s.prepareNewSession(), exitNewSessionScreen);
        // The form waits right of the menu and comes in from there.
        Slide(MenuScreen, NewSessionScreen, true);
        SetScreenCode(ScreenCode.NewSession);
    }

    public void exitNewSessionScreen()
    {
        if (!Settled(nameof(exitNewSessionScreen), NewSessionScreen, MenuScreen)) return;
        Slide(NewSessionScreen, MenuScreen, false);
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>The menu's session-list button: the sessions are loaded and the reply shows the list.</summary>
    public void selectSessionsBtn() => SessionOperations(nameof(selectSessionsBtn))?.GetSessionData(FromMenu, true, true);

    /// <summary>The pro profile's way to the session list, to pick a hand for coaching.</summary>
    public void profileToSelectSessionScreen() => SessionOperations(nameof(profileToSelectSessionScreen))?.GetSessionData(FromProfile, true, true);

    /// <summary>
    /// Sessions arrived. With <paramref name="needFade"/> the list is prepared and comes in from where it was asked
    /// for; without, the hands of every session are loaded for the villain screens.
    /// </summary>
    public void receivedSessionData(int fromScreen, bool needFade)
    {
        if (!needFade)
        {
            if (SessionOperations(nameof(receivedSessionData)) is not { } ops) return;
            ops.allHandsList.Clear();
            foreach (var session in ops.sessionsList.ToList()) ops.GetHandsData(false, session, false);
            return;
        }
        var from = fromScreen switch
        {
            FromNowhere => null,
            FromHandList => SelectHandScreen,
            FromProfile => ProfileScreen,
            _ => MenuScreen,
        };
        if (from is not null && !Settled(nameof(receivedSessionData), from, SelectSessionScreen))
        {
            CloseWaitingScreen();
            return;
        }
        // The hand list of a deleted session keeps its exit until the delete went through.
        if (fromScreen == FromHandList) RemoveExit(SelectHandScreen);
        // A list refreshed where it stands pushes no exit: the back key stays with the screen on show.
        if (from is null) Prepare<ISessionListScreen>(SelectSessionScreen, s => s.refreshSelect());
        else Prepare<ISessionListScreen>(SelectSessionScreen, s => s.prepareNewSelect(), exitSelectSessionScreen);
        CloseWaitingScreen();
        if (from is null) return;
        Slide(from, SelectSessionScreen, fromScreen != FromHandList);
        SetScreenCode(ScreenCode.SessionList);
    }

    /// <summary>A load of the sessions found none.</summary>
    public void noSessionData(int fromScreen, bool needPopUp)
    {
        CloseWaitingScreen();
        switch (fromScreen)
        {
            case FromProfile:
                if (needPopUp) ShowNoSessionsBox();
                if (!Settled(nameof(noSessionData), ProfileScreen, MenuScreen)) return;
                Slide(ProfileScreen, MenuScreen, true);
                SetScreenCode(ScreenCode.Menu);
                break;
            case FromHandList:
                RemoveExit(SelectHandScreen);
                if (!Settled(nameof(noSessionData), SelectHandScreen, MenuScreen)) return;
                Slide(SelectHandScreen, MenuScreen, false);
                SetScreenCode(ScreenCode.Menu);
                break;
            default:
                if (needPopUp) ShowNoSessionsBox();
                break;
        }
    }

    private static void ShowNoSessionsBox() =>
        GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "You have no active sessions. Please create a new session first. ",
            "Tap the new session button to proceed", "OK");

    public void exitSelectSessionScreen()
    {
        if (!Settled(nameof(exitSelectSessionScreen), SelectSessionScreen, MenuScreen)) return;
        Slide(SelectSessionScreen, MenuScreen, false);
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>A session's figures come in from the right over the session list; they push no back-key exit.</summary>
    public void receivedSettingsShortcutData(Session session)
    {
        if (!Settled(nameof(receivedSettingsShortcutData), SessionStatisticShortcutScreen)) return;
        Prepare<ISessionFiguresView>(SessionStatisticShortcutScreen, s => s.SetStatistic(session));
        StartRoutine(SlideToScreen(SessionStatisticShortcutScreen, true));
    }

    public void exitSessionStatisticShortcutScreen()
    {
        if (!Settled(nameof(exitSessionStatisticShortcutScreen), SessionStatisticShortcutScreen)) return;
        // Out to the right, whence it came.
        StartRoutine(SlideFromScreen(SessionStatisticShortcutScreen, false));
    }

    // ---- the hand list ----

    private void PrepareHandList(bool withHeader)
    {
        Prepare<IHandListScreen>(SelectHandScreen, s =>
        {
            if (withHeader) s.updateHeader();
            s.prepareSelectHand();
        }, exitSelectHandScreen);
    }

    private void UpdateSessionMenu() =>
        Prepare<IEndSessionView>(SelectHandScreen, s => s.UpdateMenu(false), linked: CallHendler.instance?.sessionManager);

    /// <summary>Leaves the hand list for the menu right after a session was created, else for the session list.</summary>
    public void exitSelectHandScreen()
    {
        var to = cameFromNewSession ? MenuScreen : SelectSessionScreen;
        if (!Settled(nameof(exitSelectHandScreen), SelectHandScreen, to)) return;
        Slide(SelectHandScreen, to, false);
        if (cameFromNewSession)
        {
            SetScreenCode(ScreenCode.Menu);
            cameFromNewSession = false;
        }
        else
        {
            SetScreenCode(ScreenCode.SessionList);
        }
    }

    public void receivedHandData()
    {
        if (!Settled(nameof(receivedHandData), MenuScreen, SelectHandScreen)) return;
        PrepareHandList(withHeader: false);
        Slide(MenuScreen, SelectHandScreen, true);
        SetScreenCode(ScreenCode.HandList);
    }

    /// <summary>A session was created: its empty hand list comes in over the form.</summary>
    public void showHandsListFromNewSession()
    {
        if (!Settled(nameof(showHandsListFromNewSession), NewSessionScreen, SelectHandScreen))
        {
            CloseWaitingScreen();
            return;
        }
        cameFromNewSession = true;
        PrepareHandList(withHeader: true);
        CloseWaitingScreen();
        Slide(NewSessionScreen, SelectHandScreen, true);
        SetScreenCode(ScreenCode.HandList);
        UpdateSessionMenu();
    }

    /// <summary>A session's hands arrived: its hand list comes in over the session list.</summary>
    public void showHandsListFromSelectSession()
    {
        if (!Settled(nameof(showHandsListFromSelectSession), SelectSessionScreen, SelectHandScreen))
        {
            CloseWaitingScreen();
            return;
        }
        cameFromNewSession = false;
        PrepareHandList(withHeader: true);
        CloseWaitingScreen();
        UpdateSessionMenu();
        Slide(SelectSessionScreen, SelectHandScreen, true);
        SetScreenCode(ScreenCode.HandList);
    }

    /// <summary>A hand was saved: back from the hand screen to the refreshed hand list.</summary>
    public void showHandsListAfterCreatingNewHand()
    {
        if (!Settled(nameof(showHandsListAfterCreatingNewHand), HandDetailScreen, SelectHandScreen))
        {
            CloseWaitingScreen();
            return;
        }
        cameFromNewSession = false;
        // The setup of a stored hand cannot be gone back to: its back-key entry would swallow the next press.
        RemoveExit(HandSetupScreen);
        PrepareHandList(withHeader: true);
        CloseWaitingScreen();
        Slide(HandDetailScreen, SelectHandScreen, false);
        SetScreenCode(ScreenCode.HandList);
    }

    /// <summary>A quick hand was saved: the hand list is refreshed and the setup screen goes down.</summary>
    public void CloseHandAfterQuickEntry()
    {
        PrepareHandList(withHeader: true);
        UpdateSessionMenu();
        CloseWaitingScreen();
        exitNewHandSetup();
    }
}
