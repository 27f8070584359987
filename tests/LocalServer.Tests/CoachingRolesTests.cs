/*
 * Checks who may read, answer, mark or delete a coaching request, once over REST and once over the
 * form protocol. Submitted builds the same scene for both tests: a player's hand, his request to
 * one pro, and two outsiders. Each test then runs a table of forbidden calls against that one
 * request, collects those that were not refused as expected, and afterwards reads the request back
 * to see that nothing changed. The rows share the request, so one that gets through can also upset
 * the rows after it.
 */
namespace LocalServer.Tests;

/// <summary>
/// Who may reach a coaching request, over both transports: a player's request to one pro, tried by the player
/// himself, by another pro and by another player. Each refusal is a table row; a row that gets through is
/// named in the failure with what it got.
/// </summary>
public sealed class CoachingRolesTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    /// <summary>
    /// Who takes part in one scene, with the ids of the hand and of the request made from it.
    /// OtherPro and OtherPlayer have no link to either.
    /// </summary>
    private sealed record World(Account Player, Account Pro, Account OtherPro, Account OtherPlayer, long Hand, long Request);

    private async Task<World> Submitted()
    {
        // Promo codes have to differ between runs on the shared server, so both pros get the same
        // six random hexadecimal digits after different names.
        var stem = Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        var pro = await server.SignUpPro("TORVIN" + stem);
        var otherPro = await server.SignUpPro("ODILE" + stem);
        var player = await server.SignUp("Asker");
        var otherPlayer = await server.SignUp("Nosy");
        // The order matters: the hand needs a session of the player's, and the request below needs
        // the hand. LegacyNames.Id is read from REST replies here, which works only while both
        // protocols name the id field alike.
        var hand = (await server.CreateHand(player, await server.CreateSession(player))).GetProperty(LegacyNames.Id).GetInt64();
        var request = (await Api.Post($"hands/{hand}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString()),
            (RestForms.Request.Payment, ""))).Ok().Json.GetProperty(LegacyNames.Id).GetInt64();
        return new World(player, pro, otherPro, otherPlayer, hand, request);
    }

    [Fact]
    public async Task OverRESTOnlyTheRequestsProAnswersItAndOnlyItsPlayerAndProReadIt()
    {
        var w = await Submitted();
        // A complete, well-formed review, so that a refusal must come from the caller's role and
        // not from a missing field.
        var resolve = new[] { (RestForms.Request.Summary, "forged"), (Forms.Comment(0, RestNames.Step), "0"), (Forms.Comment(0, RestNames.Comment), "x") };
        // The expected status follows a rule. A caller who may see the request but not do this to
        // it gets 403, as when its player resolves it or its pro deletes it. A caller who may not
        // see it gets 404, as if it did not exist. Lists under another user's id give 403, whoever
        // asks.
        var rows = new (string Who, Account Caller, string Verb, string Route, (string, string)[] Form, int Status)[]
        {
            ("the player resolves", w.Player, "PATCH", $"requests/{w.Request}/resolve", resolve, 403),
            ("the player comments", w.Player, "POST", $"requests/{w.Request}/comments", [(RestForms.Comment.Step, "0"), (RestForms.Comment.Text, "x")], 403),
            ("another pro reads the pro's queue", w.OtherPro, "GET", $"users/{w.Pro.Id}/requests/incoming", [], 403),
            ("another pro opens the request", w.OtherPro, "GET", $"requests/{w.Request}", [], 404),
            ("another pro opens the hand", w.OtherPro, "GET", $"hands/{w.Hand}", [], 404),
            ("another pro resolves", w.OtherPro, "PATCH", $"requests/{w.Request}/resolve", resolve, 404),
            ("another pro comments", w.OtherPro, "POST", $"requests/{w.Request}/comments", [(RestForms.Comment.Step, "0"), (RestForms.Comment.Text, "x")], 404),
            ("the pro reads the player's own list", w.Pro, "GET", $"users/{w.Player.Id}/requests/created", [], 403),
            ("the pro marks it read for the player", w.Pro, "PATCH", $"requests/{w.Request}/accept", [], 403),
            ("the pro deletes it", w.Pro, "DELETE", $"requests/{w.Request}", [], 403),
            ("another player reads the player's list", w.OtherPlayer, "GET", $"users/{w.Player.Id}/requests/created", [], 403),
            ("another player opens the request", w.OtherPlayer, "GET", $"requests/{w.Request}", [], 404),
            ("another player lists the hand's requests", w.OtherPlayer, "GET", $"hands/{w.Hand}/requests", [], 404),
            ("another player marks it read", w.OtherPlayer, "PATCH", $"requests/{w.Request}/accept", [], 404),
            ("another player deletes it", w.OtherPlayer, "DELETE", $"requests/{w.Request}", [], 404),
        };
        // Failures are gathered and reported together, so one run shows every role that is wrong
        // and not just the first.
        var through = new List<string>();
        foreach (var row in rows)
        {
            var reply = await Api.Send(row.Verb, row.Route, row.Caller.Token, row.Form);
            // The reply is cut to 120 characters to keep the report readable; Math.Min is needed
            // because a range past the end of a shorter text would throw.
            if (reply.Status != row.Status) through.Add($"{row.Who}: {reply.Status} {reply.Text[..Math.Min(120, reply.Text.Length)]}");
        }
        Assert.True(through.Count == 0, string.Join("\n", through));

        // The lists of the others hold nothing of it; the request is unchanged.
        Assert.Empty((await Api.Get("requests/incoming", w.OtherPro.Token)).Ok().Json.EnumerateArray());
        // Outsiders may read their own lists, so these calls succeed and must come back empty,
        // unlike the 403 for someone else's list.
        Assert.Empty((await Api.Get("requests/created", w.OtherPlayer.Token)).Ok().Json.EnumerateArray());
        // Read as the player, who is allowed to, since an outsider's 404 would show nothing of its
        // state.
        var request = (await Api.Get($"requests/{w.Request}", w.Player.Token)).Ok().Json;
        // Not resolved, not accepted and no comments: had a resolve, accept or comment row taken
        // effect, one of the three would differ.
        Assert.Equal((false, false, 0), (request.GetProperty(RestNames.Resolved).GetBoolean(), request.GetProperty(RestNames.Accepted).GetBoolean(),
            request.GetProperty(LegacyNames.Comments).GetArrayLength()));
    }

    [Fact]
    public async Task OverTheFormProtocolTheSameRolesHold()
    {
        // The request is made over REST and then tried over the form protocol, so the test also
        // relies on both working on the same data.
        var w = await Submitted();
        // Each person needs a client of his own, because the client holds the sign-in cookie and
        // sharing one would mix up the callers.
        using var player = new LegacyClient(server.Host);
        using var otherPro = new LegacyClient(server.Host);
        using var otherPlayer = new LegacyClient(server.Host);
        using var pro = new LegacyClient(server.Host);
        // SignIn returns the user id that the form protocol expects as a field, so signing in has
        // to come before the table is built.
        var playerId = await player.SignIn(w.Player);
        var otherProId = await otherPro.SignIn(w.OtherPro);
        var otherPlayerId = await otherPlayer.SignIn(w.OtherPlayer);
        var proId = await pro.SignIn(w.Pro);
        string hand = w.Hand.ToString(), request = w.Request.ToString();
        (string, string)[] Save(string userId) =>
            [(LegacyNames.HandId, hand), (LegacyNames.UserId, userId), (LegacyNames.Comments, "[{\"id\":\"0\",\"handID\":\"" + hand + "\",\"step\":\"0\",\"comment\":\"x\"}]"),
             (LegacyNames.Summary, "forged"), (LegacyNames.CoachingId, request)];
        // Some rows give the caller's own id and others someone else's, such as the other pro
        // saving as the request's pro. Neither may help. Unlike REST, each row expects the one
        // code Forbidden, whether or not the caller may see the request.
        var rows = new (string Who, LegacyClient Device, string Cmd, (string, string)[] Fields)[]
        {
            ("the player saves a review", player, LegacyCommands.SaveProComments, Save(playerId)),
            ("another pro reads the pro's queue", otherPro, LegacyCommands.GetProQueue, [(LegacyNames.UserId, proId)]),
            ("another pro reads the comments", otherPro, LegacyCommands.GetProComments, [(LegacyNames.HandId, hand), (LegacyNames.UserId, otherProId)]),
            ("another pro reads the steps", otherPro, LegacyCommands.GetHandSteps, [(LegacyNames.UserId, playerId), (LegacyNames.HandId, hand)]),
            ("another pro saves a review", otherPro, LegacyCommands.SaveProComments, Save(otherProId)),
            ("another pro saves it as the pro", otherPro, LegacyCommands.SaveProComments, Save(proId)),
            ("the pro marks it read", pro, LegacyCommands.UserViewedPro, [(LegacyNames.HandId, hand), (LegacyNames.CoachingId, request), (LegacyNames.UserId, proId)]),
            ("another player reads the player's queue", otherPlayer, LegacyCommands.GetProQueue, [(LegacyNames.UserId, playerId)]),
            ("another player reads the comments", otherPlayer, LegacyCommands.GetProComments, [(LegacyNames.HandId, hand), (LegacyNames.UserId, otherPlayerId)]),
            ("another player marks it read", otherPlayer, LegacyCommands.UserViewedPro, [(LegacyNames.HandId, hand), (LegacyNames.CoachingId, request), (LegacyNames.UserId, otherPlayerId)]),
        };
        var through = new List<string>();
        foreach (var row in rows)
        {
            var reply = await row.Device.Call(row.Cmd, row.Fields);
            // The refusal is read from the code inside the JSON, where this protocol reports its
            // results.
            if (reply.GetProperty(LegacyNames.StatusCode).GetInt32() != LegacyCodes.Forbidden) through.Add($"{row.Who}: {reply}");
        }
        Assert.True(through.Count == 0, string.Join("\n", through));

        // The outsiders' own queues may be read and must be empty, so the request has not leaked
        // into either of them.
        Assert.Equal(0, (await otherPro.Call(LegacyCommands.GetProQueue, (LegacyNames.UserId, otherProId))).GetProperty(LegacyNames.Output).GetArrayLength());
        Assert.Equal(0, (await otherPlayer.Call(LegacyCommands.GetProQueue, (LegacyNames.UserId, otherPlayerId))).GetProperty(LegacyNames.Output).GetArrayLength());
        // The pro is allowed to ask, so he gets NoReviewYet and not Forbidden; a saved forgery
        // would have given him a review instead.
        Assert.Equal(LegacyCodes.NoReviewYet, await pro.Status(LegacyCommands.GetProComments, (LegacyNames.HandId, hand), (LegacyNames.UserId, proId))); // still nothing written
        // The player's queue must hold exactly this one request, which also shows that no row
        // deleted or doubled it.
        var entry = Assert.Single(LegacyClient.Items((await player.Raw(LegacyCommands.GetProQueue, (LegacyNames.UserId, playerId))).Text));
        // This protocol gives the two flags as the numbers 0 and 1, not as booleans; both must
        // still be 0.
        Assert.Equal((0, 0), (entry.GetProperty(LegacyNames.HasBeenCoached).GetInt32(), entry.GetProperty(LegacyNames.HasBeenViewed).GetInt32()));
    }
}
