/*
 * Drives the account operations through the server link against a real local server: registration,
 * login, silent login, password reset, renaming, logout and failures during login or update. A
 * typical test registers a fresh address, calls Start again for a new scene and signs in there.
 * The stored token outlives a Start, which is what lets a test imitate a restart of the
 * application. A separate HTTP client asks the server directly, so results are checked on both
 * sides. Some tests point the client at a stub or a dead port once the real server has done its
 * part.
 */
using System.Net.Http.Headers;
using PokerMurlo;

namespace App.Tests;

/// <summary>The account operations over REST, end to end against the local server on a loopback port.</summary>
public sealed class RestAccountTests(LocalServerFixture server) : ServerLinkScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    /// <summary>
    /// Used for requests made beside the application, which touch neither its state nor its stored
    /// token.
    /// </summary>
    private static readonly HttpClient http = new();

    private AppSettings Settings(string superAdminEmail = "") => server.Settings(legacy: false, superAdminEmail);

    /// <summary>
    /// Leaves the scene signed in with the success box still open, so callers that go on to sign in
    /// call Start first. The address is unique for each call because the tests of this class share
    /// one server.
    /// </summary>
    private string Register(string name = "Ann")
    {
        var email = LocalServerFixture.UniqueEmail();
        Start(Settings());
        link.CreateEmail(name, email, Password);
        UntilBox();
        Assert.Equal("registration success", screens.calls.Last());
        return email;
    }

    private void SignIn(string email, string password = Password)
    {
        // Clears earlier entries, so that only this login can satisfy the wait below.
        screens.calls.Clear();
        gc.email = email;
        link.LogOn(email, password);
        // A box ends the wait too, so a refused login fails at the next line instead of running
        // into the timeout. This is why the scene must have no box open when SignIn is called.
        Until(() => screens.calls.Contains("login success") || BoxOrNone is not null, "the login");
        Assert.Contains("login success", screens.calls);
        // A login starts further exchanges; tests begin their own work only after these are done.
        UntilSettled();
    }

    /// <summary>
    /// The caller owns the reply and disposes of it. The token is sent as the bare header value.
    /// </summary>
    private async Task<HttpResponseMessage> GetMe(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Host.RestBaseUrl + "/users/me");
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        return await http.SendAsync(request);
    }

    private async Task<int> MeStatus(string token)
    {
        using var reply = await GetMe(token);
        return (int)reply.StatusCode;
    }

    /// <summary>The signed-in user as the server has it now.</summary>
    private async Task<System.Text.Json.JsonElement> Me()
    {
        using var reply = await GetMe(StoredToken);
        // The clone does not depend on the parsed document, so it can be returned freely.
        return System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    [Fact]
    public void ARegistrationSignsInAndKeepsNoPasswordHashOnDisk()
    {
        var email = Register("Ann");
        // The loads that follow a sign-up may still be on their way on a busy machine.
        UntilSettled();

        Assert.Equal(("Congratulations Ann! You have successfully registered to use this app.", "To begin, select the games you will be using."),
            (Box.msg1, Box.msg2));
        Assert.False(link.IsWaiting);
        Assert.False(link.waitForLogin);
        Assert.True(link.newUser);
        Assert.NotEqual("", StoredToken);
        Assert.True(int.Parse(gc.userID) > 0);
        // The settings text is a row of flags for the games; this is the choice a new account
        // starts with.
        Assert.Equal((email, "Ann", "1,1,0,1,0,0,0,0,0,0,0,0"), (gc.email, gc.userName, gc.settings));
        // The user file must hold the account's address and id but an empty password hash.
        var file = ReadUserFile();
        Assert.Equal((email, gc.userID, ""), (file.email, file.userID, file.hashedPassword));
    }

    [Fact]
    public async Task ALoginRunsOneUpdateAndARestartWithTheStoredTokenSignsInAgain()
    {
        var email = Register("Bo");
        Start(Settings());
        // A token is still stored from the registration, yet Start alone does not sign in; that
        // takes LogOn or CheckIfLoggedIn.
        Assert.True(link.waitForLogin);

        SignIn(email);
        // Exactly one entry, although SignIn has also waited for the exchanges that follow the
        // login.
        Assert.Equal(["login success"], screens.calls);
        Assert.Equal("Bo", gc.userName);
        Assert.False(link.IsWaiting);
        var token = StoredToken;
        Assert.Equal(200, await MeStatus(token));

        // The next start signs in with the token alone.
        Start(Settings());
        link.CheckIfLoggedIn();
        Until(() => screens.calls.Contains("login success"), "the silent login");
        UntilSettled();
        // The token is unchanged: a silent login goes on using the stored one.
        Assert.Equal((token, "Bo", email), (StoredToken, gc.userName, gc.email));
        Assert.False(link.waitForLogin);
        AssertNoNewBox();
    }

    [Fact]
    public void AStoredTokenTheServerRejectsIsClearedAndTheStartStaysQuietlyOnTheLoginScreen()
    {
        Start(Settings());
        // Planted straight in the preferences, where the client keeps its token, in place of a
        // real login.
        host.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, "no-such-token");
        link.CheckIfLoggedIn();
        // The check does ask the server, as a token is present; the spinner shows that it is under
        // way.
        Assert.True(link.IsWaiting);
        Until(() => !link.IsWaiting, "the check to end");

        AssertNoNewBox();
        Assert.Equal("", StoredToken);
        Assert.True(link.waitForLogin);
        Assert.Empty(screens.calls);

        // Without a token the check does nothing at all.
        link.CheckIfLoggedIn();
        Assert.False(link.IsWaiting);
    }

    /// <summary>
    /// An empty password gets the same answer as a wrong one.
    /// </summary>
    [Theory]
    [InlineData("wrong password", "Invalid email or password", "Please check your data. Password is case sensitive")]
    [InlineData("", "Invalid email or password", "Please check your data. Password is case sensitive")]
    public void AWrongPasswordSaysSoAndClearsThePasswordField(string password, string line1, string line2)
    {
        var email = Register();
        Start(Settings());
        link.LogOn(email, password);
        UntilBox();
        Assert.Equal((BoxCode.Info, line1, line2), (Box.code, Box.msg1, Box.msg2));
        // The only screen switch is the clearing of the password field, so the user stays on the
        // login screen.
        Assert.Equal(["clear login password"], screens.calls);
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);
    }

    [Fact]
    public void SettingsThatNameNoServerFailTheLoginWithABoxThatSaysSo()
    {
        // An empty address format leaves the client no server to call. The login must still end
        // with a box and no spinner.
        Start(Settings() with { UrlFormat = "" });
        link.LogOn(LocalServerFixture.UniqueEmail(), Password);
        UntilBox();
        Assert.Equal((BoxCode.Info, PokerMurlo.Api.Client.NoServerAddress), (Box.code, Box.msg1));
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);
    }

    [Fact]
    public void ASecondRegistrationOfAnAddressIsRefused()
    {
        var email = Register();
        Start(Settings());
        link.CreateEmail("Other", email, Password);
        UntilBox();
        Assert.Equal((BoxCode.Info, "Email has already been taken", "Please try another email"), (Box.code, Box.msg1, Box.msg2));
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);
    }

    [Fact]
    public async Task AMailedResetLinkSetsThePasswordThatTheNextLoginTakes()
    {
        var email = Register();
        Start(Settings());
        link.ResetPassword(email);
        UntilBox();
        Assert.Equal(("Link to reset password is sent to " + email, "Please check your email and follow the link"), (Box.msg1, Box.msg2));
        // The link is read from the server's outbox file, which the fixture waits for, as mails
        // are written after the reply.
        var mailed = new Uri(server.LastMailLink(email, "account/reset"));

        // What the page behind the link posts.
        var token = Uri.UnescapeDataString(mailed.Query["?token=".Length..]);
        // The relative address replaces the last path segment and drops the query, so the form
        // goes to account/reset. The token was unescaped first because the form content encodes it
        // again; otherwise a "%" in it would be encoded twice.
        using (var reply = await http.PostAsync(new Uri(mailed, "reset"), new FormUrlEncodedContent(
            [new("token", token), new("password", "a new password"), new("password_confirmation", "a new password")])))
        {
            Assert.Equal(200, (int)reply.StatusCode);
        }

        Start(Settings());
        // The old password must fail before the new one is tried; otherwise a reset that merely
        // added a password would pass. The box this leaves open is why another Start follows.
        link.LogOn(email, Password);
        UntilBox();
        Assert.Equal("Invalid email or password", Box.msg1);
        Start(Settings());
        SignIn(email, "a new password");
        Assert.False(link.waitForLogin);
    }

    [Fact]
    public void RenamingReachesTheServerTheStateAndTheUserFile()
    {
        var email = Register("Cy");
        Start(Settings());
        SignIn(email);

        link.UpdateUserData(gc.userID, "Cyrus", null);
        UntilBox();
        Assert.Equal(("Your hero name has been changed to Cyrus!", "Done"), (Box.msg1, Box.btn1));
        // The name must have changed in the running state and in the file on disk.
        Assert.Equal(("Cyrus", "Cyrus"), (gc.userName, ReadUserFile().userName));
        Assert.Contains("show name Cyrus", screens.calls);

        // The server has it: the next silent login brings the new name.
        Start(Settings());
        // Emptied so that a name left over in the state cannot pass for the one the login brings.
        gc.userName = "";
        link.CheckIfLoggedIn();
        Until(() => screens.calls.Contains("login success"), "the silent login");
        Assert.Equal("Cyrus", gc.userName);
    }

    [Fact]
    public async Task RenamingAfterAChangeOfGamesKeepsTheNewGamesOnTheServer()
    {
        var email = Register("Di");
        Start(Settings());
        SignIn(email);
        // The player picks other games; the update exchange takes them to the server.
        gc.settings = "0,0,0,1,0,0,0,0,0,0,0,1";
        link.ConnectToServer();
        // Waiting for stage 4 first makes sure that the update has begun; a scene that has not
        // started it could already look settled.
        Until(() => link.connectionStage == 4, "the update to start");
        UntilSettled();
        // The fourth and the twelfth flag are set, which the server stores as PLO and 27TD.
        Assert.Equal(["PLO", "27TD"], (await Me()).GetProperty(RestNames.GameKinds).EnumerateArray().Select(k => k.GetString()));

        // A rename that sent outdated games along would undo the change just made, so the games
        // are read from the server again afterwards.
        link.UpdateUserData(gc.userID, "Dina", null);
        UntilBox();
        Assert.Equal("Your hero name has been changed to Dina!", Box.msg1);
        var me = await Me();
        Assert.Equal("Dina", me.GetProperty(RestNames.Name).GetString());
        Assert.Equal(["PLO", "27TD"], me.GetProperty(RestNames.GameKinds).EnumerateArray().Select(k => k.GetString()));
    }

    [Fact]
    public async Task LogOutForgetsTheTokenOnBothSidesAndALaterResumeSendsNoUpdate()
    {
        var email = Register();
        Start(Settings());
        SignIn(email);
        var token = StoredToken;

        link.LogOut();
        // The local token is gone at once, while the server learns of the logout by a request
        // still on its way. Hence the polling below until it answers 401.
        Assert.Equal("", StoredToken);
        Assert.True(link.waitForLogin);
        await Until(async () => await MeStatus(token) == 401, "the server to revoke the token");

        // Leaves the application and comes back to it. Without a login the return must start no
        // update, and a few frames pass to let a wrong one show itself.
        host.Pause(true);
        host.Pause(false);
        host.Step(3);
        UntilSettled();
        AssertNoNewBox();
    }

    [Fact]
    public async Task LogOutOfOtherDevicesKeepsThisOne()
    {
        var email = Register();
        Start(Settings());
        SignIn(email);
        // A second login to the same account stands for another device and has its own token.
        var other = await OtherDeviceToken(email);

        link.LogOutDevices();
        UntilBox();
        Assert.Equal(("You have now been logged out of all other devices", "", "Close"), (Box.msg1, Box.msg2, Box.btn1));
        Assert.False(link.IsWaiting);
        // Both tokens are tried: the other one is refused, and the one this scene holds still
        // works.
        Assert.Equal(401, await MeStatus(other));
        Assert.Equal(200, await MeStatus(StoredToken));
    }

    [Fact]
    public void TheSuperUserIsTheAccountTheServerAnsweredForNotTheAddressLastTyped()
    {
        var superEmail = Register("Boss");
        var playerEmail = Register("Player");

        // The address is given in capitals to show that letter case does not matter in the
        // comparison.
        Start(Settings(superAdminEmail: superEmail.ToUpperInvariant()));
        SignIn(superEmail);
        Assert.Equal(99, gc.adminLevel);

        // The player's token, with the super user's address left in the field: a player all the same.
        Start(Settings(superAdminEmail: superEmail));
        // Stores the player's token, which the next Start finds again.
        SignIn(playerEmail);
        Start(Settings(superAdminEmail: superEmail));
        // The state now names the super user while the stored token is the player's. The answer to
        // the token must decide, putting the player's address back and giving level 0.
        gc.email = superEmail;
        link.CheckIfLoggedIn();
        Until(() => screens.calls.Contains("login success"), "the silent login");
        UntilSettled();
        Assert.Equal((0, playerEmail), (gc.adminLevel, gc.email));
    }

    [Fact]
    public void AnUpdateThatCannotReachTheServerSaysSoAndARetryWorks()
    {
        var email = Register();
        Start(Settings());
        SignIn(email);
        var realServer = link.apiClient!.UrlFormat;

        // Nothing listens on a port just found free, so the connection is refused. The doubled
        // braces leave a literal {0} in the text, the place where the client puts the path.
        link.apiClient.UrlFormat = $"http://127.0.0.1:{StubHttpServer.FreePort()}/api/{{0}}";
        link.ConnectToServer();
        UntilBox();
        Assert.Equal((BoxCode.Info, "Cannot connect to destination host", "Please try again later"), (Box.code, Box.msg1, Box.msg2));
        UntilSettled();

        link.apiClient.UrlFormat = realServer;
        link.ConnectToServer();
        // A new attempt starts again at stage 1, so the failed one has not left the sequence
        // stuck.
        Assert.Equal(1, link.connectionStage);
        host.Step(2);
        // The retry reached the update; its reply may already have come within the same frame (stage 5).
        Assert.InRange(link.connectionStage, 4, 5);
        UntilSettled();
        AssertNoNewBox();
    }

    /// <summary>
    /// A 500 shows its status line. The other two arrive with status 200 but cannot be read: one is
    /// no JSON, and the other is valid JSON but a list where a single record is expected.
    /// </summary>
    [Theory]
    [InlineData(500, "Internal error", "HTTP/1.1 500 Internal Server Error", "Please try again later")]
    [InlineData(200, "<html>not json</html>", "The server's reply could not be read.", "Please try again later")]
    [InlineData(200, "[]", "The server's reply could not be read.", "Please try again later")]
    public void AServerFaultDuringTheUpdateClosesTheWaitingScreenWithABox(int status, string body, string line1, string line2)
    {
        var email = Register();
        Start(Settings());
        SignIn(email);
        using var stub = new StubHttpServer(_ => new(status, body));
        // Swapped only after the login, so that the stub sees nothing but the update.
        link.apiClient!.UrlFormat = stub.Base + "/api/{0}";

        link.ConnectToServer();
        UntilBox();
        Assert.Equal((BoxCode.Info, line1, line2), (Box.code, Box.msg1, Box.msg2));
        UntilSettled();
        // Single also shows that the failed update was not sent twice. The method PATCH travels in
        // an override header.
        Assert.Equal("PATCH", stub.Requests.Single().header(Transport.MethodOverrideHeader));
    }

    [Fact]
    public void AServerThatStopsAnsweringEndsTheLoginAndTheUpdateWithABoxAndARetryWorks()
    {
        var email = Register();
        // A null answer makes the stub accept the request and never reply.
        using var silent = new StubHttpServer(_ => null);
        Start(Settings());
        var realServer = link.apiClient!.UrlFormat;
        // Shortened so that the timeout comes quickly; the test would otherwise wait out the
        // client's usual limit.
        link.apiClient.requestTimeout = TimeSpan.FromMilliseconds(300);
        link.apiClient.UrlFormat = silent.Base + "/api/{0}";

        link.LogOn(email, Password);
        Assert.True(link.IsWaiting);
        UntilBox();
        Assert.Equal((BoxCode.Info, "Request timeout"), (Box.code, Box.msg1));
        Assert.False(link.IsWaiting);
        Assert.True(link.waitForLogin);

        Start(Settings());
        SignIn(email);
        // The new Start brought a client with the normal address and timeout, which the sign-in
        // needed, so both are changed again here.
        link.apiClient!.requestTimeout = TimeSpan.FromMilliseconds(300);
        link.apiClient.UrlFormat = silent.Base + "/api/{0}";
        link.ConnectToServer();
        UntilBox();
        Assert.Equal((BoxCode.Info, "Request timeout", "Please try again later"), (Box.code, Box.msg1, Box.msg2));
        UntilSettled();

        // Only the address is put back. The retry still runs with the short timeout and has to
        // finish within it.
        link.apiClient.UrlFormat = realServer;
        link.ConnectToServer();
        UntilSettled();
        AssertNoNewBox();
        // The silent server saw one login and one update, so neither was repeated after its
        // timeout.
        Assert.Equal(["/api/users/login", $"/api/users/{gc.userID}"], silent.Requests.Select(r => r.path));
    }

    /// <summary>
    /// Logs in beside the application, so the token stored in the scene stays as it was.
    /// </summary>
    private async Task<string> OtherDeviceToken(string email)
    {
        using var reply = await http.PostAsync(server.Host.RestBaseUrl + "/users/login",
            new FormUrlEncodedContent([new(RestForms.User.Email, email), new(RestForms.User.Password, Password)]));
        reply.EnsureSuccessStatusCode();
        var json = System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty(RestNames.Token).GetString()!;
    }

    /// <summary>Steps frames until the server's answer says the condition holds, asking again between frames.</summary>
    private async Task Until(Func<Task<bool>> condition, string what)
    {
        // The condition is asked once before the first frame. Frames must go on between the
        // questions, because the application's own request moves forward with them. Patience
        // limits the whole wait and makes a condition that never holds fail with its name.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); !await condition(); host.Step())
        {
            Assert.True(waited.Elapsed < Patience, "timed out waiting for " + what);
        }
    }
}
