/*
 * Checks the mapping between the REST records and the coaching records in memory, with no server,
 * host or scene. The Request helper builds a complete REST request, and each test varies a few
 * fields before passing it to the ServerComm mappers: one request to a queue entry, a list to a
 * queue with places, a review to comments and back. Mapping to a queue entry also writes into the
 * request it is given, namely the hand's position and the villains' fields, so each test builds
 * requests of its own.
 */
using PokerMurlo;
using Api = PokerMurlo.Api;

namespace App.Tests;

/// <summary>The coaching records and their adapters: REST requests as queue entries and comments, and the review back as a resolve.</summary>
public sealed class CoachingAdapterTests
{
    /// <summary>
    /// The hand's id is 40 plus the request's, so request 5 has hand 45 and a mix-up of the two ids
    /// shows. A resolved request is also marked accepted, and the three blank steps give the step
    /// count that the review test expects.
    /// </summary>
    private static Api.Request Request(int id, string promo, bool resolved = false, string position = "BTN", Api.Villain[]? villains = null,
        Api.Villain[]? seats = null) => new()
    {
        id = id,
        resolved = resolved,
        accepted = resolved,
        created_at = "2024-03-05T14:07:09",
        payment = "paid",
        pro = new Api.User { id = 2, promo_code = promo },
        user = new Api.User { id = 77, name = "Ann" },
        hand = new Api.Hand
        {
            id = 40 + id, players_dealt = 6, small_blind = 5, big_blind = 10, ante = 1, level = 3, level_time = 720, position = position,
            session = new Api.Session { game = "PLO", kind = "Tourney" },
            villains = villains ?? [], villains_hands = seats ?? [], steps = [new(), new(), new()],
        },
    };

    [Fact]
    public void ARequestMapsFieldByFieldIntoAQueueEntry()
    {
        var q = ServerComm.MapToQueue(Request(5, "Odile"), 0);
        // The numeric user id becomes text, the game gets "game" in front, and the promo code
        // "Odile" turns into the coach name in upper case.
        Assert.Equal((5, 45, "77", "Ann", "gamePLO", 6, "paid", "ODILE", 0, 0), (q.id, q.handID, q.userID, q.userName, q.game, q.dealt, q.payment,
            q.coachName, q.hasBeenCoached, q.hasBeenViewed));
        // The ante fills the third blind. The level time is divided by 60 and written with two
        // decimals: 720 gives "12.00".
        Assert.Equal(("2024-03-05T14:07:09", 5, 10, 1, 3, "12.00", "Tourney", "BTN"), (q.entered_queue, q.blind1, q.blind2, q.blind3, q.level,
            q.levelTime, q.gameType, q.position));
        var answered = ServerComm.MapToQueue(Request(6, "odile", resolved: true), 0);
        // The helper sets resolved and accepted but leaves viewed alone, so hasBeenViewed doesn't
        // depend on the request's own viewed flag.
        Assert.Equal((1, 1), (answered.hasBeenCoached, answered.hasBeenViewed));
        var untimed = Request(7, "X");
        // A level time of 0 must give an empty text rather than "0.00".
        untimed.hand!.level_time = 0;
        untimed.pro!.promo_code = null; // a pro without a key is listed under none
        Assert.Equal(("", ""), (ServerComm.MapToQueue(untimed, 0).levelTime, ServerComm.MapToQueue(untimed, 0).coachName));
    }

    [Fact]
    public void QueuePlacesCountEachProsUnansweredRequestsOldestFirst()
    {
        // Request 3 is resolved, so it gets place 0 and isn't counted for Torvin: 5 and 9 become
        // his 1 and 2, while Odile's 4 starts a count of its own at 1. All four share one
        // created_at, so the order here rests on the ids or the list alone.
        var list = ServerComm.Map([Request(3, "TORVIN", resolved: true), Request(4, "ODILE"), Request(5, "TORVIN"), Request(9, "TORVIN")]);
        Assert.Equal([0, 1, 1, 2], list.output!.Select(q => q.place));
        Assert.Equal((LegacyCodes.Success, 4, 4), (list.statusCode, list.recordCount, list.queueCount));
    }

    /// <summary>
    /// What stands before the marker is the seat. What follows is read in groups of three, so
    /// S-BTN-40-K-SB-80 holds two bets: S by BTN for 40 and K by SB for 80. A marker with nothing
    /// behind it gives an empty text and no active bet.
    /// </summary>
    public static TheoryData<string, string, string, string> Positions => new()
    {
        // stored hand position, entry position, other-bets text, active bets as type:seat:chips
        { "BTN" + Markers.Tail + "S-BTN-40-K-SB-80", "BTN", "S-BTN-40-K-SB-80", "S:BTN:40 K:SB:80" },
        { "CO" + Markers.Tail, "CO", "", "" },
        { "UTG" + Markers.Tail + "R-BB-200", "UTG", "R-BB-200", "R:BB:200" },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void APositionWithTheOtherBetsBehindTheMarkerIsCutToTheSeat(string stored, string seat, string bets, string active)
    {
        var request = Request(5, "ODILE", position: stored);
        var q = ServerComm.MapToQueue(request, 0);
        // The hand's own position is checked too, since the mapping writes the bare seat back into
        // it. Mapping the same request again would therefore no longer find the marker.
        Assert.Equal((seat, bets, seat), (q.position, q.otherBet, request.hand!.position));
        // The list holds one entry per bet type in this fixed order, whether used or not; isActive
        // tells which ones the text has filled.
        Assert.Equal(["S", "K", "R"], q.otherBetsList!.Select(b => b.betType));
        Assert.Equal(active, string.Join(" ", q.otherBetsList!.Where(b => b.isActive).Select(b => $"{b.betType}:{b.betPos}:{b.betChips}")));
    }

    [Fact]
    public void WithoutTheMarkerTheHandsOwnBetsStay()
    {
        var request = Request(5, "ODILE");
        var bets = OtherBet.NewList();
        (request.hand!.otherBet, request.hand.otherBetsList) = ("kept", bets);
        var q = ServerComm.MapToQueue(request, 0);
        Assert.Equal(("BTN", "kept"), (q.position, q.otherBet));
        // The list must be the same object, so a change made through the queue entry also shows in
        // the hand.
        Assert.Same(bets, q.otherBetsList);
    }

    [Fact]
    public void VillainsTakeTheirSeatStackPlaceAndCardsOfTheHandFromTheirEntries()
    {
        // The seat entries below come in another order than the villains, so they have to be
        // matched by villain_id and not by index. Ids 5 and 57 share a digit, which would expose a
        // match on part of the text, and villain 8 has no entry at all.
        Api.Villain[] villains = [new() { id = 5, name = "Vic" }, new() { id = 57, name = "Val" }, new() { id = 8, position = "untouched" }];
        Api.Villain[] seats =
        [
            new() { villain_id = 57, position = "CO" + Markers.Tail + "4", start_stack = 900, cards = "AHeart,KHeart" },
            new() { villain_id = 5, position = "SB" + Markers.Tail + "x", start_stack = 300, cards = "" },
        ];
        var q = ServerComm.MapToQueue(Request(5, "ODILE", villains: villains, seats: seats), 0);
        Assert.Same(villains, q.villainsList);
        Assert.Equal(3, q.villains);
        // The text behind the marker becomes the player's place: "4" gives 4 for the other
        // villain, while "x" is not a number and gives 0 here.
        Assert.Equal(("SB", 0, 300, ""), (villains[0].position, villains[0].playerID, villains[0].start_stack, villains[0].cards));
        Assert.Equal(("CO", 4, 900, "AHeart,KHeart"), (villains[1].position, villains[1].playerID, villains[1].start_stack, villains[1].cards));
        Assert.Equal("untouched", villains[2].position);
    }

    [Fact]
    public void AReviewMapsToCommentsWithTheHandsStepCountAndBackToAResolve()
    {
        var request = Request(5, "ODILE");
        var none = ServerComm.MapToProComments(request);
        // Without comments the result is still a success with an empty array, not null. The step
        // count comes from the hand's steps and not from the comments.
        Assert.Equal((LegacyCodes.Success, 0, 3), (none.statusCode, none.comments!.Length, none.stepCount));
        request.comments = [new() { id = 8, step = 1, comment = "bet" }];
        request.summary = "Good";
        var one = ServerComm.MapToProComments(request);
        // handID stays 0 although the request's hand is 45, so a reader must take the hand from
        // elsewhere.
        Assert.Equal((8, 0, 1, "bet", "Good"), (one.comments![0].id, one.comments[0].handID, one.comments[0].step, one.comments[0].comment, one.summary));

        var resolve = ServerComm.Map(9, "Sum", [new ProComment { id = 0, step = 0, comment = "a" }, new ProComment { id = 12, step = 1, comment = "b" }]);
        // Answering marks the request resolved and viewed, but accepted stays false.
        Assert.Equal((9, "Sum", true, true, false), (resolve.id, resolve.summary, resolve.resolved, resolve.viewed, resolve.accepted));
        Assert.Equal([(0, 0, "a"), (12, 1, "b")], resolve.comments!.Select(c => (c.id, c.step, c.comment!)));
        Assert.Empty(ServerComm.Map(9, "", []).comments!);
    }

    [Fact]
    public void RecordsReadByKeyAndKeepTheirDefaultsForAbsentKeys()
    {
        var fresh = new AnalysisQueue();
        // The villain arrays start out empty and can be looped over at once, whereas otherBetsList
        // starts as null and needs a check first.
        Assert.Equal((0, 0, true), (fresh.villainsList.Length, fresh.villainsHandList.Length, fresh.otherBetsList is null));
        var read = AnalysisQueue.CreateFromJSON("{\"id\":3,\"userID\":\"7\",\"unknown\":[1]}");
        Assert.Equal((3, "7", 0, true), (read.id, read.userID, read.villainsList.Length, read.coachName is null));
        // The step count arrives as the text "4" and must still be read as a number.
        var reply = ProComments.CreateFromJSON("{\"statusCode\":1,\"stepCount\":\"4\"}");
        Assert.Equal((LegacyCodes.NoReviewYet, 4, true), (reply.statusCode, reply.stepCount, reply.comments is null));
        var coach = ServerComm.MapToCoach(Request(5, "Odile"));
        // The coach name keeps the spelling of the promo code here, while the queue entry made
        // from the same request has it in upper case.
        Assert.Equal((LegacyCodes.Success, "Odile", "77", 45), (coach.statusCode, coach.coachName, coach.userID, coach.handID));
    }
}
