using System.Text.Json;

namespace LocalServer.Tests;

public sealed class LegacyProtocolTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private const string Password = "legacy pass";

    private static string Digest(string password, string salt) => LegacyPasswordDigest.Compute(password, salt);

    /// <summary>Registers over the form protocol, as the application does, and gives the device and the user id.</summary>
    private async Task<(LegacyClient Device, string UserId, string Email, string Salt)> Register(string name = "Leg")
    {
        var device = new LegacyClient(server.Host);
        var email = ServerFixture.UniqueEmail("legacy");
        var salt = LegacyPasswordDigest.NewSalt();
        var reply = await device.Call("createemail", ("username", name), ("email", email), ("salt", salt),
            ("password", Digest(Password, salt)), ("lastOS", "Android"), ("version", "2.1"), ("apptime", "0"), ("appKey", ServerFixture.AppKey));
        Assert.Equal(0, reply.GetProperty("statusCode").GetInt32());
        return (device, reply.GetProperty("userID").GetString()!, email, salt);
    }

    private static (string, string)[] HandFields(string sessionId, string userId, string steps) =>
    [
        ("sessionID", sessionId), ("userID", userId), ("state", "1"), ("game", "gameNLH"), ("playersDealt", "6"), ("level", "2"),
        ("levelTime", "12.50"), ("blind1", "5"), ("blind2", "10"), ("blind3", "1"), ("position", "BTN"), ("villains", "1"),
        ("startPot", "16"), ("rounds", "2"), ("startStack", "1000"), ("endStack", "1300"), ("handNum", "1"),
        ("created", "2024-03-01T20:00:00"), ("comment", ""), ("handSteps", steps),
    ];

    private static string Step(int i, string actor, string action, string cards = "", string comment = "") =>
        "{" + string.Join(",", new (string, string)[]
        {
            ("step", i.ToString()), ("round", "1"), ("playerID", actor == "HERO" ? "11" : "-1"), ("actor", actor),
            ("position", actor == "HERO" ? "BTN" : ""), ("typeName", ""), ("currStack", "990"), ("action", action),
            ("amount", "-20"), ("bigTitle", ""),
            ("card1", cards.Split(',').ElementAtOrDefault(0) ?? ""), ("card2", cards.Split(',').ElementAtOrDefault(1) ?? ""),
            ("card3", cards.Split(',').ElementAtOrDefault(2) ?? ""), ("card4", ""), ("card5", ""), ("card6", ""), ("card7", ""),
            ("outStep", "0"), ("comment", comment),
        }.Select(p => JsonSerializer.Serialize(p.Item1) + ":" + JsonSerializer.Serialize(p.Item2))) + "}";

    [Fact]
    public async Task LoginTakesTheSecondTryWithTheAccountSaltAndNeverSendsThePassword()
    {
        var (_, userId, email, salt) = await Register();
        using var device = new LegacyClient(server.Host);

        var first = await device.Call("loginuser", ("email", email), ("password", Digest(Password, "")));
        Assert.Equal(5, first.GetProperty("statusCode").GetInt32());
        Assert.Equal(salt, first.GetProperty("salt").GetString());
        var second = await device.Call("newuserlogin", ("email", email), ("password", Digest(Password, salt)));
        Assert.Equal(0, second.GetProperty("statusCode").GetInt32());
        Assert.Equal(userId, second.GetProperty("userID").GetString());
        Assert.Equal(salt, second.GetProperty("salt").GetString());
        Assert.False(second.TryGetProperty("password", out _));
        Assert.Equal(0, await device.Status("loginuser", ("email", email), ("password", Digest(Password, salt))));

        Assert.Equal(2, await device.Status("newuserlogin", ("email", email), ("password", Digest("wrong", salt))));
    }

    [Fact]
    public async Task OneAccountLogsInOverEitherTransport()
    {
        var (_, _, email, _) = await Register();
        (await server.Api.Post("users/login", "", ("user[email]", email), ("user[password]", Password))).Ok();

        var rest = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        var first = await device.Call("loginuser", ("email", rest.Email), ("password", Digest(rest.Password, "")));
        Assert.Equal(5, first.GetProperty("statusCode").GetInt32());
        var salt = first.GetProperty("salt").GetString()!;
        Assert.Equal(0, await device.Status("newuserlogin", ("email", rest.Email), ("password", Digest(rest.Password, salt))));
        Assert.Equal(3, await device.Status("createemail", ("username", "x"), ("email", rest.Email), ("salt", "ab"), ("password", "d"),
            ("appKey", ServerFixture.AppKey)));
    }

    [Fact]
    public async Task UpdateUserStoresFlagsAndRunTimeAndAnswersTheCounters()
    {
        var (device, userId, _, _) = await Register("Name [with] {brackets}");
        var reply = await device.Call("updateuser", ("userID", userId), ("lastOS", "Android"), ("version", "2.1"),
            ("apptime", "0042"), ("settings", "[1,0,1,1,0,0,0,0,0,0,0,0]"));
        Assert.Equal(0, reply.GetProperty("statusCode").GetInt32());
        Assert.Equal("42", reply.GetProperty("apptime").GetString());
        Assert.Equal(0, reply.GetProperty("totalSessions").GetInt32());
        Assert.Equal(0, reply.GetProperty("adminLevel").GetInt32());
        // The client cuts the flags from the first "[" of the whole reply; the name's brackets must not interfere.
        var text = (await device.Raw("updateuser", ("userID", userId), ("apptime", "0008"), ("settings", "[\"1\",\"1\"]"))).Text;
        Assert.Equal("1,1,0,0,0,0,0,0,0,0,0,0", text[(text.IndexOf('[') + 1)..text.IndexOf(']')]);
        Assert.Contains("\"apptime\":\"42\"", text); // the larger run time stays

        Assert.Equal(4, await device.Status("updateuser", ("userID", userId), ("settings", "[1,2,3]")));
        Assert.Equal(4, await device.Status("updateuser", ("userID", userId), ("apptime", "soon")));
    }

    [Fact]
    public async Task SessionsAndHandsAreSharedWithTheRestInterfaceAndFrameForTextSlicing()
    {
        var (device, userId, email, _) = await Register();
        var created = await device.Call("createsession", ("userID", userId), ("name", "Late [1] },{ game"), ("game", "gameNLH"),
            ("gameType", "Cash"), ("levelTime", "0"), ("blind1", "1"), ("blind2", "2"), ("blind3", "0"), ("created", "2024-03-01T19:00:00Z"));
        var sessionId = created.GetProperty("version").GetString()!;
        var steps = "[" + string.Join(",", Step(0, "PREFLOP", "POT"), Step(1, "HERO", "RAISE", "AHeart,KHeart", "say \"hi\" [x]"),
            Step(2, "DEALER", "FLOP", "2Club,7Spade,9Diamond"), Step(3, "WINNER HERO", "WINNER")) + "]";
        var hand = await device.Call("createhand", HandFields(sessionId, userId, steps));
        var handId = hand.GetProperty("handID").GetInt64();

        var sessionsText = (await device.Raw("getsessions", ("userID", userId))).Text;
        var session = Assert.Single(LegacyClient.Items(sessionsText));
        Assert.Equal("Late [1] },{ game", session.GetProperty("name").GetString());
        Assert.Equal(1, session.GetProperty("blind1").GetInt32());
        var handsText = (await device.Raw("gethands", ("userID", userId), ("sessionID", sessionId))).Text;
        var listed = Assert.Single(LegacyClient.Items(handsText));
        Assert.Equal("12.50", listed.GetProperty("levelTime").GetString());
        Assert.Equal(5, listed.GetProperty("blind1").GetInt32());

        var stepsText = (await device.Raw("gethandsteps", ("userID", userId), ("handID", handId.ToString()))).Text;
        var items = LegacyClient.Items(stepsText);
        Assert.Equal(4, items.Count);
        Assert.Equal(JsonValueKind.Number, items[1].GetProperty("amount").ValueKind);
        Assert.Equal("say \"hi\" [x]", items[1].GetProperty("comment").GetString());
        Assert.Equal("WINNER HERO", items[3].GetProperty("actor").GetString());

        // The REST interface reads the same session and hand.
        var token = (await server.Api.Post("users/login", "", ("user[email]", email), ("user[password]", Password))).Ok().Json
            .GetProperty("token").GetString();
        var restSession = Assert.Single((await server.Api.Get("sessions", token)).Ok().Json.EnumerateArray());
        Assert.Equal(1, restSession.GetProperty("big_blind").GetInt32()); // crossed, as the REST adapter expects
        var restHand = (await server.Api.Get($"hands/{handId}", token)).Ok().Json;
        Assert.Equal(750, restHand.GetProperty("level_time").GetInt32());
        Assert.Equal(["AHeart", "KHeart"], restHand.GetProperty("hole_cards").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal(["2Club", "7Spade", "9Diamond"], restHand.GetProperty("table_cards").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal(["PREFLOP", "HERO", "DEALER", "HERO"], restHand.GetProperty("steps").EnumerateArray().Select(s => s.GetProperty("actor").GetString()));
    }

    [Fact]
    public async Task HandsSavedOverRestReadBackOverTheFormProtocolWithTheirDerivedFields()
    {
        var (device, userId, email, _) = await Register("Hero Name");
        var token = (await server.Api.Post("users/login", "", ("user[email]", email), ("user[password]", Password))).Ok().Json
            .GetProperty("token").GetString()!;
        var session = (await server.Api.Post("sessions", token, Forms.Session())).Ok().Json.GetProperty("id").GetInt64();
        (string, string)[] steps =
        [
            ("hand[steps][0][actor]", "PREFLOP"), ("hand[steps][0][action]", "POT"), ("hand[steps][0][amount]", "15"),
            ("hand[steps][1][actor]", "HERO"), ("hand[steps][1][action]", "RAISE"), ("hand[steps][1][amount]", "30"),
            ("hand[steps][2][actor]", "DEALER"), ("hand[steps][2][action]", "FLOP"),
            ("hand[steps][3][actor]", "HERO"), ("hand[steps][3][action]", "WINNER"),
        ];
        var hand = (await server.Api.Post($"sessions/{session}/hands", token,
            [.. Forms.Scalars("BTN///*S-UTG-20"), ("hand[hole_cards][]", "AHeart"), ("hand[hole_cards][]", "KHeart"),
             ("hand[table_cards][]", "2Club"), ("hand[table_cards][]", "7Spade"), ("hand[table_cards][]", "9Diamond"), .. steps])).Ok().Json;
        var items = LegacyClient.Items((await device.Raw("gethandsteps", ("userID", userId), ("handID", hand.GetProperty("id").ToString()))).Text);
        // The result row of a hand won on the flop is in the result round, as the application writes it.
        Assert.Equal([0, 1, 2, 5], items.Select(s => s.GetProperty("round").GetInt32()));
        Assert.Equal("BTN", items[1].GetProperty("position").GetString());
        Assert.Equal("Hero Name", items[1].GetProperty("typeName").GetString());
        Assert.Equal(11, items[1].GetProperty("playerID").GetInt32());
        Assert.Equal("AHeart", items[1].GetProperty("card1").GetString());
        Assert.Equal("9Diamond", items[2].GetProperty("card3").GetString());
        Assert.Equal("WINNER HERO", items[3].GetProperty("actor").GetString());
        Assert.Equal(5, items[3].GetProperty("outStep").GetInt32());
    }

    [Fact]
    public async Task EveryCommandChecksTheSessionCookieAgainstTheUserId()
    {
        var (owner, ownerId, _, _) = await Register();
        var (stranger, strangerId, _, _) = await Register();
        var session = (await owner.Call("createsession", ("userID", ownerId), ("name", "s"), ("game", "gameNLH"), ("gameType", "Cash"),
            ("levelTime", "0"), ("blind1", "1"), ("blind2", "2"), ("blind3", "0"), ("created", ""))).GetProperty("version").GetString()!;
        var hand = (await owner.Call("createhand", HandFields(session, ownerId, "[" + Step(0, "PREFLOP", "POT") + "]")))
            .GetProperty("handID").ToString();

        using var anonymous = new LegacyClient(server.Host);
        Assert.Equal(7, await anonymous.Status("getsessions", ("userID", ownerId)));
        Assert.Equal(6, await stranger.Status("getsessions", ("userID", ownerId)));
        Assert.Equal(6, await stranger.Status("gethands", ("userID", strangerId), ("sessionID", session)));
        Assert.Equal(6, await stranger.Status("gethandsteps", ("userID", ownerId), ("handID", hand)));
        Assert.Equal(6, await stranger.Status("deletesession", ("sessionID", session), ("userID", strangerId)));
        Assert.Equal(6, await stranger.Status("updatehand", [("handID", hand), .. HandFields(session, strangerId, "[]")]));
        Assert.Equal(6, await stranger.Status("coachingupdate", ("action", "ADD"), ("coachName", "X"), ("userID", strangerId),
            ("userName", "s"), ("game", "gameNLH"), ("handID", hand), ("villains", "0"), ("dealt", "6")));
        Assert.Single(LegacyClient.Items((await owner.Raw("gethands", ("userID", ownerId), ("sessionID", session))).Text));

        Assert.Equal(4, await owner.Status("createhand", HandFields(session, ownerId, "[{not json")));
        Assert.Equal(4, await owner.Status("createhand", [.. HandFields(session, ownerId, "[]").Where(f => f.Item1 != "levelTime"), ("levelTime", "abc")]));
        (await owner.Raw("dropall", ("userID", ownerId))).Refused(400, "Unknown command");
    }

    [Fact]
    public async Task CoachingRunsFromSubmissionThroughReviewToViewed()
    {
        var pro = await server.SignUpPro("Odile" + Guid.NewGuid().ToString("N")[..6]);
        var promo = (await server.Api.Get("users/me", pro.Token)).Ok().Json.GetProperty("promo_code").GetString()!;
        var (player, playerId, _, _) = await Register("Asker");
        var session = (await player.Call("createsession", ("userID", playerId), ("name", "s"), ("game", "gamePLO"), ("gameType", "Tourney"),
            ("levelTime", "20"), ("blind1", "1"), ("blind2", "2"), ("blind3", "0"), ("created", ""))).GetProperty("version").GetString()!;
        var steps = "[" + string.Join(",", Step(0, "PREFLOP", "POT"), Step(1, "HERO", "BET", "AHeart,KHeart"), Step(2, "HERO", "CHECK")) + "]";
        var hand = (await player.Call("createhand", HandFields(session, playerId, steps))).GetProperty("handID").ToString();

        Assert.Equal(0, await player.Status("coachingupdate", ("action", "ADD"), ("coachName", promo.ToUpperInvariant()),
            ("userID", playerId), ("userName", "Asker"), ("game", "gamePLO"), ("handID", hand), ("villains", "0"), ("dealt", "6")));

        using var proDevice = new LegacyClient(server.Host);
        var salt = (await proDevice.Call("loginuser", ("email", pro.Email), ("password", "x"))).GetProperty("salt").GetString()!;
        var login = await proDevice.Call("newuserlogin", ("email", pro.Email), ("password", Digest(pro.Password, salt)));
        Assert.Equal(2, login.GetProperty("adminLevel").GetInt32());
        Assert.Equal(1, login.GetProperty("requestsWaiting").GetInt32());
        var proId = login.GetProperty("userID").GetString()!;

        var queue = LegacyClient.Items((await proDevice.Raw("getproqueue", ("userID", proId))).Text);
        var entry = Assert.Single(queue);
        Assert.Equal(promo.ToUpperInvariant(), entry.GetProperty("coachName").GetString());
        Assert.Equal(1, entry.GetProperty("place").GetInt32());
        Assert.Equal("gamePLO", entry.GetProperty("game").GetString());
        Assert.Equal("Tourney", entry.GetProperty("gameType").GetString());
        var coachingId = entry.GetProperty("id").ToString();

        Assert.Equal(0, await proDevice.Status("gethandsteps", ("userID", playerId), ("handID", hand)));
        Assert.Equal(1, await proDevice.Status("getprocomments", ("handID", hand), ("userID", proId)));
        var comments = "[{\"id\":\"0\",\"handID\":\"" + hand + "\",\"step\":\"0\",\"comment\":\"\"},{\"id\":\"0\",\"handID\":\"" + hand +
            "\",\"step\":\"1\",\"comment\":\"size it \\\"down\\\" [a lot]\"}]";
        (string, string)[] save = [("handID", hand), ("userID", proId), ("comments", comments), ("summary", "Good hand"), ("coachingID", coachingId)];
        Assert.Equal(0, await proDevice.Status("saveprocomments", save));
        Assert.Equal(0, await proDevice.Status("saveprocomments", save));
        Assert.Equal(6, await player.Status("saveprocomments", [("handID", hand), ("userID", playerId), ("comments", "[]"),
            ("summary", "forged"), ("coachingID", coachingId)]));

        var reviewText = (await player.Raw("getprocomments", ("handID", hand), ("userID", playerId))).Text;
        var review = LegacyClient.Items(reviewText);
        Assert.Equal(["", "size it \"down\" [a lot]"], review.Select(c => c.GetProperty("comment").GetString()));
        Assert.Equal("Good hand", JsonDocument.Parse(reviewText).RootElement.GetProperty("summary").GetString());
        Assert.Equal(1, (await player.Call("updateuser", ("userID", playerId))).GetProperty("responsesWaiting").GetInt32());
        Assert.Equal(0, await player.Status("userviewedpro", ("handID", hand), ("coachingID", coachingId), ("userID", playerId)));
        Assert.Equal(1, Assert.Single(LegacyClient.Items((await player.Raw("getproqueue", ("userID", playerId))).Text))
            .GetProperty("hasBeenViewed").GetInt32());
    }

    private async Task<string> Hand(LegacyClient device, string userId, int steps = 3)
    {
        var session = (await device.Call("createsession", ("userID", userId), ("name", "s"), ("game", "gameNLH"), ("gameType", "Cash"),
            ("levelTime", "0"), ("blind1", "1"), ("blind2", "2"), ("blind3", "0"), ("created", ""))).GetProperty("version").GetString()!;
        var rows = Enumerable.Range(0, steps).Select(i => i == 0 ? Step(0, "PREFLOP", "POT") : Step(i, "HERO", "BET", "AHeart,KHeart"));
        var hand = (await device.Call("createhand", HandFields(session, userId, "[" + string.Join(",", rows) + "]"))).GetProperty("handID").ToString();
        return session + "/" + hand;
    }

    private static (string, string)[] Coaching(string userId, string hand, string coach) =>
        [("action", "ADD"), ("coachName", coach), ("userID", userId), ("userName", "u"), ("game", "gameNLH"), ("handID", hand),
         ("villains", "0"), ("dealt", "6")];

    [Fact]
    public async Task TheProQueueListsOnlyTheRequestsOneTakesPartInAndNoOneSubmitsAnotherUsersHand()
    {
        var promo = "QUEUE" + Guid.NewGuid().ToString("N")[..6];
        var pro = await server.SignUpPro(promo);
        var (ann, annId, _, _) = await Register("Ann");
        var (bob, bobId, _, _) = await Register("Bob");
        var annHand = (await Hand(ann, annId)).Split('/')[1];
        var bobHand = (await Hand(bob, bobId)).Split('/')[1];
        Assert.Equal(0, await ann.Status("coachingupdate", Coaching(annId, annHand, promo)));
        Assert.Equal(0, await bob.Status("coachingupdate", Coaching(bobId, bobHand, promo)));
        Assert.Equal(6, await bob.Status("coachingupdate", Coaching(bobId, annHand, promo)));

        var bobQueue = LegacyClient.Items((await bob.Raw("getproqueue", ("userID", bobId))).Text);
        Assert.Equal([bobHand], bobQueue.Select(q => q.GetProperty("handID").ToString()));
        using var proDevice = new LegacyClient(server.Host);
        var salt = (await proDevice.Call("loginuser", ("email", pro.Email), ("password", "x"))).GetProperty("salt").GetString()!;
        var proId = (await proDevice.Call("newuserlogin", ("email", pro.Email), ("password", Digest(pro.Password, salt)))).GetProperty("userID").GetString()!;
        var proQueue = LegacyClient.Items((await proDevice.Raw("getproqueue", ("userID", proId))).Text);
        Assert.Equal([annHand, bobHand], proQueue.Select(q => q.GetProperty("handID").ToString()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnUpdateWithoutStepsKeepsTheHandsStepsAndCards(bool emptyStepText)
    {
        var (device, userId, email, _) = await Register();
        var ids = (await Hand(device, userId, steps: 4)).Split('/');
        var fields = HandFields(ids[0], userId, "").Where(f => f.Item1 != "handSteps" || emptyStepText).Select(f => f.Item1 == "comment" ? (f.Item1, "kept steps") : f);
        Assert.Equal(0, await device.Status("updatehand", [("handID", ids[1]), .. fields]));

        var steps = LegacyClient.Items((await device.Raw("gethandsteps", ("userID", userId), ("handID", ids[1]))).Text);
        Assert.Equal(4, steps.Count);
        var token = (await server.Api.Post("users/login", "", ("user[email]", email), ("user[password]", Password))).Ok().Json.GetProperty("token").GetString();
        var hand = (await server.Api.Get("hands/" + ids[1], token)).Ok().Json;
        Assert.Equal(["AHeart", "KHeart"], hand.GetProperty("hole_cards").EnumerateArray().Select(c => c.GetString()));
        var listed = LegacyClient.Items((await device.Raw("gethands", ("userID", userId), ("sessionID", ids[0]))).Text);
        Assert.Equal("kept steps", Assert.Single(listed).GetProperty("comment").GetString());
    }

    [Fact]
    public async Task TheSessionCookieIsHttpOnlyAndStaysOnTheEndpointsSite()
    {
        var salt = LegacyPasswordDigest.NewSalt();
        using var reply = await server.Http.PostAsync(server.Host.LegacyUrl, new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["cmd"] = "createemail", ["username"] = "Cookie", ["email"] = ServerFixture.UniqueEmail("cookie"), ["salt"] = salt,
            ["password"] = Digest(Password, salt), ["appKey"] = ServerFixture.AppKey,
        }));
        var cookie = reply.Headers.GetValues("Set-Cookie").Single().ToLowerInvariant();
        Assert.StartsWith(LegacyEndpoint.CookieName + "=", cookie);
        Assert.Contains("; httponly", cookie);
        Assert.Contains("; samesite=strict", cookie);
        Assert.Contains("; path=/poker_murlo", cookie);
    }
}
