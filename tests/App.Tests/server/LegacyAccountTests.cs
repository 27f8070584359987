/*
 * Runs registration, login and the update that follows a login through the legacy transport
 * against a local server, and checks the boxes, screen calls, logs and saved user file they leave.
 * Most tests first call Register, which creates a fresh account, and then Start again to act as a
 * newly opened app. The failure tests change link.URL after Start, since the link has its endpoint
 * by then, and point it at a closed port or at a stub that stays silent.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The account operations over the legacy form protocol, end to end against the local server.</summary>
public sealed class LegacyAccountTests(LocalServerFixture server) : ServerLinkScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";

    private AppSettings Settings => server.Settings(legacy: true);

    /// <summary>
    /// The whole message must match, so rewording a log line in the client breaks the tests that
    /// tell the first try from the second.
    /// </summary>
    private bool Logged(string line) => host.logs.Any(l => l.message == line);

    /// <summary>
    /// Each call registers a new unique address, so tests sharing the server fixture do not
    /// collide. It leaves the link started with the new account's data in gc; tests that go on to
    /// log in call Start first.
    /// </summary>
    private string Register(string name = "Ann")
    {
        var email = LocalServerFixture.UniqueEmail();
        Start(Settings);
        link.CreateEmail(name, email, Password);
        UntilBox();
        Assert.Equal("registration success", screens.calls.Last());
        return email;
    }

    [Fact]
    public async Task ARegistrationStoresTheSaltButNotTheHashAndItsDigestMatchesTheServersOwn()
    {
        var email = Register("Ann");
        // No REST client exists, which shows that the registration went over the form protocol.
        Assert.Null(link.apiClient);
        Assert.Equal("Congratulations Ann! You have successfully registered to use this app.", Box.msg1);
        Assert.Matches("^[0-9a-f]{24}$", gc.hashSalt);
        Assert.False(link.waitForLogin);
        var file = ReadUserFile();
        // The saved file keeps the salt and the address, but an empty string where the password
        // hash would be.
        Assert.Equal((gc.hashSalt, "", email), (file.hashSalt, file.hashedPassword, file.email));

        // The server checks a plain password over REST against the digest this client made: they agree bit for bit.
        using var http = new HttpClient();
        using var reply = await http.PostAsync(server.Host.RestBaseUrl + "/users/login",
            new FormUrlEncodedContent([new(RestForms.User.Email, email), new(RestForms.User.Password, Password)]));
        Assert.True(reply.IsSuccessStatusCode);
    }

    [Fact]
    public void ADeviceWithAnotherSaltLogsInOnTheSecondTryAndThenRunsTheUpdate()
    {
        var email = Register("Bo");
        // Taken before the restart, because the test wipes gc.hashSalt to play a device that does
        // not know the account's salt.
        var accountSalt = gc.hashSalt;

        Start(Settings);
        gc.hashSalt = "";
        gc.email = email;
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the second try");
        // The two log lines show both tries: the first is refused because its digest used another
        // salt, and the second succeeds with the salt the server handed back.
        Assert.True(Logged("Email Exists- Wrong Password"));
        Assert.True(Logged("Login Successful - NEW USER"));
        Assert.Equal((accountSalt, "Bo"), (gc.hashSalt, gc.userName));
        // The salt is written to the file as well as kept in memory, which is why the later login
        // below needs one try only.
        Assert.Equal(accountSalt, ReadUserFile().hashSalt);
        Assert.Equal("1,1,1,0,0,0,0,0,0,0,0,0", gc.settings);

        // The update that follows is accepted on the session the login opened, and brings the flags back.
        Assert.Equal(3, link.connectionStage);
        // Set while the update is still to come, so that it sends these flags. A reply still
        // holding the login's 1,1,1,0 and so on would overwrite them and fail the check below.
        gc.settings = "0,0,0,0,0,0,0,0,0,0,0,1";
        UntilSettled();
        AssertNoNewBox();
        Assert.True(link.connected);
        Assert.Equal("0,0,0,0,0,0,0,0,0,0,0,1", gc.settings);
        Assert.True(Logged("UPDATE DONE!"));

        // A later login on this device goes through at the first try.
        Start(Settings);
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the first try");
        Assert.True(Logged("Login Successful - First Try"));
    }

    [Theory]
    [InlineData("wrong password", true, "The email or password is incorrect!", "Please check your data and try again. Password is case sensitive")]
    // The server answers an unknown address as it answers a known one, so that no one learns which have accounts.
    [InlineData(Password, false, "The email or password is incorrect!", "Please check your data and try again. Password is case sensitive")]
    public void AFailedLoginSaysWhyAndClearsThePassword(string password, bool known, string line1, string line2)
    {
        var email = known ? Register() : LocalServerFixture.UniqueEmail();
        Start(Settings);
        link.LogOn(email, password);
        UntilBox();
        Assert.Equal((BoxCode.Info, line1, line2), (Box.code, Box.msg1, Box.msg2));
        // The list is exact: after Register and a new Start, nothing of the registration's own
        // calls is left in it.
        Assert.Equal(["clear login password"], screens.calls);
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);
    }

    [Fact]
    public void ASecondRegistrationOfAnAddressIsRefusedAndThePasswordsAreCleared()
    {
        var email = Register();
        Start(Settings);
        link.CreateEmail("Other", email, Password);
        UntilBox();
        // This refusal has its own box code and a Login button, unlike the plain Info box of a
        // failed login.
        Assert.Equal((BoxCode.RegistrationAnswer, "This email has already been registered! Please login using your password.", "Login"), (Box.code, Box.msg1, Box.btn1));
        Assert.Equal(["clear registration passwords"], screens.calls);
        Assert.True(link.waitForLogin);
    }

    [Fact]
    public void AnUnreachableServerFailsTheLoginAndTheUpdateWithTheirBoxes()
    {
        var email = Register();
        // Nothing listens on a port that was just found free, so connecting fails at once instead
        // of running into the timeout.
        var closed = $"http://127.0.0.1:{StubHttpServer.FreePort()}";

        Start(Settings);
        link.URL = LegacyForm.EndpointOf(closed);
        link.LogOn(email, Password);
        UntilBox();
        Assert.Equal((BoxCode.Info, "Cannot connect to destination host"), (Box.code, Box.msg1));
        Assert.False(link.IsWaiting);

        Start(Settings);
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the login");
        // The login's own update has to finish on the real server before the endpoint changes, or
        // it could raise the box meant for ConnectToServer.
        UntilSettled();
        link.URL = LegacyForm.EndpointOf(closed);
        link.ConnectToServer();
        UntilBox();
        Assert.Equal((BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later."), (Box.code, Box.msg1, Box.msg2));
        UntilSettled();
        Assert.False(link.connected);
    }

    [Fact]
    public void AServerThatStopsAnsweringEndsTheLoginAndTheUpdateWithTheirBoxes()
    {
        var email = Register();
        // A null answer makes the stub take the request and never reply, so only the client's
        // timeout can end the wait.
        using var silent = new StubHttpServer(_ => null);
        Start(Settings);
        var realEndpoint = link.URL;
        // The short limit keeps the test quick, but it also holds for the real login further down,
        // which must answer within it.
        link.legacyTimeout = TimeSpan.FromMilliseconds(300);
        link.URL = LegacyForm.EndpointOf(silent.Base);

        link.LogOn(email, Password);
        UntilBox();
        Assert.Equal((BoxCode.Info, "Request timeout"), (Box.code, Box.msg1));
        Assert.False(link.IsWaiting);

        link.URL = realEndpoint;
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the login");
        UntilSettled();
        link.URL = LegacyForm.EndpointOf(silent.Base);
        link.ConnectToServer();
        UntilBox();
        // An update that times out shows an Info box, whereas one that cannot connect shows the
        // ConnectionProblem box.
        Assert.Equal((BoxCode.Info, "Request timeout", "Please try again later"), (Box.code, Box.msg1, Box.msg2));
        UntilSettled();
        // The stub saw one login and one update: neither was repeated after its timeout, and the
        // successful login went to the real server.
        Assert.Equal([LegacyCommands.LoginUser, LegacyCommands.UpdateUser], silent.Requests.Select(r => r.form[0].value));
    }
}
