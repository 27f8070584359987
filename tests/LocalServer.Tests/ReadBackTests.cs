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
        var wrong = expected.Where(e => !record.TryGetProperty(e.Key, out var v) || Canonical(v.GetRawText()) != Canonical(e.Json))
            .Select(e => $"{e.Key}: {(record.TryGetProperty(e.Key, out var v) ? v.GetRawText() : "(none)")} instead of {e.Json}").ToList();
        Assert.True(wrong.Count == 0, what + "\n" + string.Join("\n", wrong));
    }

    private static string Q(string text) => JsonSerializer.Serialize(text);

    private async Task<(Account Player, LegacyClient Device, string UserId)> Player()
    {
        var player = await server.SignUp("Hero Name");
        var device = new LegacyClient(server.Host);
        return (player, device, await device.SignIn(player));
    }

    [Fact]
    public async Task ASessionSavedOverRestReadsBackOverBoth()
    {
        var (player, device, userId) = await Player();
        using var _ = device;
        (string, string)[] form =
        [
            ("session[title]", "Late game"), ("session[game]", "PLO"), ("session[kind]", "Tourney"), ("session[level_time]", "20"),
            ("session[big_blind]", "100"), ("session[small_blind]", "50"), ("session[ante]", "5"), ("session[buy_in]", "300"),
            ("session[location]", "Casino North"), ("session[cashed_out]", "450"), ("session[created_at]", "2024-03-01T19:00:00"),
            ("session[started_date]", "2024-03-01T19:05:00"), ("session[ended_date]", "2024-03-01T23:00:00"), ("session[is_ended]", "1"),
            ("session[profit]", "150"), ("session[rank]", "3rd"), ("session[player_amount]", "40"), ("session[places_paid]", "6"),
        ];
        var id = (await Api.Post("sessions", player.Token, form)).Ok().Json.GetProperty("id").GetInt64();

        Fields("REST", (await Api.Get($"sessions/{id}", player.Token)).Ok().Json,
            ("id", id.ToString()), ("user_id", player.Id.ToString()), ("title", Q("Late game")), ("game", Q("PLO")), ("kind", Q("Tourney")),
            ("level_time", "20"), ("big_blind", "100"), ("small_blind", "50"), ("ante", "5"), ("buy_in", "300"), ("location", Q("Casino North")),
            ("cashed_out", "450"), ("created_at", Q("2024-03-01T19:00:00")), ("started_date", Q("2024-03-01T19:05:00")),
            ("ended_date", Q("2024-03-01T23:00:00")), ("is_ended", "true"), ("profit", "150"), ("rank", Q("3rd")), ("player_amount", "40"),
            ("places_paid", "6"));
        Fields("form", Assert.Single(LegacyClient.Items((await device.Raw("getsessions", ("userID", userId))).Text)),
            ("id", id.ToString()), ("userID", Q(userId)), ("name", Q("Late game")), ("game", Q("gamePLO")), ("gameType", Q("Tourney")),
            ("levelTime", "20"), ("blind1", "100"), ("blind2", "50"), ("blind3", "5"), ("created", Q("2024-03-01T19:00:00")), ("buyIn", "300"),
            ("location", Q("Casino North")), ("cashedOut", "450"), ("endedDate", Q("2024-03-01T23:00:00")),
            ("startedDate", Q("2024-03-01T19:05:00")), ("isEnded", "true"), ("profit", "150"), ("rank", Q("3rd")), ("playersAmount", "40"),
            ("placesPaid", "6"));
    }

    [Fact]
    public async Task ASessionSavedOverTheFormProtocolReadsBackOverBoth()
    {
        var (player, device, userId) = await Player();
        using var _ = device;
        var id = (await device.Call("createsession", ("userID", userId), ("name", "Home game"), ("game", "gameStud8"), ("gameType", "Cash"),
            ("levelTime", "15"), ("blind1", "2"), ("blind2", "1"), ("blind3", "3"), ("created", "2024-03-02T18:00:00Z"))).GetProperty("version").GetString()!;

        Fields("form", Assert.Single(LegacyClient.Items((await device.Raw("getsessions", ("userID", userId))).Text)),
            ("id", id), ("userID", Q(userId)), ("name", Q("Home game")), ("game", Q("gameStud8")), ("gameType", Q("Cash")), ("levelTime", "15"),
            ("blind1", "2"), ("blind2", "1"), ("blind3", "3"), ("created", Q("2024-03-02T18:00:00Z")), ("startedDate", Q("2024-03-02T18:00:00Z")),
            ("cashedOut", "-1"), ("isEnded", "false"), ("playersAmount", "-1"), ("placesPaid", "-1"));
        Fields("REST", (await Api.Get($"sessions/{id}", player.Token)).Ok().Json,
            ("title", Q("Home game")), ("game", Q("Stud8")), ("kind", Q("Cash")), ("level_time", "15"), ("big_blind", "2"), ("small_blind", "1"),
            ("ante", "3"), ("created_at", Q("2024-03-02T18:00:00Z")), ("started_date", Q("2024-03-02T18:00:00Z")), ("cashed_out", "-1"),
            ("is_ended", "false"), ("player_amount", "-1"), ("places_paid", "-1"));
    }

    /// <summary>One step as the application writes it, every field its own value; step <paramref name="i"/> is told by its numbers.</summary>
    private static Dictionary<string, string> FormStep(int i, string actor) => new()
    {
        ["step"] = i.ToString(), ["round"] = (1 + i / 4).ToString(), ["playerID"] = actor == "HERO" ? "11" : actor == "villain7" ? "2" : "-1",
        ["actor"] = actor, ["position"] = actor == "villain7" ? "CO" : "BTN",
        ["typeName"] = actor == "villain7" ? "LAG" : "", ["currStack"] = (1000 - i).ToString(), ["action"] = i == 0 ? "POT" : "BET",
        ["amount"] = (i * 10).ToString(), ["bigTitle"] = "title " + i,
        ["card1"] = actor == "villain7" ? "QSpade" : actor == "HERO" ? "AHeart" : "", ["card2"] = actor == "villain7" ? "QClub" : actor == "HERO" ? "KHeart" : "",
        ["card3"] = "", ["card4"] = "", ["card5"] = "", ["card6"] = "", ["card7"] = actor == "villain7" ? "2Club" : "",
        ["outStep"] = actor == "villain7" && i == 11 ? "5" : "0", ["comment"] = $"step {i} [note] }},{{ \"quoted\"",
    };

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
        var session = (await device.Call("createsession", ("userID", userId), ("name", "s"), ("game", "gameNLH"), ("gameType", "Cash"),
            ("levelTime", "0"), ("blind1", "10"), ("blind2", "5"), ("blind3", "0"), ("created", ""))).GetProperty("version").GetString()!;
        var steps = Enumerable.Range(0, 12).Select(i => FormStep(i, Actor(i))).ToList();
        var hand = (await device.Call("createhand", ("sessionID", session), ("userID", userId), ("state", "1"), ("game", "gameNLH"),
            ("playersDealt", "7"), ("level", "3"), ("levelTime", "12.50"), ("blind1", "5"), ("blind2", "10"), ("blind3", "2"),
            ("position", "BTN///*S-UTG-20"), ("villains", "1"), ("startPot", "17"), ("rounds", "3"), ("startStack", "1000"), ("endStack", "1250"),
            ("handNum", "4"), ("created", "2024-03-01T20:00:00"), ("comment", "a note"), ("handSteps", JsonSerializer.Serialize(steps))))
            .GetProperty("handID").GetInt64();

        Fields("form hand", Assert.Single(LegacyClient.Items((await device.Raw("gethands", ("userID", userId), ("sessionID", session))).Text)),
            ("id", hand.ToString()), ("sessionID", session), ("userID", Q(userId)), ("state", "1"), ("game", Q("gameNLH")), ("playersDealt", "7"),
            ("level", "3"), ("levelTime", Q("12.50")), ("blind1", "5"), ("blind2", "10"), ("blind3", "2"), ("position", Q("BTN///*S-UTG-20")),
            ("villains", "1"), ("startPot", "17"), ("rounds", "3"), ("startStack", "1000"), ("endStack", "1250"), ("handNum", "4"),
            ("created", Q("2024-03-01T20:00:00")), ("comment", Q("a note")));
        var read = LegacyClient.Items((await device.Raw("gethandsteps", ("userID", userId), ("handID", hand.ToString()))).Text);
        Assert.Equal(12, read.Count);
        for (var i = 0; i < 12; i++)
        {
            Fields($"form step {i}", read[i], [.. steps[i].Select(f => (f.Key, f.Key is "step" or "round" or "playerID" or "currStack" or "amount" or "outStep"
                ? f.Value : Q(f.Value)))]);
        }

        Fields("REST hand", (await Api.Get($"hands/{hand}", player.Token)).Ok().Json,
            ("level", "3"), ("level_time", "750"), ("small_blind", "5"), ("big_blind", "10"), ("ante", "2"), ("players_dealt", "7"),
            ("position", Q("BTN///*S-UTG-20")), ("start_pot", "17"), ("start_stack", "1000"), ("final_stack", "1250"), ("state", "1"),
            ("hole_cards", """["AHeart","KHeart"]"""), ("created_at", Q("2024-03-01T20:00:00")));
        var restSteps = (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty("steps").EnumerateArray().ToList();
        Assert.Equal(steps.Select(s => s["comment"]), restSteps.Select(s => s.GetProperty("comment").GetString()));
        Assert.Equal(steps.Select(s => long.Parse(s["amount"])), restSteps.Select(s => s.GetProperty("amount").GetInt64()));
    }

    [Fact]
    public async Task AHandSavedOverRestReadsBackOverTheFormProtocolWithItsStoredVillainsSeat()
    {
        var (player, device, userId) = await Player();
        using var _ = device;
        var session = await server.CreateSession(player);
        var villain = (await Api.Post("villains", player.Token, ("villain[profile]", "NIT"), ("villain[name]", "Nora"))).Ok().Json.GetProperty("id").GetInt64();
        (string, string)[] steps =
        [
            ("hand[steps][0][actor]", "PREFLOP"), ("hand[steps][0][action]", "POT"), ("hand[steps][0][amount]", "15"),
            ("hand[steps][1][actor]", "villain" + villain), ("hand[steps][1][action]", "RAISE"), ("hand[steps][1][amount]", "40"),
            ("hand[steps][1][stack]", "760"), ("hand[steps][1][title]", "raise"), ("hand[steps][1][comment]", "3-bet"),
            ("hand[steps][2][actor]", "HERO"), ("hand[steps][2][action]", "FOLD"), ("hand[steps][2][stack]", "990"),
        ];
        var hand = (await server.CreateHand(player, session, [.. Forms.Scalars("SB"), ("hand[hole_cards][]", "7Club"), ("hand[hole_cards][]", "2Heart"),
            ("hand[villain_ids][][id]", villain.ToString()), ("hand[villain_ids][][position]", "CO///*2"), ("hand[villain_ids][][start_stack]", "800"),
            ("hand[villain_ids][][cards]", "QSpade,QClub,Empty,Empty,Empty,Empty,Empty"), .. steps])).GetProperty("id").GetInt64();

        Fields("form hand", Assert.Single(LegacyClient.Items((await device.Raw("gethands", ("userID", userId), ("sessionID", session.ToString()))).Text)),
            ("id", hand.ToString()), ("state", "0"), ("playersDealt", "6"), ("level", "1"), ("levelTime", Q("12.00")), ("blind1", "5"), ("blind2", "10"),
            ("blind3", "0"), ("position", Q("SB")), ("villains", "1"), ("startPot", "15"), ("rounds", "1"), ("startStack", "1000"),
            ("currStack", "1200"), ("endStack", "1200"), ("startedAt", Q("2024-03-01T19:05:00")));
        var read = LegacyClient.Items((await device.Raw("gethandsteps", ("userID", userId), ("handID", hand.ToString()))).Text);
        Fields("villain's step", read[1], ("actor", Q("villain" + villain)), ("name", Q("Nora")), ("position", Q("CO")), ("typeName", Q("NIT")),
            ("playerID", "2"), ("currStack", "760"), ("action", Q("RAISE")), ("amount", "40"), ("bigTitle", Q("raise")), ("comment", Q("3-bet")),
            ("card1", Q("QSpade")), ("card2", Q("QClub")), ("card3", Q("")), ("round", "1"), ("step", "1"));
        Fields("hero's step", read[2], ("actor", Q("HERO")), ("position", Q("SB")), ("typeName", Q("Hero Name")), ("playerID", "11"),
            ("card1", Q("7Club")), ("card2", Q("2Heart")), ("currStack", "990"), ("action", Q("FOLD")), ("outStep", "2"));
    }

    [Fact]
    public async Task AVillainSavedOverRestReadsBackFieldByField()
    {
        var player = await server.SignUp();
        (string, string)[] form =
        [
            ("villain[profile]", "LAG"), ("villain[name]", "Vince [V]"), ("villain[hand_range]", "BTN*AA,KK/SB*QQ+"),
            ("villain[notes]", "limps {big}"), ("villain[hands_played]", "NLH*loose"), ("villain[location]", "Casino North"),
            ("villain[has_owner]", "1"), ("villain[favorite]", "1"),
        ];
        var id = (await Api.Post("villains", player.Token, form)).Ok().Json.GetProperty("id").GetInt64();
        Fields("REST", Assert.Single((await Api.Get("villains", player.Token)).Ok().Json.EnumerateArray()),
            ("id", id.ToString()), ("user_id", player.Id.ToString()), ("profile", Q("LAG")), ("name", Q("Vince [V]")),
            ("hand_range", Q("BTN*AA,KK/SB*QQ+")), ("notes", Q("limps {big}")), ("hands_played", Q("NLH*loose")), ("location", Q("Casino North")),
            ("has_owner", "true"), ("favorite", "true"), ("photo", "null"), ("hands", "[]"));
    }
}
