/*
 * Takes the login and registration screens through whole user journeys in the real main scene.
 * StartToLogin brings the application to the login screen, the tests fill fields and tap buttons,
 * and UntilBox and UntilShown step the host until the answer is on the canvas. Covered are refused
 * forms, registering, logging out and in, a restart with a kept token, role badges, the password
 * reset and the form's rise above the text keyboard. Most journeys use the local server, while the
 * analyst's test uses a stub with a fixed reply. Boxes must be answered before the controls
 * beneath them are tapped.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The login and registration screens in the real main scene, against the local server.</summary>
public sealed class AccountScreensTests(LocalServerFixture server) : AccountScreensScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";

    /// <summary>
    /// A missing password gives the first pair of lines even when the address is valid. The second
    /// pair needs both fields filled and an ID that is no address.
    /// </summary>
    [Theory]
    [InlineData("", "", "Please enter a valid login ID and password.", "Or you can create one by tapping the register button.")]
    [InlineData("ann@example.test", "", "Please enter a valid login ID and password.", "Or you can create one by tapping the register button.")]
    [InlineData("not-an-address", "secret", "Please enter a valid login ID.", "Your login ID is the email you used to register.")]
    public void TheLoginScreenRefusesWhatCannotBeALogin(string email, string password, string line1, string line2)
    {
        StartToLogin(server.Settings(legacy: false));
        if (email.Length > 0) TypeInto(login.emailField!, email);
        if (password.Length > 0) TypeInto(login.passwordField!, password);
        TapButton(login.loginBtn);
        UntilBox();
        Assert.Equal((BoxCode.Info, line1, line2), (Box.code, Box.msg1, Box.msg2));
        // The refusal leaves no request open.
        Assert.False(link.IsWaiting);
        host.Step(5);
        AssertNoNewBox();
    }

    /// <summary>
    /// The last value says whether the password fields are emptied. The rows sit close to the
    /// rules: "a@b" has no dot after the at sign, "seven77" has 7 characters where 8 are needed,
    /// and the last pair differs only in the case of one letter.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.test", "password1", "password1", "Please enter a hero name.", false)]
    [InlineData("Ann", "a@b", "password1", "password1", "A valid email address is required to register", false)]
    [InlineData("Ann", "a@b.test", "seven77", "seven77", "Your password must be at least 8 characters in length.", true)]
    [InlineData("Ann", "a@b.test", "Password1", "password1", "Passwords do not match!", true)]
    public void TheRegistrationScreenRefusesABadForm(string name, string email, string p1, string p2, string line1, bool passwordsCleared)
    {
        StartToLogin(server.Settings(legacy: false));
        TapButton(login.registerBtn);
        UntilShown(main.RegisterScreen);
        register.usernameField!.text = name;
        register.emailField!.text = email;
        register.passwordField1!.text = p1;
        register.passwordField2!.text = p2;
        TapButton(register.submitBtn);
        UntilBox();
        Assert.Equal(line1, Box.msg1);
        // A fault in the name or address keeps both passwords, so the user need not type them
        // again; a fault in the passwords clears both.
        Assert.Equal(passwordsCleared ? ("", "") : (p1, p2), (register.passwordField1.text, register.passwordField2.text));
        Assert.Equal(email, register.emailField.text);
        Assert.True(link.waitForLogin);
    }

    // Ann registers through the registration screen; the server's answer box comes up.
    private string Register()
    {
        var email = LocalServerFixture.UniqueEmail();
        StartToLogin(server.Settings(legacy: false));
        TapButton(login.registerBtn);
        // The screen must be at rest and opaque before its fields are tapped, as the taps go to
        // where they are drawn.
        UntilShown(main.RegisterScreen);
        TypeInto(register.usernameField!, "Ann");
        TypeInto(register.emailField!, email);
        TypeInto(register.passwordField1!, Password);
        TypeInto(register.passwordField2!, Password);
        TapButton(register.submitBtn);
        // Returns with the answer box still up, so a caller has to answer it before tapping
        // anything on the screen below.
        UntilBox();
        return email;
    }

    [Fact]
    public void RegisterThenLogOutAndInThroughTheScreens()
    {
        var email = Register();
        Assert.Equal("Congratulations Ann! You have successfully registered to use this app.", Box.msg1);
        UntilShown(main.SettingsScreen);
        Assert.Equal(ScreenCode.PlayerSettings, gc.activeScreen);
        Assert.Equal("Ann", main.greetings!.text);
        // A successful registration empties the name and password fields, and the login form's
        // password too.
        Assert.Equal(("", "", ""), (register.usernameField!.text, register.passwordField1!.text, login.passwordField!.text));
        AnswerBox();

        // From the menu, the log-out question and its answer.
        main.exitToHome(main.SettingsScreen);
        UntilShown(main.MenuScreen);
        TapButton(main.MenuScreen.FindInDescendants("LogOutButton")!.GetComponent<Button>());
        UntilBox();
        Assert.Equal((BoxCode.LogOut, "Are you sure that you want to log out?"), (Box.code, Box.msg1));
        // AnswerBox finds no one-button part on this box and therefore taps the right button,
        // which confirms the log-out.
        AnswerBox();
        UntilShown(main.LoginScreen);
        Assert.Equal(ScreenCode.Login, gc.activeScreen);
        Assert.Equal("", StoredToken);
        Assert.True(link.waitForLogin);

        // The registration emptied the login form too.
        Assert.Equal("", login.emailField!.text);
        TypeInto(login.emailField, email);
        TypeInto(login.passwordField!, Password);
        TapButton(login.loginBtn);
        UntilShown(main.MenuScreen);
        Assert.Equal(ScreenCode.Menu, gc.activeScreen);
        Assert.Equal("", login.passwordField.text);
        // Ann has no role, so the badge stays transparent.
        Assert.Equal(0, Alpha(main.specialID!));
        // The log-in is followed by an update. The test waits for it to end, so that the host is
        // not disposed in the middle of it.
        Until(() => link.connectionStage == 0 && !link.IsWaiting, "the update after the login");
    }

    [Fact]
    public void AfterALogOutTheEMailFieldTappedWhileTheLoginScreenFadesInTakesEveryKeyTypedAtOnce()
    {
        var email = Register();
        UntilShown(main.SettingsScreen);
        AnswerBox();
        main.exitToHome(main.SettingsScreen);
        UntilShown(main.MenuScreen);
        TapButton(main.MenuScreen.FindInDescendants("LogOutButton")!.GetComponent<Button>());
        UntilBox();
        // Steps and taps by hand instead of calling AnswerBox, which runs 15 more frames after its
        // tap and would skip the first frame of the fade that this test is about.
        host.Step(15);
        TapButton(gc.msgScreen!.GetComponent<PopUpMessageTwo>()!.btnRight);

        // A frame into the fade the user clicks where the e-mail field is and types at once.
        host.Step();
        Assert.True(main.IsMoving(main.MenuScreen));
        // Proves the moment is right: the fade has begun but is not yet past half.
        Assert.InRange(Alpha(main.LoginScreen), 0.01f, 0.5f);
        host.TapAt(login.emailField!.rect.worldRect.center);
        // The whole address is typed with no step of the test's own after the tap, so a field that
        // took the focus late would lose the first letters.
        host.Type(email);
        UntilShown(main.LoginScreen);
        Assert.Equal(email, login.emailField.text);
        TypeInto(login.passwordField!, Password);
        TapButton(login.loginBtn);
        UntilShown(main.MenuScreen);
    }

    [Fact]
    public void ARestartWithTheStoredTokenLandsOnTheMenuWithTheRoleBadge()
    {
        var email = LocalServerFixture.UniqueEmail();
        // Naming this address as the super admin in the server's settings is what gives the
        // account level 99 below.
        var settings = server.Settings(legacy: false, superAdminEmail: email);
        StartToLogin(settings);
        link.CreateEmail("Boss", email, Password);
        // The next start copies the token out of the host it disposes of, so the token must be
        // stored before then.
        Until(() => StoredToken.Length > 0 && !link.IsWaiting, "the registration");

        // With a token kept, StartToLogin also accepts a menu that has begun to appear, because
        // the silent log-in may overtake the login screen. UntilShown below then waits for the
        // menu to come to rest.
        StartToLogin(settings);
        Assert.Equal(email, login.emailField!.text);
        UntilShown(main.MenuScreen);
        Assert.Equal((ScreenCode.Menu, 99, "Boss"), (gc.activeScreen, gc.adminLevel, main.greetings!.text));
        var badge = main.specialID!.GetComponent<TextLabel>()!;
        Assert.Equal(("SUPER ADMIN USER", new Color(220 / 255f, 0, 0), 1f), (badge.text, badge.color, Alpha(main.specialID!)));
    }

    [Fact]
    public void AProReachesTheMenuWithTheProBadgeAndHearsOfTheRequestThatWaits()
    {
        const string reply = "{\"statusCode\":0,\"settings\":[1,1,1,0,0,0,0,0,0,0,0,0],\"dispID\":\"Coach\",\"username\":\"Coach\","
            + "\"email\":\"coach@example.test\",\"userID\":\"8\",\"coachLevel\":1,\"adminLevel\":2,\"requestsWaiting\":1,\"apptime\":\"0\"}";
        // The stub gives the same reply to whatever is asked, so the log-in and the update after
        // it both report one waiting request and level 2.
        using var stub = new StubHttpServer(_ => new(200, reply));
        StartToLogin(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base });
        TypeInto(login.emailField!, "coach@example.test");
        TypeInto(login.passwordField!, Password);
        TapButton(login.loginBtn);
        // The login's arrival on the menu tells of the request, and the update that follows tells it again from
        // its own counts; how soon the update answers decides whether the first box is still up, so every box
        // shown on the way is collected frame by frame.
        var shown = BoxesShownUntil(() => stub.Requests.Any(r => r.text.Contains("cmd=updateuser")) && link.connectionStage == 0
            && !link.IsWaiting && MainScript.CellOf(main.MenuScreen) == Vector2.Zero && !main.IsMoving(main.MenuScreen));
        var told = ("You have 1 analysis request waiting!", "To view this request, select submissions under your profile");
        // Compares the whole list, so a single box fails the test just as a third one would.
        Assert.Equal([told, told], shown.Select(b => (b.msg1, b.msg2)));
        var badge = main.specialID!.GetComponent<TextLabel>()!;
        Assert.Equal(("PRO ANALYST", new Color(153 / 255f, 70 / 255f, 233 / 255f), 1f), (badge.text, badge.color, Alpha(main.specialID!)));
    }

    [Fact]
    public void TheResetQuestionSendsTheAddressInTheField()
    {
        StartToLogin(server.Settings(legacy: false));
        // The address field is empty at this point, which brings the explanation and not the
        // question.
        TapButton(login.forgotBtn);
        UntilBox();
        Assert.Equal("Your login ID is the email address you used to register.", Box.msg1);
        AnswerBox();

        login.emailField!.text = "nobody";
        TapButton(login.forgotBtn);
        UntilBox();
        Assert.Equal("Please enter a valid login ID.", Box.msg1);
        AnswerBox();

        login.emailField.text = "first@example.test";
        TapButton(login.forgotBtn);
        UntilBox();
        Assert.Equal((BoxCode.ResetPassword, "Want to reset your password?"), (Box.code, Box.msg1));
        // The address changes while the question is up. The reset goes to what the field holds
        // when the question is answered, not to what it held when it was asked.
        login.emailField.text = "changed@example.test";
        AnswerBox();
        UntilBox();
        Assert.Equal("Link to reset password is sent to changed@example.test", Box.msg1);
    }

    [Fact]
    public void TheFormRisesForAFieldOnlyWhileTheTextKeyboardIsUpAndLetsGoAMomentAfter()
    {
        StartToLogin(server.Settings(legacy: false));
        var content = login.loginScroll!;
        // The form's height at rest; the later positions are measured against it.
        float rest = content.position.Y;
        // Typing on the physical keyboard: the form stays where it is.
        host.Tap(login.passwordField!.sceneObject);
        host.Step(60);
        // The focus number is 2 while the password field is being edited and 0 when neither field
        // is.
        Assert.Equal(2, login.fieldFocus);
        Assert.Equal(rest, content.position.Y);
        Assert.True(login.loginScrollRect!.enabled);

        // The application's own keyboard comes up for the field: the form rises above it and comes to rest.
        MyCustomKeyBoard.instance!.OpenKeyBoard(login.passwordField);
        host.Step(120);
        // The scroll view is switched off as long as the form is held up, and comes back once the
        // focus number returns to 0.
        Assert.False(login.loginScrollRect.enabled);
        // On a height of 1920 the rise must lie between 537.6 and 577, the upper bound including
        // one unit of tolerance.
        Assert.InRange(content.position.Y - rest, 0.28f * 1920, 0.3f * 1920 + 1);
        float risen = content.position.Y;
        // One more frame without any change shows that the form has come to rest and is not still
        // creeping up.
        host.Step();
        Assert.Equal(risen, content.position.Y);

        // A tap on the felt takes the focus away: the form stays up for the grace time, then the view works again.
        host.TapAt(new Vector2(540, 60));
        Assert.Equal(2, login.fieldFocus);
        // Still held 0.1 seconds after the tap and released after 0.3 in total, so the grace time
        // ends between the two.
        host.StepSeconds(0.1f);
        Assert.Equal(2, login.fieldFocus);
        host.StepSeconds(0.2f);
        Assert.Equal(0, login.fieldFocus);
        Assert.True(login.loginScrollRect.enabled);
    }

    /// <summary>
    /// Levels 0 and 5 stand for "no role" and an unknown role; RoleBadge returns null for both.
    /// </summary>
    [Theory]
    [InlineData(1, "ADMIN USER", 220, 0, 0)]
    [InlineData(2, "PRO ANALYST", 153, 70, 233)]
    [InlineData(3, "APP STORE USER", 230, 255, 0)]
    [InlineData(99, "SUPER ADMIN USER", 220, 0, 0)]
    [InlineData(0, null, 0, 0, 0)]
    [InlineData(5, null, 0, 0, 0)]
    public void EachRoleHasItsBadge(int level, string? text, int r, int g, int b)
    {
        var badge = MainScript.RoleBadge(level);
        Assert.Equal(text, badge?.text);
        // The table gives colours in bytes and the badge holds fractions, so 153 becomes 0.6.
        // Without a badge there is no colour to compare.
        if (badge is { } shown) Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), shown.color);
    }
}
