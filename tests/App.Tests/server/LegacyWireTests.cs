/*
 * Checks the exact form fields and cookies the legacy transport sends, and the box each refusal
 * code or unreadable reply leads to. A stub server stands in for the real one: StartOnStub gives
 * it an answer function and starts the link on its address, and the stub records each request for
 * the assertions. The answer function usually picks its reply by the command, which is the first
 * field of the form.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>What the legacy transport sends and how its handlers read codes they do not expect, against a stub server.</summary>
public sealed class LegacyWireTests : ServerLinkScene
{
    /// <summary>
    /// One reply serves login, update, sessions load and registration. Status code 0 means success,
    /// the user id arrives as text, and the settings array ends up in gc.settings as 1,0,1.
    /// </summary>
    private const string UserReply = "{\"statusCode\":0,\"settings\":[\"1\",\"0\",\"1\"],\"dispID\":\"Ann\",\"username\":\"Ann\","
        + "\"url\":\"\",\"email\":\"ann@example.test\",\"userID\":\"41\",\"coachLevel\":0,\"adminLevel\":0,\"apptime\":\"5\"}";

    private readonly StubHttpServer stub = new();

    /// <summary>
    /// The answer is set before Start, so a request made while starting already gets it. The host
    /// is given with a slash at its end, and the path check below shows that it adds nothing to the
    /// request path.
    /// </summary>
    private void StartOnStub(Func<StubHttpServer.Received, StubHttpServer.Reply> answer)
    {
        stub.answer = answer;
        Start(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base + "/" });
    }

    /// <summary>
    /// This relies on the command being the first field; a request with an empty form would throw
    /// here.
    /// </summary>
    private static string Cmd(StubHttpServer.Received r) => r.form[0].value;

    [Fact]
    public void TheSessionCookieOfTheLoginGoesBackWithTheUpdateAndItsFieldsAreInOrder()
    {
        // Only the login's reply sets a cookie, so a cookie on a later request can have come from
        // nowhere else.
        StartOnStub(r => Cmd(r) == LegacyCommands.LoginUser
            ? new(200, UserReply, "pm_session=abc123; path=/poker_murlo; samesite=strict; httponly")
            : new(200, UserReply));
        // With a fixed salt the digest is the same on each run, so the login form can be compared
        // with a literal.
        gc.hashSalt = "0123456789abcdef01234567";
        link.LogOn("ann@example.test", "correct horse");
        Until(() => screens.calls.Contains("login success"), "the login");
        // Set after the login and before the update is let through: 7.6 is rounded to 8 and padded
        // to four digits, which gives the 0008 expected below.
        gc.appTime = 7.6f;
        UntilSettled();

        var login = stub.Requests[0];
        // Single also proves that the update was sent once only.
        var update = stub.Requests.Single(r => Cmd(r) == LegacyCommands.UpdateUser);
        // The sessions load that follows the login names the account the login has just taken.
        var sessions = stub.Requests.Single(r => Cmd(r) == LegacyCommands.GetSessions);
        Assert.Equal([(LegacyCommands.Field, LegacyCommands.GetSessions), (LegacyNames.UserId, "41")], sessions.form);
        // Only the name and value go back; the path, samesite and httponly attributes stay with
        // the client.
        Assert.Equal("pm_session=abc123", sessions.header("Cookie"));
        Assert.Equal(LegacyForm.Path, login.path);
        Assert.Equal([(LegacyCommands.Field, LegacyCommands.LoginUser), (LegacyNames.Email, "ann@example.test"), (LegacyNames.Password, "A3A7Qz4DLmvhOwZr0zfzuSJCAYXUwcpi")], login.form);
        Assert.Null(login.header("Cookie"));
        Assert.Equal("pm_session=abc123", update.header("Cookie"));
        Assert.Equal([(LegacyCommands.Field, LegacyCommands.UpdateUser), (LegacyNames.UserId, "41"), (LegacyNames.LastOs, "Android"), (LegacyNames.Version, "1.0.0"), (LegacyNames.AppTime, "0008"),
            (LegacyNames.Settings, "[1,0,1]")], update.form);
        Assert.Equal("1,0,1", gc.settings);
        AssertNoNewBox();

        // After a log-out the server no longer gets the session.
        link.LogOut();
        Assert.True(link.waitForLogin);
        // The update is run by hand here because the link is waiting for a login. It is the fourth
        // request, after the login, the update and the sessions load, hence index 3 below.
        link.StartRoutine(link.CheckUpdates());
        Until(() => stub.Requests.Count == 4, "the update");
        Assert.Null(stub.Requests[3].header("Cookie"));
    }

    /// <summary>
    /// Each refusal carries this text, but only the boxes for bad input and for a forbidden account
    /// show it.
    /// </summary>
    private const string Reason = "The reason the server gives";
    private const string WrongPassword = "Please check your data and try again. Password is case sensitive";

    // Each refusal of an account command has its own box, never the connection problem's: the second try's
    // refusals are wrong passwords unless they say otherwise, the first try's and the sign-up's say their code.
    [Theory]
    [InlineData(LegacyCommands.LoginUser, LegacyCodes.UnknownEmail, "This email has not been registered!", "You can tap the register button below to register a new account.")]
    [InlineData(LegacyCommands.LoginUser, LegacyCodes.Throttled, "Too many failed logins!", "Please wait a few minutes before you try again.")]
    [InlineData(LegacyCommands.LoginUser, LegacyCodes.Forbidden, "The server refused the account.", Reason)]
    [InlineData(LegacyCommands.LoginUser, LegacyCodes.ServerFault, SharedTexts.ServerFault, "Please try again later")]
    [InlineData(LegacyCommands.LoginUser, 12, "There was an error connecting.", "Please try again later.\nCode: 12")]
    [InlineData(LegacyCommands.NewUserLogin, LegacyCodes.WrongPassword, "The email or password is incorrect!", WrongPassword)]
    [InlineData(LegacyCommands.NewUserLogin, LegacyCodes.Throttled, "Too many failed logins!", "Please wait a few minutes before you try again.")]
    [InlineData(LegacyCommands.NewUserLogin, 12, "The email or password is incorrect!", WrongPassword)]
    [InlineData(LegacyCommands.CreateEmail, LegacyCodes.BadInput, "The server could not accept what was typed.", Reason)]
    [InlineData(LegacyCommands.CreateEmail, LegacyCodes.Forbidden, "The server refused the account.", Reason)]
    [InlineData(LegacyCommands.CreateEmail, LegacyCodes.ServerFault, SharedTexts.ServerFault, "Please try again later")]
    [InlineData(LegacyCommands.CreateEmail, 12, "There was an error connecting.", "Please try again later.\nCode: 12")]
    public void EachRefusalOfAnAccountCommandHasABoxOfItsOwn(string cmd, int code, string line1, string line2)
    {
        // The same refusal answers whichever command is tested. Code 12 shows how the command
        // decides the box: on the first try and on sign-up it is shown as Code: 12, on the second
        // try it reads as a wrong password.
        var refusal = new StubHttpServer.Reply(200, "{\"statusCode\":" + code + ",\"message\":\"" + Reason + "\"}");
        // A second try follows a first one answered with the account's salt.
        StartOnStub(r => cmd == LegacyCommands.NewUserLogin && Cmd(r) == LegacyCommands.LoginUser
            ? new(200, "{\"statusCode\":" + LegacyCodes.OtherSalt + ",\"salt\":\"0123456789abcdef01234567\"}")
            : refusal);
        if (cmd == LegacyCommands.CreateEmail) link.CreateEmail("Ann", "ann@example.test", "password1");
        else link.LogOn("ann@example.test", "pw");
        UntilBox();
        Assert.Equal(new ShownBox(BoxCode.Info, line1, line2, "OK"), Box);
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);
        // The last request must be the command under test; for the second try this proves that the
        // salt reply did lead to a NewUserLogin.
        Assert.Equal(cmd, Cmd(stub.Requests[^1]));
        Assert.Contains(cmd == LegacyCommands.CreateEmail ? "clear registration passwords" : "clear login password", screens.calls);
        // Running the host on for a while after the refusal shows that no second box, such as the
        // connection problem's, follows the first.
        host.Step(5);
        AssertNoNewBox();
    }

    [Fact]
    public void RegistrationSendsANewSaltAndItsDigestAndNeverThePassword()
    {
        StartOnStub(_ => new(200, UserReply));
        gc.appTime = 1234f;
        link.CreateEmail("Ann", "ann@example.test", "password1");
        UntilBox();
        var form = stub.Requests.Single().form;
        // The order of the names is checked first because the lines below read the fields by
        // index: 3 is the salt, 4 the digest and 7 the app time.
        Assert.Equal([LegacyCommands.Field, LegacyNames.Username, LegacyNames.Email, LegacyNames.Salt, LegacyNames.Password, LegacyNames.LastOs, LegacyNames.Version, LegacyNames.AppTime, LegacyNames.AppKey], form.Select(f => f.name));
        var salt = form[3].value;
        Assert.Matches("^[0-9a-f]{24}$", salt);
        // The digest is computed again from the salt that was sent, since a new salt leaves no
        // fixed value to compare with.
        Assert.Equal(ServerComm.ComputeHashWithSalt("password1", salt), form[4].value);
        // Registration sends 0 whatever time has been counted, here 1234, and without the update's
        // padding to four digits.
        Assert.Equal("0", form[7].value);
        // Neither the password nor its digest may turn up in any log line.
        Assert.DoesNotContain(host.logs, l => l.message.Contains("password1", StringComparison.Ordinal) || l.message.Contains(form[4].value, StringComparison.Ordinal));
    }

    [Fact]
    public void AReplyThatIsNotARecordClosesTheWaitingScreenWithABox()
    {
        // The status is 200, so the failure comes from reading the body and not from the
        // transport.
        StartOnStub(_ => new(200, "<b>Fatal error</b>"));
        link.LogOn("ann@example.test", "pw");
        UntilBox();
        Assert.Equal(("There is a problem connecting to the server!", "The server's reply could not be read."), (Box.msg1, Box.msg2));
        Assert.False(link.IsWaiting);
        Assert.Equal(["clear login password"], screens.calls);
    }

    public override void Dispose()
    {
        // The base class goes first, so the stub is still there for whatever the link does while
        // it shuts down.
        base.Dispose();
        stub.Dispose();
    }
}
