/*
 * Saves records through the REST interface or the older form protocol, then compares what comes
 * back with literal JSON values. Most tests call Player to get one account signed in on both
 * sides, save through one of them, and hand each reply to Fields. The expected values spell out
 * how the two protocols translate names, units and defaults. One server is shared by the whole
 * class, but every test signs up its own account, which is why the lists it reads can be expected
 * to hold a single item.
 */
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>
/// A session, a hand and a villain saved over each protocol and read back field by field over both: every
/// field sent comes back where the other protocol keeps it. Values are told apart so that two crossed fields
/// cannot pass as one.
/// </summary>
public sealed class ReadBackTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    private static readonly JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>JSON written one way, whatever escapes it came with.</summary>
    private static string Canonical(string json) => JsonSerializer.Serialize(JsonSerializer.Deserialize<JsonElement>(json), Plain);

    /// <summary>Each key of <paramref name="expected"/> holds that JSON value in the record; every mismatch is named at once.</summary>
    private static void Fields(string what, JsonElement record, params (string Key, string Json)[] expected)
    {
        // A missing key counts as a mismatch and is reported as (none). Keys in the record that
        // are not expected are ignored, so a field is covered only if a test lists it. The JSON
        // type counts as well: 20 and "20" differ.
        var wrong = expected.Where(e => !record.TryGetProperty(e.Key, out var v) || Canonical(v.GetRawText()) != Canonical(e.Json))
            .Select(e => $"{e.Key}: {(record.TryGetProperty(e.Key, out var v) ? v.GetRawText() : "(none)")} instead of {e.Json}").ToList();
        Assert.True(wrong.Count == 0, what + "\n" + string.Join("\n", wrong));
    }

    private static string Q(string text) => JsonSerializer.Serialize(text);

    /// <summary>
    /// Signs up one account and signs the form client in with it, so both protocols see the same
    /// data. UserId is the text that the form calls send back as their user field. The caller owns
    /// the device and must dispose it.
    /// </summary>
    private async Task<(Account Player, LegacyClient Device, string UserId)> Player()
    {
        // The name matters: the form protocol shows it as the type name on the hero's steps in the
        // test of a hand saved over REST.
        var player = await server.SignUp("Hero Name");
        var device = new LegacyClient(server.Host);
        return (player, device, await device.SignIn(player));
    }

    [Fact]
    public async Task ASessionSavedOverRestReadsBackOverBoth()
    {
        var (player, device, userId) = await Player();
        // The discard-like name only ties the client's disposal to the end of the test; the code
        // goes on using device.
        using var _ = device;
        (string, string)[] form =
        [
            (RestForms.Session.Title, "Late game"), (RestForms.Session.Game, "PLO"), (RestForms.Session.Kind, "Tourney"), (RestForms.Session.LevelTime, "20"),
            (RestForms.Session.BigBlind, "100"), (RestForms.Session.SmallBlind, "50"), (RestForms.Session.Ante, "5"), (RestForms.Session.BuyIn, "300"),
            (RestForms.Session.Location, "Casino North"), (RestForms.Session.CashedOut, "450"), (RestForms.Session.CreatedAt, "2024-03-01T19:00:00"),
            (RestForms.Session.StartedDate, "2024-03-01T19:05:00"), (RestForms.Session.EndedDate, "2024-03-01T23:00:00"), (RestForms.Session.IsEnded, "1"),
            (RestForms.Session.Profit, "150"), (RestForms.Session.Rank, "3rd"), (RestForms.Session.PlayerAmount, "40"), (RestForms.Session.PlacesPaid, "6"),
        ];
        // Everything is sent as text, but REST returns the id as a number, and the checks below
        // expect numbers and booleans too: "20" comes back as 20 and the ended flag "1" as true.
        var id = (await Api.Post("sessions", player.Token, form)).Ok().Json.GetProperty(RestNames.Id).GetInt64();

        Fields("REST", (await Api.Get($"sessions/{id}", player.Token)).Ok().Json,
            (RestNames.Id, id.ToString()), (RestNames.UserId, player.Id.ToString()), (RestNames.Title, Q("Late game")), (RestNames.Game, Q("PLO")), (RestNames.Kind, Q("Tourney")),
            (RestNames.LevelTime, "20"), (RestNames.BigBlind, "100"), (RestNames.SmallBlind, "50"), (RestNames.Ante, "5"), (RestNames.BuyIn, "300"), (RestNames.Location, Q("Casino North")),
            (RestNames.CashedOut, "450"), (RestNames.CreatedAt, Q("2024-03-01T19:00:00")), (RestNames.StartedDate, Q("2024-03-01T19:05:00")),
            (RestNames.EndedDate, Q("2024-03-01T23:00:00")), (RestNames.IsEnded, "true"), (RestNames.Profit, "150"), (RestNames.Rank, Q("3rd")), (RestNames.PlayerAmount, "40"),
            (RestNames.PlacesPaid, "6"));
        // The same session under the form names: the game gains a prefix, so PLO becomes gamePLO,
        // and for a session Blind1 is the big blind (100), Blind2 the small blind (50) and Blind3
        // the ante (5). The user id is text here, while REST gives a number.
        Fields("form", Assert.Single(LegacyClient.Items((await device.Raw(LegacyCommands.GetSessions, (LegacyNames.UserId, userId))).Text)),
            (LegacyNames.Id, id.ToString()), (LegacyNames.UserId, Q(userId)), (LegacyNames.Name, Q("Late game")), (LegacyNames.Game, Q("gamePLO")), (LegacyNames.GameType, Q("Tourney")),
            (LegacyNames.LevelTime, "20"), (LegacyNames.Blind1, "100"), (LegacyNames.Blind2, "50"), (LegacyNames.Blind3, "5"), (LegacyNames.Created, Q("2024-03-01T19:00:00")), (LegacyNames.BuyIn, "300"),
            (LegacyNames.Location, Q("Casino North")), (LegacyNames.CashedOut, "450"), (LegacyNames.EndedDate, Q("2024-03-01T23:00:00")),
            (LegacyNames.StartedDate, Q("2024-03-01T19:05:00")), (LegacyNames.IsEnded, "true"), (LegacyNames.Profit, "150"), (LegacyNames.Rank, Q("3rd")), (LegacyNames.PlayersAmount, "40"),
            (LegacyNames.PlacesPaid, "6"));
    }

    [Fact]
    public async Task ASessionSavedOverTheFormProtocolReadsBackOverBoth()
    {
        var (player, device, userId) = await Player();
        using var _ = device;
        // The new session's id comes back in the Version field, as text. It serves below both as a
        // bare JSON number and as part of the REST path.
        var id = (await device.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, userId), (LegacyNames.Name, "Home game"), (LegacyNames.Game, "gameStud8"), (LegacyNames.GameType, "Cash"),
            (LegacyNames.LevelTime, "15"), (LegacyNames.Blind1, "2"), (LegacyNames.Blind2, "1"), (LegacyNames.Blind3, "3"), (LegacyNames.Created, "2024-03-02T18:00:00Z"))).GetProperty(LegacyNames.Version).GetString()!;

        // Only the creation fields were sent. The start date takes the creation time, the session
        // is not ended, and the cashed-out amount and the two player counts read -1 rather than
        // null or zero.
        Fields("form", Assert.Single(LegacyClient.Items((await device.Raw(LegacyCommands.GetSessions, (LegacyNames.UserId, userId))).Text)),
            (LegacyNames.Id, id), (LegacyNames.UserId, Q(userId)), (LegacyNames.Name, Q("Home game")), (LegacyNames.Game, Q("gameStud8")), (LegacyNames.GameType, Q("Cash")), (LegacyNames.LevelTime, "15"),
            (LegacyNames.Blind1, "2"), (LegacyNames.Blind2, "1"), (LegacyNames.Blind3, "3"), (LegacyNames.Created, Q("2024-03-02T18:00:00Z")), (LegacyNames.StartedDate, Q("2024-03-02T18:00:00Z")),
            (LegacyNames.CashedOut, "-1"), (LegacyNames.IsEnded, "false"), (LegacyNames.PlayersAmount, "-1"), (LegacyNames.PlacesPaid, "-1"));
        // Translation the other way: gameStud8 loses its prefix and becomes Stud8, and Blind1 = 2
        // arrives as the big blind.
        Fields("REST", (await Api.Get($"sessions/{id}", player.Token)).Ok().Json,
            (RestNames.Title, Q("Home game")), (RestNames.Game, Q("Stud8")), (RestNames.Kind, Q("Cash")), (RestNames.LevelTime, "15"), (RestNames.BigBlind, "2"), (RestNames.SmallBlind, "1"),
            (RestNames.Ante, "3"), (RestNames.CreatedAt, Q("2024-03-02T18:00:00Z")), (RestNames.StartedDate, Q("2024-03-02T18:00:00Z")), (RestNames.CashedOut, "-1"),
            (RestNames.IsEnded, "false"), (RestNames.PlayerAmount, "-1"), (RestNames.PlacesPaid, "-1"));
    }

    /// <summary>One step as the application writes it, every field its own value; step <paramref name="i"/> is told by its numbers.</summary>
    private static Dictionary<string, string> FormStep(int i, string actor) => new()
    {
        [LegacyNames.Step] = i.ToString(), [LegacyNames.Round] = (1 + i / 4).ToString(), [LegacyNames.PlayerId] = actor == "HERO" ? "11" : actor == "villain7" ? "2" : "-1",
        [LegacyNames.Actor] = actor, [LegacyNames.Position] = actor == "villain7" ? "CO" : "BTN",
        [LegacyNames.TypeName] = actor == "villain7" ? "LAG" : "", [LegacyNames.CurrStack] = (1000 - i).ToString(), [LegacyNames.Action] = i == 0 ? "POT" : "BET",
        [LegacyNames.Amount] = (i * 10).ToString(), [LegacyNames.BigTitle] = "title " + i,
        [LegacyNames.CardPrefix + 1] = actor == "villain7" ? "QSpade" : actor == "HERO" ? "AHeart" : "", [LegacyNames.CardPrefix + 2] = actor == "villain7" ? "QClub" : actor == "HERO" ? "KHeart" : "",
        [LegacyNames.CardPrefix + 3] = "", [LegacyNames.CardPrefix + 4] = "", [LegacyNames.CardPrefix + 5] = "", [LegacyNames.CardPrefix + 6] = "", [LegacyNames.CardPrefix + 7] = actor == "villain7" ? "2Club" : "",
        [LegacyNames.OutStep] = actor == "villain7" && i == 11 ? "5" : "0", [LegacyNames.Comment] = $"step {i} [note] }},{{ \"quoted\"",
    };

    /// <summary>
    /// Step 0 is the PREFLOP marker, steps 3, 6 and 9 belong to the villain and the rest to the
    /// hero, so both kinds of row occur on either side of step 9, where an order by text would go
    /// wrong.
    /// </summary>
    private static string Actor(int i) => i == 0 ? "PREFLOP" : i % 3 == 0 ? "villain7" : "HERO";

    /// <summary>
    /// Twelve steps, so that an order by text ("10" before "2") shows; the villain's rows carry its seat as the
    /// form protocol keeps a villain: position, player type, place and cards on the step.
    /// </summary>
    [Fact]
    public async Task AHandSavedOverTheFormProtocolReadsBackOverBothWithItsVillainOnItsSteps()
    {
        var (player, device, userId) = await Player();
        using var _ = device;
        // The hand needs a session to belong to, so one is created first and its id taken from the
        // Version field.
        var session = (await device.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, userId), (LegacyNames.Name, "s"), (LegacyNames.Game, "gameNLH"), (LegacyNames.GameType, "Cash"),
            (LegacyNames.LevelTime, "0"), (LegacyNames.Blind1, "10"), (LegacyNames.Blind2, "5"), (LegacyNames.Blind3, "0"), (LegacyNames.Created, ""))).GetProperty(LegacyNames.Version).GetString()!;
        // Integer division puts steps 0 to 3 in round 1, 4 to 7 in round 2 and 8 to 11 in round 3,
        // in line with the three rounds sent with the hand. The comments hold quotes, brackets and
        // braces, which would break any reader that splits the steps without parsing the JSON.
        var steps = Enumerable.Range(0, 12).Select(i => FormStep(i, Actor(i))).ToList();
        // All the steps travel as one JSON array inside a single form field. Beware of the blinds:
        // for a hand Blind1 is the small blind (5) and Blind2 the big one (10), the reverse of a
        // session.
        var hand = (await device.Call(LegacyCommands.CreateHand, (LegacyNames.SessionId, session), (LegacyNames.UserId, userId), (LegacyNames.State, "1"), (LegacyNames.Game, "gameNLH"),
            (LegacyNames.PlayersDealt, "7"), (LegacyNames.Level, "3"), (LegacyNames.LevelTime, "12.50"), (LegacyNames.Blind1, "5"), (LegacyNames.Blind2, "10"), (LegacyNames.Blind3, "2"),
            (LegacyNames.Position, "BTN" + Markers.Tail + "S-UTG-20"), (LegacyNames.Villains, "1"), (LegacyNames.StartPot, "17"), (LegacyNames.Rounds, "3"), (LegacyNames.StartStack, "1000"), (LegacyNames.EndStack, "1250"),
            (LegacyNames.HandNum, "4"), (LegacyNames.Created, "2024-03-01T20:00:00"), (LegacyNames.Comment, "a note"), (LegacyNames.HandSteps, JsonSerializer.Serialize(steps))))
            .GetProperty(LegacyNames.HandId).GetInt64();

        // The level time is expected as the text 12.50, not as a number, so the trailing zero has
        // to survive.
        Fields("form hand", Assert.Single(LegacyClient.Items((await device.Raw(LegacyCommands.GetHands, (LegacyNames.UserId, userId), (LegacyNames.SessionId, session))).Text)),
            (LegacyNames.Id, hand.ToString()), (LegacyNames.SessionId, session), (LegacyNames.UserId, Q(userId)), (LegacyNames.State, "1"), (LegacyNames.Game, Q("gameNLH")), (LegacyNames.PlayersDealt, "7"),
            (LegacyNames.Level, "3"), (LegacyNames.LevelTime, Q("12.50")), (LegacyNames.Blind1, "5"), (LegacyNames.Blind2, "10"), (LegacyNames.Blind3, "2"), (LegacyNames.Position, Q("BTN" + Markers.Tail + "S-UTG-20")),
            (LegacyNames.Villains, "1"), (LegacyNames.StartPot, "17"), (LegacyNames.Rounds, "3"), (LegacyNames.StartStack, "1000"), (LegacyNames.EndStack, "1250"), (LegacyNames.HandNum, "4"),
            (LegacyNames.Created, Q("2024-03-01T20:00:00")), (LegacyNames.Comment, Q("a note")));
        var read = LegacyClient.Items((await device.Raw(LegacyCommands.GetHandSteps, (LegacyNames.UserId, userId), (LegacyNames.HandId, hand.ToString()))).Text);
        // The count is checked first, so that the loop below can index the rows and no extra row
        // goes unnoticed.
        Assert.Equal(12, read.Count);
        for (var i = 0; i < 12; i++)
        {
            // The fields named here come back as bare numbers, and the remaining ones as JSON
            // strings, empty cards included. Whatever FormStep adds is compared as well, and a new
            // numeric field has to join this list.
            Fields($"form step {i}", read[i], [.. steps[i].Select(f => (f.Key, f.Key is LegacyNames.Step or LegacyNames.Round or LegacyNames.PlayerId or LegacyNames.CurrStack or LegacyNames.Amount or LegacyNames.OutStep
                ? f.Value : Q(f.Value)))]);
        }

        // REST holds the level time in seconds: 12.50 minutes times 60 is 750. The hand was sent
        // without hole cards of its own, so AHeart and KHeart can come only from the first two
        // cards on the hero's steps. The end stack, 1250, appears as the final stack.
        Fields("REST hand", (await Api.Get($"hands/{hand}", player.Token)).Ok().Json,
            (RestNames.Level, "3"), (RestNames.LevelTime, "750"), (RestNames.SmallBlind, "5"), (RestNames.BigBlind, "10"), (RestNames.Ante, "2"), (RestNames.PlayersDealt, "7"),
            (RestNames.Position, Q("BTN" + Markers.Tail + "S-UTG-20")), (RestNames.StartPot, "17"), (RestNames.StartStack, "1000"), (RestNames.FinalStack, "1250"), (RestNames.State, "1"),
            (RestNames.HoleCards, """["AHeart","KHeart"]"""), (RestNames.CreatedAt, Q("2024-03-01T20:00:00")));
        var restSteps = (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty(RestNames.Steps).EnumerateArray().ToList();
        // Each comment carries its step number, so equal sequences prove the order as well as the
        // content. The amounts, 0 to 110 in tens, do the same below.
        Assert.Equal(steps.Select(s => s[LegacyNames.Comment]), restSteps.Select(s => s.GetProperty(RestNames.Comment).GetString()));
        Assert.Equal(steps.Select(s => long.Parse(s[LegacyNames.Amount])), restSteps.Select(s => s.GetProperty(RestNames.Amount).GetInt64()));
    }

    [Fact]
    public async Task AHandSavedOverRestReadsBackOverTheFormProtocolWithItsStoredVillainsSeat()
    {
        var (player, device, userId) = await Player();
        using var _ = device;
        var session = await server.CreateSession(player);
        // The villain is stored first because its id is needed twice: in the actor name of step 1
        // and in the seat sent with the hand.
        var villain = (await Api.Post("villains", player.Token, (RestForms.Villain.Profile, "NIT"), (RestForms.Villain.Name, "Nora"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        (string, string)[] steps =
        [
            (Forms.Step(0, RestNames.Actor), "PREFLOP"), (Forms.Step(0, RestNames.Action), "POT"), (Forms.Step(0, RestNames.Amount), "15"),
            (Forms.Step(1, RestNames.Actor), "villain" + villain), (Forms.Step(1, RestNames.Action), "RAISE"), (Forms.Step(1, RestNames.Amount), "40"),
            (Forms.Step(1, RestNames.Stack), "760"), (Forms.Step(1, RestNames.Title), "raise"), (Forms.Step(1, RestNames.Comment), "3-bet"),
            (Forms.Step(2, RestNames.Actor), "HERO"), (Forms.Step(2, RestNames.Action), "FOLD"), (Forms.Step(2, RestNames.Stack), "990"),
        ];
        // The hole cards are sent by repeating one key, while the seat's cards go as one
        // comma-separated text of seven places, with Empty for an unused one. The seat's id is
        // what links it to the stored villain and its steps.
        var hand = (await server.CreateHand(player, session, [.. Forms.Scalars("SB"), (RestForms.Hand.HoleCards, "7Club"), (RestForms.Hand.HoleCards, "2Heart"),
            (Forms.Seat(RestNames.Id), villain.ToString()), (Forms.Seat(RestNames.Position), "CO" + Markers.Tail + "2"), (Forms.Seat(RestNames.StartStack), "800"),
            (Forms.Seat(RestNames.Cards), "QSpade,QClub,Empty,Empty,Empty,Empty,Empty"), .. steps])).GetProperty(RestNames.Id).GetInt64();

        // Both the current and the end stack are expected to be 1200, since the form protocol
        // shows REST's one final stack under two names. The level time again has two decimals,
        // 12.00.
        Fields("form hand", Assert.Single(LegacyClient.Items((await device.Raw(LegacyCommands.GetHands, (LegacyNames.UserId, userId), (LegacyNames.SessionId, session.ToString()))).Text)),
            (LegacyNames.Id, hand.ToString()), (LegacyNames.State, "0"), (LegacyNames.PlayersDealt, "6"), (LegacyNames.Level, "1"), (LegacyNames.LevelTime, Q("12.00")), (LegacyNames.Blind1, "5"), (LegacyNames.Blind2, "10"),
            (LegacyNames.Blind3, "0"), (LegacyNames.Position, Q("SB")), (LegacyNames.Villains, "1"), (LegacyNames.StartPot, "15"), (LegacyNames.Rounds, "1"), (LegacyNames.StartStack, "1000"),
            (LegacyNames.CurrStack, "1200"), (LegacyNames.EndStack, "1200"), (LegacyNames.StartedAt, Q("2024-03-01T19:05:00")));
        var read = LegacyClient.Items((await device.Raw(LegacyCommands.GetHandSteps, (LegacyNames.UserId, userId), (LegacyNames.HandId, hand.ToString()))).Text);
        // This row is put together from three places: name and type (Nora, NIT) from the stored
        // villain, position and cards from the seat, and stack, action, amount and texts from the
        // step itself. The position loses its tail and reads CO, and an Empty card reads as empty
        // text.
        Fields("villain's step", read[1], (LegacyNames.Actor, Q("villain" + villain)), (LegacyNames.Name, Q("Nora")), (LegacyNames.Position, Q("CO")), (LegacyNames.TypeName, Q("NIT")),
            (LegacyNames.PlayerId, "2"), (LegacyNames.CurrStack, "760"), (LegacyNames.Action, Q("RAISE")), (LegacyNames.Amount, "40"), (LegacyNames.BigTitle, Q("raise")), (LegacyNames.Comment, Q("3-bet")),
            (LegacyNames.CardPrefix + 1, Q("QSpade")), (LegacyNames.CardPrefix + 2, Q("QClub")), (LegacyNames.CardPrefix + 3, Q("")), (LegacyNames.Round, "1"), (LegacyNames.Step, "1"));
        // The hero's row is filled from the hand and the account: position SB, the two hole cards,
        // and the account's name as type name. OutStep is 2, the step on which the hero folds.
        Fields("hero's step", read[2], (LegacyNames.Actor, Q("HERO")), (LegacyNames.Position, Q("SB")), (LegacyNames.TypeName, Q("Hero Name")), (LegacyNames.PlayerId, "11"),
            (LegacyNames.CardPrefix + 1, Q("7Club")), (LegacyNames.CardPrefix + 2, Q("2Heart")), (LegacyNames.CurrStack, "990"), (LegacyNames.Action, Q("FOLD")), (LegacyNames.OutStep, "2"));
    }

    [Fact]
    public async Task AVillainSavedOverRestReadsBackFieldByField()
    {
        // This test uses REST alone, so it signs up without a form client.
        var player = await server.SignUp();
        (string, string)[] form =
        [
            (RestForms.Villain.Profile, "LAG"), (RestForms.Villain.Name, "Vince [V]"), (RestForms.Villain.HandRange, "BTN*AA,KK/SB*QQ+"),
            (RestForms.Villain.Notes, "limps {big}"), (RestForms.Villain.HandsPlayed, "NLH*loose"), (RestForms.Villain.Location, "Casino North"),
            (RestForms.Villain.HasOwner, "1"), (RestForms.Villain.Favorite, "1"),
        ];
        // The texts sent contain brackets, braces, stars, slashes and a plus sign, all of which
        // must survive form encoding, storage and JSON unchanged.
        var id = (await Api.Post("villains", player.Token, form)).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        // The villain is read from the list, where a new account must have just this one. The
        // flags sent as "1" come back as true; the photo, never sent, is null, and the hands are
        // an empty array rather than null.
        Fields("REST", Assert.Single((await Api.Get("villains", player.Token)).Ok().Json.EnumerateArray()),
            (RestNames.Id, id.ToString()), (RestNames.UserId, player.Id.ToString()), (RestNames.Profile, Q("LAG")), (RestNames.Name, Q("Vince [V]")),
            (RestNames.HandRange, Q("BTN*AA,KK/SB*QQ+")), (RestNames.Notes, Q("limps {big}")), (RestNames.HandsPlayed, Q("NLH*loose")), (RestNames.Location, Q("Casino North")),
            (RestNames.HasOwner, "true"), (RestNames.Favorite, "true"), (RestNames.Photo, "null"), (RestNames.Hands, "[]"));
    }
}
