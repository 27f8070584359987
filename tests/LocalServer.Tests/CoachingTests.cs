using System.Text.Json;

namespace LocalServer.Tests;

public sealed class CoachingTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    private async Task<(Account Player, Account Pro, long Hand, JsonElement Request)> Submitted()
    {
        var pro = await server.SignUpPro("CORWIN" + Guid.NewGuid().ToString("N")[..8]);
        var player = await server.SignUp();
        var hand = (await server.CreateHand(player, await server.CreateSession(player), Forms.Hand(4))).GetProperty("id").GetInt64();
        var request = (await Api.Post($"hands/{hand}/requests", player.Token, ("request[pro_id]", pro.Id.ToString()),
            ("request[payment]", "paid [card]"))).Ok().Json;
        return (player, pro, hand, request);
    }

    [Fact]
    public async Task RequestMovesFromCreatedToResolvedToAcceptedWithOneCommentPerStep()
    {
        var (player, pro, hand, request) = await Submitted();
        var id = request.GetProperty("id").GetInt64();
        Assert.False(request.GetProperty("resolved").GetBoolean());
        Assert.Equal("paid [card]", request.GetProperty("payment").GetString());
        Assert.Equal(hand, request.GetProperty("hand").GetProperty("id").GetInt64());
        Assert.Equal(4, request.GetProperty("hand").GetProperty("steps").GetArrayLength());
        Assert.Equal(pro.Id, request.GetProperty("pro").GetProperty("id").GetInt64());
        Assert.Equal(player.Id, request.GetProperty("user").GetProperty("id").GetInt64());

        var incoming = (await Api.Get("requests/incoming", pro.Token)).Ok().Json;
        Assert.Equal(id, Assert.Single(incoming.EnumerateArray()).GetProperty("id").GetInt64());
        Assert.Equal(id, Assert.Single((await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray()).GetProperty("id").GetInt64());
        (await Api.Get($"hands/{hand}", pro.Token)).Ok(); // the pro reads the submitted hand

        (await Api.Patch($"requests/{id}/resolve", player.Token, ("request[summary]", Forms.Summary))).Refused(403);
        (await Api.Patch($"requests/{id}/resolve", pro.Token, ("request[comments][0][step]", "0"), ("request[comments][0][comment]", "no summary")))
            .Refused(422, RuleTexts.SummaryTooShort);
        var resolved = (await Api.Patch($"requests/{id}/resolve", pro.Token, ("request[summary]", Forms.Summary),
            ("request[comments][0][step]", "2"), ("request[comments][0][comment]", "bet smaller"),
            ("request[comments][1][step]", "0"), ("request[comments][1][comment]", "ok"))).Ok().Json;
        Assert.True(resolved.GetProperty("resolved").GetBoolean());
        var comments = resolved.GetProperty("comments").EnumerateArray().ToList();
        Assert.Equal([0L, 2L], comments.Select(c => c.GetProperty("step").GetInt64()));

        // The answer stands: a second one is refused and changes nothing.
        (await Api.Patch($"requests/{id}/resolve", pro.Token, ("request[summary]", Forms.Summary + "!"),
            ("request[comments][0][id]", comments[0].GetProperty("id").GetInt64().ToString()),
            ("request[comments][0][step]", "0"), ("request[comments][0][comment]", "fine"))).Refused(422, RuleTexts.AlreadyAnswered);
        var kept = (await Api.Get($"requests/{id}", pro.Token)).Ok().Json;
        Assert.Equal(["ok", "bet smaller"], kept.GetProperty("comments").EnumerateArray().Select(c => c.GetProperty("comment").GetString()));
        Assert.Equal(Forms.Summary, kept.GetProperty("summary").GetString());

        (await Api.Patch($"requests/{id}/accept", pro.Token)).Refused(403);
        var accepted = (await Api.Patch($"requests/{id}/accept", player.Token)).Ok().Json;
        Assert.True(accepted.GetProperty("accepted").GetBoolean());
        Assert.Equal(2, (await Api.Get($"requests/{id}", player.Token)).Ok().Json.GetProperty("comments").GetArrayLength());
    }

    [Fact]
    public async Task AHandSentForReviewRefusesAChangeAndKeepsItsSteps()
    {
        var (player, _, hand, _) = await Submitted();
        (await Api.Patch($"hands/{hand}", player.Token, ("hand[state]", "1"), ("hand[steps][0][actor]", "HERO"), ("hand[steps][0][action]", "FOLD")))
            .Refused(422, "This hand cannot be edited because it is being or has been analyzed.");
        var stored = (await Api.Get($"hands/{hand}", player.Token)).Ok().Json;
        Assert.Equal((4, 1), (stored.GetProperty("steps").GetArrayLength(), stored.GetProperty("in_coaching").GetInt32()));
    }

    [Fact]
    public async Task StrangersCannotReachARequestNorItsHand()
    {
        var (_, pro, hand, request) = await Submitted();
        var id = request.GetProperty("id").GetInt64();
        var stranger = await server.SignUp();
        (await Api.Get($"requests/{id}", stranger.Token)).Refused(404);
        (await Api.Patch($"requests/{id}/resolve", stranger.Token, ("request[summary]", "x"))).Refused(404);
        (await Api.Patch($"requests/{id}/accept", stranger.Token)).Refused(404);
        (await Api.Get($"hands/{hand}", stranger.Token)).Refused(404);
        (await Api.Get($"users/{pro.Id}/requests/incoming", stranger.Token)).Refused(403);
        (await Api.Patch($"hands/{hand}", pro.Token, ("hand[state]", "1"))).Refused(404); // reading is not writing
        (await Api.Patch($"requests/{id}/migrate_timestamps", pro.Token, ("request[created_at]", "2017-01-01T00:00:00"))).Refused(403);
    }

    [Fact]
    public async Task AdminsReadEveryProsQueueAndRequestsNeedARealPro()
    {
        var (player, pro, hand, request) = await Submitted();
        var admin = await server.SignUpAdmin();
        var queue = (await Api.Get($"users/{pro.Id}/requests/incoming", admin.Token)).Ok().Json;
        Assert.Equal(request.GetProperty("id").GetInt64(), Assert.Single(queue.EnumerateArray()).GetProperty("id").GetInt64());
        Assert.Equal(player.Email, queue[0].GetProperty("user").GetProperty("email").GetString());
        (await Api.Post($"hands/{hand}/requests", player.Token, ("request[pro_id]", player.Id.ToString()), ("request[payment]", ""))).Refused(422);
        (await Api.Post($"hands/{hand}/requests", player.Token, ("request[payment]", ""))).Refused(422);
    }

    [Fact]
    public async Task CommentRoutesBelongToTheRequestsPro()
    {
        var (player, pro, _, request) = await Submitted();
        var id = request.GetProperty("id").GetInt64();
        (await Api.Post($"requests/{id}/comments", player.Token, ("comment[step]", "1"), ("comment[comment]", "x"))).Refused(403);
        var comment = (await Api.Post($"requests/{id}/comments", pro.Token, ("comment[step]", "1"), ("comment[comment]", "first"))).Ok().Json;
        var cid = comment.GetProperty("id").GetInt64();
        Assert.Equal("second", (await Api.Patch($"comments/{cid}", pro.Token, ("comment[comment]", "second"))).Ok().Json.GetProperty("comment").GetString());
        // Stored, not only answered: another request reads the edit.
        Assert.Equal("second", Assert.Single((await Api.Get($"requests/{id}", player.Token)).Ok().Json.GetProperty("comments").EnumerateArray())
            .GetProperty("comment").GetString());
        (await Api.Delete($"comments/{cid}", player.Token)).Refused(403);
        (await Api.Delete($"comments/{cid}", pro.Token)).Ok();
        Assert.Empty((await Api.Get($"requests/{id}", pro.Token)).Ok().Json.GetProperty("comments").EnumerateArray());
    }

    [Fact]
    public async Task ACommentIsChangedOnlyThroughItsOwnRequest()
    {
        var (_, pro, _, first) = await Submitted();
        var player = await server.SignUp();
        var hand = (await server.CreateHand(player, await server.CreateSession(player))).GetProperty("id").GetInt64();
        var second = (await Api.Post($"hands/{hand}/requests", player.Token, ("request[pro_id]", pro.Id.ToString()))).Ok().Json.GetProperty("id").GetInt64();
        var other = (await Api.Post($"requests/{second}/comments", pro.Token, ("comment[step]", "1"), ("comment[comment]", "theirs"))).Ok()
            .Json.GetProperty("id").GetInt64();

        (await Api.Patch($"requests/{first.GetProperty("id").GetInt64()}/resolve", pro.Token, ("request[summary]", Forms.Summary),
            ("request[comments][0][id]", other.ToString()), ("request[comments][0][step]", "1"), ("request[comments][0][comment]", "moved")))
            .Refused(404, "Comment not found");
        var kept = Assert.Single((await Api.Get($"requests/{second}", pro.Token)).Ok().Json.GetProperty("comments").EnumerateArray());
        Assert.Equal("theirs", kept.GetProperty("comment").GetString());
    }

    [Fact]
    public async Task AnAnsweredReviewTakesNoCommentChangeAndNoneOnAStepTheHandLacks()
    {
        var (_, pro, _, request) = await Submitted();
        var id = request.GetProperty("id").GetInt64();
        (await Api.Post($"requests/{id}/comments", pro.Token, ("comment[step]", "4"), ("comment[comment]", "past the end"))).Refused(422, RuleTexts.NoSuchStep);
        var cid = (await Api.Post($"requests/{id}/comments", pro.Token, ("comment[step]", "3"), ("comment[comment]", "last step")))
            .Ok().Json.GetProperty("id").GetInt64();
        (await Api.Patch($"requests/{id}/resolve", pro.Token, ("request[summary]", Forms.Summary))).Ok();

        (await Api.Patch($"comments/{cid}", pro.Token, ("comment[comment]", "changed"))).Refused(422, RuleTexts.AlreadyAnswered);
        (await Api.Delete($"comments/{cid}", pro.Token)).Refused(422, RuleTexts.AlreadyAnswered);
        (await Api.Post($"requests/{id}/comments", pro.Token, ("comment[step]", "0"), ("comment[comment]", "late"))).Refused(422, RuleTexts.AlreadyAnswered);
        var kept = Assert.Single((await Api.Get($"requests/{id}", pro.Token)).Ok().Json.GetProperty("comments").EnumerateArray());
        Assert.Equal("last step", kept.GetProperty("comment").GetString());
    }

    [Fact]
    public async Task TheRequesterListsOnlyHisOwnRequestsMarksThemViewedAndTakesThemBack()
    {
        var (player, pro, hand, request) = await Submitted();
        var id = request.GetProperty("id").GetInt64();
        // The pro asks another pro about a hand of his own: his lists keep the two apart.
        var other = await server.SignUpPro("ODILE" + Guid.NewGuid().ToString("N")[..8]);
        var own = (await server.CreateHand(pro, await server.CreateSession(pro))).GetProperty("id").GetInt64();
        var asked = (await Api.Post($"hands/{own}/requests", pro.Token, ("request[pro_id]", other.Id.ToString()))).Ok().Json.GetProperty("id").GetInt64();
        Assert.Equal([asked], (await Api.Get("requests/created", pro.Token)).Ok().Json.EnumerateArray().Select(r => r.GetProperty("id").GetInt64()));
        Assert.Equal([id], (await Api.Get("requests/incoming", pro.Token)).Ok().Json.EnumerateArray().Select(r => r.GetProperty("id").GetInt64()));
        Assert.Equal([id], (await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray().Select(r => r.GetProperty("id").GetInt64()));

        Assert.True((await Api.Patch($"requests/{id}/view", pro.Token)).Ok().Json.GetProperty("viewed").GetBoolean());
        Assert.True((await Api.Get($"requests/{id}", player.Token)).Ok().Json.GetProperty("viewed").GetBoolean());

        (await Api.Delete($"requests/{id}", player.Token)).Ok();
        (await Api.Get($"requests/{id}", player.Token)).Refused(404);
        Assert.Empty((await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray());
        Assert.Empty((await Api.Get("requests/incoming", pro.Token)).Ok().Json.EnumerateArray());
        // Taken back, the hand is the player's to change again.
        Assert.Equal(0, (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty("in_coaching").GetInt32());
        (await Api.Patch($"hands/{hand}", player.Token, ("hand[state]", "1"))).Ok();
    }
}
