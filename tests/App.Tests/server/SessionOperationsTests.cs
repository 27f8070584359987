/*
 * Runs session operations against a local server and reads their outcome in three places: the
 * calls recorded by sessionScreens, the lists held by the link, and the message box. A typical
 * test signs in, starts an operation, steps frames until a call is recorded and the link has
 * settled, then compares the whole log. That log is shared by all steps of a test, so it has to be
 * cleared between operations: a wait for calls.Count > 0 would otherwise end at once on an old
 * entry.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The session operations of the server link over both transports against the local server: what each reply
/// leaves in the loaded lists and the session in progress, and which screen switch it asks for.
/// </summary>
public sealed class SessionOperationsTests(LocalServerFixture server) : ServerLinkScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private static readonly HttpClient http = new();
    private readonly RecordingSessionScreens sessionScreens = new();
    private string email = "";

    private List<string> calls => sessionScreens.calls;

    /// <summary>A new account, signed in over the transport; the screens it reaches are the recording ones.</summary>
    private void SignIn(bool legacy)
    {
        // The tests of this class share one server, so each needs an address that is not yet
        // registered.
        email = LocalServerFixture.UniqueEmail();
        var settings = server.Settings(legacy);
        Start(settings);
        link.CreateEmail("Ann", email, Password);
        UntilBox();
        Start(settings);
        // Start builds a new link each time, so the recording screens are attached after the
        // second Start. They must be in place before the login, which loads the sessions and
        // reports to them.
        link.sessionScreens = sessionScreens;
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the login");
        UntilSettled();
        // Drops what the login's own session load recorded, so a test begins with an empty log.
        calls.Clear();
    }

    /// <summary>Creates a session from the form's record, as the save does, and waits for the list loaded behind the hand list.</summary>
    private Session Create(string name, int small = 1, int big = 2)
    {
        var session = new Session { name = name, game = "gameNLH", gameType = "Cash", blind1 = small, blind2 = big, created = "2024-05-03T19:00:00Z" };
        // The form's current session and the argument are one object. The link writes the new id
        // and the owner into it, so callers can use the returned session's id at once.
        sessionScreens.currentSession = session;
        link.CreateNewSession(session);
        // Waits for the second of two calls: the hand list opens first and the session list is
        // loaded behind it. Waiting for any call would stop too early.
        Until(() => calls.Contains("sessions from 0, shown True"), "the sessions behind the new hand list");
        UntilSettled();
        Assert.Equal(["hand list of the new session", "sessions from 0, shown True"], calls);
        calls.Clear();
        return session;
    }

    private void Load(string expected)
    {
        link.GetSessionData(MainScript.FromMenu, true, true);
        // No frame has been stepped yet, so the waiting state must be set by the call itself.
        Assert.True(link.IsWaiting);
        Until(() => calls.Count > 0, "the sessions");
        UntilSettled();
        Assert.Equal([expected], calls);
        calls.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SessionsAreCreatedListedNewestFirstAndDeleted(bool legacy)
    {
        SignIn(legacy);
        var a = Create("A");
        Assert.True(a.id > 0);
        Assert.Equal(gc.userID, a.userID);
        // Blinds that differ from the other two sessions let the check on index 1 prove that B's
        // own values came back.
        var b = Create("B", 5, 10);
        Create("C");

        // The number in the recorded text shows where the load came from: here 0 follows a create,
        // 1 this load and 2 a delete.
        Load("sessions from 1, shown True");
        Assert.Equal(["C", "B", "A"], link.sessionsList.Select(s => s.name));
        Assert.Equal((5, 10, "gameNLH", "Cash"), (link.sessionsList[1].blind1, link.sessionsList[1].blind2, link.sessionsList[1].game, link.sessionsList[1].gameType));
        // Create leaves startedDate unset, so it must come back equal to the creation time.
        Assert.All(link.sessionsList, s => Assert.Equal(s.created, s.startedDate));
        Assert.Equal(3, gc.totalSessions);

        link.DeleteSessionNow(b.id);
        Until(() => calls.Count > 0, "the sessions after the delete");
        UntilSettled();
        Assert.Equal(["sessions from 2, shown True"], calls);
        Assert.Equal(["C", "A"], link.sessionsList.Select(s => s.name));

        calls.Clear();
        // Each delete reloads sessionsList, so the loop runs over a copy.
        foreach (var s in link.sessionsList.ToList())
        {
            link.DeleteSessionNow(s.id);
            Until(() => calls.Count > 0, "the sessions after a delete");
            UntilSettled();
            // Only an entry starting with "sessions" is cleared. Deleting C leaves one and it
            // goes; deleting A, the last, records "no sessions from 2, box True", which stays for
            // the check after the loop.
            if (calls[0].StartsWith("sessions", StringComparison.Ordinal)) calls.Clear();
        }
        Assert.Equal(["no sessions from 2, box True"], calls);
        Assert.Equal((0, 0), (link.sessionsList.Count, gc.totalSessions));
        AssertNoNewBox();
    }

    [Fact]
    public void EndingASessionOverRestStoresItAndReloadsTheList()
    {
        SignIn(legacy: false);
        var session = Create("Friday");
        session.isEnded = true;
        session.buyIn = 100;
        session.cashedOut = 250;
        session.endedDate = "2024-05-04T01:00:00Z";
        link.UpdateCurrentSession(session);
        Until(() => calls.Count > 0, "the sessions after the update");
        UntilSettled();
        Assert.Equal(["sessions from 0, shown True"], calls);
        // The values are read from the list reloaded after the update, so they show what the
        // server stored.
        var stored = Assert.Single(link.sessionsList);
        Assert.Equal((true, 100, 250, "2024-05-04T01:00:00Z"), (stored.isEnded, stored.buyIn, stored.cashedOut, stored.endedDate));
        AssertNoNewBox();
    }

    [Fact]
    public void EndingASessionOverTheFormProtocolSaysItWasNotSaved()
    {
        SignIn(legacy: true);
        var session = Create("Friday");
        session.isEnded = true;
        link.UpdateCurrentSession(session);
        // The refusal is immediate: no waiting screen is up right after the call, and no list is
        // reloaded.
        Assert.False(link.IsWaiting);
        // Tuple elements are evaluated left to right, so UntilBox waits for the box before Box
        // reads its second line.
        Assert.Equal(("The change was not saved", "This server cannot save changes to a session."), (UntilBox().msg1, Box.msg2));
        Assert.Empty(calls);
    }

    /// <summary>
    /// Over REST the list is loaded without being shown, which makes the callback ask for every
    /// session's hands, and one villain list follows. Over the form protocol the list is shown, the
    /// callback returns early, and nothing follows.
    /// </summary>
    [Theory]
    [InlineData(false, "sessions from 0, shown False", "villain list")]
    [InlineData(true, "sessions from 0, shown True", null)]
    public void ALoginLoadsTheSessionsAndOverRestEverySessionsHandsThenTheVillains(bool legacy, string loaded, string? after)
    {
        SignIn(legacy);
        Create("A");
        Create("B");
        Create("C");
        // As the screen singleton does: without the list on show, each session's hands are loaded.
        sessionScreens.onSessions = (_, shown) =>
        {
            if (shown) return;
            link.allHandsList.Clear();
            foreach (var s in link.sessionsList.ToList()) link.GetHandsData(false, s, false);
        };
        link.LogOn(email, Password);
        // SignIn already recorded one "login success" on these screens, so the second login is
        // recognised by a count of two.
        Until(() => screens.calls.Count(c => c == "login success") == 2, "the second login");
        UntilSettled();
        // The villain list follows the last hands reply, which a busy machine may still be reading.
        if (after is not null) Until(() => calls.Contains(after), "the " + after);
        // A few more frames give a surplus call time to appear before the log is compared exactly.
        host.Step(5);
        Assert.Equal(after is null ? [loaded] : [loaded, after], calls);
        Assert.Equal(3, link.sessionsList.Count);
        AssertNoNewBox();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ASessionsHandsComeIntoTheHandList(bool legacy)
    {
        SignIn(legacy);
        var session = Create("Friday");
        // The hand is stored over REST in both cases, so the form protocol must deliver a hand it
        // did not save itself.
        await SeedHand(session.id);
        link.GetHandsData(false, session, true);
        Assert.True(link.IsWaiting);
        Until(() => calls.Count > 0, "the hands");
        UntilSettled();
        Assert.Equal(["hand list of a chosen session"], calls);
        var hand = Assert.Single(link.handList);
        // The blinds stored as 10 and 20 must arrive as blind1 and blind2 in that order over both
        // transports.
        Assert.Equal((session.id, 1, "BTN", 10, 20), (hand.sessionID, hand.state, hand.position, hand.blind1, hand.blind2));
    }

    [Fact]
    public void ACreateWithNoServerSetUpSaysItWasNotSaved()
    {
        Start(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = "" });
        link.sessionScreens = sessionScreens;
        var session = new Session { name = "Friday" };
        sessionScreens.currentSession = session;
        link.CreateNewSession(session);
        // With an empty host the create ends without a waiting screen, and the box is the only
        // outcome: no hand list opens.
        Assert.False(link.IsWaiting);
        Assert.Equal(("The session was not saved", "No server is set up to store it. Please check the settings."), (UntilBox().msg1, Box.msg2));
        Assert.Empty(calls);
    }

    [Fact]
    public void ACreateReplyWithoutAnIdKeepsTheSessionAndSaysItWasNotSaved()
    {
        // Every request gets a success code with a version that is not a number, so the code alone
        // must not count as saved.
        using var stub = new StubHttpServer(_ => new(200, "{\"statusCode\":0,\"version\":\"abc\"}"));
        Start(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base });
        link.sessionScreens = sessionScreens;
        var session = new Session { name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2 };
        sessionScreens.currentSession = session;
        link.CreateNewSession(session);
        Assert.Equal("The session was not saved", UntilBox().msg1);
        Assert.False(link.IsWaiting);
        Assert.Empty(calls);
        // The id stays 0 and the entered values are untouched, so the record still holds what the
        // form supplied.
        Assert.Equal((0, "Friday", 2), (session.id, session.name, session.blind2));
    }

    /// <summary>A hand stored straight through the REST interface: a preflop row, the hero's raise and win.</summary>
    private async Task SeedHand(int sessionId)
    {
        // Logs in on its own to get a token for the account that SignIn created, so email must be
        // set before this runs.
        using var login = await http.PostAsync(server.Host.RestBaseUrl + "/users/login",
            new FormUrlEncodedContent([new(RestForms.User.Email, email), new(RestForms.User.Password, Password)]));
        login.EnsureSuccessStatusCode();
        var token = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty(RestNames.Token).GetString();
        // HoleCards is sent twice, once per card, and the index in FormKeys.Step groups the fields
        // of each of the three rows. The position, state and blinds are the values the hand list
        // test expects.
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{server.Host.RestBaseUrl}/sessions/{sessionId}/hands")
        {
            Content = new FormUrlEncodedContent([
                new(RestForms.Hand.SmallBlind, "10"), new(RestForms.Hand.BigBlind, "20"), new(RestForms.Hand.Position, "BTN"), new(RestForms.Hand.State, "1"),
                new(RestForms.Hand.PlayersDealt, "6"), new(RestForms.Hand.HoleCards, "AHeart"), new(RestForms.Hand.HoleCards, "KSpade"),
                new(FormKeys.Step(0, RestNames.Actor), "PREFLOP"), new(FormKeys.Step(0, RestNames.Action), ""), new(FormKeys.Step(0, RestNames.Amount), "30"),
                new(FormKeys.Step(1, RestNames.Actor), "HERO"), new(FormKeys.Step(1, RestNames.Action), "RAISE"), new(FormKeys.Step(1, RestNames.Amount), "60"),
                new(FormKeys.Step(2, RestNames.Actor), "HERO"), new(FormKeys.Step(2, RestNames.Action), "WINNER"), new(FormKeys.Step(2, RestNames.Amount), "90"),
            ]),
        };
        // The token goes out bare, without a scheme in front, so the header is added without
        // format validation.
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        using var created = await http.SendAsync(request);
        // The reply's body serves as the failure message, so a rejected form shows the server's
        // reason.
        Assert.True(created.IsSuccessStatusCode, await created.Content.ReadAsStringAsync());
    }
}
