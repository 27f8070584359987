using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The switches of the Ask-a-Pro, pro profile, submissions and pro review screens. The first two remember
// whether they were opened from the menu or from the hand screen, and their exits go back there.
public sealed partial class MainScript : ICoachingScreens
{
    private IAskAProScreen? linkedAskAPro => CallHendler.instance?.askAProScript;

    public void askAProBtn()
    {
        if (!Settled(nameof(askAProBtn), MenuScreen, AskAProScreen)) return;
        Slide(MenuScreen, AskAProScreen, false);
        Prepare(AskAProScreen, s => s.ActivateScreen(FromScreen.MainMenu), exitAskProScreen, linkedAskAPro);
    }

    public void askAProFromHandEntryBtn()
    {
        if (!Settled(nameof(askAProFromHandEntryBtn), MenuScreen, AskAProScreen)) return;
        Slide(MenuScreen, AskAProScreen, false);
        Prepare(AskAProScreen, s => s.ActivateScreen(FromScreen.HandEntry), exitAskProScreenToHandEntry, linkedAskAPro);
    }

    public void viewAskAProFromHandDetails()
    {
        if (!Settled(nameof(viewAskAProFromHandDetails), HandDetailScreen, AskAProScreen)) return;
        Prepare(AskAProScreen, s => s.ActivateScreen(FromScreen.HandEntry), exitAskProScreenToHandEntry, linkedAskAPro);
        Slide(HandDetailScreen, AskAProScreen, false);
    }

    public void exitAskProScreen()
    {
        if (!Settled(nameof(exitAskProScreen), AskAProScreen, MenuScreen)) return;
        Slide(AskAProScreen, MenuScreen, true);
        SetScreenCode(ScreenCode.Menu);
    }

    public void exitAskProScreenToHandEntry()
    {
        if (!Settled(nameof(exitAskProScreenToHandEntry), AskAProScreen, HandDetailScreen)) return;
        Slide(AskAProScreen, HandDetailScreen, true);
        SetScreenCode(ScreenCode.HandDetails);
    }

    /// <summary>A pro's profile from the Ask-a-Pro screen; <paramref name="name"/> is the pro's key.</summary>
    public void viewProfile(string name)
    {
        if (!Settled(nameof(viewProfile), AskAProScreen, ProfileScreen)) return;
        if (GlobalControl.singleton is { } gc) gc.selectedPro = name;
        Prepare<IProProfileScreen>(ProfileScreen, s => s.prepareProfile(name, FromScreen.MainMenu), exitProfileScreen);
        Slide(AskAProScreen, ProfileScreen, false);
    }

    public void viewProfileFromHandDetails(string name)
    {
        if (!Settled(nameof(viewProfileFromHandDetails), HandDetailScreen, ProfileScreen)) return;
        if (GlobalControl.singleton is { } gc) gc.selectedPro = name;
        Prepare<IProProfileScreen>(ProfileScreen, s => s.prepareProfile(name, FromScreen.HandEntry), exitProfileScreenToHandEntry);
        Slide(HandDetailScreen, ProfileScreen, false);
    }

    public void exitProfileScreen()
    {
        if (!Settled(nameof(exitProfileScreen), ProfileScreen, AskAProScreen)) return;
        Slide(ProfileScreen, AskAProScreen, true);
        SetScreenCode(ScreenCode.Menu);
    }

    public void exitProfileScreenToHandEntry()
    {
        if (!Settled(nameof(exitProfileScreenToHandEntry), ProfileScreen, HandDetailScreen)) return;
        Slide(ProfileScreen, HandDetailScreen, true);
        SetScreenCode(ScreenCode.HandDetails);
    }

    /// <summary>The coaching requests arrived: the submissions list comes in over the profile.</summary>
    public void receivedSubmissionData()
    {
        // A player's submissions come over a pro's profile; an administrator's coaching requests over the options screen.
        var over = IsShowing(OptionsScreen) ? OptionsScreen : ProfileScreen;
        if (!Settled(nameof(receivedSubmissionData), over, SubmissionsScreen))
        {
            CloseWaitingScreen();
            return;
        }
        submissionsOver = over;
        Prepare<ISubmissionsScreen>(SubmissionsScreen, s => s.prepareSubmissions(), exitSubmissionScreen);
        CloseWaitingScreen(); // the list closes it once filled; an empty panel must not leave it up
        Slide(over, SubmissionsScreen, false);
        SetScreenCode(ScreenCode.Submissions);
    }

    // The screen the submissions list slid in over, and goes back to.
    private SceneObject? submissionsOver;

    private static bool IsShowing(SceneObject screen) => screen.GetComponent<AlphaGroup>() is { alpha: > 0 };

    public void exitSubmissionScreen()
    {
        var back = submissionsOver ?? ProfileScreen;
        if (!Settled(nameof(exitSubmissionScreen), SubmissionsScreen, back)) return;
        Slide(SubmissionsScreen, back, true);
        SetScreenCode(ScreenCode.Menu);
    }

    /// <summary>A submitted hand's steps and pro comments arrived: the review comes in over the submissions list.</summary>
    public void receivedProComments(bool newAnalysis, AnalysisQueue proHand)
    {
        if (!Settled(nameof(receivedProComments), SubmissionsScreen, ProDetailsScreen))
        {
            CloseWaitingScreen();
            return;
        }
        Prepare<IProDetailsScreen>(ProDetailsScreen, s => s.prepareProDetails(newAnalysis, proHand), exitProDetailsScreen);
        CloseWaitingScreen(); // the review closes it once filled; an empty panel must not leave it up
        Slide(SubmissionsScreen, ProDetailsScreen, false);
        SetScreenCode(ScreenCode.ProReview);
    }

    public void exitProDetailsScreen()
    {
        if (!Settled(nameof(exitProDetailsScreen), ProDetailsScreen, SubmissionsScreen)) return;
        Slide(ProDetailsScreen, SubmissionsScreen, true);
        SetScreenCode(ScreenCode.Submissions);
    }

    /// <summary>A pro's review was saved: back to the profile.</summary>
    public void exitToProfileScreen()
    {
        if (!Settled(nameof(exitToProfileScreen), ProDetailsScreen, ProfileScreen)) return;
        Slide(ProDetailsScreen, ProfileScreen, true);
        SetScreenCode(ScreenCode.Menu);
    }
}
