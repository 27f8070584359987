using PokerMurlo;

namespace App.Tests;

/// <summary>The load of a review by the server link against the local server: what it gives the review, and what it leaves alone.</summary>
public sealed class ReviewLoadTests(CoachingServerFixture server) : ServerLinkScene, IClassFixture<CoachingServerFixture>
{
    /// <summary>Notes the review the load opens; closes the waiting screen as the review does.</summary>
    private sealed class Opened(ServerComm link) : ICoachingScreens
    {
        public AnalysisQueue? reviewed;
        public bool listed;

        public void receivedSubmissionData()
        {
            listed = true;
            link.CloseWaitingScreen();
        }

        public void receivedProComments(bool newAnalysis, AnalysisQueue proHand)
        {
            reviewed = proHand;
            link.CloseWaitingScreen();
        }

        public void exitToProfileScreen() { }
    }

    [Fact]
    public async Task TheSubmittersOwnViewedMarkOutlivesAFreshCopyAndTheSeatsAreTheReviewsOwn()
    {
        var player = await server.SignUp("Rest Lea");
        int hand = await server.StoreReviewHand(player.email);
        await server.Ask(player.email, hand, server.Torvin);
        await server.Send(HttpMethod.Patch, $"requests/{(await server.Requests(player.email, "created"))[0].GetProperty(RestNames.Id).GetInt32()}/resolve",
            await server.Token(server.Torvin.email), (RestForms.Request.Summary, "Answered: the hand is played well until the river bet."));
        Start(server.Settings(legacy: false));
        var opened = new Opened(link);
        link.coachingScreenSwitches = opened;
        link.LogOn(player.email, CoachingServerFixture.Password);
        Until(() => gc.userID.Length > 0 && !link.IsWaiting, "the login");
        UntilSettled();
        link.GetAnalysisData();
        Until(() => opened.listed && !link.IsWaiting, "the list");

        var entry = Assert.Single(link.analysisList);
        entry.hasBeenViewed = 1; // the submitter's tap marks it at once; the server hears of it beside the load
        link.GetProStepData(entry.handID, entry);
        Until(() => opened.reviewed is not null && !link.IsWaiting, "the review");
        Assert.Equal(1, opened.reviewed!.hasBeenViewed);
        Assert.Equal(1, Assert.Single(link.analysisList).hasBeenViewed);
        Assert.Equal([("Sam", 0, "SB"), ("Vic", 1, "BB")], link.reviewVillains.Select(v => (v.name, v.playerID, v.position)).OrderBy(v => v.playerID));
        Assert.Equal(20, link.handStepList.Count);
    }
}
