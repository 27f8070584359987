/*
 * Plays the main scene's screen transitions frame by frame and checks where screens stand, how
 * opaque they are, whether they take input and what else changes. A transition is an enumerator
 * handed to main.StartRoutine, which already makes the first move inside that call; host.Step and
 * host.StepSeconds then advance the rest. Positions are cells one screen in size, with (0, 0) in
 * view, and a screen hidden by a transition has alpha 0. The tests need the scene started and the
 * transition time set, which the constructor does.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class TransitionTests : MainSceneHost
{
    /// <summary>
    /// Transition time in seconds, which is 18 frames at 60 per second. Waits of T + 0.05 add about
    /// three frames, so that the end actions have surely run.
    /// </summary>
    private const float T = 0.3f;

    /// <summary>
    /// xUnit creates a new instance for each test, so this start-up runs before every one of them.
    /// </summary>
    public TransitionTests()
    {
        StartMain();
        gc.screenFadeTime = T;
        // Past the start-up: the splash has left the visible cell.
        MainScript.PutInCell(main.SplashScreen, new Vector2(-3, 0));
    }

    /// <summary>
    /// Drops the handle that StartRoutine returns; tests that stop a transition half way call
    /// StartRoutine themselves to keep it.
    /// </summary>
    private void Run(IEnumerator routine) => main.StartRoutine(routine);

    /// <summary>
    /// Left edge in screen widths: 0 is in place, 1 is one screen to the right and -1 one to the
    /// left.
    /// </summary>
    private static float X(SceneObject s) => s.rect.anchorMin.X;

    [Theory]
    [InlineData(true, 1f, 0f, -1f)]
    [InlineData(false, -1f, 0f, 1f)]
    public void AHorizontalSlideMovesBothScreensOneWidthApartAndLandsThemOnTheirCells(bool fromRight, float inStart, float inEnd, float outEnd)
    {
        var from = main.SettingsScreen;
        var to = main.PlayerTypeScreen;
        Show(from);
        Run(main.SlideFromScreenTo(from, to, fromRight));

        // The first move is made inside the starting call, one frame's time into the slide.
        float first = 1 - (1f / 60) / T;
        // One frame covers 0.0167 / 0.3, or about 0.056 of the width, so first is near 0.944. From
        // the right, the new screen is then at 0.944 and the old one at -0.056, still fully
        // opaque.
        Assert.Equal(inStart * first, X(to), 3);
        Assert.Equal(X(to) - (fromRight ? 1 : -1), X(from), 3);
        Assert.Equal(1, Alpha(from));

        int frames = 0;
        // The old screen turning transparent marks the end of the slide. The limit of 100 keeps a
        // slide that never ends from hanging the test.
        while (Alpha(from) > 0 && frames < 100)
        {
            host.Step();
            frames++;
        }
        // The frame of the last move also ends the slide.
        Assert.InRange(frames, T * 60 - 1, T * 60 + 1);
        Assert.Equal(new Vector2(inEnd, 0), MainScript.CellOf(to));
        Assert.Equal(new Vector2(outEnd, 0), MainScript.CellOf(from));
        Assert.True(TakesInput(to));
        Assert.False(TakesInput(from));
    }

    [Fact]
    public void AFrameLongerThanTheTransitionTimeLandsAndEndsAtOnce()
    {
        Show(main.SettingsScreen);
        // This step sets the frame time that the starting call will use. As 0.5 s is more than the
        // 0.3 s of T, the first move already completes the slide and no further step is needed.
        host.Step(1, frameTime: 0.5f);
        main.StartRoutine(main.SlideFromScreenTo(main.SettingsScreen, main.PlayerTypeScreen, true));
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.PlayerTypeScreen));
        Assert.Equal(0, Alpha(main.SettingsScreen));
        Assert.False(main.IsMoving(main.PlayerTypeScreen));
    }

    [Fact]
    public void ASlideToTheMenuEmptiesTheStackAtOnceAndDropsTheSessionAndHandOnlyAtItsEnd()
    {
        Show(main.SelectHandScreen);
        // Puts one entry on the stack, so that finding it empty later proves it was cleared.
        back.AddNewExit(() => { }, main.SelectHandScreen);
        main.currentSession = new Session { name = "Friday" };
        main.currentHand = new Hand();

        Run(main.SlideFromScreenTo(main.SelectHandScreen, main.MenuScreen, false));
        // Checked before any step: the exits go in the starting call, while the session must last
        // as long as the old screen is still sliding out.
        Assert.Empty(back.exitActions);
        Assert.NotNull(main.currentSession);

        host.StepSeconds(T + 0.05f);
        Assert.Null(main.currentSession);
        Assert.Null(main.currentHand);
        // The menu's tip follows the slide's end.
        Assert.True(tips.IsOpen(TutorialManager.HomeButton));
    }

    [Fact]
    public void TheAllScreensSlidesDropTheSessionButLeaveTheStackAndTheFastOneParksTheListedScreensRightOfView()
    {
        var listed = new List<SceneObject> { main.VillainsBaseScreen, main.NewVillainScreen };
        foreach (var s in listed) Show(s);
        Show(main.OptionsScreen);
        back.AddNewExit(() => { }, main.OptionsScreen);
        main.currentSession = new Session();

        Run(main.SlideAllScreensToSingleFast(main.OptionsScreen, listed, main.MenuScreen, false));
        // The listed screens vanish in the starting call and take no part in the movement; only
        // the options screen is seen leaving.
        Assert.All(listed, s => Assert.Equal(0, Alpha(s)));
        host.StepSeconds(T + 0.05f);

        Assert.Null(main.currentSession);
        // The entry added above is still there, whereas SlideFromScreenTo empties the stack on its
        // way to the menu.
        Assert.Single(back.exitActions);
        Assert.All(listed, s => Assert.Equal(new Vector2(1, 0), MainScript.CellOf(s)));
        Assert.Equal(new Vector2(1, 0), MainScript.CellOf(main.OptionsScreen));
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.MenuScreen));
        Assert.Equal(0, Alpha(main.OptionsScreen));

        // The first slide dropped the session, so a new one is needed to show that a slide to
        // another screen keeps it.
        main.currentSession = new Session();
        Show(main.VillainsBaseScreen);
        Run(main.SlideAllScreensToSingle([main.VillainsBaseScreen, main.MenuScreen], main.SettingsScreen, true));
        host.StepSeconds(T + 0.05f);
        Assert.NotNull(main.currentSession); // not toward the menu
        Assert.Equal(new Vector2(-1, 0), MainScript.CellOf(main.VillainsBaseScreen));
    }

    [Fact]
    public void TheVerticalSlideMovesOnFixedUpdates()
    {
        // Two fixed steps of 0.02 s in each frame of 0.04 s.
        host.Step(1, frameTime: 0.04f);
        // The starting call makes one fixed step, 0.02 / 0.3 of the height, to about -0.933. The
        // next frame adds two more and reaches -0.8; a slide moving once per frame would not match
        // the first value.
        Run(main.SlideScreenUp(main.CalendarScreen, true));
        Assert.Equal(-1 + 0.02f / T, main.CalendarScreen.rect.anchorMin.Y, 3);
        host.Step(1, frameTime: 0.04f);
        Assert.Equal(-1 + 0.06f / T, main.CalendarScreen.rect.anchorMin.Y, 3);

        host.StepSeconds(T, frameTime: 0.04f);
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.CalendarScreen));
        Assert.True(TakesInput(main.CalendarScreen));

        Run(main.SlideScreenUp(main.CalendarScreen, false));
        host.StepSeconds(T + 0.05f, frameTime: 0.04f);
        Assert.Equal(new Vector2(0, -1), MainScript.CellOf(main.CalendarScreen));
        Assert.Equal(0, Alpha(main.CalendarScreen));
    }

    [Fact]
    public void TheHandSetupScreenResetsTheWinChanceDisplayBothWaysAndNoOtherScreenDoes()
    {
        // Everything the reset should clear begins filled: ten players in the game with a card
        // each, a table card and a label reading 54%.
        var system = new FakeWinChance();
        MainScript.winChanceSystem = system;
        var watcher = new FakeWatcher();
        main.playerKostil = watcher;
        main.playerText = Widgets.Label(main.HandSetupScreen, "HeroChance", "54%");

        // The calendar serves as the control case, using the same slide without touching players
        // or watcher.
        Run(main.SlideScreenUp(main.CalendarScreen, true));
        Assert.Equal(0, watcher.calls);
        Assert.All(system.players, p => Assert.True(p.inGame));

        Run(main.SlideScreenUp(main.HandSetupScreen, true));
        Assert.Equal(1, watcher.calls);
        // The label is bound to index 9, the one player left in the game after the reset. Cards
        // are emptied for all ten, that player included.
        Assert.Equal((9, main.playerText), system.percentText);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 9), system.players.Select(p => p.inGame));
        Assert.All(system.players, p => Assert.Empty(p.cards));
        Assert.Empty(system.tableCards);
        Assert.Equal("", main.playerText.text);

        host.StepSeconds(T + 0.05f);
        Run(main.SlideScreenUp(main.HandSetupScreen, false));
        // Sliding the screen down resets again, so the count goes from 1 to 2.
        Assert.Equal(2, watcher.calls);
    }

    [Fact]
    public void ACrossFadeSwapsTheScreensInViewAndParksTheFadedOneLeftOfView()
    {
        Show(main.LoginScreen);
        Run(main.FadeFromScreenTo(main.LoginScreen, main.RegisterScreen));
        Assert.Same(main.RegisterScreen, main.lastScreenFadedTo);
        // Nothing slides in a cross-fade: the new screen is put in view at once and only its alpha
        // changes, to about 0.056 after the first frame.
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.RegisterScreen));
        Assert.InRange(Alpha(main.RegisterScreen), 0.01f, 0.1f);

        host.StepSeconds(T + 0.05f);
        Assert.Equal(["RegisterScreen"], VisibleScreens());
        Assert.True(TakesInput(main.RegisterScreen));
        // Parked only when the fade is over, since the old screen must stay in view while it
        // fades.
        Assert.Equal(new Vector2(-2, 0), MainScript.CellOf(main.LoginScreen));
        Assert.False(TakesInput(main.LoginScreen));
    }

    [Fact]
    public void AFadingInScreenTakesInputFromTheStartAndAFadeStartedMeanwhileEndsTheFirstOneBeforeItRuns()
    {
        Show(main.MenuScreen);
        Run(main.FadeFromScreenTo(main.MenuScreen, main.LoginScreen));
        // Three frames are about a sixth of the fade, so both screens are still partly visible
        // when the second one starts.
        host.Step(3);
        // The login screen stands in place and takes the taps; the menu going lets them through.
        Assert.True(TakesInput(main.LoginScreen) && main.LoginScreen.GetComponent<AlphaGroup>()!.interactable);
        Assert.False(TakesInput(main.MenuScreen));

        // A login answered within the fade: back to the menu before the first fade has ended.
        Run(main.FadeFromScreenTo(main.LoginScreen, main.MenuScreen));
        // The end of the first fade parks the menu at (-2, 0). It must therefore happen before the
        // second fade puts the menu in view; if it came later, it would take away the screen just
        // asked for.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (MainScript.CellOf(main.MenuScreen), MainScript.CellOf(main.LoginScreen)));
        host.StepSeconds(T + 0.05f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(new Vector2(-2, 0), MainScript.CellOf(main.LoginScreen));
        Assert.Equal(0, Alpha(main.LoginScreen));
        Assert.False(TakesInput(main.LoginScreen));
        Assert.True(TakesInput(main.MenuScreen) && main.MenuScreen.GetComponent<AlphaGroup>()!.interactable);
        Assert.False(main.isMoving);
    }

    [Fact]
    public void AScreenThatIsMovingTakesNoTapSoASecondTapCannotStartASecondSlide()
    {
        Show(main.SettingsScreen);
        int slides = 0;
        var button = Widgets.Button(main.SettingsScreen, "Leave", "Leave");
        button.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 200), Vector2.Zero);
        button.onClick.AddListener(() =>
        {
            slides++;
            main.exitToHome(main.SettingsScreen);
        });
        host.Step();
        // Read before the slide starts, because the button travels with its screen; the later taps
        // aim at this same point.
        var centre = button.rect.worldRect.center;

        host.TapAt(centre);
        Assert.Equal(1, slides);
        Assert.True(main.IsMoving(main.SettingsScreen));
        // The handler would raise the count and call exitToHome again, so a count that stays at 1
        // shows the moving screen ignored both taps.
        host.TapAt(centre);
        host.TapAt(centre);
        Assert.Equal(1, slides);

        host.StepSeconds(T + 0.05f);
        Assert.False(main.IsMoving(main.SettingsScreen));
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(1, gc.activeScreen);
    }

    [Fact]
    public void ATapOnAScreenThatIsComingInIsSwallowedRatherThanPassedToTheScreenUnderIt()
    {
        Show(main.SelectHandScreen);
        int presses = 0;
        var button = Widgets.Button(main.SelectHandScreen, "NewHand", "New Hand");
        button.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 200), Vector2.Zero);
        button.onClick.AddListener(() => presses++);
        host.Step();
        var centre = button.rect.worldRect.center;
        // Proves that the button answers at this point, so that the missing press later can only
        // come from the screen above it.
        host.TapAt(centre);
        Assert.Equal(1, presses);

        // The hand setup rises over the hand list, which stays where it is.
        Run(main.SlideScreenUp(main.HandSetupScreen, true));
        // By now the top edge of the rising screen is at about 0.7 of the height, above the
        // button's centre at 0.5.
        host.StepSeconds(0.7f * T);
        Assert.True(main.IsMoving(main.HandSetupScreen));
        Assert.InRange(main.HandSetupScreen.rect.anchorMax.Y, 0.6f, 0.99f); // it already covers the button
        host.TapAt(centre);
        Assert.Equal(1, presses);

        host.StepSeconds(T);
        Assert.False(main.IsMoving(main.HandSetupScreen));
        Assert.True(TakesInput(main.HandSetupScreen));
        Assert.True(main.HandSetupScreen.GetComponent<AlphaGroup>()!.interactable);
    }

    [Theory]
    [InlineData("horizontal")]
    [InlineData("vertical")]
    public void ASlideStoppedHalfWayLeavesItsScreenWhereItIsAndTakingTaps(string kind)
    {
        bool horizontal = kind == "horizontal";
        var screen = horizontal ? main.PlayerTypeScreen : main.HandSetupScreen;
        int presses = 0;
        var button = Widgets.Button(screen, "Probe", "Probe");
        // Placed so that it is in view when the slide stops half way: a screen still 0.5 to the
        // right shows it at x = 0.75, and one still 0.5 too low shows it at y = 0.25.
        button.rect.Place(new Vector2(0.25f, 0.75f), new Vector2(300, 200), Vector2.Zero);
        button.onClick.AddListener(() => presses++);
        Show(main.SettingsScreen);

        var slide = main.StartRoutine(horizontal
            ? main.SlideFromScreenTo(main.SettingsScreen, screen, true)
            : main.SlideScreenUp(screen, true));
        host.StepSeconds(0.5f * T, frameTime: 0.02f);
        Assert.True(main.IsMoving(screen));
        // Ends the routine before its last move, so the moving mark and the blocked input have to
        // be undone by the stop itself.
        slide.Stop();

        var stoppedAt = screen.rect.anchorMin;
        // A screen coming from the right has a positive X and one rising from below a negative Y,
        // so the sign is turned to use one range for both.
        Assert.InRange(horizontal ? stoppedAt.X : -stoppedAt.Y, 0.2f, 0.8f);
        Assert.False(main.IsMoving(screen));
        Assert.False(main.IsMoving(main.SettingsScreen));
        Assert.True(screen.GetComponent<AlphaGroup>()!.interactable);
        // Extra frames show that nothing goes on moving the screen after the stop.
        host.Step(5);
        Assert.Equal(stoppedAt, screen.rect.anchorMin);
        host.Tap(button.sceneObject);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void ACrossFadeStoppedHalfWayLeavesBothScreensInteractable()
    {
        Show(main.LoginScreen);
        var fade = main.StartRoutine(main.FadeFromScreenTo(main.LoginScreen, main.RegisterScreen));
        host.StepSeconds(0.5f * T);
        fade.Stop();
        // Both screens are marked as moving during a fade, so stopping it must release the two of
        // them.
        Assert.False(main.IsMoving(main.LoginScreen) || main.IsMoving(main.RegisterScreen));
        Assert.True(main.LoginScreen.GetComponent<AlphaGroup>()!.interactable);
        Assert.True(main.RegisterScreen.GetComponent<AlphaGroup>()!.interactable);
    }

    [Fact]
    public void WithNoTransitionTimeTheStartAndEndActionsRunAtOnceAndNothingMoves()
    {
        gc.screenFadeTime = 0;
        Show(main.SettingsScreen);
        Run(main.SlideFromScreenTo(main.SettingsScreen, main.PlayerTypeScreen, true));
        Assert.Equal(0, Alpha(main.SettingsScreen));
        Assert.Equal(1, Alpha(main.PlayerTypeScreen));
        // The screens swap their alpha, but the new one is left in the cell it was in, since the
        // movement that would bring it to (0, 0) is skipped.
        Assert.Equal(new Vector2(-2, -1), MainScript.CellOf(main.PlayerTypeScreen));
    }

    private sealed class FakeWinChance : IWinChanceSystem
    {
        public List<Player> players { get; } = Enumerable.Range(0, 10).Select(_ => new Player { inGame = true, cards = [new FullCard()] }).ToList();
        public List<FullCard> tableCards { get; } = [new FullCard()];
        public (int, TextLabel?) percentText;
        /// <summary>
        /// Keeps just the latest pair, which lets the test compare index and label in one
        /// assertion.
        /// </summary>
        public void SetPercentText(int index, TextLabel? label) => percentText = (index, label);
    }

    /// <summary>
    /// Counts the calls, so a reset that ran twice or not at all would show.
    /// </summary>
    private sealed class FakeWatcher : ICardWatcher
    {
        public int calls;
        public void GetCard() => calls++;
    }
}
