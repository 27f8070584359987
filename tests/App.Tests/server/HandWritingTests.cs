/*
 * Checks how a hand is turned into what the REST server receives, and how an opened hand is read
 * back into steps. Two stages are tested apart: ServerComm.Map builds an Api.Hand from the legacy
 * hand, its steps and its seats, and Api.Client.Fill writes an Api.Hand into a request's
 * parameters. The form tests share the Recorded hand and compare keys in order, repeats included.
 * The last tests call the reply handler and the round-trip check directly, with recording screens
 * or a log sink in place of a server.
 */
using Engine;
using PokerMurlo;
using Api = PokerMurlo.Api;

namespace App.Tests;

/// <summary>The hand as it leaves for the REST server: the adapter from the legacy hand and its steps, and the hand form's keys.</summary>
public sealed class HandWritingTests
{
    /// <summary>
    /// These thirteen keys open each form listed in Forms, in this order, so moving one in the
    /// client breaks all the cases at once.
    /// </summary>
    private static readonly string[] Scalars =
    [
        RestForms.Hand.Level, RestForms.Hand.LevelTime, RestForms.Hand.HandLimit, RestForms.Hand.BigBlind, RestForms.Hand.SmallBlind, RestForms.Hand.Ante, RestForms.Hand.PlayersDealt,
        RestForms.Hand.Position, RestForms.Hand.StartPot, RestForms.Hand.StartStack, RestForms.Hand.FinalStack, RestForms.Hand.State, RestForms.Hand.StartedAt,
    ];

    /// <summary>
    /// The three seats take the three ways a villain can be sent: 7 has an entry in villains_hands
    /// (id 100), 9 has none, and id 0 goes out as a new villain. The two steps differ likewise: the
    /// first keeps the default id 0, the second is stored as 55.
    /// </summary>
    private static Api.Hand Recorded(int state = 1, bool isQuick = false) => new()
    {
        id = 12,
        state = state,
        isQuick = isQuick,
        hole_cards = ["AHeart", "KSpade"],
        table_cards = ["2Club"],
        villains =
        [
            new Api.Villain { id = 7, position = "BB", playerID = 0, start_stack = 500, cards = "AClub,Empty" },
            new Api.Villain { id = 9, position = "CO", playerID = 1 },
            new Api.Villain { id = 0, name = "New", position = "UTG", playerID = 2 },
        ],
        villains_hands = [new Api.Villain { id = 100, villain_id = 7 }],
        steps = [new Api.Step { actor = "HERO", action = "RAISE" }, new Api.Step { id = 55, actor = "villain7", action = "CALL" }],
    };

    /// <summary>
    /// State -10 and the quick mark act separately: the state alone drops the cards, the mark alone
    /// drops seats and steps, and both together leave the scalars. Seat and card keys carry no
    /// index, so they repeat once per seat or card, while new villains and steps are numbered from
    /// 0.
    /// </summary>
    public static TheoryData<string, Api.Hand, bool, string[]> Forms => new()
    {
        { "a quick hand: the scalars only", Recorded(-10, isQuick: true), false, Scalars },
        { "a quick hand's state without the mark: no cards, but seats and steps", Recorded(-10), false,
            [.. Scalars, FormKeys.Seat(RestNames.Id), FormKeys.Seat(RestNames.Position), FormKeys.Seat(RestNames.StartStack), FormKeys.Seat(RestNames.Cards),
             FormKeys.Seat(RestNames.Id), FormKeys.Seat(RestNames.Position), FormKeys.Seat(RestNames.StartStack), FormKeys.Seat(RestNames.Cards),
             .. NewVillain(2), .. Step(0, stored: false), .. Step(1, stored: true)] },
        { "the quick mark alone: cards, no seats or steps", Recorded(1, isQuick: true), false,
            [.. Scalars, RestForms.Hand.HoleCards, RestForms.Hand.HoleCards, RestForms.Hand.TableCards] },
        { "an update: a seat by its entry's id, one without an entry by its villain id", Recorded(), true,
            [.. Scalars, RestForms.Hand.HoleCards, RestForms.Hand.HoleCards, RestForms.Hand.TableCards,
             FormKeys.Seat(RestNames.Id), FormKeys.Seat(RestNames.Position), FormKeys.Seat(RestNames.StartStack), FormKeys.Seat(RestNames.Cards),
             FormKeys.Seat(RestNames.VillainId), FormKeys.Seat(RestNames.Position), FormKeys.Seat(RestNames.StartStack), FormKeys.Seat(RestNames.Cards),
             .. NewVillain(2), .. Step(0, stored: false), .. Step(1, stored: true)] },
    };

    private static string[] NewVillain(int i) =>
        new[] { RestNames.Profile, RestNames.Name, RestNames.Position, RestNames.StartStack, RestNames.Notes, RestNames.Location, RestNames.HandsPlayed,
            RestNames.HandRange, RestNames.Cards }.Select(f => FormKeys.NewVillain(i, f)).ToArray();

    /// <summary>
    /// A stored step puts its id ahead of the six common fields; a step without one sends no id key
    /// at all, not an empty one.
    /// </summary>
    private static string[] Step(int i, bool stored) =>
        (stored ? [RestNames.Id] : Array.Empty<string>()).Concat([RestNames.Actor, RestNames.Action, RestNames.Amount, RestNames.Stack, RestNames.Title, RestNames.Comment])
            .Select(f => FormKeys.Step(i, f)).ToArray();

    [Theory]
    [MemberData(nameof(Forms))]
    public void TheHandFormSendsItsKeysInOrder(string what, Api.Hand hand, bool isUpdating, string[] keys)
    {
        var request = new Api.WebRequest("http://127.0.0.1/api/hands", Api.WebRequest.POST);
        Api.Client.Fill(request, hand, isUpdating);
        // Comparing with SequenceEqual inside Assert.True lets the failure message name the case
        // and print the keys that were really sent. Order and repeated keys both count.
        Assert.True(keys.SequenceEqual(request.requestParameters.Select(p => p.Key)), what + ": " + string.Join(" ", request.requestParameters.Select(p => p.Key)));
    }

    /// <summary>
    /// The id key changes meaning with the operation. On a create it holds the villain ids 7 and 9;
    /// on an update it holds the entry id 100 for villain 7, and villain 9, which has no entry,
    /// moves to the villain id key.
    /// </summary>
    [Fact]
    public void ASeatGoesWithItsPlaceAndTheIdsTheServerKnowsItBy()
    {
        var created = Form(Recorded(), false);
        Assert.Equal(["7", "9"], created.Where(p => p.Key == FormKeys.Seat(RestNames.Id)).Select(p => p.Value));
        // A known villain's position carries its playerID behind the marker, so BB with playerID 0
        // ends in 0. The new villain's position, checked last, is the bare UTG.
        Assert.Equal(["BB" + Markers.Tail + "0", "CO" + Markers.Tail + "1"], created.Where(p => p.Key == FormKeys.Seat(RestNames.Position)).Select(p => p.Value));
        var updated = Form(Recorded(), true);
        Assert.Equal(["100"], updated.Where(p => p.Key == FormKeys.Seat(RestNames.Id)).Select(p => p.Value));
        Assert.Equal(["9"], updated.Where(p => p.Key == FormKeys.Seat(RestNames.VillainId)).Select(p => p.Value));
        Assert.Equal("UTG", updated.Single(p => p.Key == FormKeys.NewVillain(2, RestNames.Position)).Value);
    }

    private static List<KeyValuePair<string, string?>> Form(Api.Hand hand, bool isUpdating)
    {
        var request = new Api.WebRequest("http://127.0.0.1/api/hands", Api.WebRequest.POST);
        Api.Client.Fill(request, hand, isUpdating);
        return request.requestParameters;
    }

    /// <summary>
    /// SetCard counts from 1, so cards[0] lands in slot 1. Empty strings keep a later card in its
    /// slot: the TURN row below passes three of them to put 5Club in slot 4.
    /// </summary>
    private static HandStep Row(string actor, string action, params string[] cards)
    {
        var step = new HandStep { actor = actor, action = action };
        for (int k = 0; k < cards.Length; k++) step.SetCard(k + 1, cards[k]);
        return step;
    }

    [Fact]
    public void TheAdapterSendsStraightBlindsSecondsAndTheCardsTheStepsShow()
    {
        var hand = new Hand { blind1 = 5, blind2 = 10, blind3 = 1, levelTime = "12.50", state = 1 };
        var steps = new List<HandStep>
        {
            Row("PREFLOP", "POT"), Row("HERO", "RAISE", "AHeart", "KSpade"), Row("DEALER", "FLOP", "2Club", "3Club", "4Club"),
            Row("DEALER", "TURN", "", "", "", "5Club"), Row("WINNER HERO", "WINNER"), Row("LOSER villain7", "LOSER"),
        };
        var sent = ServerComm.Map(hand, steps, seats: []);
        // The third blind goes out as the ante, and the level time is read as decimal minutes:
        // 12.50 * 60 = 750 seconds, not 12 minutes 50.
        Assert.Equal((5, 10, 1, 750), (sent.small_blind, sent.big_blind, sent.ante, sent.level_time));
        Assert.Equal(["AHeart", "KSpade"], sent.hole_cards!);
        // The board is gathered over both dealer rows, slots 1 to 3 from the flop and slot 4 from
        // the turn; the turn row's empty slots add nothing.
        Assert.Equal(["2Club", "3Club", "4Club", "5Club"], sent.table_cards!);
        // The WINNER prefix is taken off the hero's row, while the LOSER row keeps its actor text
        // whole.
        Assert.Equal(["PREFLOP", "HERO", "DEALER", "DEALER", "HERO", "LOSER villain7"], sent.steps!.Select(s => s.actor));
        // Id 0 marks a step as not yet stored, which is what makes the form leave out its id key.
        Assert.All(sent.steps!, s => Assert.Equal(0, s.id));
    }

    [Theory]
    [InlineData("12.50", 750)]
    [InlineData("12,50", 750)]
    [InlineData("7.25", 435)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("soon", 0)]
    [InlineData("99999999999", int.MaxValue)]
    public void ALevelTimeGoesAsSecondsAndComesBackAsItWas(string? text, int seconds)
    {
        // A comma counts as a decimal point, text that is missing or not a number gives 0, and a
        // value too large for an int stops at int.MaxValue instead of wrapping round.
        Assert.Equal(seconds, ServerComm.LevelSeconds(text));
        // Only these two texts can come back unchanged: 750 seconds is always written as 12.50, so
        // the comma form returns with a point, and the texts that gave 0 are lost.
        if (text is "12.50" or "7.25") Assert.Equal(text, ServerComm.MapLevelTime(seconds));
    }

    [Fact]
    public void AHandEndedBeforeTheFlopSendsAPlaceholderBoardAndAQuickHandNoCardsOrSteps()
    {
        // With no dealer row there are no board cards to collect, so five placeholders fill the
        // table instead of an empty list.
        var folded = ServerComm.Map(new Hand(), [Row("PREFLOP", "POT"), Row("HERO", "FOLD", "7Club", "2Heart")], seats: []);
        Assert.Equal(Enumerable.Repeat("placeholder", 5), folded.table_cards);
        var quick = ServerComm.Map(new Hand { state = -10, isQuick = true }, [new HandStep { isQuick = true }], seats: []);
        // For a quick hand the three lists are null, not empty; the hand without steps below gets
        // an empty list instead.
        Assert.Equal((null, null, null), (quick.hole_cards, quick.table_cards, quick.steps));
        // A hand without any step is sent as an empty hand.
        var empty = ServerComm.Map(new Hand(), [], seats: []);
        Assert.Empty(empty.steps!);
    }

    [Theory]
    [InlineData("WINNER villain57", 57)]
    [InlineData("WINNER villain5", 5)]
    [InlineData("WINNER HERO", -1)]
    public void ALostHandNamesTheVillainOfItsLastRowAsTheWinner(string lastActor, int winner)
    {
        // Id 5 is also the beginning of 57, so matching on only part of the actor's text could
        // pick the wrong seat.
        Api.Villain[] seats = [new() { id = 57 }, new() { id = 5 }];
        var hand = new Hand { state = 0 };
        var sent = ServerComm.Map(hand, [Row("PREFLOP", "POT"), Row(lastActor, "WINNER")], seats);
        // The winner is the number in the last row's actor, and -1 when that row names the hero.
        Assert.Equal(winner, sent.winnerId);
        // Map also changes the hand it is given: both rows are now in its allHandSteps.
        Assert.Equal(2, hand.allHandSteps!.Count);
        // With state 1 the winner stays -1 even when the last row names a villain.
        Assert.Equal(-1, ServerComm.Map(new Hand { state = 1 }, [Row(lastActor, "WINNER")], seats).winnerId);
    }

    [Fact]
    public void OpenedStepsTakeTheDataOfTheirOwnSeatOnly()
    {
        var screens = new RecordingHandScreens
        {
            currentHand = new Hand
            {
                villainsList =
                [
                    new Api.Villain { id = 5, position = "SB", profile = "FISH", cards = "AClub,KClub" },
                    new Api.Villain { id = 57, position = "CO", profile = "TAG", cards = "" },
                ],
            },
        };
        // This link is never started; only its hand screens are set, and the reply is handed
        // straight to the handler.
        var link = new ServerComm { handScreens = screens };
        var reply = new HandSteps
        {
            handSteps = [Row("villain57", "CALL", "cardback", "cardback"), Row("WINNER villain5", "WINNER", "muck", "muck"), Row("HERO", "FOLD", "2Club", "3Club")],
        };
        link.HandleGetHandSuccess(reply, quickHand: false);
        var steps = link.handStepList;
        // Known seat cards replace what the row shows, so muck becomes AClub for villain 5.
        // Villain 57's seat has no cards and his row keeps cardback, while the hero's row gets
        // neither position nor type.
        Assert.Equal([("CO", "TAG", true, "cardback"), ("SB", "FISH", true, "AClub"), (null, null, false, "2Club")],
            steps.Select(s => (s.position, s.typeName, s.isVillain, s.card1)));
        // The settings follow the order of the hand's villainsList, not the order in which the
        // villains act.
        Assert.Equal([5, 57], screens.villainSettings.Select(s => s.id));
        Assert.Equal(["hand screen"], screens.calls);
        // The hand screen opens on the very steps that arrived.
        Assert.Same(link.handStepList, screens.openedSteps);
    }

    [Fact]
    public void TheRoundTripCheckLogsMatchesAbsentAgainstEmptyAndMismatchesEachAtItsLevel()
    {
        var lines = new List<LogEntry>();
        // The sink sees whatever is logged while it is attached, so it keeps only the lines these
        // checks write, under a lock in case entries come from several threads. Leaving the block
        // detaches it before the list is read.
        using (Engine.Log.AddSink(e =>
        {
            if (e.message.StartsWith("Check.", StringComparison.Ordinal) || e.message.StartsWith("handSteps.Count", StringComparison.Ordinal) || e.message.StartsWith("HandStep.bigTitle", StringComparison.Ordinal))
                lock (lines) lines.Add(e);
        }))
        {
            ServerComm.Validate("a", "a", "Check.same");
            ServerComm.Validate(null, "", "Check.blank");
            ServerComm.Validate("a", "b", "Check.text");
            ServerComm.Validate(3, 4, "Check.number");
            // Lists of unequal length are reported and then still compared as far as both reach:
            // the first pair gives x != y, and the second step, having no partner, gives no title
            // line.
            ServerComm.Validate([new HandStep { bigTitle = "x" }, new HandStep()], [new HandStep { bigTitle = "y" }]);
        }
        Assert.Equal(
        [
            (LogLevel.Info, "Check.same match a == a"),
            (LogLevel.Warning, "Check.blank mismatch <null> != <empty>"),
            (LogLevel.Error, "Check.text mismatch a != b"),
            (LogLevel.Error, "Check.number mismatch 3 != 4"),
            (LogLevel.Error, "handSteps.Count mismatch 2 != 1"),
            (LogLevel.Error, "HandStep.bigTitle mismatch x != y"),
        ], lines.Select(l => (l.level, l.message)));
    }
}
