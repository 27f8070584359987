/*
 * Drives the login and registration forms and the menu header with key presses, typed text and
 * taps on the headless host. The constructor starts the main scene and clears the splash and title
 * away, then ShowOnly brings the screen under test into view. From there the tests follow the
 * focus from field to field, the clean-up of a hero name when its edit ends, the two stages of the
 * back key, and the shortening of a long name.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The account screens with the desktop's keyboard and mouse: where the focus goes, the hero name, the menu header.</summary>
public class AccountFormKeysTests : MainSceneHost
{
    private LoginScript login => main.LoginScreen.GetComponent<LoginScript>()!;
    private RegisterScript register => main.RegisterScreen.GetComponent<RegisterScript>()!;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The splash and
    /// title go to a cell out of view, where they cannot lie over the fields to be tapped.
    /// </summary>
    public AccountFormKeysTests()
    {
        StartMain();
        MainScript.PutInCell(main.SplashScreen, new Vector2(-3, 0));
        MainScript.PutInCell(main.TitleScreen, new Vector2(-3, 0));
    }

    /// <summary>
    /// Moves the three account screens out of view first, so that the one shown next is the only
    /// one of them in the visible cell.
    /// </summary>
    private void ShowOnly(SceneObject screen)
    {
        foreach (var s in new[] { main.LoginScreen, main.RegisterScreen, main.MenuScreen }) MainScript.PutInCell(s, new Vector2(-2, 0));
        Show(screen);
        host.Step(2);
    }

    [Fact]
    public void ReturnInTheLoginIdMovesToThePasswordButATapOnTheFeltOnlyEndsTheEdit()
    {
        ShowOnly(main.LoginScreen);
        host.Tap(login.emailField!.sceneObject);
        host.Type("ann@example.test");
        host.TapAt(new Vector2(540, 60));
        Assert.False(login.emailField.isFocused);
        Assert.False(login.passwordField!.isFocused);

        // The tap on the felt ended the edit, so the field needs the focus again before Enter can
        // pass it on.
        host.Tap(login.emailField.sceneObject);
        host.PressKey(Key.Enter);
        Assert.True(login.passwordField.isFocused);
        host.Type("secret12");
        Assert.Equal("secret12", login.passwordField.text);
    }

    [Fact]
    public void TheHeroNameIsHeldToTheServersLimitAndTrimmedWhenItsEditEnds()
    {
        ShowOnly(main.RegisterScreen);
        var name = register.usernameField!;
        host.Tap(name.sceneObject);
        // One space and 120 letters make 121 characters. The field stops at the limit of 100,
        // which leaves the space and 99 letters, and trimming at the end of the edit leaves the
        // 99.
        host.Type(" " + new string('x', 120));
        Assert.Equal(RegisterScreenBuilder.HeroNameLimit, name.text.Length);
        host.PressKey(Key.Tab);
        Assert.Equal(new string('x', 99), name.text);
        Assert.True(register.emailField!.isFocused);
    }

    [Fact]
    public void EscapeEndsAnEditAndThenGoesBackAsTheArrowDoes()
    {
        ShowOnly(main.RegisterScreen);
        host.Tap(register.emailField!.sceneObject);
        host.PressBack();
        Assert.False(register.emailField.isFocused);
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.RegisterScreen)); // the key went to the field

        host.PressBack();
        // Waits out the fade with 0.2 seconds to spare, since the alpha must be exactly 1.
        host.StepSeconds(gc.screenFadeTime + 0.2f);
        Assert.Equal(1, Alpha(main.LoginScreen));
        Assert.NotEqual(Vector2.Zero, MainScript.CellOf(main.RegisterScreen));
    }

    [Fact]
    public void ALongNameInTheMenuHeaderEndsInAnEllipsisAtItsOwnSize()
    {
        ShowOnly(main.MenuScreen);
        var greeting = main.greetings!;
        greeting.text = "Alexandrina Konstantinopoulou-Vandermeersch the Third";
        // The layout holds the shortened text, while the label's text property keeps the full
        // name.
        var run = Assert.Single(greeting.GetLayout().runs);
        Assert.EndsWith("\u2026", run.text);
        Assert.True(run.width <= greeting.rect.rect.width);
        Assert.Equal(greeting.fontSize, run.fontSize);
        Assert.StartsWith("Alexandrina", greeting.text); // the name itself is kept whole
        Assert.EndsWith("Third", greeting.text);

        greeting.text = "Ann";
        Assert.Equal("Ann", Assert.Single(greeting.GetLayout().runs).text);
    }
}
