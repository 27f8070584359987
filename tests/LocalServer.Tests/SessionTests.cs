/*
 * Checks the session endpoints over REST: what is stored and returned, who may read or write,
 * which values are refused and what a deletion takes along. Each test signs up its own users on
 * the shared server, sends forms built by Forms, and checks the reply with Ok or Refused and the
 * expected status. After a refused write, the tests of access and wrong types read the session
 * back as its owner, because the status alone would not show that nothing was stored. One test
 * also writes a row straight into the database and reads it over the form protocol.
 */
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>
/// The server outlives the single test, so a test may count or list just what belongs to the users
/// it signed up itself.
/// </summary>
public sealed class SessionTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    [Fact]
    public async Task CreatedSessionKeepsEveryFieldAsSentAndBlindsAsNamed()
    {
        var player = await server.SignUp();
        // Brackets are part of the syntax of form keys, as in "hand[steps][0][actor]"; a title
        // with brackets and braces shows that a value comes back untouched.
        var s = (await Api.Post("sessions", player.Token, Forms.Session("Wed [late] {x}"))).Ok().Json;
        Assert.Equal(player.Id, s.GetProperty(RestNames.UserId).GetInt64());
        Assert.Equal("Wed [late] {x}", s.GetProperty(RestNames.Title).GetString());
        Assert.Equal("NLH", s.GetProperty(RestNames.Game).GetString());
        // The application sends session blinds crossed; they come back under the same names.
        Assert.Equal(1, s.GetProperty(RestNames.BigBlind).GetInt64());
        Assert.Equal(2, s.GetProperty(RestNames.SmallBlind).GetInt64());
        // The form sends "-1", and the negative number must come back as such, not as null or
        // zero.
        Assert.Equal(-1, s.GetProperty(RestNames.CashedOut).GetDouble());
        // The time is compared as text: the trailing "Z" has to survive as it was sent.
        Assert.Equal("2024-03-01T19:00:00Z", s.GetProperty(RestNames.CreatedAt).GetString());
        Assert.False(s.GetProperty(RestNames.IsEnded).GetBoolean());
        Assert.Equal(-1, s.GetProperty(RestNames.PlacesPaid).GetInt64());
        // This time is not in the form, so just its shape can be checked: whole seconds, with
        // neither a fraction nor a zone.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d$", s.GetProperty(RestNames.UpdatedAt).GetString());
    }

    [Fact]
    public async Task ListIsInAscendingIdAndUpdateChangesOnlyWhatIsSent()
    {
        var player = await server.SignUp();
        var first = await server.CreateSession(player, "A");
        var second = await server.CreateSession(player, "B");
        var list = (await Api.Get("sessions", player.Token)).Ok().Json.EnumerateArray().Select(s => s.GetProperty(RestNames.Id).GetInt64());
        // Compares order as well as content: the session created first must come first.
        Assert.Equal([first, second], list);

        // Three fields are sent and the title is not, so it must still be "A" afterwards.
        var ended = (await Api.Patch($"sessions/{first}", player.Token, (RestForms.Session.IsEnded, "1"), (RestForms.Session.CashedOut, "350"),
            (RestForms.Session.EndedDate, "2024-03-02T01:00:00Z"))).Ok().Json;
        Assert.True(ended.GetProperty(RestNames.IsEnded).GetBoolean());
        Assert.Equal(350, ended.GetProperty(RestNames.CashedOut).GetDouble());
        Assert.Equal("A", ended.GetProperty(RestNames.Title).GetString());
        // A second read shows that the change was stored and not merely echoed in the reply to the
        // update.
        var stored = (await Api.Get($"sessions/{first}", player.Token)).Ok().Json;
        Assert.Equal(("A", true, 350.0), (stored.GetProperty(RestNames.Title).GetString(), stored.GetProperty(RestNames.IsEnded).GetBoolean(),
            stored.GetProperty(RestNames.CashedOut).GetDouble()));
    }

    /// <summary>
    /// Reading, changing and deleting the session, and listing or adding its hands, each give a
    /// stranger 404, the same status a deleted session gives, so the reply does not reveal that the
    /// id exists.
    /// </summary>
    [Fact]
    public async Task AnotherUsersSessionIsOutOfReach()
    {
        var owner = await server.SignUp();
        var stranger = await server.SignUp();
        var id = await server.CreateSession(owner);
        (await Api.Get($"sessions/{id}", stranger.Token)).Refused(404);
        (await Api.Patch($"sessions/{id}", stranger.Token, (RestForms.Session.Title, "mine now"))).Refused(404);
        (await Api.Delete($"sessions/{id}", stranger.Token)).Refused(404);
        (await Api.Get($"sessions/{id}/hands", stranger.Token)).Refused(404);
        (await Api.Post($"sessions/{id}/hands", stranger.Token, Forms.Hand(2))).Refused(404);
        Assert.Empty((await Api.Get("sessions", stranger.Token)).Ok().Json.EnumerateArray());
        // The owner still finds the session under its old title, so neither the update nor the
        // deletion took effect.
        Assert.Equal("Friday game", (await Api.Get($"sessions/{id}", owner.Token)).Ok().Json.GetProperty(RestNames.Title).GetString());
    }

    /// <summary>
    /// Each row pairs a valid new title with one bad value. "NaN" deserves its own row because
    /// .NET's number parsing can accept it as a double, and the empty blind shows that a missing
    /// number is not read as zero.
    /// </summary>
    [Theory]
    [InlineData(RestForms.Session.LevelTime, "ten")]
    [InlineData(RestForms.Session.IsEnded, "maybe")]
    [InlineData(RestForms.Session.CashedOut, "NaN")]
    [InlineData(RestForms.Session.BigBlind, "")]
    public async Task AWrongTypeIsRefusedAndChangesNothing(string key, string value)
    {
        var player = await server.SignUp();
        var id = await server.CreateSession(player);
        (await Api.Patch($"sessions/{id}", player.Token, (RestForms.Session.Title, "changed"), (key, value))).Refused(422);
        // The title came first in the form and was valid; finding the old one shows that the
        // update is taken whole or not at all.
        Assert.Equal("Friday game", (await Api.Get($"sessions/{id}", player.Token)).Ok().Json.GetProperty(RestNames.Title).GetString());
    }

    /// <summary>
    /// An admin gets 200 on both reads but 404 on the writes, just as a stranger does.
    /// </summary>
    [Fact]
    public async Task AnAdminReadsButNeverWritesAnotherUsersSession()
    {
        var admin = await server.SignUpAdmin();
        var owner = await server.SignUp();
        var id = await server.CreateSession(owner);
        Assert.Equal("Friday game", (await Api.Get($"sessions/{id}", admin.Token)).Ok().Json.GetProperty(RestNames.Title).GetString());
        (await Api.Get($"sessions/{id}/hands", admin.Token)).Ok();
        (await Api.Patch($"sessions/{id}", admin.Token, (RestForms.Session.Title, "admin's"))).Refused(404);
        (await Api.Post($"sessions/{id}/hands", admin.Token, Forms.Hand(2))).Refused(404);
        (await Api.Delete($"sessions/{id}", admin.Token)).Refused(404);
        Assert.Equal("Friday game", (await Api.Get($"sessions/{id}", owner.Token)).Ok().Json.GetProperty(RestNames.Title).GetString());
        // The refused hand must not have been stored either.
        Assert.Empty((await Api.Get($"sessions/{id}/hands", owner.Token)).Ok().Json.EnumerateArray());
    }

    [Fact]
    public async Task DeletingASessionTakesItsHandsSeatsAndRequestsAlong()
    {
        var pro = await server.SignUpPro("CASCADE" + Guid.NewGuid().ToString("N")[..6]);
        var player = await server.SignUp();
        var id = await server.CreateSession(player);
        // The villain belongs to the player and not to the session, so it has to outlive the
        // deletion.
        var villain = (await Api.Post("villains", player.Token, (RestForms.Villain.Name, "Kept"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        // Seats the villain in the hand, which creates the link whose removal is checked at the
        // end.
        var hand = (await server.CreateHand(player, id, Forms.Hand(3, "", [(Forms.Seat(RestNames.Id), villain.ToString()),
            (Forms.Seat(RestNames.Position), "BB")]))).GetProperty(RestNames.Id).GetInt64();
        (await Api.Post($"hands/{hand}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString()))).Ok();

        (await Api.Delete($"sessions/{id}", player.Token)).Ok();
        (await Api.Get($"sessions/{id}", player.Token)).Refused(404);
        (await Api.Get($"hands/{hand}", player.Token)).Refused(404);
        // The request must vanish from both sides: the pro's incoming list and the player's
        // created list.
        Assert.Empty((await Api.Get("requests/incoming", pro.Token)).Ok().Json.EnumerateArray());
        Assert.Empty((await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray());
        var kept = Assert.Single((await Api.Get("villains", player.Token)).Ok().Json.EnumerateArray());
        // The villain is kept, but its list of hands is empty, so the seat went with the hand.
        Assert.Empty(kept.GetProperty(RestNames.Hands).EnumerateArray());
    }

    /// <summary>
    /// A player gets 403 here even on a session of their own, while an admin may change one that
    /// belongs to someone else, which the ordinary update refuses.
    /// </summary>
    [Fact]
    public async Task TimestampMigrationIsForAdmins()
    {
        var admin = await server.SignUpAdmin();
        var player = await server.SignUp();
        var id = await server.CreateSession(player);
        (await Api.Patch($"sessions/{id}/migrate_timestamps", player.Token, (RestForms.Session.CreatedAt, "2017-01-01T10:00:00"))).Refused(403);
        var s = (await Api.Patch($"sessions/{id}/migrate_timestamps", admin.Token, (RestForms.Session.CreatedAt, "2017-01-01T10:00:00"))).Ok().Json;
        Assert.Equal("2017-01-01T10:00:00", s.GetProperty(RestNames.CreatedAt).GetString());
        Assert.Equal(JsonValueKind.Number, s.GetProperty(RestNames.Id).ValueKind);
    }

    /// <summary>
    /// A session stored before games, types and names were checked stays readable over both protocols, and the
    /// end of that session, which sends every field with the stored ones unchanged, is taken; a new bad value is not.
    /// </summary>
    [Fact]
    public async Task ASessionStoredWithValuesNowRefusedStaysReadableAndCanBeEnded()
    {
        var player = await server.SignUp();
        long id;
        // Goes around REST, which would refuse these values, as the last updates of this test
        // show. The row is committed and the handle disposed before the first request reads it.
        using (var db = server.Context.Database.Write())
        {
            // Three values break today's rules: a title over two lines, an empty game and an
            // unknown type.
            id = SessionStore.Insert(db, new SessionRow { UserId = player.Id, Title = "two\nlines", Game = "", Kind = "Ring", CreatedAt = "2024-03-01T19:00:00" });
            db.Commit();
        }
        var stored = (await Api.Get($"sessions/{id}", player.Token)).Ok().Json;
        Assert.Equal(("two\nlines", "", "Ring"), (stored.GetProperty(RestNames.Title).GetString(), stored.GetProperty(RestNames.Game).GetString(), stored.GetProperty(RestNames.Kind).GetString()));
        using var device = new LegacyClient(server.Host);
        var userId = await device.SignIn(player);
        // Raw is used because Items cuts the list out of the reply's text rather than out of
        // parsed JSON.
        Assert.Equal("two\nlines", Assert.Single(LegacyClient.Items((await device.Raw(LegacyCommands.GetSessions, (LegacyNames.UserId, userId))).Text)).GetProperty(LegacyNames.Name).GetString());

        (string, string)[] ending = [.. Forms.Session("two\nlines").Select(f => f.Item1 switch
        {
            RestForms.Session.Game => (f.Item1, ""),
            RestForms.Session.Kind => (f.Item1, "Ring"),
            RestForms.Session.IsEnded => (f.Item1, "1"),
            _ => f,
        })];
        // The form repeats the stored title, game and type and sets the ended flag to "1". A bad
        // value passes when it equals the stored one; "Poker" and the new two-line title below
        // differ from it and get 422.
        Assert.True((await Api.Patch($"sessions/{id}", player.Token, ending)).Ok().Json.GetProperty(RestNames.IsEnded).GetBoolean());
        (await Api.Patch($"sessions/{id}", player.Token, (RestForms.Session.Game, "Poker"))).Refused(422);
        (await Api.Patch($"sessions/{id}", player.Token, (RestForms.Session.Title, "three\r\nlines"))).Refused(422);
        (await Api.Patch($"sessions/{id}", player.Token, (RestForms.Session.Game, "NLH"), (RestForms.Session.Kind, "Cash"), (RestForms.Session.Title, "one line"))).Ok();
    }
}
