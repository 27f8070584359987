/*
 * Saves generated hands through the server link and checks that nothing is lost on the way, once
 * per transport. For each seed, RandomHand plays out a hand, the test copies it, saves it, opens
 * it again from the list and passes both versions to Compare. Compare walks the public fields by
 * reflection and accepts a difference only where the Changes table allows it. Values the table
 * exempts but that can still be worked out, such as bets, seats and the winner, are checked
 * separately in the test. Sessions are shared between hands of the same game and type.
 */
using System.Reflection;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Random legal hands, played by the hand rules from a random table (cash and tournament, straddles, kills, rocks,
/// antes, all-ins and side pots, stored villains with shown cards, comments with ranges and awkward characters),
/// saved to the local server over each transport, listed and opened again, and compared field by field with what
/// was saved. The table below names every field that may differ, and why.
/// </summary>
public sealed class HandRoundTripTests(LocalServerFixture server) : HandServerScene(server), IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// Seeds run from 0 to 23. The check after the loop needs every listed kind of hand to turn up
    /// among them, so a lower count may fail there without any fault in the transport.
    /// </summary>
    private const int Hands = 24;

    /// <summary>
    /// A rank and a suit joined make a card name, such as "AHeart"; together the two arrays give 52
    /// cards.
    /// </summary>
    private static readonly string[] Ranks = ["A", "K", "Q", "J", "T", "9", "8", "7", "6", "5", "4", "3", "2"];
    private static readonly string[] Suits = ["Spade", "Heart", "Club", "Diamond"];

    /// <summary>
    /// Quotes, a backslash, a line break, letters outside ASCII and loose JSON brackets, each of
    /// which breaks text that is built or split without proper escaping.
    /// </summary>
    private static readonly string[] Comments =
    [
        "", "raised light", "said \"all in\" then \\ paused", "two\nlines", "ÅÄÖ ünïcödé", "] },{ [ brackets",
    ];

    /// <summary>
    /// Where a step or hand field may come back other than it was saved: transport ("rest", "form" or both), field,
    /// why, and, where only one change is allowed, which (sent, loaded) pairs.
    /// </summary>
    private static readonly (string transport, string field, string why, Func<string, string, bool>? allowed)[] Changes =
    [
        ("both", "Hand.id", "the server gives the id", null),
        ("both", "Hand.userID", "the owner is the signed-in account, which the sent hand did not name", null),
        ("both", "Hand.sessionID", "the hand was sent with the session in progress, not the id on the record", null),
        ("both", "Hand.created", "a server date", null),
        ("both", "Hand.handSteps", "the step text of a loaded hand; the sent record carries none", null),
        ("both", "Hand.allHandSteps", "the loaded steps, compared one by one below", null),
        ("both", "Hand.usedCards", "kept on the device only", null),
        ("both", "Hand.quickEntryData", "kept on the device only", null),
        ("both", "Hand.villiansNames", "kept on the device only", null),
        ("both", "Hand.currStack", "the stack during play; a loaded hand starts at its end stack", null),
        ("both", "Hand.isQuick", "a mark of the quick-hand save, not stored", null),
        ("both", "Hand.otherBetsList", "records, compared by the bets they hold below", null),
        ("rest", "Hand.villainsList", "the villain records as the database holds them, with the seats they took", null),
        ("rest", "Hand.villainsHandList", "the server's seat entries", null),
        ("both", "Hand.hole_cards", "gathered from the hero's steps over REST, checked below; the form protocol's list has none", null),
        ("rest", "Hand.winnerId", "worked out by the server link from the last step; checked below", null),
        ("both", "HandStep.id", "a number the server link gives every loaded step", null),
        ("both", "HandStep.handID", "the server's id of the hand", null),
        ("both", "HandStep.sessionID", "the server's id of the session", null),
        ("both", "HandStep.userID", "the owner, as for the hand", null),
        ("both", "HandStep.game", "the session's game, which the sent steps did not carry", null),
        ("both", "HandStep.created", "the hand's server date", null),
        ("both", "HandStep.percentOfWin", "worked out on the device when a step is shown", null),
        ("rest", "HandStep.name", "not sent; a villain's row takes the name his database record has", null),
        ("form", "HandStep.isVillain", "not in the step text; the hand screen tells a villain's row by its actor", null),
        ("form", "HandStep.villainId", "not in the step text; the seat's place travels as playerID", null),
        ("form", "Hand.winnerId", "not stored by the form protocol", null),
        ("form", "Hand.villainsList", "the form protocol's hand has only the count; the opened hand seats the villains its steps carry, checked below", null),
        .. Enumerable.Range(1, 7).Select(k => ("rest", "HandStep.card" + k,
            "a villain's unknown cards come back as card backs (mucked cards on a result row), one per hole card the hero's rows show; his known cards from his seat",
            (Func<string, string, bool>?)((sent, back) => sent is CardText.Unknown or CardText.Empty && back is CardText.Cardback or CardText.Muck or ""))),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryRandomHandComesBackAsItWasSaved(bool legacy)
    {
        SignIn(legacy);
        // Over REST the villains are created first and their ids used. Over the form protocol the
        // ids 301 to 309 are simply made up, since there the seats travel inside the steps.
        var villainIds = legacy ? Enumerable.Range(301, 9).ToList() : CreateVillains(9);
        var sessions = new Dictionary<(string, string), Session>();
        // Hands saved so far by session id, so each session numbers its own hands from 1.
        var handsIn = new Dictionary<int, int>();
        var seen = new HashSet<string>();
        for (int seed = 0; seed < Hands; seed++)
        {
            var (hand, steps, seats, kinds, played) = RandomHand(seed, villainIds, gc.userName);
            seen.UnionWith(kinds);
            var key = (hand.game!, kinds.Contains("tournament") ? "Tourney" : "Cash");
            if (!sessions.TryGetValue(key, out var session))
            {
                session = sessions[key] = CreateSession("S" + sessions.Count, key.Item2, key.Item1, 20);
            }
            // Both screens must point at this session, because the hand is stored under the
            // session in progress and not under the id on its record.
            handScreens.currentSession = session;
            sessionScreens.currentSession = session;
            // Numbered as the setup numbers a new hand: after the session's loaded hands.
            hand.handNum = handsIn[session.id] = handsIn.GetValueOrDefault(session.id) + 1;
            handScreens.villainSettings = seats;
            // The copies are taken before the save, so that whatever saving changes in the hand or
            // its steps cannot alter what the result is compared with.
            var sent = Copy(hand);
            var sentSteps = steps.Select(Copy).ToList();
            var listed = Save(hand, steps);
            // Emptied so that the seats found after Open can only have come from the stored hand.
            handScreens.villainSettings = [];
            var loaded = Open(listed);

            var diffs = new List<string>();
            Compare(sent, listed, "Hand", legacy, diffs);
            // The straddle, kill, rock and single ante come back with the hand, the seat as it was, and a table that
            // opens it posts them again.
            Assert.Equal(sent.position, listed.position);
            Assert.Equal(HandTextForms.OtherBetsText(sent.otherBetsList ?? []), HandTextForms.OtherBetsText(listed.otherBetsList ?? []));
            // Starts with the opposite ante setting, so the check below cannot pass if
            // TakeStoredBets leaves the table untouched.
            var reopened = new HandTable { bigBlindAnte = !played.bigBlindAnte, bigBlindAntePos = "CO" };
            reopened.TakeStoredBets(listed);
            Assert.Equal((played.bigBlindAnte, played.bigBlindAntePos), (reopened.bigBlindAnte, reopened.bigBlindAntePos));
            // The hand's hole_cards are exempt in the table, so over REST they are compared here
            // with the cards gathered from the hero's sent steps. No cards may be null on one side
            // and an empty list on the other.
            if (!legacy) Assert.Equal(ServerComm.MapCards(sentSteps, "HERO") ?? [], listed.hole_cards ?? []);
            if (!legacy && sent.state == 0)
            {
                Assert.Equal(ExpectedWinner(sentSteps), listed.winnerId);
            }
            // Checked before the steps are paired by index, where a shorter loaded list would end
            // in an index error and not in this message.
            Assert.True(sentSteps.Count == loaded.Count, $"seed {seed}: {sentSteps.Count} steps sent, {loaded.Count} loaded");
            // The villains ride in the steps over the form protocol: the opened hand sits them as they were saved.
            if (legacy) Assert.True(seats.Select(Seat).SequenceEqual(handScreens.villainSettings.Select(Seat)),
                $"seed {seed}: seats sent {string.Join(" ", seats.Select(Seat))}, opened {string.Join(" ", handScreens.villainSettings.Select(Seat))}");
            for (int i = 0; i < sentSteps.Count; i++)
            {
                Compare(sentSteps[i], loaded[i], "HandStep", legacy, diffs, "step " + i + " ");
            }
            // Differences are collected over the whole hand and reported together with the seed,
            // which is enough to generate the same hand again.
            Assert.True(diffs.Count == 0, $"seed {seed} over {(legacy ? "the form protocol" : "REST")}:\n" + string.Join("\n", diffs)
                + "\n" + string.Join("\n", sentSteps.Select(s => $"{s.round} {s.actor} {s.action} {s.amount} {s.currStack}")));
        }
        // Guards the generator: if some kind of hand never came up, the comparisons above would
        // have passed without testing it.
        Assert.Superset(new HashSet<string> { "cash", "tournament", "straddle", "ante", "single ante", "side pot", "villain cards", "comment" }, seen);
    }

    /// <summary>
    /// Flattens a seat into values that compare by content; the cards are joined into one text
    /// because arrays compare by reference. The villain's name is not part of it.
    /// </summary>
    private static (int, int, string, string, int, string) Seat(VillainSettings s) =>
        (s.id, s.playerID, s.position, s.type, s.chips, string.Join(",", s.villainCards));

    /// <summary>
    /// Reads the winner from the last step, so there must be at least one. "WINNER villain12" is
    /// stripped to "villain12" and gives 12; the hero gives -1.
    /// </summary>
    private static int ExpectedWinner(List<HandStep> steps)
    {
        var who = HandStep.StripResultPrefixes(steps[^1].actor);
        return who.StartsWith("villain", StringComparison.Ordinal) ? int.Parse(who["villain".Length..]) : -1;
    }

    /// <summary>Every public field of the two records compared, but for those the table names for this transport.</summary>
    private static void Compare<T>(T sent, T back, string type, bool legacy, List<string> diffs, string where = "")
    {
        // Only public instance fields are visited. A field added to Hand or HandStep is therefore
        // compared at once, and needs an entry in Changes if it may differ, while a property is
        // not looked at.
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            string name = type + "." + field.Name;
            // The first matching entry decides. With no match the result is a default tuple whose
            // field is null, which the test below relies on.
            var change = Changes.FirstOrDefault(c => c.field == name && (c.transport == "both" || c.transport == (legacy ? "form" : "rest")));
            string a = Shown(field.GetValue(sent)), b = Shown(field.GetValue(back));
            // An entry without an allowed function excuses any difference. One with it excuses
            // only certain pairs: an unknown card may come back as a card back, but a known card
            // that does so is reported.
            if (a == b || (change.field is not null && (change.allowed is null || change.allowed(a, b)))) continue;
            diffs.Add($"{where}{name}: sent {a}, back {b}");
        }
    }

    /// <summary>
    /// Null and an empty string look the same here, but a null list gives "" and an empty one "[]",
    /// so those two differ. The string case must come before the list case, because a string is
    /// also a sequence of characters. The invariant culture keeps numbers alike on every machine.
    /// </summary>
    private static string Shown(object? value) => value switch
    {
        null => "",
        string s => s,
        System.Collections.IEnumerable list => "[" + string.Join(",", list.Cast<object?>().Select(Shown)) + "]",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>
    /// The steps are dropped from the copy because they are copied and compared one by one.
    /// </summary>
    private static Hand Copy(Hand hand)
    {
        var copy = JsonUtilCopy(hand);
        copy.allHandSteps = null;
        return copy;
    }

    private static HandStep Copy(HandStep step) => JsonUtilCopy(step);

    /// <summary>
    /// A pass through JSON gives a copy that shares no lists or arrays with the source; it holds
    /// only what JsonUtil writes and reads back.
    /// </summary>
    private static T JsonUtilCopy<T>(T value) => Engine.JsonUtil.FromJson<T>(Engine.JsonUtil.ToJson(value!));

    /// <summary>One random legal hand as the hand screen leaves it to be saved, and what kinds of hand it is.</summary>
    private static (Hand hand, List<HandStep> steps, List<VillainSettings> seats, HashSet<string> kinds, HandTable table) RandomHand(int seed, List<int> villainIds, string userName)
    {
        // This one generator feeds every choice below, so adding, removing or moving a draw
        // changes the hand that a seed stands for.
        var random = new Random(seed);
        // The table asks for villains by a number counted from 1, hence the shift by one into the
        // id list.
        var play = ChipConservationTests.RandomTable(random, n => villainIds[n - 1]).Start();
        var table = play.table;
        table.userName = userName;
        var hand = table.currentHand;
        // The deck is shuffled once and shared by all hands and the board, so no card appears
        // twice. Nine villains with four cards each, the hero's four and five on the board take at
        // most 45 of the 52.
        var deck = Ranks.SelectMany(r => Suits.Select(s => r + s)).OrderBy(_ => random.Next()).ToList();
        int heroCards = hand.game == "gameNLH" ? 2 : 4;
        for (int i = 0; i < heroCards; i++) table.heroCards[i] = Draw(deck);
        var seats = table.villainSettings;
        for (int i = 0; i < seats.Count; i++)
        {
            seats[i].playerID = i;
            seats[i].villainName = "V" + (villainIds.IndexOf(seats[i].id));
            // About one villain in three gets known cards, and then a full set; the others keep
            // their slots as they are, which tests the unknown cards.
            if (random.Next(3) == 0) for (int k = 0; k < heroCards; k++) seats[i].villainCards[k] = Draw(deck);
        }
        while (true)
        {
            // Each press moves the hand on. A dealt street asks nobody to act, winner selection
            // ends the betting, and anything else leaves a new last step waiting for an action.
            var press = play.btnNext();
            if (press.kind == NextKind.WinnerSelection) break;
            if (press.kind == NextKind.StreetDealt) continue;
            var step = press.step!;
            int idx = play.handSteps.Count - 1;
            int owed = play.AmountOwed(step.actor, table.round, idx);
            // The step's own amount is added back to its stack to get the chips the player had
            // before it: 194 left after putting in 6 means 200. A null from performAction below
            // means the action was accepted.
            var (action, amount) = ChipConservationTests.RandomAction(random, owed, step.currStack + step.amount);
            Assert.Null(play.performAction(idx, action, amount));
        }
        ChipConservationTests.BookRandomWinners(random, play, seed);
        var steps = play.handSteps;
        // The betting does not need the board, so its cards are drawn afterwards. Each street
        // fills its own slots: 1 to 3 for the flop, 4 for the turn, 5 for the river.
        foreach (var dealt in steps.Where(s => s.actor == "DEALER"))
        {
            if (dealt.action == "FLOP") for (int k = 1; k <= 3; k++) dealt.SetCard(k, Draw(deck));
            if (dealt.action == "TURN") dealt.card4 = Draw(deck);
            if (dealt.action == "RIVER") dealt.card5 = Draw(deck);
        }
        // The opening row gets no comment. Of the others about a third do, half of them with a
        // range joined on; an empty text without a range is possible too.
        foreach (var s in steps.Skip(1))
        {
            if (random.Next(3) == 0) s.comment = HandStep.JoinComment(Comments[random.Next(Comments.Length)], random.Next(2) == 0 ? "" : "AA,KK,AKs");
        }
        hand.villains = seats.Count;
        // As the setup leaves them: the bets and the single ante on the hand, the position the bare seat.
        var bets = table.otherBet.Where(b => b.isActive).ToList();
        OtherBetsSummary.Apply(hand, table.otherBet);
        table.StoreBetsInHand();
        bool tourney = table.currentSession.gameType == "Tourney";
        if (tourney)
        {
            hand.level = random.Next(1, 30);
            // These are times that whole seconds can hold, such as 7.25 minutes for 435 seconds,
            // written as the link writes them, so rounding cannot cause a difference.
            hand.levelTime = new[] { "12.50", "20.00", "7.25", "" }[random.Next(4)];
        }

        var kinds = new HashSet<string> { tourney ? "tournament" : "cash" };
        if (bets.Count > 0) kinds.Add("straddle");
        // A single ante counts as an ante as well, so such a hand adds both kinds.
        if (hand.blind3 > 0 || table.bigBlindAnte) kinds.Add("ante");
        if (table.bigBlindAnte) kinds.Add("single ante");
        // More than one WINNER row also counts, so a single pot split between players is enough
        // for this kind.
        if (PotAssignment.preparePotAssignment(play).pots.Count > 1 || steps.Count(s => s.IsResult && s.actor!.StartsWith("WINNER", StringComparison.Ordinal)) > 1) kinds.Add("side pot");
        if (seats.Any(s => s.villainCards.Any(c => c != CardText.Empty))) kinds.Add("villain cards");
        if (steps.Any(s => !string.IsNullOrEmpty(s.comment))) kinds.Add("comment");
        return (hand, steps, seats, kinds, table);
    }

    /// <summary>
    /// Removes the card it returns, which is what keeps cards unique; an empty deck throws.
    /// </summary>
    private static string Draw(List<string> deck)
    {
        var card = deck[^1];
        deck.RemoveAt(deck.Count - 1);
        return card;
    }
}
