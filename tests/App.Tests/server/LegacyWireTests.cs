using PokerMurlo;

namespace App.Tests;

/// <summary>What the legacy transport sends and how its handlers read codes they do not expect, against a stub server.</summary>
public sealed class LegacyWireTests : ServerLinkScene
{
    private const string UserReply = "{\"statusCode\":0,\"settings\":[\"1\",\"0\",\"1\"],\"dispID\":\"Ann\",\"username\":\"Ann\","
        + "\"url\":\"\",\"email\":\"ann@example.test\",\"userID\":\"41\",\"coachLevel\":0,\"adminLevel\":0,\"apptime\":\"5\"}";

    private readonly StubHttpServer stub = new();

    private void StartOnStub(Func<StubHttpServer.Received, StubHttpServer.Reply> answer)
    {
        stub.answer = answer;
        Start(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base + "/" });
    }

    private static string Cmd(StubHttpServer.Received r) => r.form[0].value;

    [Fact]
    public void TheSessionCookieOfTheLoginGoesBackWithTheUpdateAndItsFieldsAreInOrder()
    {
        StartOnStub(r => Cmd(r) == "loginuser"
            ? new(200, UserReply, "pm_session=abc123; path=/poker_murlo; samesite=strict; httponly")
            : new(200, UserReply));
        gc.hashSalt = "0123456789abcdef01234567";
        link.LogOn("ann@example.test", "correct horse");
        Until(() => screens.calls.Contains("login success"), "the login");
        gc.appTime = 7.6f;
        UntilSettled();

        var login = stub.Requests[0];
        var update = stub.Requests.Single(r => Cmd(r) == "updateuser");
        // The sessions load that follows the login names the account the login has just taken.
        var sessions = stub.Requests.Single(r => Cmd(r) == "getsessions");
        Assert.Equal([("cmd", "getsessions"), ("userID", "41")], sessions.form);
        Assert.Equal("pm_session=abc123", sessions.header("Cookie"));
        Assert.Equal(LegacyForm.Path, login.path);
        Assert.Equal([("cmd", "loginuser"), ("email", "ann@example.test"), ("password", "A3X8Sk5RCcwnZlGr4nubiHECQXIJrkte")], login.form);
        Assert.Null(login.header("Cookie"));
        Assert.Equal("pm_session=abc123", update.header("Cookie"));
        Assert.Equal([("cmd", "updateuser"), ("userID", "41"), ("lastOS", "Android"), ("version", "1.0.0"), ("apptime", "0008"),
            ("settings", "[1,0,1]")], update.form);
        Assert.Equal("1,0,1", gc.settings);
        AssertNoNewBox();

        // After a log-out the server no longer gets the session.
        link.LogOut();
        Assert.True(link.waitForLogin);
        link.StartRoutine(link.CheckUpdates());
        Until(() => stub.Requests.Count == 4, "the update");
        Assert.Null(stub.Requests[3].header("Cookie"));
    }

    [Theory]
    [InlineData("loginuser", 8)]
    [InlineData("loginuser", 2)]
    [InlineData("createemail", 4)]
    [InlineData("createemail", 9)]
    public void CodesThatMeanNeitherUnknownNorTakenShowTheGenericFailureWithTheCode(string cmd, int code)
    {
        StartOnStub(_ => new(200, "{\"statusCode\":" + code + "}"));
        if (cmd == "loginuser") link.LogOn("ann@example.test", "pw");
        else link.CreateEmail("Ann", "ann@example.test", "password1");
        UntilBox();
        Assert.Equal(new ShownBox(BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later.\nCode: " + code, "OK"),
            Box);
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);
        Assert.Equal(cmd, Cmd(stub.Requests.Single()));
    }

    [Fact]
    public void RegistrationSendsANewSaltAndItsDigestAndNeverThePassword()
    {
        StartOnStub(_ => new(200, UserReply));
        gc.appTime = 1234f;
        link.CreateEmail("Ann", "ann@example.test", "password1");
        UntilBox();
        var form = stub.Requests.Single().form;
        Assert.Equal(["cmd", "username", "email", "salt", "password", "lastOS", "version", "apptime", "appKey"], form.Select(f => f.name));
        var salt = form[3].value;
        Assert.Matches("^[0-9a-f]{24}$", salt);
        Assert.Equal(ServerComm.ComputeHashWithSalt("password1", salt), form[4].value);
        Assert.Equal("0", form[7].value);
        Assert.DoesNotContain(host.logs, l => l.message.Contains("password1", StringComparison.Ordinal) || l.message.Contains(form[4].value, StringComparison.Ordinal));
    }

    [Fact]
    public void AReplyThatIsNotARecordClosesTheWaitingScreenWithABox()
    {
        StartOnStub(_ => new(200, "<b>Fatal error</b>"));
        link.LogOn("ann@example.test", "pw");
        UntilBox();
        Assert.Equal(("There is a problem connecting to the server!", "The server's reply could not be read."), (Box.msg1, Box.msg2));
        Assert.False(link.IsWaiting);
        Assert.Equal(["clear login password"], screens.calls);
    }

    public override void Dispose()
    {
        base.Dispose();
        stub.Dispose();
    }
}
