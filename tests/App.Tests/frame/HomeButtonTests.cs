/*
 * Checks the ways back to the menu screen and what must be cleaned up on the way: the back stack,
 * the two keyboards and the other screens. The constructor starts the main scene, and each test
 * shows the screens it needs, places a home button or a popup on them, triggers it and steps time
 * until the slide is over. RecordingScreen stands in for the keyboard and the hand screen's
 * script, so that their flags and calls can be read.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class HomeButtonTests : MainSceneHost
{
    public HomeButtonTests()
    {
        StartMain();
        // Moves the splash screen out of view, so that it does not appear among the visible
        // screens compared later.
        MainScript.PutInCell(main.SplashScreen, new Vector2(-3, 0));
        // Sets the length of the slides, which is why waits of 0.35 s are enough to see them
        // finished.
        gc.screenFadeTime = 0.3f;
    }

    /// <summary>
    /// The screen needs a child named Header to carry the button. The extra screens are added to
    /// the button's list and go home with it.
    /// </summary>
    private HomeButtonBehavior HomeOn(SceneObject screen, params SceneObject[] together)
    {
        var header = screen.FindChild("Header")!;
        var home = ScreenPanel.HomeButton(header, screen);
        home.screens.AddRange(together);
        return home;
    }

    [Fact]
    public void TheHomeButtonSlidesHomeClosesBothKeyboardsAndEmptiesTheStackAfterStartingTheSlide()
    {
        Show(main.SelectHandScreen);
        var keyboard = Keyboard(up: true);
        // A second entry that belongs to another screen shows that the whole stack is emptied, not
        // only the entry of the screen being left.
        back.AddNewExit(() => { }, main.SelectSessionScreen); // a screen that stays open underneath
        back.AddNewExit(() => { }, main.SelectHandScreen);
        var home = HomeOn(main.SelectHandScreen);
        host.Step();

        host.Tap(home.sceneObject);
        // Checked before the slide has run its time: the stack, both keyboards and the active
        // screen number change when it starts, not when it ends.
        Assert.Empty(back.exitActions);
        Assert.False(keyboard.keyboardUp);
        Assert.True(MyCustomKeyBoard.instance!.closing);
        Assert.Equal(1, gc.activeScreen);

        host.StepSeconds(0.35f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(new Vector2(1, 0), MainScript.CellOf(main.SelectHandScreen));
    }

    [Fact]
    public void AHomeButtonForSeveralScreensSlidesThemHomeTogether()
    {
        Show(main.OptionsScreen);
        Show(main.VillainsBaseScreen);
        var home = HomeOn(main.VillainsBaseScreen, main.VillainsBaseScreen, main.OptionsScreen);
        home.Button_GoHome();
        host.StepSeconds(0.35f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(new Vector2(1, 0), MainScript.CellOf(main.OptionsScreen));
        // The two screens leave differently: the options screen is back in its cell at (1, 0),
        // while the villains screen has faded to nothing.
        Assert.Equal(0, Alpha(main.VillainsBaseScreen));
    }

    [Fact]
    public void TheSettingsAndHandScreensGoHomeThroughTheirOwnChecksAndTheStackIsEmptied()
    {
        // The real script is taken off first, so that the recorder added next is the one to
        // receive the home call.
        WithoutItsComponent<HandDetailsScript>(main.HandDetailScreen);
        var details = main.HandDetailScreen.AddComponent<RecordingScreen>();
        var home = HomeOn(main.HandDetailScreen);
        back.AddNewExit(() => { }, main.HandDetailScreen);
        home.Button_GoHomeFromDetails();
        Assert.Equal(["HandDetails.btnHome"], details.journal);
        Assert.Empty(back.exitActions);

        back.AddNewExit(() => { }, main.SettingsScreen);
        home.Button_GoHomeFromSettings();
        Assert.Contains("settings screen home", links.calls);
        Assert.Empty(back.exitActions);
    }

    [Fact]
    public void ThePokerKeyboardSlidesDownOnlyWhenItIsUp()
    {
        // With the flag down the call must not start a slide. Raising the flag by hand then makes
        // the same call lower it and move the screen.
        var keyboard = Keyboard(up: false);
        main.exitCustomKeyboard();
        Assert.False(main.IsMoving(main.CustomKeyboardScreen));

        keyboard.keyboardUp = true;
        Assert.True(main.isCustomKeyboardUp());
        main.exitCustomKeyboard();
        Assert.False(keyboard.keyboardUp);
        Assert.True(main.IsMoving(main.CustomKeyboardScreen));
    }

    [Fact]
    public void TheHandScreensDiscardAnswerGoesHomeAndCancellingAnEditTakesTheKeyboardDown()
    {
        Show(main.HandDetailScreen);
        var keyboard = Keyboard(up: true);
        gc.ShowPopUp2Btn(15, "Are you sure you want to edit this action?", "This will erase current winners and losers.", "Cancel", "Yes", false);
        // The popup's number tells the state which question was answered: left on 15 cancels the
        // edit, while right on -1 below confirms the deletion.
        gc.ButtonLeft(15);
        Assert.False(keyboard.keyboardUp);

        // Waits longer than the 0.3 s slide, so the first popup and the keyboard are out of the
        // way before the next question.
        host.StepSeconds(0.5f);
        gc.ShowPopUp2Btn(-1, "Are you sure you want to delete this hand?", "", "Cancel", "DELETE", false);
        gc.ButtonRight(-1);
        host.StepSeconds(0.5f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(1, gc.activeScreen);
    }

    /// <summary>
    /// Makes the recorder the main script's keyboard, so that exitCustomKeyboard and
    /// isCustomKeyboardUp work on the flag set here.
    /// </summary>
    private RecordingScreen Keyboard(bool up)
    {
        var keyboard = main.CustomKeyboardScreen.AddComponent<RecordingScreen>();
        keyboard.keyboardUp = up;
        main.keyBrdScript = keyboard;
        return keyboard;
    }
}
