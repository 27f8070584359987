/*
 * Takes the coaching operations of the server link through a local server, with most tests run
 * once per protocol. SignIn restarts the application as another account, which is how one test
 * plays both player and pro. Operations on the link end later, so each is followed by a wait on a
 * message box, on the calls noted by RecordingScreens or on the waiting screen. The fixture and
 * its accounts are shared by the tests of the class and requests pile up, so checks on a pro's or
 * administrator's list look for particular hands, while a newly registered player's list can be
 * checked as a whole.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The coaching operations of the server link against the local server, over REST and over the form protocol: a
/// player submits a hand, the pro lists and reviews it, saves the answer, and the player reads it.
/// </summary>
public sealed class CoachingOperationsTests(CoachingServerFixture server) : ServerLinkScene, IClassFixture<CoachingServerFixture>
{
    private const string Password = CoachingServerFixture.Password;

    /// <summary>The switches the coaching replies end in, noted; each closes the waiting screen as the real screens do.</summary>
    private sealed class RecordingScreens(ServerComm link) : ICoachingScreens
    {
        public readonly List<string> calls = [];
        public AnalysisQueue? reviewed;

        public void receivedSubmissionData()
        {
            calls.Add("submissions");
            link.CloseWaitingScreen();
        }

        public void receivedProComments(bool newAnalysis, AnalysisQueue proHand)
        {
            calls.Add(newAnalysis ? "new review" : "review");
            reviewed = proHand;
            link.CloseWaitingScreen();
        }

        /// <summary>
        /// Unlike the other two this leaves the waiting screen alone, so a test that saves has to
        /// wait for the link to close it.
        /// </summary>
        public void exitToProfileScreen() => calls.Add("saved");
    }

    private RecordingScreens recorded = null!;

    /// <summary>Starts the application (again) and signs in as the account.</summary>
    private void SignIn(bool legacy, string email)
    {
        Start(server.Settings(legacy));
        // Made anew after Start, because it holds the link whose waiting screen it closes, and no
        // calls from the account before should linger in it.
        recorded = new RecordingScreens(link);
        link.coachingScreenSwitches = recorded;
        link.LogOn(email, Password);
        // The user id is filled by a successful login, so a rejected one runs into the time limit
        // instead of going on with no account.
        Until(() => gc.userID.Length > 0 && !link.IsWaiting, "the login");
        UntilSettled();
    }

    /// <summary>A new player, registered on the transport, with a stored hand of three steps.</summary>
    private async Task<(string email, int hand)> NewPlayer(bool legacy, string name = "Ann")
    {
        var email = LocalServerFixture.UniqueEmail(name.ToLowerInvariant());
        Start(server.Settings(legacy));
        link.CreateEmail(name, email, Password);
        // The message box is the sign that registration has ended; storing the hand needs the
        // account to exist by then.
        UntilBox();
        return (email, await server.StoreHand(email));
    }

    private List<AnalysisQueue> List()
    {
        // Cleared first, as a "submissions" left from an earlier list would end the wait at once
        // and hand back the old entries.
        recorded.calls.Clear();
        link.GetAnalysisData();
        Until(() => recorded.calls.Contains("submissions"), "the coaching list");
        return link.analysisList;
    }

    private void Review(AnalysisQueue entry, string expected)
    {
        recorded.calls.Clear();
        link.GetProStepData(entry.handID, entry);
        Until(() => recorded.calls.Count > 0, "the review");
        // Compares the whole list, so a second call or the wrong one of "new review" and "review"
        // fails as well.
        Assert.Equal([expected], recorded.calls);
        Until(() => !link.IsWaiting, "the waiting screen to close");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AHandGoesFromThePlayerToTheProsQueueThroughTheReviewAndBack(bool legacy)
    {
        var (player, hand) = await NewPlayer(legacy);
        SignIn(legacy, player);
        // The restarted application doesn't have the hand in its list here, so an entry with just
        // the id is added for the submission to find and mark.
        link.handList.Add(new Hand { id = hand });
        link.StartCoachingAction(ServerComm.AddAction, Pros.Torvin, hand, "Ann", "gameNLH", 0, 6);
        Assert.Equal("Your hand has been submitted for analysis! You will be notified once your hand has been reviewed", UntilBox().msg1);
        Assert.Equal(1, link.handList[0].inCoaching); // marked at once: the ask button now refuses it
        var mine = Assert.Single(List());
        Assert.Equal((hand, Pros.Torvin, 0, "Ann"), (mine.handID, mine.coachName, mine.hasBeenCoached, mine.userName));
        // The exact place can't be fixed: other tests may have left unanswered requests for the
        // same pro on the shared server.
        Assert.True(mine.place >= 1);

        SignIn(legacy, server.Torvin.email);
        var queued = List().Single(e => e.handID == hand);
        Assert.Equal(mine.id, queued.id);
        Assert.NotEqual(gc.userID, queued.userID); // the submitter's, which the steps are asked for
        Review(queued, "new review");
        Assert.Equal(3, link.handStepList.Count);
        // Without a stored answer the link supplies one blank comment for each of the three steps,
        // numbered from 0, ready for the pro to fill in.
        Assert.Equal([(0, ""), (1, ""), (2, "")], link.proComments.Select(c => (c.step, c.comment!)));
        Assert.Equal(queued.id, link.deleteThisAnalysis!.id);

        // The quotation marks are there on purpose: they have to survive both protocols on the way
        // to the server and back.
        link.proComments[1].comment = "Bet smaller on a \"wet\" board";
        link.proSummary = "A fine hand played a little too fast: slow down on the turn.";
        link.SaveCoaching(hand, queued.id);
        Until(() => recorded.calls.Contains("saved") && !link.IsWaiting, "the save");
        // The list is fetched again, and the same hand now opens as "review" instead of "new
        // review", since an answer is stored.
        Review(List().Single(e => e.handID == hand), "review");
        Assert.Equal(["", "Bet smaller on a \"wet\" board", ""], link.proComments.Select(c => c.comment));
        Assert.Equal("A fine hand played a little too fast: slow down on the turn.", link.proSummary);

        SignIn(legacy, player);
        var answered = Assert.Single(List());
        // The pro has reopened the answer above, and it still counts as not viewed. Only the
        // player's UserViewedPro further down sets the mark.
        Assert.Equal((1, 0), (answered.hasBeenCoached, answered.hasBeenViewed));
        Review(answered, "review");
        link.UserViewedPro(hand, answered.id);
        Until(() => !link.IsWaiting, "the viewed mark");
        Assert.Equal(1, Assert.Single(List()).hasBeenViewed);
        AssertNoNewBox();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnAdministratorListsEveryRequestOnceAndAPlayerOnlyHisOwn(bool legacy)
    {
        var (ann, annHand) = await NewPlayer(legacy, "Ann");
        var (bob, bobHand) = await NewPlayer(legacy, "Bob");
        // The administrator gets a request of his own, the one most likely to turn up twice if his
        // own and everyone's requests were joined.
        var adminHand = await server.StoreHand(server.Admin.email);
        foreach (var (email, hand, pro) in new[] { (ann, annHand, server.Odile), (bob, bobHand, server.Corwin), (server.Admin.email, adminHand, server.Odile) })
        {
            // The pro's id is asked for with the pro's own token, since users/me answers for
            // whoever is signed in.
            var proId = (await server.Send(HttpMethod.Get, "users/me", await server.Token(pro.email))).GetProperty(RestNames.Id).GetInt32();
            await server.Send(HttpMethod.Post, $"hands/{hand}/requests", await server.Token(email), (RestForms.Request.ProId, proId.ToString()), (RestForms.Request.Payment, ""));
        }

        SignIn(legacy, server.Admin.email);
        var all = List();
        Assert.Equal(all.Count, all.Select(e => e.id).Distinct().Count());
        Assert.Contains(all, e => e.handID == adminHand && e.coachName == Pros.Odile);
        Assert.Contains(all, e => e.handID == bobHand && e.coachName == Pros.Corwin);
        SignIn(legacy, ann);
        // Compares the full list, so Bob's or the administrator's hand showing up for Ann fails
        // the test.
        Assert.Equal([annHand], List().Select(e => e.handID));
    }

    [Fact]
    public async Task AReviewWithCommentsOnSomeStepsOnlyIsPaddedToOneCommentPerStep()
    {
        var (player, hand) = await NewPlayer(legacy: false);
        var playerToken = await server.Token(player);
        var torvin = await server.Token(server.Torvin.email);
        var proId = (await server.Send(HttpMethod.Get, "users/me", torvin)).GetProperty(RestNames.Id).GetInt32();
        var id = (await server.Send(HttpMethod.Post, $"hands/{hand}/requests", playerToken, (RestForms.Request.ProId, proId.ToString()))).GetProperty(RestNames.Id).GetInt32();
        // Sent past the link, which would write a comment for every step. The key index 0 goes
        // with step 2, so padding by position instead of by step would put "river" on the first
        // step.
        await server.Send(HttpMethod.Patch, $"requests/{id}/resolve", torvin, (RestForms.Request.Summary, "Only the river matters: the earlier streets were played well."),
            (FormKeys.Comment(0, RestNames.Step), "2"), (FormKeys.Comment(0, RestNames.Comment), "river"));

        SignIn(legacy: false, player);
        Review(Assert.Single(List()), "review");
        Assert.Equal([(0, ""), (1, ""), (2, "river")], link.proComments.Select(c => (c.step, c.comment!)));
    }

    [Fact]
    public async Task AKeyThatNoProCarriesSendsNothingAndSaysSo()
    {
        var (player, hand) = await NewPlayer(legacy: false);
        SignIn(legacy: false, player);
        // "GUEST" has the form of a coach key but belongs to no pro, so the link has to stop
        // before sending.
        link.StartCoachingAction(ServerComm.AddAction, "GUEST", hand, "Ann", "gameNLH", 0, 6);
        var box = UntilBox();
        Assert.Equal((BoxCode.Info, ServerComm.UnknownProLine), (box.code, box.msg1));
        Assert.False(link.IsWaiting);
        // Asks the server itself with the player's account, since the box alone wouldn't prove
        // that no request was stored.
        Assert.Empty(await server.Requests(player, "created"));
    }
}
