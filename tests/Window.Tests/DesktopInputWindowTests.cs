/*
 * Works the login and registration screens with real clicks and key presses and checks focus,
 * field texts, log lines and pixels. A test brings the main scene to the login screen, aims
 * XDoTool at the centre of a widget's world rectangle, and runs frames through MainSceneInWindow
 * so that the application handles the input before the assertions. Since the input goes through
 * the window system, the tests share one window and belong to its collection.
 */
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>
/// The account screens used as a desktop user would, with clicks and keys sent through the X server: quick
/// clicks and quick typing are never lost, and Tab, Return and Escape do what a desktop program's do.
/// </summary>
[Collection("window")]
public class DesktopInputWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);
    private readonly XDoTool x = new(window.host);

    private static LoginScript Login(MainScript main) => main.LoginScreen.GetComponent<LoginScript>()!;

    /// <summary>
    /// Gives null when no box is on show, so it serves both as a condition to wait for and as proof
    /// that no box came up.
    /// </summary>
    private static string? BoxTitle() =>
        GlobalControl.singleton is { IsBoxOnShow: true } gc ? gc.msgScreen!.GetComponent<PopUpMessageOne>()?.message1?.text : null;

    /// <summary>
    /// Goes to the screen by calling the script instead of clicking, since the way there is not
    /// what these tests check. Five more frames follow once the screen is in view.
    /// </summary>
    private RegisterScript ToRegistration(MainScript main)
    {
        main.fadeToRegisterScreen();
        scene.Frames(() => MainSceneInWindow.InView(main.RegisterScreen), 200);
        scene.Frames(5);
        return main.RegisterScreen.GetComponent<RegisterScript>()!;
    }

    [Fact]
    public void AClickWithNoTimeBetweenPressAndReleaseOpensTheBoxOfLogIn()
    {
        // A precondition of the test: without latched events, a press and release that both fall
        // between two frames could go unseen.
        Assert.True(window.host.inputLatched, "the window library's events are not taken as they come");
        var login = Login(scene.StartToLogin());
        x.Click(login.loginBtn!.rect.worldRect.center);
        scene.Frames(() => BoxTitle() is not null, 30);
        // Nothing was typed, so this message shows that the click reached the log-in handler.
        Assert.Equal("Please enter a valid login ID and password.", BoxTitle());
    }

    [Fact]
    public void FortyQuickBackspacesDeleteFortyCharacters()
    {
        var email = Login(scene.StartToLogin()).emailField!;
        x.Click(email.rect.worldRect.center);
        scene.Frames(2);
        Assert.True(email.isFocused);
        // Set directly and not typed, so the test starts from a known 50 characters with the caret
        // after the last one; 50 - 40 leaves the 10 checked below.
        email.text = new string('m', 50);
        email.caretPosition = 50;
        // Frames run while the keys are still being sent, so several presses may arrive within one
        // frame and each must still count.
        scene.FramesWhile(x.KeysWhileRunning(3, Enumerable.Repeat("BackSpace", 40).ToArray()));
        Assert.Equal(new string('m', 10), email.text);
    }

    [Fact]
    public void ReturnMovesFromTheLoginIdToThePasswordAndOnThePasswordLogsIn()
    {
        var login = Login(scene.StartToLogin());
        var logs = new List<string>();
        // Attached before any key is sent, so the log line of the second Return cannot be missed.
        using var sink = Log.AddSink(e => logs.Add(e.message));
        x.Click(login.emailField!.rect.worldRect.center);
        x.Type("mira@example.test");
        x.Keys("Return");
        x.Type("secret12");
        scene.Frames(3);
        // Both texts are compared together: a Return that failed to move the focus would have put
        // the password into the login ID.
        Assert.Equal(("mira@example.test", "secret12"), (login.emailField.text, login.passwordField!.text));
        Assert.True(login.passwordField.isFocused);

        x.Keys("Return");
        scene.Frames(3);
        Assert.Contains("LogOn...", logs);
        // Unlike the click on empty fields, this attempt passes the input check, so no box
        // appears.
        Assert.Null(BoxTitle());
        Assert.False(login.passwordField.isFocused);
    }

    [Fact]
    public void TabAndShiftTabWalkTheRegistrationForm()
    {
        var register = ToRegistration(scene.StartToLogin());
        x.Click(register.usernameField!.rect.worldRect.center);
        x.Type("Mira Lee");
        x.Keys("Tab");
        x.Type("mira@example.test");
        x.Keys("Tab");
        x.Type("secret12");
        scene.Frames(20); // the caret shows in the first half of its blink
        Assert.True(register.passwordField1!.isFocused);
        scene.Save("register-focus-third-field.png");
        Assert.Equal(("Mira Lee", "mira@example.test", "secret12"), (register.usernameField.text, register.emailField!.text, register.passwordField1.text));

        // Back to the e-mail, its text selected: typing replaces it.
        x.Keys("shift+Tab");
        x.Type("lee@example.test");
        // The first Tab goes from the e-mail to the first password, whose text stays, and the
        // second goes on to the repeated password.
        x.Keys("Tab", "Tab");
        x.Type("secret12");
        scene.Frames(3);
        // The whole address must be the new one; had the old text not been selected, the typed
        // characters would have been added to it.
        Assert.Equal("lee@example.test", register.emailField.text);
        Assert.Equal("secret12", register.passwordField2!.text);
        Assert.True(register.passwordField2.isFocused);

        // A click on Register while the last field is edited ends the edit and registers, in one click.
        var logs = new List<string>();
        using var sink = Log.AddSink(e => logs.Add(e.message));
        x.Click(register.submitBtn!.rect.worldRect.center);
        scene.Frames(3);
        // The same single click must have both effects, the end of the edit here and the
        // registration in the log line below.
        Assert.False(register.passwordField2.isFocused);
        Assert.Contains("Submit Registration...", logs);
    }

    [Fact]
    public void EscapeEndsAnEditFirstAndThenDoesWhatTheBackArrowDoes()
    {
        var main = scene.StartToLogin();
        var register = ToRegistration(main);
        x.Click(register.emailField!.rect.worldRect.center);
        scene.Frames(2);
        x.Keys("Escape");
        // Thirty frames pass before the check, so a change of screen set off by the first Escape
        // would have time to show.
        scene.Frames(30);
        Assert.False(register.emailField.isFocused);
        Assert.True(MainSceneInWindow.InView(main.RegisterScreen));

        // No field is being edited now, so this Escape acts on the screen and leads back to the
        // login.
        x.Keys("Escape");
        scene.Frames(() => MainSceneInWindow.InView(main.LoginScreen), 200);
    }

    [Fact]
    public void AClickOnAButtonWhileEditingPressesItAndOneOnTheFeltOnlyEndsTheEdit()
    {
        var main = scene.StartToLogin();
        var login = Login(main);
        x.Click(login.emailField!.rect.worldRect.center);
        x.Type("mira@");
        x.Click(new System.Numerics.Vector2(60, 60)); // the felt at the bottom corner
        scene.Frames(3);
        Assert.False(login.emailField.isFocused);
        // The password is checked as well, because ending an edit must not pass the focus on as
        // Return does.
        Assert.False(login.passwordField!.isFocused);

        x.Click(login.emailField.rect.worldRect.center);
        x.Type("example.test");
        scene.Frames(2);
        // The second part follows "mira@", so the click on the felt kept the text and the new edit
        // continued after it.
        Assert.Equal("mira@example.test", login.emailField.text);
        x.Click(login.registerBtn!.rect.worldRect.center);
        scene.Frames(() => MainSceneInWindow.InView(main.RegisterScreen), 200);
        // The button was pressed in the middle of an edit, and what had been typed must survive
        // that.
        Assert.Equal("mira@example.test", login.emailField.text);
    }

    [Fact]
    public void ALongTextStaysInsideItsFieldWithTheCaretInView()
    {
        var email = Login(scene.StartToLogin()).emailField!;
        x.Click(email.rect.worldRect.center);
        x.Type("a.very.long.login.id.for.a.field@example-poker-club.test");
        scene.Frames(10);
        var shot = scene.Save("field-long-text.png");
        // The field is the whole plate and the label the text area within it; the checks below
        // need both rectangles.
        var field = email.rect.worldRect;
        var label = email.textComponent!.rect.worldRect;
        // Letters only inside the text area; the plate's edge and the card around it stay clean.
        bool Letter(Color32 p) => Pixels.Near(p, Theme.widgets.fieldText, 24);
        Assert.True(Pixels.Count(shot, label, Letter) > 1500, "no letters in the field");
        // A strip 60 wide just past the plate's right edge, at the height of the text; the next
        // check mirrors it on the left, where scrolled-out text would spill.
        Assert.Equal(0, Pixels.Count(shot, new Rect(field.xMax, label.yMin, 60, label.height), Letter));
        Assert.Equal(0, Pixels.Count(shot, new Rect(field.xMin - 60, label.yMin, 60, label.height), Letter));
        // Scrolled so that the caret, at the end, stands at the text area's right edge.
        Assert.True(email.textComponent.scrollOffset > 0);
        // The caret is told from the letters by its colour, Theme.accentDark, within the last 30
        // units of the text area.
        Assert.True(Pixels.Count(shot, new Rect(label.xMax - 30, label.yMin, 30, label.height), p => Pixels.Near(p, Theme.accentDark, 30)) > 40, "no caret at the right edge");
    }
}
