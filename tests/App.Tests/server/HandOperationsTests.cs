/*
 * Runs the link's calls for creating, replacing and updating a hand, and judges them by the
 * reloaded hand list, the calls the session screens recorded and the message box. Each test signs
 * in, with the legacy flag choosing between REST and the form protocol, then creates a session and
 * saves into it. The link may finish after its call has returned, so a test waits for an expected
 * sign and for things to settle before it checks the outcome.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The hand operations' failures and replacements against the local server: what stays stored, what the user is told.</summary>
public sealed class HandOperationsTests(LocalServerFixture server) : HandServerScene(server), IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// Replaces UrlFormat for one call and so keeps its {0} slot; the test counts on nothing
    /// answering at that port.
    /// </summary>
    private const string DeadServer = "http://127.0.0.1:9/api/{0}";

    /// <summary>
    /// Sets no id, so a caller that replaces or updates a stored hand must put one in. State 1 and
    /// end stack 230 later tell this hand from a quick entry, whose state is -10.
    /// </summary>
    private static (Hand hand, List<HandStep> steps) Recorded(Session session, int handNum) =>
        (new Hand { sessionID = session.id, state = 1, game = "gameNLH", playersDealt = 2, blind1 = 1, blind2 = 2, position = "BTN", startStack = 200, endStack = 230, handNum = handNum },
         [
             new HandStep { actor = "PREFLOP", action = "POT", amount = 3 },
             new HandStep { actor = "HERO", action = "RAISE", amount = 6, currStack = 194, card1 = "AHeart", card2 = "KHeart" },
             new HandStep { actor = "WINNER HERO", action = "WINNER", amount = 9, currStack = 230, outStep = 5 },
         ]);

    /// <summary>
    /// The session must be empty beforehand, since the single hand in the reloaded list is taken to
    /// be the new one. That listed record is returned because it has the id the server gave.
    /// </summary>
    private Hand SaveQuick(Session session)
    {
        var quick = new Hand { sessionID = session.id, state = -10, isQuick = true, isQuickHand = true, position = "{\"pos\":\"BTN\"}", handNum = 1 };
        handScreens.currentHand = quick;
        link.CreateNewHand(quick, [new HandStep { isQuick = true }], true);
        Until(() => sessionScreens.calls.Contains("hand list after a quick hand"), "the hand list after the quick hand");
        UntilSettled();
        Until(() => !link.IsWaiting, "the reloads");
        return Assert.Single(link.handList);
    }

    /// <summary>
    /// The recorded calls are cleared first, or one left from an earlier step would end the wait
    /// before this list arrived.
    /// </summary>
    private void Reload(Session session)
    {
        sessionScreens.calls.Clear();
        link.GetHandsData(false, session, true);
        Until(() => sessionScreens.calls.Count > 0, "the hand list");
        UntilSettled();
    }

    /// <summary>
    /// The same hand and steps are sent twice, first to fail and then to succeed, so a failure must
    /// leave them fit to send again. The hand carries the id of the entry it replaces, yet is
    /// stored under a new one.
    /// </summary>
    [Fact]
    public void AQuickEntryIsDeletedOnlyOnceTheHandReplacingItIsStored()
    {
        SignIn(legacy: false);
        var session = CreateSession("Quick");
        var entry = SaveQuick(session);
        Assert.Equal(-10, entry.state);
        var (hand, steps) = Recorded(session, 1);
        hand.id = entry.id;

        var url = link.apiClient!.UrlFormat;
        link.apiClient.UrlFormat = DeadServer;
        var failures = new List<string>();
        link.ReplaceQuickHand(hand, hand, steps, failures.Add);
        Until(() => failures.Count > 0, "the failed save");
        Until(() => !link.IsWaiting, "the waiting screen to close");
        // The working URL has to be back before the reload, which would otherwise fail too and
        // show nothing about what is stored.
        link.apiClient.UrlFormat = url;
        Reload(session);
        Assert.Equal([entry.id], link.handList.Select(h => h.id));

        link.ReplaceQuickHand(hand, hand, steps, failures.Add);
        Until(() => sessionScreens.calls.Contains("hand list after a new hand"), "the hand list after the save");
        UntilSettled();
        Until(() => !link.IsWaiting, "the reloads");
        Reload(session);
        var stored = Assert.Single(link.handList);
        Assert.NotEqual(entry.id, stored.id);
        Assert.Equal((1, 230), (stored.state, stored.endStack));
        Assert.Single(failures);
        AssertNoNewBox();
    }

    [Fact]
    public void OverTheFormProtocolAQuickEntryReplacedByItsHandStaysBesideItAndTheUserIsTold()
    {
        SignIn(legacy: true);
        var session = CreateSession("Quick");
        var entry = SaveQuick(session);
        var (hand, steps) = Recorded(session, 1);
        hand.id = entry.id;
        link.ReplaceQuickHand(hand, hand, steps);
        Assert.Equal(("The hand was saved, but its quick entry was not deleted.", "This server cannot delete hands: it stays in the hand list beside the hand."),
            (UntilBox().msg1, Box.msg2));
        Until(() => sessionScreens.calls.Contains("hand list after a new hand"), "the hand list after the save");
        UntilSettled();
        Until(() => !link.IsWaiting, "the reloads");
        // The quick entry was stored first, so sorting by id is expected to put its state -10
        // ahead of the new hand's 1.
        Assert.Equal([-10, 1], link.handList.OrderBy(h => h.id).Select(h => h.state));
        Assert.Contains(link.handList, h => h.id == entry.id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHandSentForReviewIsNotChangedAndTheUserIsTold(bool legacy)
    {
        SignIn(legacy);
        var session = CreateSession("Reviewed");
        var (hand, steps) = Recorded(session, 1);
        var listed = Save(hand, steps);
        // The mark is set on the listed record after the save, so the refusal has to come from
        // that record.
        listed.inCoaching = 1;
        link.UpdateNewHand(listed, steps, false);
        Assert.False(link.IsWaiting);
        Assert.Equal((ServerComm.UnderReview, "You must create a new hand to be able to make changes."), (UntilBox().msg1, Box.msg2));
        var told = new List<string>();
        link.UpdateNewHand(listed, steps, false, told.Add);
        Assert.Equal([ServerComm.UnderReview], told);
    }

    [Fact]
    public void AFormProtocolRefusalShowsItsCodeAndReloadsNothing()
    {
        SignIn(legacy: true);
        var session = CreateSession("Refused");
        var (hand, steps) = Recorded(session, 1);
        hand.id = 999_999;
        sessionScreens.calls.Clear();
        link.UpdateNewHand(hand, steps, false);
        var box = UntilBox();
        Assert.Equal(("There is a problem connecting to the server!", BoxCode.ConnectionProblem), (box.msg1, box.code));
        Assert.StartsWith("Please try again later.\nCode: ", box.msg2, StringComparison.Ordinal);
        // Settling first gives an unwanted reload time to be recorded; without it the empty check
        // could pass too early.
        UntilSettled();
        Assert.Empty(sessionScreens.calls);
    }

    [Fact]
    public void AnUpdateOverRestReplacesTheStepsAndKeepsEverySeat()
    {
        SignIn(legacy: false);
        var session = CreateSession("Seats");
        var ids = CreateVillains(2);
        var (hand, steps) = Recorded(session, 1);
        hand.playersDealt = 3;
        hand.villains = 1;
        handScreens.villainSettings = [new VillainSettings { id = ids[0], position = "BB", playerID = 0, chips = 300, type = "TAG" }];
        steps.Insert(2, new HandStep { actor = "villain" + ids[0], action = "FOLD", currStack = 298, outStep = 2 });
        var listed = Save(hand, steps);
        Open(listed);
        Assert.Equal([ids[0]], handScreens.villainSettings.Select(s => s.id));

        // The seat the stored hand had, and a villain it had no entry for, both go with the change.
        handScreens.villainSettings.Add(new VillainSettings { id = ids[1], position = "SB", playerID = 1, chips = 150, type = "FISH" });
        listed.villains = 2;
        // A copy, so the link's own list keeps its four steps. Index 2 is the villain's fold, and
        // without it the first villain has no step left, yet his seat must survive.
        var changed = link.handStepList.ToList();
        changed.RemoveAt(2);
        sessionScreens.calls.Clear();
        link.UpdateNewHand(listed, changed, false);
        Until(() => sessionScreens.calls.Count > 0, "the hand list after the change");
        UntilSettled();
        var again = Assert.Single(link.handList);
        Assert.Equal([(ids[0], "BB"), (ids[1], "SB")], again.villainsList!.Select(v => (v.id, v.position)));
        // Three steps show that the old ones were replaced; adding to the stored four would give
        // seven.
        Assert.Equal(3, Open(again).Count);
    }
}
