using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The switches of the hand setup and hand screens. Where the hand screens return depends on where the hand was
// opened: from a session's hand list (callHandFromMenu) back to that list, from a villain's played hands back to
// the villain screens over the options screen.
public sealed partial class MainScript
{
    public void setupNewHand()
    {
        if (!Settled(nameof(setupNewHand), HandSetupScreen)) return;
        Prepare<IHandSetupScreen>(HandSetupScreen, s => s.prepareHandSetup(), exitNewHandSetup);
        SlideUp(HandSetupScreen, true);
        SetScreenCode(ScreenCode.HandSetup);
    }

    /// <summary>A stored quick hand's steps arrived: the setup screen comes up on it, over the villain screens when it came from them.</summary>
    public void setupQuickHand()
    {
        var leaving = callHandFromMenu ? Array.Empty<SceneObject>() : new[] { OptionsScreen }.Concat(villainScreens).ToArray();
        if (!Settled(nameof(setupQuickHand), [HandSetupScreen, .. leaving])) return;
        Prepare<IHandSetupScreen>(HandSetupScreen, s => s.prepareQuickHandSetup(), exitNewHandSetup);
        foreach (var screen in leaving) StartRoutine(SlideFromScreen(screen, false));
        SlideUp(HandSetupScreen, true);
        SetScreenCode(ScreenCode.HandSetup);
    }

    public void exitNewHandSetup()
    {
        var returning = callHandFromMenu ? Array.Empty<SceneObject>() : villainScreens;
        if (!Settled(nameof(exitNewHandSetup), [HandSetupScreen, .. returning])) return;
        SlideUp(HandSetupScreen, false);
        foreach (var screen in returning) StartRoutine(SlideToScreen(screen, false));
        SetScreenCode(callHandFromMenu ? ScreenCode.HandList : ScreenCode.PlayerSettings);
    }

    /// <summary>
    /// A stored hand's steps arrived: they become the steps of the hand in progress (the very list the server link
    /// loaded, not the steps of a hand still in memory) and the hand screen comes in over where the hand was opened.
    /// </summary>
    public void editDetailsHand(List<HandStep> loadedSteps)
    {
        ArgumentNullException.ThrowIfNull(loadedSteps);
        var from = callHandFromMenu ? SelectHandScreen : OptionsScreen;
        var leaving = callHandFromMenu ? Array.Empty<SceneObject>() : villainScreens;
        if (!Settled(nameof(editDetailsHand), [from, HandDetailScreen, .. leaving])) return;
        handSteps = loadedSteps;
        Prepare<IHandDetailsScreen>(HandDetailScreen, s => s.prepareHandDetails(false), exitDetailsHand);
        Slide(from, HandDetailScreen, true);
        foreach (var screen in leaving) StartRoutine(SlideFromScreen(screen, false));
        SetScreenCode(ScreenCode.HandDetails);
    }

    /// <summary>The setup's start of play: a new hand with no steps yet; the setup and the hand list leave together.</summary>
    public void newDetailsHand()
    {
        if (!Settled(nameof(newDetailsHand), HandSetupScreen, SelectHandScreen, HandDetailScreen)) return;
        handSteps = new List<HandStep>();
        Prepare<IHandDetailsScreen>(HandDetailScreen, s => s.prepareHandDetails(true), exitDetailsHand);
        StartRoutine(SlideMulitpleScreensToSingle(HandSetupScreen, SelectHandScreen, HandDetailScreen, true));
        SetScreenCode(ScreenCode.HandDetails);
    }

    /// <summary>Back from the hand screen to the setup of the same hand, whose steps start again from none.</summary>
    public void backToNewHandSetup()
    {
        if (!Settled(nameof(backToNewHandSetup), HandDetailScreen, HandSetupScreen, SelectHandScreen)) return;
        handSteps = new List<HandStep>();
        Prepare<IHandSetupScreen>(HandSetupScreen, s => s.returnToHandSetup());
        StartRoutine(SlideSingleScreenToMultiple(HandDetailScreen, HandSetupScreen, SelectHandScreen, false));
        SetScreenCode(ScreenCode.HandSetup);
    }

    public void exitDetailsHand()
    {
        CloseWaitingScreen();
        var to = callHandFromMenu ? SelectHandScreen : OptionsScreen;
        var returning = callHandFromMenu ? Array.Empty<SceneObject>() : villainScreens;
        if (!Settled(nameof(exitDetailsHand), [HandDetailScreen, to, .. returning])) return;
        Slide(HandDetailScreen, to, false);
        RemoveExit(HandDetailScreen);
        foreach (var screen in returning) StartRoutine(SlideToScreen(screen, false));
        SetScreenCode(callHandFromMenu ? ScreenCode.HandList : ScreenCode.PlayerSettings);
    }
}
