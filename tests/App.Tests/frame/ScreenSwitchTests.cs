using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The open and exit methods of the screen singleton, over screens whose components are recording stand-ins:
/// each switch runs its screen's preparation, moves the screens and writes its screen code.
/// </summary>
public class ScreenSwitchTests : MainSceneHost
{
    /// <summary>
    /// Time stepped to let a slide finish before the end state is read.
    /// </summary>
    private const float Slide = 0.35f;
    /// <summary>
    /// Expected where a switch writes no screen code. Starting from a real code would hide the
    /// difference between leaving it alone and writing the same value again.
    /// </summary>
    private const int Unchanged = 99;
    private readonly List<string> journal = [];

    public ScreenSwitchTests()
    {
        // Comes first, because everything below works on the screens of the running main object.
        StartAtMenu();
        WithoutItsComponent<HandSetupScript>(main.HandSetupScreen);
        foreach (var (_, screen) in ScreenRegistry.Fields(main))
        {
            // The menu, splash and title screens keep their own components; fields without a
            // screen are passed over.
            if (screen is null || screen == main.MenuScreen || screen == main.SplashScreen || screen == main.TitleScreen) continue;
            // A screen built already gives its place to the stand-in.
            RecordingScreen.StandIn(screen, journal);
        }
        main.keyBrdScript = main.CustomKeyboardScreen.GetComponent<RecordingScreen>();
        // The end of a session beside the hand list gives its place to the hand list's stand-in.
        SceneObject.Destroy(CallHendler.instance!.sessionManager as Component);
        // The coaching screens are built already: they give their places to the stand-ins.
        foreach (var built in new Component?[] { main.AskAProScreen.GetComponent<AskAProScript>(), main.ProfileScreen.GetComponent<ProProfileScript>(),
                     main.SubmissionsScreen.GetComponent<SubmissionsScript>(),
                     main.HandDetailScreen.GetComponent<HandDetailsScript>() })
            if (built is not null) SceneObject.Destroy(built);
    }

    /// <summary>Only these screens on show; the screen code is a value no switch writes.</summary>
    private void At(params SceneObject[] screens)
    {
        ShowOnly(screens);
        gc.activeScreen = Unchanged;
        // Cleared last, so that calls noted while the starting screens were put up do not count
        // towards the switch.
        journal.Clear();
    }

    /// <summary>
    /// For each case: the screens on show, the switch, the calls expected in order, the screens
    /// visible after the slide, and the code. Two shown screens mean that the new one lies over or
    /// beside the old, as the session figures do over the session list. An empty call list means
    /// that the screen must come up without being prepared again, as when returning to the hand
    /// from a profile.
    /// </summary>
    private static readonly Dictionary<string, (string[] from, Action<MainScript> open, string[] calls, string[] shown, int code)> cases = new()
    {
        ["new session"] = (["MenuScreen"], m => m.newSessionBtn(), ["NewSessionScreen.prepareNewSession"], ["NewSessionScreen"], ScreenCode.NewSession),
        ["options"] = (["MenuScreen"], m => m.optionsBtn(), ["GameOptions.prepareOptions"], ["GameOptions"], Unchanged),
        ["player types"] = (["SettingsScreen"], m => m.playerTypesBtn(),
            ["PlayerTypeScreen.FillPlayerTypes", "PlayerTypeScreen.ActivateScreen"], ["PlayerTypeScreen"], Unchanged),
        ["statistics"] = (["GameOptions"], m => m.openGameStatisticsScreen(),
            ["GameStatisticsScreen.PrepareStatistics(False, All dates, -1, -1, -1, True)"], ["GameStatisticsScreen"], Unchanged),
        ["session list from the hand list"] = (["SelectHandScreen"], m => m.receivedSessionData(MainScript.FromHandList, true),
            ["SelectSessionScreen.prepareNewSelect"], ["SelectSessionScreen"], ScreenCode.SessionList),
        ["session list refreshed in place"] = (["SelectHandScreen"], m => m.receivedSessionData(MainScript.FromNowhere, true),
            ["SelectSessionScreen.refreshSelect"], ["SelectHandScreen"], Unchanged),
        ["session figures"] = (["SelectSessionScreen"], m => m.receivedSettingsShortcutData(new Session { name = "Friday" }),
            ["SessionStatisticShortcutScreen.SetStatistic(Friday)"], ["SelectSessionScreen", "SessionStatisticShortcutScreen"], Unchanged),
        ["hand list of a chosen session"] = (["SelectSessionScreen"], m => m.showHandsListFromSelectSession(),
            ["SelectHandScreen.updateHeader", "SelectHandScreen.prepareSelectHand", "SelectHandScreen.UpdateMenu(False)"],
            ["SelectHandScreen"], ScreenCode.HandList),
        ["hand list from the menu"] = (["MenuScreen"], m => m.receivedHandData(), ["SelectHandScreen.prepareSelectHand"], ["SelectHandScreen"], ScreenCode.HandList),
        ["new hand"] = (["SelectHandScreen"], m => m.setupNewHand(), ["HandSetup.prepareHandSetup"], ["SelectHandScreen", "HandSetup"], ScreenCode.HandSetup),
        ["start of play"] = (["SelectHandScreen", "HandSetup"], m => m.newDetailsHand(), ["HandDetails.prepareHandDetails(True)"], ["HandDetails"], ScreenCode.HandDetails),
        ["back to the setup"] = (["HandDetails"], m => m.backToNewHandSetup(), ["HandSetup.returnToHandSetup"], ["SelectHandScreen", "HandSetup"], ScreenCode.HandSetup),
        ["stored hand"] = (["SelectHandScreen"], m => m.editDetailsHand([]), ["HandDetails.prepareHandDetails(False)"], ["HandDetails"], ScreenCode.HandDetails),
        ["villain list for the setup"] = (["HandSetup"], m => m.openVilliansBase(MainScript.VillainsForHandSetup),
            ["VillainsBase.FillVillainBase(2, False)", "VillainsBase.ActivateScreen"], ["VillainsBase", "HandSetup"], Unchanged),
        ["new villain"] = (["VillainsBase"], m => m.newVillainBtn(0), ["NewVillain.CreateNewVillain(0)"], ["VillainsBase", "NewVillain"], Unchanged),
        ["villain kept from a hand step"] = (["HandDetails"], m => m.newVillainBtn(4), [], ["NewVillain", "HandDetails"], Unchanged),
        ["ranges by position"] = (["NewVillain"], m => m.OpenVillainHandRangeList(), ["VillainHandTangeListScreen.Setup"],
            ["NewVillain", "VillainHandTangeListScreen"], Unchanged),
        ["ask a pro"] = (["MenuScreen"], m => m.askAProBtn(), ["AskAProScreen.ActivateScreen(MainMenu)"], ["AskAProScreen"], Unchanged),
        ["ask a pro from the hand"] = (["HandDetails"], m => m.viewAskAProFromHandDetails(), ["AskAProScreen.ActivateScreen(HandEntry)"], ["AskAProScreen"], Unchanged),
        ["pro profile"] = (["AskAProScreen"], m => m.viewProfile("ODILE"), ["ProfileScreen.prepareProfile(ODILE, MainMenu)"], ["ProfileScreen"], Unchanged),
        ["pro profile from the hand"] = (["HandDetails"], m => m.viewProfileFromHandDetails("TORVIN"),
            ["ProfileScreen.prepareProfile(TORVIN, HandEntry)"], ["ProfileScreen"], Unchanged),
        ["back to the hand from a profile"] = (["ProfileScreen"], m => m.exitProfileScreenToHandEntry(), [], ["HandDetails"], ScreenCode.HandDetails),
        ["submissions"] = (["ProfileScreen"], m => m.receivedSubmissionData(), ["SubmissionsScreen.prepareSubmissions"], ["SubmissionsScreen"], ScreenCode.Submissions),
        ["out of the pro review"] = (["ProDetailsScreen"], m => m.exitProDetailsScreen(), [], ["SubmissionsScreen"], ScreenCode.Submissions),
        ["pro review saved"] = (["ProDetailsScreen"], m => m.exitToProfileScreen(), [], ["ProfileScreen"], ScreenCode.Menu),
    };

    /// <summary>
    /// Only the names are passed to the theory; each case looks its delegate up in the table.
    /// </summary>
    public static TheoryData<string> Cases => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASwitchPreparesItsScreenMovesTheScreensAndWritesItsCode(string name)
    {
        var (from, open, calls, shown, code) = cases[name];
        At(from.Select(Screen).ToArray());
        open(main);
        // Compared before any time is stepped, so the preparation has to run inside the call and
        // not at the end of the slide. The order counts here, for example FillPlayerTypes before
        // ActivateScreen.
        Assert.Equal(calls, journal);
        host.StepSeconds(Slide);
        // Both sides are sorted, since only the set of visible screens matters, not the order in
        // which they are found.
        Assert.Equal(shown.Order(), VisibleScreens().Order());
        Assert.Equal(code, gc.activeScreen);
        Assert.False(main.isMoving);
    }

    /// <summary>
    /// The two flags give four routes: opened from the hand list or from the villain screens, and
    /// as a stored hand or a quick hand.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void TheHandScreensReturnToWhereTheHandWasOpened(bool callHandFromMenu, bool quickHand)
    {
        // The exits read this flag to choose where to return, so it must be set before the hand is
        // opened.
        main.callHandFromMenu = callHandFromMenu;
        // From the hand list one screen has to come back; from a villain's played hands it is a
        // stack of screens that left together.
        SceneObject[] origin = callHandFromMenu
            ? [main.SelectHandScreen]
            : [main.OptionsScreen, main.VillainsBaseScreen, main.NewVillainScreen, main.VillainHandsPlayedScreen];
        At(origin);
        if (quickHand) main.setupQuickHand();
        else main.editDetailsHand([]);
        host.StepSeconds(Slide);
        var opened = quickHand ? main.HandSetupScreen : main.HandDetailScreen;
        // Only the quick hand opened from the list keeps the list visible beside the setup. The
        // other three routes show the opened screen alone.
        Assert.Equal(callHandFromMenu && quickHand ? ["SelectHandScreen", "HandSetup"] : [opened.name], VisibleScreens());

        if (quickHand) main.exitNewHandSetup();
        else main.exitDetailsHand();
        host.StepSeconds(Slide);
        // The quick hand's setup leaves the options screen where it went: only the villain screens come back over it.
        var back = quickHand ? origin.Where(s => s != main.OptionsScreen) : origin;
        Assert.Equal(back.Select(s => s.name).Order(), VisibleScreens().Order());
        // The code follows the origin, not the kind of hand: the hand list's code on one side, the
        // player settings' on the other.
        Assert.Equal(callHandFromMenu ? ScreenCode.HandList : ScreenCode.PlayerSettings, gc.activeScreen);
    }

    /// <summary>
    /// The same exit is tried twice. Straight after the session was created it leads to the menu
    /// and resets cameFromNewSession; once a hand has been saved in between, it leads to the
    /// session list.
    /// </summary>
    [Fact]
    public void LeavingTheHandListGoesToTheMenuOnlyRightAfterTheSessionWasCreated()
    {
        At(main.NewSessionScreen);
        main.showHandsListFromNewSession();
        Assert.Equal(["SelectHandScreen.updateHeader", "SelectHandScreen.prepareSelectHand", "SelectHandScreen.UpdateMenu(False)"], journal);
        host.StepSeconds(Slide);
        main.exitSelectHandScreen();
        host.StepSeconds(Slide);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(ScreenCode.Menu, gc.activeScreen);
        Assert.False(main.cameFromNewSession);

        At(main.NewSessionScreen);
        main.showHandsListFromNewSession();
        host.StepSeconds(Slide);
        // Puts the hand screen up directly, standing in for the steps of entering a hand that this
        // test does not need.
        Show(main.HandDetailScreen);
        main.showHandsListAfterCreatingNewHand(); // a hand saved from the new session's list
        host.StepSeconds(Slide);
        main.exitSelectHandScreen();
        host.StepSeconds(Slide);
        Assert.Equal(["SelectSessionScreen"], VisibleScreens());
        Assert.Equal(ScreenCode.SessionList, gc.activeScreen);
    }

    [Fact]
    public void TheStepListStartsEmptyBothWaysBetweenTheSetupAndTheHandScreen()
    {
        // A second reference to the first list is kept, to see later what became of it.
        var steps = new List<HandStep> { new() };
        main.handSteps = steps;
        At(main.HandDetailScreen);
        main.backToNewHandSetup();
        Assert.Empty(main.handSteps);
        // The slide has to end before the next switch, as the main object refuses a switch while
        // one is running.
        host.StepSeconds(Slide);
        main.handSteps.Add(new HandStep());
        main.newDetailsHand();
        Assert.Empty(main.handSteps);
        // Had both switches cleared the list in place, this first list would be empty by now. It
        // still has its one step, so code that kept a reference does not lose its data.
        Assert.Single(steps);
    }

    [Fact]
    public void ThePokerKeyboardSlidesUpOnceForTwoOpensAndAReversalHalfWayEndsWhereItWasLastSent()
    {
        var keyboard = (RecordingScreen)main.keyBrdScript!;
        At(main.HandDetailScreen);
        main.showCustomKeyboard(8, null, 3);
        main.showCustomKeyboard(9, null, 0);
        // The second open still sets its mode, so (9, 0) is what counts in the end, though the
        // keyboard is already on its way up.
        Assert.Equal(["CustomKeyboardScreen.setCustomKeyboardMode(8, 3)", "CustomKeyboardScreen.setCustomKeyboardMode(9, 0)"], journal);
        Assert.True(main.isCustomKeyboardUp());
        host.StepSeconds(Slide);
        // Cell (0, 0) is the display itself; a second slide added to the first would have carried
        // the keyboard past it.
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.CustomKeyboardScreen));

        main.exitCustomKeyboard();
        // The way down is cut short after 0.1 s. The 0.25 s stepped next reach the moment, 0.35 s
        // after the exit, when that slide would have ended and hidden the keyboard.
        host.StepSeconds(0.1f);
        main.showCustomKeyboard(8, null, 4); // back up before it was down
        host.StepSeconds(0.25f);
        Assert.Equal(1, Alpha(main.CustomKeyboardScreen)); // the way down, stopped, did not put it away meanwhile
        // Completes 0.35 s since the reopening, so the way up has ended and the final position can
        // be read.
        host.StepSeconds(0.1f);
        Assert.True(keyboard.keyboardUp);
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.CustomKeyboardScreen));
        Assert.Equal(1, Alpha(main.CustomKeyboardScreen));
        Assert.False(main.isMoving);

        main.exitCustomKeyboard();
        main.exitCustomKeyboard(); // already on its way down: nothing more
        host.StepSeconds(Slide);
        // One cell below the display: a second exit that took effect would have left it at (0,
        // -2).
        Assert.Equal(new Vector2(0, -1), MainScript.CellOf(main.CustomKeyboardScreen));
        Assert.Equal(0, Alpha(main.CustomKeyboardScreen));

        journal.Clear();
        main.setCustomKeyboardScreen(2, main.HandDetailScreen);
        main.setCustomKeyboardTitles("Villain", "Enter Amount");
        main.prepareCustomKeyboard(5, null, "action");
        main.prepareActionAndAmount("BET", 200);
        main.setCustomKeyboardCards("Enter FLOP", 3, ["placeholder", "placeholder", "placeholder"]);
        keyboard.cards[0] = "ASpade";
        Assert.Equal("ASpade", main.getCustomKeyboardCards()[0]);
        // Each helper passes its arguments straight on and in call order. The getter between them
        // leaves no note, so five calls are expected.
        Assert.Equal(["CustomKeyboardScreen.setScreenScript(2)", "CustomKeyboardScreen.setKeyboardTitles(Villain, Enter Amount)",
            "CustomKeyboardScreen.prepareCustomKeyboard(5, action)", "CustomKeyboardScreen.prevActionAndAmount(BET, 200)",
            "CustomKeyboardScreen.setCustomKeyboardCards(Enter FLOP, 3)"], journal);
    }
}
