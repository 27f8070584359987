/*
 * Drives the coaching request routes of a running server over REST and checks what the requesting
 * player, the chosen pro, a stranger and an admin may each do. The tests all begin with Submitted,
 * which makes a fresh player, pro, hand and request, and then act under the tokens of those
 * accounts. A request is created, may be commented on by its pro, is resolved with a summary and
 * is then accepted by the player. Refused calls are often followed by a new read, because the
 * status alone would not show that the stored data stayed as it was.
 */
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>
/// xUnit makes a new instance for each test but hands them all the same fixture, so data left by
/// one test is still on the server when the next runs. Checks such as Assert.Single on a pro's
/// queue hold only because each test signs up its own accounts.
/// </summary>
public sealed class CoachingTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    /// <summary>
    /// Goes through the same public routes as a client, and Ok() stops the test here if the setup
    /// itself is refused. The returned Request is the answer given at creation, a snapshot: tests
    /// must read the request again to see later changes.
    /// </summary>
    private async Task<(Account Player, Account Pro, long Hand, JsonElement Request)> Submitted()
    {
        // The random tail gives each call its own pro on the shared server.
        var pro = await server.SignUpPro("CORWIN" + Guid.NewGuid().ToString("N")[..8]);
        var player = await server.SignUp();
        // Four steps, numbered 0 to 3. Other tests lean on this count: a comment on step 3 is
        // taken and one on step 4 is refused.
        var hand = (await server.CreateHand(player, await server.CreateSession(player), Forms.Hand(4))).GetProperty(RestNames.Id).GetInt64();
        var request = (await Api.Post($"hands/{hand}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString()),
            (RestForms.Request.Payment, "paid [card]"))).Ok().Json;
        return (player, pro, hand, request);
    }

    /// <summary>
    /// The order of calls matters. The player's attempt to resolve and the one without a summary
    /// must come before the valid answer, since after it a further answer is refused as already
    /// given, whatever its content.
    /// </summary>
    [Fact]
    public async Task RequestMovesFromCreatedToResolvedToAcceptedWithOneCommentPerStep()
    {
        var (player, pro, hand, request) = await Submitted();
        var id = request.GetProperty(RestNames.Id).GetInt64();
        Assert.False(request.GetProperty(RestNames.Resolved).GetBoolean());
        Assert.Equal("paid [card]", request.GetProperty(RestNames.Payment).GetString());
        Assert.Equal(hand, request.GetProperty(RestNames.Hand).GetProperty(RestNames.Id).GetInt64());
        Assert.Equal(4, request.GetProperty(RestNames.Hand).GetProperty(RestNames.Steps).GetArrayLength());
        Assert.Equal(pro.Id, request.GetProperty(RestNames.Pro).GetProperty(RestNames.Id).GetInt64());
        Assert.Equal(player.Id, request.GetProperty(RestNames.User).GetProperty(RestNames.Id).GetInt64());

        // Both accounts are new, so one entry is expected in the pro's incoming list and the same
        // one in the player's created list.
        var incoming = (await Api.Get("requests/incoming", pro.Token)).Ok().Json;
        Assert.Equal(id, Assert.Single(incoming.EnumerateArray()).GetProperty(RestNames.Id).GetInt64());
        Assert.Equal(id, Assert.Single((await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray()).GetProperty(RestNames.Id).GetInt64());
        (await Api.Get($"hands/{hand}", pro.Token)).Ok(); // the pro reads the submitted hand

        (await Api.Patch($"requests/{id}/resolve", player.Token, (RestForms.Request.Summary, Forms.Summary))).Refused(403);
        (await Api.Patch($"requests/{id}/resolve", pro.Token, (Forms.Comment(0, RestNames.Step), "0"), (Forms.Comment(0, RestNames.Comment), "no summary")))
            .Refused(422, SharedTexts.SummaryTooShort);
        // The comments are sent for step 2 first and step 0 second, to tell the order of the form
        // from the order of the steps.
        var resolved = (await Api.Patch($"requests/{id}/resolve", pro.Token, (RestForms.Request.Summary, Forms.Summary),
            (Forms.Comment(0, RestNames.Step), "2"), (Forms.Comment(0, RestNames.Comment), "bet smaller"),
            (Forms.Comment(1, RestNames.Step), "0"), (Forms.Comment(1, RestNames.Comment), "ok"))).Ok().Json;
        Assert.True(resolved.GetProperty(RestNames.Resolved).GetBoolean());
        var comments = resolved.GetProperty(RestNames.Comments).EnumerateArray().ToList();
        // Sent as 2, 0 and expected as 0, 2, so the answer is sorted by step. Exactly two entries
        // also show that the refused attempt before it, which carried a comment on step 0, stored
        // nothing.
        Assert.Equal([0L, 2L], comments.Select(c => c.GetProperty(RestNames.Step).GetInt64()));

        // The answer stands: a second one is refused and changes nothing.
        (await Api.Patch($"requests/{id}/resolve", pro.Token, (RestForms.Request.Summary, Forms.Summary + "!"),
            (Forms.Comment(0, RestNames.Id), comments[0].GetProperty(RestNames.Id).GetInt64().ToString()),
            (Forms.Comment(0, RestNames.Step), "0"), (Forms.Comment(0, RestNames.Comment), "fine"))).Refused(422, SharedTexts.AlreadyAnswered);
        // The refused answer named the id of the step 0 comment with the text "fine" and a summary
        // ending in "!". A fresh read must still give "ok" and the first summary, so neither half
        // of that form was applied.
        var kept = (await Api.Get($"requests/{id}", pro.Token)).Ok().Json;
        Assert.Equal(["ok", "bet smaller"], kept.GetProperty(RestNames.Comments).EnumerateArray().Select(c => c.GetProperty(RestNames.Comment).GetString()));
        Assert.Equal(Forms.Summary, kept.GetProperty(RestNames.Summary).GetString());

        (await Api.Patch($"requests/{id}/accept", pro.Token)).Refused(403);
        // Accepting belongs to the player; the pro's own attempt just before got 403.
        var accepted = (await Api.Patch($"requests/{id}/accept", player.Token)).Ok().Json;
        Assert.True(accepted.GetProperty(RestNames.Accepted).GetBoolean());
        // Accepting must not drop the pro's answer: both comments are still there when the player
        // reads the request.
        Assert.Equal(2, (await Api.Get($"requests/{id}", player.Token)).Ok().Json.GetProperty(RestNames.Comments).GetArrayLength());
    }

    /// <summary>
    /// The refused form holds a single step, so if it were applied even in part the hand would no
    /// longer have its four.
    /// </summary>
    [Fact]
    public async Task AHandSentForReviewRefusesAChangeAndKeepsItsSteps()
    {
        var (player, _, hand, _) = await Submitted();
        (await Api.Patch($"hands/{hand}", player.Token, (RestForms.Hand.State, "1"), (Forms.Step(0, RestNames.Actor), "HERO"), (Forms.Step(0, RestNames.Action), "FOLD")))
            .Refused(422, SharedTexts.UnderReview);
        // Expects four steps and an InCoaching value of 1, which stands while the request exists;
        // it reads 0 once the request is taken back.
        var stored = (await Api.Get($"hands/{hand}", player.Token)).Ok().Json;
        Assert.Equal((4, 1), (stored.GetProperty(RestNames.Steps).GetArrayLength(), stored.GetProperty(RestNames.InCoaching).GetInt32()));
    }

    /// <summary>
    /// For the request and its hand a stranger gets 404, the same status a deleted request gives,
    /// while another user's queue answers 403. The pro can read the submitted hand, yet his attempt
    /// to change it also gets 404, and the timestamp route refuses him with 403.
    /// </summary>
    [Fact]
    public async Task StrangersCannotReachARequestNorItsHand()
    {
        var (_, pro, hand, request) = await Submitted();
        var id = request.GetProperty(RestNames.Id).GetInt64();
        var stranger = await server.SignUp();
        (await Api.Get($"requests/{id}", stranger.Token)).Refused(404);
        (await Api.Patch($"requests/{id}/resolve", stranger.Token, (RestForms.Request.Summary, "x"))).Refused(404);
        (await Api.Patch($"requests/{id}/accept", stranger.Token)).Refused(404);
        (await Api.Get($"hands/{hand}", stranger.Token)).Refused(404);
        (await Api.Get($"users/{pro.Id}/requests/incoming", stranger.Token)).Refused(403);
        (await Api.Patch($"hands/{hand}", pro.Token, (RestForms.Hand.State, "1"))).Refused(404); // reading is not writing
        (await Api.Patch($"requests/{id}/migrate_timestamps", pro.Token, (RestForms.Request.CreatedAt, "2017-01-01T00:00:00"))).Refused(403);
    }

    /// <summary>
    /// The queue route that refuses a stranger opens for an admin. The second half sends a request
    /// naming an ordinary player as the pro, then one naming nobody, and both must end in 422.
    /// </summary>
    [Fact]
    public async Task AdminsReadEveryProsQueueAndRequestsNeedARealPro()
    {
        var (player, pro, hand, request) = await Submitted();
        var admin = await server.SignUpAdmin();
        var queue = (await Api.Get($"users/{pro.Id}/requests/incoming", admin.Token)).Ok().Json;
        Assert.Equal(request.GetProperty(RestNames.Id).GetInt64(), Assert.Single(queue.EnumerateArray()).GetProperty(RestNames.Id).GetInt64());
        // The index is valid because Assert.Single has already passed on the same list.
        Assert.Equal(player.Email, queue[0].GetProperty(RestNames.User).GetProperty(RestNames.Email).GetString());
        (await Api.Post($"hands/{hand}/requests", player.Token, (RestForms.Request.ProId, player.Id.ToString()), (RestForms.Request.Payment, ""))).Refused(422);
        (await Api.Post($"hands/{hand}/requests", player.Token, (RestForms.Request.Payment, ""))).Refused(422);
    }

    /// <summary>
    /// The player may read the comments but gets 403 on adding or deleting one. The request is left
    /// unresolved throughout, which is what allows the pro's add, edit and delete.
    /// </summary>
    [Fact]
    public async Task CommentRoutesBelongToTheRequestsPro()
    {
        var (player, pro, _, request) = await Submitted();
        var id = request.GetProperty(RestNames.Id).GetInt64();
        (await Api.Post($"requests/{id}/comments", player.Token, (RestForms.Comment.Step, "1"), (RestForms.Comment.Text, "x"))).Refused(403);
        var comment = (await Api.Post($"requests/{id}/comments", pro.Token, (RestForms.Comment.Step, "1"), (RestForms.Comment.Text, "first"))).Ok().Json;
        var cid = comment.GetProperty(RestNames.Id).GetInt64();
        Assert.Equal("second", (await Api.Patch($"comments/{cid}", pro.Token, (RestForms.Comment.Text, "second"))).Ok().Json.GetProperty(RestNames.Comment).GetString());
        // Stored, not only answered: another request reads the edit.
        Assert.Equal("second", Assert.Single((await Api.Get($"requests/{id}", player.Token)).Ok().Json.GetProperty(RestNames.Comments).EnumerateArray())
            .GetProperty(RestNames.Comment).GetString());
        (await Api.Delete($"comments/{cid}", player.Token)).Refused(403);
        (await Api.Delete($"comments/{cid}", pro.Token)).Ok();
        // Read back through the request, so the deletion is checked in the stored state and not
        // only by its own answer.
        Assert.Empty((await Api.Get($"requests/{id}", pro.Token)).Ok().Json.GetProperty(RestNames.Comments).EnumerateArray());
    }

    /// <summary>
    /// Both requests go to the same pro, so he has rights over each of them. The refusal can then
    /// come only from the comment belonging to a different request than the one being resolved.
    /// </summary>
    [Fact]
    public async Task ACommentIsChangedOnlyThroughItsOwnRequest()
    {
        var (_, pro, _, first) = await Submitted();
        var player = await server.SignUp();
        var hand = (await server.CreateHand(player, await server.CreateSession(player))).GetProperty(RestNames.Id).GetInt64();
        // Only the pro's id is sent: a request is accepted without a payment field.
        var second = (await Api.Post($"hands/{hand}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString()))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        var other = (await Api.Post($"requests/{second}/comments", pro.Token, (RestForms.Comment.Step, "1"), (RestForms.Comment.Text, "theirs"))).Ok()
            .Json.GetProperty(RestNames.Id).GetInt64();

        (await Api.Patch($"requests/{first.GetProperty(RestNames.Id).GetInt64()}/resolve", pro.Token, (RestForms.Request.Summary, Forms.Summary),
            (Forms.Comment(0, RestNames.Id), other.ToString()), (Forms.Comment(0, RestNames.Step), "1"), (Forms.Comment(0, RestNames.Comment), "moved")))
            .Refused(404, "Comment not found");
        // The comment must still sit under the second request with its old text, neither moved to
        // the first nor rewritten.
        var kept = Assert.Single((await Api.Get($"requests/{second}", pro.Token)).Ok().Json.GetProperty(RestNames.Comments).EnumerateArray());
        Assert.Equal("theirs", kept.GetProperty(RestNames.Comment).GetString());
    }

    /// <summary>
    /// The comment has to be added before the request is resolved, because afterwards adding,
    /// editing and deleting are all refused with the same text.
    /// </summary>
    [Fact]
    public async Task AnAnsweredReviewTakesNoCommentChangeAndNoneOnAStepTheHandLacks()
    {
        var (_, pro, _, request) = await Submitted();
        var id = request.GetProperty(RestNames.Id).GetInt64();
        (await Api.Post($"requests/{id}/comments", pro.Token, (RestForms.Comment.Step, "4"), (RestForms.Comment.Text, "past the end"))).Refused(422, SharedTexts.NoSuchStep);
        // Step 3 is the last of the four, counted from 0; step 4, one past it, was refused just
        // above.
        var cid = (await Api.Post($"requests/{id}/comments", pro.Token, (RestForms.Comment.Step, "3"), (RestForms.Comment.Text, "last step")))
            .Ok().Json.GetProperty(RestNames.Id).GetInt64();
        (await Api.Patch($"requests/{id}/resolve", pro.Token, (RestForms.Request.Summary, Forms.Summary))).Ok();

        (await Api.Patch($"comments/{cid}", pro.Token, (RestForms.Comment.Text, "changed"))).Refused(422, SharedTexts.AlreadyAnswered);
        (await Api.Delete($"comments/{cid}", pro.Token)).Refused(422, SharedTexts.AlreadyAnswered);
        (await Api.Post($"requests/{id}/comments", pro.Token, (RestForms.Comment.Step, "0"), (RestForms.Comment.Text, "late"))).Refused(422, SharedTexts.AlreadyAnswered);
        // The resolve call carried a summary and no comments, so this also shows that resolving
        // keeps comments added earlier through their own route.
        var kept = Assert.Single((await Api.Get($"requests/{id}", pro.Token)).Ok().Json.GetProperty(RestNames.Comments).EnumerateArray());
        Assert.Equal("last step", kept.GetProperty(RestNames.Comment).GetString());
    }

    /// <summary>
    /// Here the pro plays both parts: he is asked about the player's hand and himself asks another
    /// pro. That gives each of his two lists something it could wrongly include.
    /// </summary>
    [Fact]
    public async Task TheRequesterListsOnlyHisOwnRequestsMarksThemViewedAndTakesThemBack()
    {
        var (player, pro, hand, request) = await Submitted();
        var id = request.GetProperty(RestNames.Id).GetInt64();
        // The pro asks another pro about a hand of his own: his lists keep the two apart.
        var other = await server.SignUpPro("ODILE" + Guid.NewGuid().ToString("N")[..8]);
        var own = (await server.CreateHand(pro, await server.CreateSession(pro))).GetProperty(RestNames.Id).GetInt64();
        var asked = (await Api.Post($"hands/{own}/requests", pro.Token, (RestForms.Request.ProId, other.Id.ToString()))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        // His created list must hold only the request he made and his incoming list only the one
        // made to him; a query mixing the roles would return two ids.
        Assert.Equal([asked], (await Api.Get("requests/created", pro.Token)).Ok().Json.EnumerateArray().Select(r => r.GetProperty(RestNames.Id).GetInt64()));
        Assert.Equal([id], (await Api.Get("requests/incoming", pro.Token)).Ok().Json.EnumerateArray().Select(r => r.GetProperty(RestNames.Id).GetInt64()));
        Assert.Equal([id], (await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray().Select(r => r.GetProperty(RestNames.Id).GetInt64()));

        // The flag is set with the pro's token and then read with the player's, so it is stored on
        // the request and seen by both.
        Assert.True((await Api.Patch($"requests/{id}/view", pro.Token)).Ok().Json.GetProperty(RestNames.Viewed).GetBoolean());
        Assert.True((await Api.Get($"requests/{id}", player.Token)).Ok().Json.GetProperty(RestNames.Viewed).GetBoolean());

        (await Api.Delete($"requests/{id}", player.Token)).Ok();
        (await Api.Get($"requests/{id}", player.Token)).Refused(404);
        // Deleting removes the request from both sides. The pro's incoming list is empty although
        // the request he made himself was not deleted.
        Assert.Empty((await Api.Get("requests/created", player.Token)).Ok().Json.EnumerateArray());
        Assert.Empty((await Api.Get("requests/incoming", pro.Token)).Ok().Json.EnumerateArray());
        // Taken back, the hand is the player's to change again.
        Assert.Equal(0, (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty(RestNames.InCoaching).GetInt32());
        (await Api.Patch($"hands/{hand}", player.Token, (RestForms.Hand.State, "1"))).Ok();
    }
}
