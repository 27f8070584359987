/*
 * Drives the form protocol through LegacyClient and compares its results with the REST interface,
 * which works on the same accounts, sessions and hands. Register supplies a signed-in device, and
 * HandFields, Step, Hand and Coaching build the forms that follow. The usual path is account,
 * session, hand and then coaching request, each step using the id returned by the one before. Some
 * checks work on the raw reply text instead of parsed JSON, because the client cuts its lists out
 * of the text.
 */
using System.Text.Json;

namespace LocalServer.Tests;

public sealed class LegacyProtocolTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Register signs up with this password, and the tests use it again to log the same account in
    /// over REST.
    /// </summary>
    private const string Password = "legacy pass";

    /// <summary>
    /// Form logins send this digest instead of the password. An empty salt plays a device that does
    /// not know the account's salt yet.
    /// </summary>
    private static string Digest(string password, string salt) => LegacyPasswordDigest.Compute(password, salt);

    /// <summary>Registers over the form protocol, as the application does, and gives the device and the user id.</summary>
    private async Task<(LegacyClient Device, string UserId, string Email, string Salt)> Register(string name = "Leg")
    {
        // The device keeps the session cookie it receives at sign-up, so callers can send commands
        // as this user without logging in first.
        var device = new LegacyClient(server.Host);
        var email = ServerFixture.UniqueEmail("legacy");
        var salt = LegacyPasswordDigest.NewSalt();
        var reply = await device.Call(LegacyCommands.CreateEmail, (LegacyNames.Username, name), (LegacyNames.Email, email), (LegacyNames.Salt, salt),
            (LegacyNames.Password, Digest(Password, salt)), (LegacyNames.LastOs, "Android"), (LegacyNames.Version, "2.1"), (LegacyNames.AppTime, "0"), (LegacyNames.AppKey, ServerFixture.AppKey));
        Assert.Equal(LegacyCodes.Success, reply.GetProperty(LegacyNames.StatusCode).GetInt32());
        // The user id arrives as JSON text in this protocol, and GetString would throw if it
        // became a number.
        return (device, reply.GetProperty(LegacyNames.UserId).GetString()!, email, salt);
    }

    /// <summary>
    /// One complete hand form, with every value sent as text. The level time of 12.50 is in minutes
    /// with a decimal fraction, so REST shows it as 12.5 times 60, or 750 seconds. Tests that need
    /// another value filter the default out or map it, so that no key is sent twice.
    /// </summary>
    private static (string, string)[] HandFields(string sessionId, string userId, string steps) =>
    [
        (LegacyNames.SessionId, sessionId), (LegacyNames.UserId, userId), (LegacyNames.State, "1"), (LegacyNames.Game, "gameNLH"), (LegacyNames.PlayersDealt, "6"), (LegacyNames.Level, "2"),
        (LegacyNames.LevelTime, "12.50"), (LegacyNames.Blind1, "5"), (LegacyNames.Blind2, "10"), (LegacyNames.Blind3, "1"), (LegacyNames.Position, "BTN"), (LegacyNames.Villains, "1"),
        (LegacyNames.StartPot, "16"), (LegacyNames.Rounds, "2"), (LegacyNames.StartStack, "1000"), (LegacyNames.EndStack, "1300"), (LegacyNames.HandNum, "1"),
        (LegacyNames.Created, "2024-03-01T20:00:00"), (LegacyNames.Comment, ""), (LegacyNames.HandSteps, steps),
    ];

    /// <summary>
    /// Builds one step as a JSON object whose values are all text, numbers included. Each key and
    /// value is serialized separately, so quotes and brackets in a comment stay valid JSON. The
    /// card list fills up to three places: "AHeart,KHeart" sets card1 and card2 and leaves card3
    /// empty. Only the exact actor HERO gets the player id 11 and a position, so WINNER HERO gets
    /// -1 and none.
    /// </summary>
    private static string Step(int i, string actor, string action, string cards = "", string comment = "") =>
        "{" + string.Join(",", new (string, string)[]
        {
            (LegacyNames.Step, i.ToString()), (LegacyNames.Round, "1"), (LegacyNames.PlayerId, actor == "HERO" ? "11" : "-1"), (LegacyNames.Actor, actor),
            (LegacyNames.Position, actor == "HERO" ? "BTN" : ""), (LegacyNames.TypeName, ""), (LegacyNames.CurrStack, "990"), (LegacyNames.Action, action),
            (LegacyNames.Amount, "-20"), (LegacyNames.BigTitle, ""),
            ("card1", cards.Split(',').ElementAtOrDefault(0) ?? ""), ("card2", cards.Split(',').ElementAtOrDefault(1) ?? ""),
            ("card3", cards.Split(',').ElementAtOrDefault(2) ?? ""), ("card4", ""), ("card5", ""), ("card6", ""), ("card7", ""),
            (LegacyNames.OutStep, "0"), (LegacyNames.Comment, comment),
        }.Select(p => JsonSerializer.Serialize(p.Item1) + ":" + JsonSerializer.Serialize(p.Item2))) + "}";

    [Fact]
    public async Task LoginTakesTheSecondTryWithTheAccountSaltAndNeverSendsThePassword()
    {
        var (_, userId, email, salt) = await Register();
        // A new device is used because the registering one already holds a session cookie.
        using var device = new LegacyClient(server.Host);

        // The first try is made without knowing the salt. The reply names the account's salt and a
        // code of its own, which tells the device to compute the digest again and use the second
        // command.
        var first = await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, email), (LegacyNames.Password, Digest(Password, "")));
        Assert.Equal(LegacyCodes.OtherSalt, first.GetProperty(LegacyNames.StatusCode).GetInt32());
        Assert.Equal(salt, first.GetProperty(LegacyNames.Salt).GetString());
        var second = await device.Call(LegacyCommands.NewUserLogin, (LegacyNames.Email, email), (LegacyNames.Password, Digest(Password, salt)));
        Assert.Equal(LegacyCodes.Success, second.GetProperty(LegacyNames.StatusCode).GetInt32());
        Assert.Equal(userId, second.GetProperty(LegacyNames.UserId).GetString());
        Assert.Equal(salt, second.GetProperty(LegacyNames.Salt).GetString());
        // The reply to a login must not carry a password field, not even one holding the digest.
        Assert.False(second.TryGetProperty(LegacyNames.Password, out _));
        // The first command also succeeds directly when the digest already uses the right salt, so
        // the detour is needed only by a device that lacks it.
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.LoginUser, (LegacyNames.Email, email), (LegacyNames.Password, Digest(Password, salt))));

        // The second command does not offer the salt again. A digest that fails here is a wrong
        // password.
        Assert.Equal(LegacyCodes.WrongPassword, await device.Status(LegacyCommands.NewUserLogin, (LegacyNames.Email, email), (LegacyNames.Password, Digest("wrong", salt))));
    }

    [Fact]
    public async Task OneAccountLogsInOverEitherTransport()
    {
        // At sign-up the server received only the salt and the digest, while the REST login sends
        // the plain password. It therefore has to derive the digest from the stored salt before it
        // can compare.
        var (_, _, email, _) = await Register();
        (await server.Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, Password))).Ok();

        // The opposite direction: an account made over REST must also have a salt to hand out, or
        // a form device could never build a matching digest.
        var rest = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        var first = await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, rest.Email), (LegacyNames.Password, Digest(rest.Password, "")));
        Assert.Equal(LegacyCodes.OtherSalt, first.GetProperty(LegacyNames.StatusCode).GetInt32());
        var salt = first.GetProperty(LegacyNames.Salt).GetString()!;
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.NewUserLogin, (LegacyNames.Email, rest.Email), (LegacyNames.Password, Digest(rest.Password, salt))));
        // An address registered over REST counts as taken here too. The application key is sent
        // along so that the refusal is about the address and not about the key.
        Assert.Equal(LegacyCodes.AlreadyRegistered, await device.Status(LegacyCommands.CreateEmail, (LegacyNames.Username, "x"), (LegacyNames.Email, rest.Email), (LegacyNames.Salt, "ab"), (LegacyNames.Password, "d"),
            (LegacyNames.AppKey, ServerFixture.AppKey)));
    }

    [Fact]
    public async Task UpdateUserStoresFlagsAndRunTimeAndAnswersTheCounters()
    {
        var (device, userId, _, _) = await Register("Name [with] {brackets}");
        // The run time is sent with leading zeros and comes back as 42, in text form, while the
        // counters in the same reply are JSON numbers.
        var reply = await device.Call(LegacyCommands.UpdateUser, (LegacyNames.UserId, userId), (LegacyNames.LastOs, "Android"), (LegacyNames.Version, "2.1"),
            (LegacyNames.AppTime, "0042"), (LegacyNames.Settings, "[1,0,1,1,0,0,0,0,0,0,0,0]"));
        Assert.Equal(LegacyCodes.Success, reply.GetProperty(LegacyNames.StatusCode).GetInt32());
        Assert.Equal("42", reply.GetProperty(LegacyNames.AppTime).GetString());
        Assert.Equal(0, reply.GetProperty(LegacyNames.TotalSessions).GetInt32());
        Assert.Equal(0, reply.GetProperty(LegacyNames.AdminLevel).GetInt32());
        // The client cuts the flags from the first "[" of the whole reply; the name's brackets must not interfere.
        var text = (await device.Raw(LegacyCommands.UpdateUser, (LegacyNames.UserId, userId), (LegacyNames.AppTime, "0008"), (LegacyNames.Settings, "[\"1\",\"1\"]"))).Text;
        // Two flags were sent, as text this time, and twelve come back: the missing ten are filled
        // with zeros. The cut runs from the first opening to the first closing bracket, so a
        // bracket from the name placed earlier in the reply would spoil it.
        Assert.Equal("1,1,0,0,0,0,0,0,0,0,0,0", text[(text.IndexOf('[') + 1)..text.IndexOf(']')]);
        Assert.Contains("\"apptime\":\"42\"", text); // the larger run time stays

        // The two-flag list above was accepted, so it is not the length that is refused here but
        // the values 2 and 3.
        Assert.Equal(LegacyCodes.BadInput, await device.Status(LegacyCommands.UpdateUser, (LegacyNames.UserId, userId), (LegacyNames.Settings, "[1,2,3]")));
        Assert.Equal(LegacyCodes.BadInput, await device.Status(LegacyCommands.UpdateUser, (LegacyNames.UserId, userId), (LegacyNames.AppTime, "soon")));
    }

    [Fact]
    public async Task SessionsAndHandsAreSharedWithTheRestInterfaceAndFrameForTextSlicing()
    {
        var (device, userId, email, _) = await Register();
        // The name contains the very characters that separate items in a list, so a client slicing
        // the text would split it in the wrong place if they were sent unprotected.
        var created = await device.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, userId), (LegacyNames.Name, "Late [1] },{ game"), (LegacyNames.Game, "gameNLH"),
            (LegacyNames.GameType, "Cash"), (LegacyNames.LevelTime, "0"), (LegacyNames.Blind1, "1"), (LegacyNames.Blind2, "2"), (LegacyNames.Blind3, "0"), (LegacyNames.Created, "2024-03-01T19:00:00Z"));
        // The id of the new session comes back in the Version field, and as text. Each later
        // command that refers to the session takes it from there.
        var sessionId = created.GetProperty(LegacyNames.Version).GetString()!;
        // The cards appear only inside the steps: two with the HERO step and three with the DEALER
        // step. The REST checks below expect them as the hand's hole cards and table cards.
        var steps = "[" + string.Join(",", Step(0, "PREFLOP", "POT"), Step(1, "HERO", "RAISE", "AHeart,KHeart", "say \"hi\" [x]"),
            Step(2, "DEALER", "FLOP", "2Club,7Spade,9Diamond"), Step(3, "WINNER HERO", "WINNER")) + "]";
        var hand = await device.Call(LegacyCommands.CreateHand, HandFields(sessionId, userId, steps));
        var handId = hand.GetProperty(LegacyNames.HandId).GetInt64();

        var sessionsText = (await device.Raw(LegacyCommands.GetSessions, (LegacyNames.UserId, userId))).Text;
        // Exactly one item shows that the separators in the name did not break the list apart.
        var session = Assert.Single(LegacyClient.Items(sessionsText));
        Assert.Equal("Late [1] },{ game", session.GetProperty(LegacyNames.Name).GetString());
        Assert.Equal(1, session.GetProperty(LegacyNames.Blind1).GetInt32());
        var handsText = (await device.Raw(LegacyCommands.GetHands, (LegacyNames.UserId, userId), (LegacyNames.SessionId, sessionId))).Text;
        var listed = Assert.Single(LegacyClient.Items(handsText));
        // The form protocol gives the level time back just as it was written, trailing zero
        // included, although REST reports the same value in seconds.
        Assert.Equal("12.50", listed.GetProperty(LegacyNames.LevelTime).GetString());
        Assert.Equal(5, listed.GetProperty(LegacyNames.Blind1).GetInt32());

        var stepsText = (await device.Raw(LegacyCommands.GetHandSteps, (LegacyNames.UserId, userId), (LegacyNames.HandId, handId.ToString()))).Text;
        var items = LegacyClient.Items(stepsText);
        Assert.Equal(4, items.Count);
        // The amount was sent as text, but it has to come back as a JSON number.
        Assert.Equal(JsonValueKind.Number, items[1].GetProperty(LegacyNames.Amount).ValueKind);
        Assert.Equal("say \"hi\" [x]", items[1].GetProperty(LegacyNames.Comment).GetString());
        Assert.Equal("WINNER HERO", items[3].GetProperty(LegacyNames.Actor).GetString());

        // The REST interface reads the same session and hand.
        var token = (await server.Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, Password))).Ok().Json
            .GetProperty(RestNames.Token).GetString();
        // The token belongs to the same account, so finding a single session here means that the
        // form protocol created no second copy.
        var restSession = Assert.Single((await server.Api.Get("sessions", token)).Ok().Json.EnumerateArray());
        Assert.Equal(1, restSession.GetProperty(RestNames.BigBlind).GetInt32()); // crossed, as the REST adapter expects
        var restHand = (await server.Api.Get($"hands/{handId}", token)).Ok().Json;
        // 12.50 minutes times 60 gives 750. Read as minutes and seconds it would have been 770.
        Assert.Equal(750, restHand.GetProperty(RestNames.LevelTime).GetInt32());
        Assert.Equal(["AHeart", "KHeart"], restHand.GetProperty(RestNames.HoleCards).EnumerateArray().Select(c => c.GetString()));
        Assert.Equal(["2Club", "7Spade", "9Diamond"], restHand.GetProperty(RestNames.TableCards).EnumerateArray().Select(c => c.GetString()));
        // The form actor WINNER HERO is plain HERO on the REST side, so the word WINNER has to be
        // moved out of the actor and back in again when the steps are read over the form protocol.
        Assert.Equal(["PREFLOP", "HERO", "DEALER", "HERO"], restHand.GetProperty(RestNames.Steps).EnumerateArray().Select(s => s.GetProperty(RestNames.Actor).GetString()));
    }

    [Fact]
    public async Task HandsSavedOverRestReadBackOverTheFormProtocolWithTheirDerivedFields()
    {
        // The name given here is checked again below, where it has to appear on the hero's step.
        var (device, userId, email, _) = await Register("Hero Name");
        var token = (await server.Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, Password))).Ok().Json
            .GetProperty(RestNames.Token).GetString()!;
        // The steps posted to this session carry only actor, action and amount. Round, position,
        // name, player id and cards are absent, so the values checked below have to be worked out
        // from the hand and the account.
        var session = (await server.Api.Post("sessions", token, Forms.Session())).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        (string, string)[] steps =
        [
            (Forms.Step(0, RestNames.Actor), "PREFLOP"), (Forms.Step(0, RestNames.Action), "POT"), (Forms.Step(0, RestNames.Amount), "15"),
            (Forms.Step(1, RestNames.Actor), "HERO"), (Forms.Step(1, RestNames.Action), "RAISE"), (Forms.Step(1, RestNames.Amount), "30"),
            (Forms.Step(2, RestNames.Actor), "DEALER"), (Forms.Step(2, RestNames.Action), "FLOP"),
            (Forms.Step(3, RestNames.Actor), "HERO"), (Forms.Step(3, RestNames.Action), "WINNER"),
        ];
        var hand = (await server.Api.Post($"sessions/{session}/hands", token,
            [.. Forms.Scalars("BTN" + Markers.Tail + "S-UTG-20"), (RestForms.Hand.HoleCards, "AHeart"), (RestForms.Hand.HoleCards, "KHeart"),
             (RestForms.Hand.TableCards, "2Club"), (RestForms.Hand.TableCards, "7Spade"), (RestForms.Hand.TableCards, "9Diamond"), .. steps])).Ok().Json;
        var items = LegacyClient.Items((await device.Raw(LegacyCommands.GetHandSteps, (LegacyNames.UserId, userId), (LegacyNames.HandId, hand.GetProperty(LegacyNames.Id).ToString()))).Text);
        // The result row of a hand won on the flop is in the result round, as the application writes it.
        Assert.Equal([0, 1, 2, 5], items.Select(s => s.GetProperty(LegacyNames.Round).GetInt32()));
        // The hand's position text goes on after BTN with a marker and more details. Only the part
        // before the marker belongs in a step.
        Assert.Equal("BTN", items[1].GetProperty(LegacyNames.Position).GetString());
        Assert.Equal("Hero Name", items[1].GetProperty(LegacyNames.TypeName).GetString());
        // This is the same player id that Step writes for HERO, so a step saved over REST looks
        // like one sent by a form device.
        Assert.Equal(11, items[1].GetProperty(LegacyNames.PlayerId).GetInt32());
        // The hole cards were posted with the hand and not with a step, and are laid out on the
        // hero's step in numbered fields that start at 1.
        Assert.Equal("AHeart", items[1].GetProperty(LegacyNames.CardPrefix + 1).GetString());
        // The three table cards go to the FLOP step in the same way, so the third field holds the
        // last of them.
        Assert.Equal("9Diamond", items[2].GetProperty(LegacyNames.CardPrefix + 3).GetString());
        // Stored as actor HERO with action WINNER, the step is put together again into the
        // combined actor that form clients use.
        Assert.Equal("WINNER HERO", items[3].GetProperty(LegacyNames.Actor).GetString());
        Assert.Equal(5, items[3].GetProperty(LegacyNames.OutStep).GetInt32());
    }

    [Fact]
    public async Task EveryCommandChecksTheSessionCookieAgainstTheUserId()
    {
        // Both devices are signed in, so the refusals of the stranger below are about rights and
        // not about a missing cookie.
        var (owner, ownerId, _, _) = await Register();
        var (stranger, strangerId, _, _) = await Register();
        var session = (await owner.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, ownerId), (LegacyNames.Name, "s"), (LegacyNames.Game, "gameNLH"), (LegacyNames.GameType, "Cash"),
            (LegacyNames.LevelTime, "0"), (LegacyNames.Blind1, "1"), (LegacyNames.Blind2, "2"), (LegacyNames.Blind3, "0"), (LegacyNames.Created, ""))).GetProperty(LegacyNames.Version).GetString()!;
        var hand = (await owner.Call(LegacyCommands.CreateHand, HandFields(session, ownerId, "[" + Step(0, "PREFLOP", "POT") + "]")))
            .GetProperty(LegacyNames.HandId).ToString();

        using var anonymous = new LegacyClient(server.Host);
        // Without a cookie the answer is a separate code, which lets a client tell a missing login
        // from a lack of rights.
        Assert.Equal(LegacyCodes.NotSignedIn, await anonymous.Status(LegacyCommands.GetSessions, (LegacyNames.UserId, ownerId)));
        // The stranger's cookie is valid but belongs to another user than the id in the form, and
        // that alone is enough for a refusal.
        Assert.Equal(LegacyCodes.Forbidden, await stranger.Status(LegacyCommands.GetSessions, (LegacyNames.UserId, ownerId)));
        // Now the id matches the cookie, so the first check passes and the refusal has to come
        // from the owner of the session. The delete, update and coaching calls below use the
        // stranger's own id for the same reason.
        Assert.Equal(LegacyCodes.Forbidden, await stranger.Status(LegacyCommands.GetHands, (LegacyNames.UserId, strangerId), (LegacyNames.SessionId, session)));
        Assert.Equal(LegacyCodes.Forbidden, await stranger.Status(LegacyCommands.GetHandSteps, (LegacyNames.UserId, ownerId), (LegacyNames.HandId, hand)));
        Assert.Equal(LegacyCodes.Forbidden, await stranger.Status(LegacyCommands.DeleteSession, (LegacyNames.SessionId, session), (LegacyNames.UserId, strangerId)));
        Assert.Equal(LegacyCodes.Forbidden, await stranger.Status(LegacyCommands.UpdateHand, [(LegacyNames.HandId, hand), .. HandFields(session, strangerId, "[]")]));
        Assert.Equal(LegacyCodes.Forbidden, await stranger.Status(LegacyCommands.CoachingUpdate, (LegacyNames.Action, LegacyCommands.AddAction), (LegacyNames.CoachName, "X"), (LegacyNames.UserId, strangerId),
            (LegacyNames.UserName, "s"), (LegacyNames.Game, "gameNLH"), (LegacyNames.HandId, hand), (LegacyNames.Villains, "0"), (LegacyNames.Dealt, "6")));
        // The owner still finds exactly one hand, so the refused delete did not remove the session
        // or what is in it.
        Assert.Single(LegacyClient.Items((await owner.Raw(LegacyCommands.GetHands, (LegacyNames.UserId, ownerId), (LegacyNames.SessionId, session))).Text));

        Assert.Equal(LegacyCodes.BadInput, await owner.Status(LegacyCommands.CreateHand, HandFields(session, ownerId, "[{not json")));
        // The default level time is filtered out first, so the form holds only the unreadable
        // value.
        Assert.Equal(LegacyCodes.BadInput, await owner.Status(LegacyCommands.CreateHand, [.. HandFields(session, ownerId, "[]").Where(f => f.Item1 != LegacyNames.LevelTime), (LegacyNames.LevelTime, "abc")]));
        // Cookie and user id are in order here, which leaves the command name as the only reason
        // for the refusal.
        var unknown = await owner.Call("dropall", (LegacyNames.UserId, ownerId));
        Assert.Equal((LegacyCodes.BadInput, RuleTexts.UnknownCommand), (unknown.GetProperty(LegacyNames.StatusCode).GetInt32(), unknown.GetProperty(LegacyNames.Message).GetString()));
    }

    [Fact]
    public async Task CoachingRunsFromSubmissionThroughReviewToViewed()
    {
        // The random ending keeps the name unique on a server that is shared by all tests of the
        // class.
        var pro = await server.SignUpPro("Odile" + Guid.NewGuid().ToString("N")[..6]);
        // The promo code is read from the account instead of being assumed, because the player has
        // to name the coach by it.
        var promo = (await server.Api.Get("users/me", pro.Token)).Ok().Json.GetProperty(RestNames.PromoCode).GetString()!;
        var (player, playerId, _, _) = await Register("Asker");
        // The session is a PLO tourney, while HandFields always writes gameNLH. That difference
        // shows below where the queue takes its values from.
        var session = (await player.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, playerId), (LegacyNames.Name, "s"), (LegacyNames.Game, "gamePLO"), (LegacyNames.GameType, "Tourney"),
            (LegacyNames.LevelTime, "20"), (LegacyNames.Blind1, "1"), (LegacyNames.Blind2, "2"), (LegacyNames.Blind3, "0"), (LegacyNames.Created, ""))).GetProperty(LegacyNames.Version).GetString()!;
        var steps = "[" + string.Join(",", Step(0, "PREFLOP", "POT"), Step(1, "HERO", "BET", "AHeart,KHeart"), Step(2, "HERO", "CHECK")) + "]";
        var hand = (await player.Call(LegacyCommands.CreateHand, HandFields(session, playerId, steps))).GetProperty(LegacyNames.HandId).ToString();

        // The promo code is sent in upper case and still has to find the coach.
        Assert.Equal(LegacyCodes.Success, await player.Status(LegacyCommands.CoachingUpdate, (LegacyNames.Action, LegacyCommands.AddAction), (LegacyNames.CoachName, promo.ToUpperInvariant()),
            (LegacyNames.UserId, playerId), (LegacyNames.UserName, "Asker"), (LegacyNames.Game, "gamePLO"), (LegacyNames.HandId, hand), (LegacyNames.Villains, "0"), (LegacyNames.Dealt, "6")));

        using var proDevice = new LegacyClient(server.Host);
        // The password is a dummy: this call serves only to fetch the salt for the real login that
        // follows.
        var salt = (await proDevice.Call(LegacyCommands.LoginUser, (LegacyNames.Email, pro.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        var login = await proDevice.Call(LegacyCommands.NewUserLogin, (LegacyNames.Email, pro.Email), (LegacyNames.Password, Digest(pro.Password, salt)));
        // A coach has level 2, where an ordinary new account has 0.
        Assert.Equal(2, login.GetProperty(LegacyNames.AdminLevel).GetInt32());
        // The one waiting request is the hand just submitted, counted already in the login reply.
        Assert.Equal(1, login.GetProperty(LegacyNames.RequestsWaiting).GetInt32());
        var proId = login.GetProperty(LegacyNames.UserId).GetString()!;

        var queue = LegacyClient.Items((await proDevice.Raw(LegacyCommands.GetProQueue, (LegacyNames.UserId, proId))).Text);
        var entry = Assert.Single(queue);
        // The queue repeats the coach's code as the player typed it, not as it is written in the
        // account.
        Assert.Equal(promo.ToUpperInvariant(), entry.GetProperty(LegacyNames.CoachName).GetString());
        Assert.Equal(1, entry.GetProperty(LegacyNames.Place).GetInt32());
        Assert.Equal("gamePLO", entry.GetProperty(LegacyNames.Game).GetString());
        // The coaching form has no game type, so this value has to be looked up in the session of
        // the hand.
        Assert.Equal("Tourney", entry.GetProperty(LegacyNames.GameType).GetString());
        var coachingId = entry.GetProperty(LegacyNames.Id).ToString();

        // The coach sends the player's id with a cookie of their own. For a stranger that
        // combination is forbidden, but the submitted request gives the coach the right to read
        // the hand.
        Assert.Equal(LegacyCodes.Success, await proDevice.Status(LegacyCommands.GetHandSteps, (LegacyNames.UserId, playerId), (LegacyNames.HandId, hand)));
        // Before a review is saved, the coach gets a code of its own and not an empty list, so the
        // two cases can be told apart.
        Assert.Equal(LegacyCodes.NoReviewYet, await proDevice.Status(LegacyCommands.GetProComments, (LegacyNames.HandId, hand), (LegacyNames.UserId, proId)));
        // One entry for each commented step, tied to it by the step number. The first is empty and
        // the second has quotes and brackets, to show that both kinds survive storing and slicing.
        var comments = "[{\"id\":\"0\",\"handID\":\"" + hand + "\",\"step\":\"0\",\"comment\":\"\"},{\"id\":\"0\",\"handID\":\"" + hand +
            "\",\"step\":\"1\",\"comment\":\"size it \\\"down\\\" [a lot]\"}]";
        const string summary = "Good hand: the raise size fits the stacks and the check behind keeps the pot small.";
        (string, string)[] save = [(LegacyNames.HandId, hand), (LegacyNames.UserId, proId), (LegacyNames.Comments, comments), (LegacyNames.Summary, summary), (LegacyNames.CoachingId, coachingId)];
        Assert.Equal(LegacyCodes.Success, await proDevice.Status(LegacyCommands.SaveProComments, save));
        Assert.Equal(LegacyCodes.BadInput, await proDevice.Status(LegacyCommands.SaveProComments, save)); // answered once; the answer stands
        // The player takes part in this request, yet only as the one who asked, and that does not
        // allow writing the answer.
        Assert.Equal(LegacyCodes.Forbidden, await player.Status(LegacyCommands.SaveProComments, [(LegacyNames.HandId, hand), (LegacyNames.UserId, playerId), (LegacyNames.Comments, "[]"),
            (LegacyNames.Summary, "forged"), (LegacyNames.CoachingId, coachingId)]));

        var reviewText = (await player.Raw(LegacyCommands.GetProComments, (LegacyNames.HandId, hand), (LegacyNames.UserId, playerId))).Text;
        var review = LegacyClient.Items(reviewText);
        // The empty comment must come back as well, since dropping it would shift the second one
        // to the wrong place in the list.
        Assert.Equal(["", "size it \"down\" [a lot]"], review.Select(c => c.GetProperty(LegacyNames.Comment).GetString()));
        // The same text must also be valid JSON as a whole, because the summary stands beside the
        // list and not in it.
        Assert.Equal(summary, JsonDocument.Parse(reviewText).RootElement.GetProperty(LegacyNames.Summary).GetString());
        // An update with nothing but the user id is enough to fetch the counters, and the saved
        // review now waits for the player.
        Assert.Equal(1, (await player.Call(LegacyCommands.UpdateUser, (LegacyNames.UserId, playerId))).GetProperty(LegacyNames.ResponsesWaiting).GetInt32());
        // Viewing is reported by a separate command. The request stays in the player's queue
        // afterwards and only its viewed flag changes to 1.
        Assert.Equal(LegacyCodes.Success, await player.Status(LegacyCommands.UserViewedPro, (LegacyNames.HandId, hand), (LegacyNames.CoachingId, coachingId), (LegacyNames.UserId, playerId)));
        Assert.Equal(1, Assert.Single(LegacyClient.Items((await player.Raw(LegacyCommands.GetProQueue, (LegacyNames.UserId, playerId))).Text))
            .GetProperty(LegacyNames.HasBeenViewed).GetInt32());
    }

    /// <summary>
    /// Creates a session with one hand in it and returns both ids as "session/hand", which callers
    /// split at the slash. Step 0 is the PREFLOP row and each further step is a bet by HERO with
    /// the same two cards, so a count of 4 gives one opening row and three bets.
    /// </summary>
    private async Task<string> Hand(LegacyClient device, string userId, int steps = 3)
    {
        var session = (await device.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, userId), (LegacyNames.Name, "s"), (LegacyNames.Game, "gameNLH"), (LegacyNames.GameType, "Cash"),
            (LegacyNames.LevelTime, "0"), (LegacyNames.Blind1, "1"), (LegacyNames.Blind2, "2"), (LegacyNames.Blind3, "0"), (LegacyNames.Created, ""))).GetProperty(LegacyNames.Version).GetString()!;
        var rows = Enumerable.Range(0, steps).Select(i => i == 0 ? Step(0, "PREFLOP", "POT") : Step(i, "HERO", "BET", "AHeart,KHeart"));
        var hand = (await device.Call(LegacyCommands.CreateHand, HandFields(session, userId, "[" + string.Join(",", rows) + "]"))).GetProperty(LegacyNames.HandId).ToString();
        return session + "/" + hand;
    }

    /// <summary>
    /// The form that submits a hand to a coach. User id and hand are separate arguments so that a
    /// test can combine one user's id with another user's hand.
    /// </summary>
    private static (string, string)[] Coaching(string userId, string hand, string coach) =>
        [(LegacyNames.Action, LegacyCommands.AddAction), (LegacyNames.CoachName, coach), (LegacyNames.UserId, userId), (LegacyNames.UserName, "u"), (LegacyNames.Game, "gameNLH"), (LegacyNames.HandId, hand),
         (LegacyNames.Villains, "0"), (LegacyNames.Dealt, "6")];

    [Fact]
    public async Task TheProQueueListsOnlyTheRequestsOneTakesPartInAndNoOneSubmitsAnotherUsersHand()
    {
        // The same text is used to sign the coach up and later as the coach name in the requests,
        // and its random ending keeps it apart from other coaches on the shared server.
        var promo = "QUEUE" + Guid.NewGuid().ToString("N")[..6];
        var pro = await server.SignUpPro(promo);
        var (ann, annId, _, _) = await Register("Ann");
        var (bob, bobId, _, _) = await Register("Bob");
        var annHand = (await Hand(ann, annId)).Split('/')[1];
        var bobHand = (await Hand(bob, bobId)).Split('/')[1];
        Assert.Equal(LegacyCodes.Success, await ann.Status(LegacyCommands.CoachingUpdate, Coaching(annId, annHand, promo)));
        Assert.Equal(LegacyCodes.Success, await bob.Status(LegacyCommands.CoachingUpdate, Coaching(bobId, bobHand, promo)));
        // Bob sends his own id, which agrees with his cookie, but names Ann's hand, so only the
        // check of the hand's owner can stop this.
        Assert.Equal(LegacyCodes.Forbidden, await bob.Status(LegacyCommands.CoachingUpdate, Coaching(bobId, annHand, promo)));

        var bobQueue = LegacyClient.Items((await bob.Raw(LegacyCommands.GetProQueue, (LegacyNames.UserId, bobId))).Text);
        // Bob must see his own request alone, although both requests went to the same coach.
        Assert.Equal([bobHand], bobQueue.Select(q => q.GetProperty(LegacyNames.HandId).ToString()));
        using var proDevice = new LegacyClient(server.Host);
        var salt = (await proDevice.Call(LegacyCommands.LoginUser, (LegacyNames.Email, pro.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        var proId = (await proDevice.Call(LegacyCommands.NewUserLogin, (LegacyNames.Email, pro.Email), (LegacyNames.Password, Digest(pro.Password, salt)))).GetProperty(LegacyNames.UserId).GetString()!;
        var proQueue = LegacyClient.Items((await proDevice.Raw(LegacyCommands.GetProQueue, (LegacyNames.UserId, proId))).Text);
        // The coach sees both hands in the order they were submitted. The list also shows that
        // Bob's refused attempt left no third entry.
        Assert.Equal([annHand, bobHand], proQueue.Select(q => q.GetProperty(LegacyNames.HandId).ToString()));
    }

    /// <summary>
    /// The two cases are a form without the steps field and one where the field is sent but empty.
    /// Both have to mean that the steps stay as they are.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AnUpdateWithoutStepsKeepsTheHandsStepsAndCards(bool emptyStepText)
    {
        var (device, userId, email, _) = await Register();
        var ids = (await Hand(device, userId, steps: 4)).Split('/');
        // The steps field is dropped unless the case asks for an empty one. The changed comment is
        // there to prove that the update was carried out, since unchanged steps alone would also
        // be seen if nothing had happened.
        var fields = HandFields(ids[0], userId, "").Where(f => f.Item1 != LegacyNames.HandSteps || emptyStepText).Select(f => f.Item1 == LegacyNames.Comment ? (f.Item1, "kept steps") : f);
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.UpdateHand, [(LegacyNames.HandId, ids[1]), .. fields]));

        var steps = LegacyClient.Items((await device.Raw(LegacyCommands.GetHandSteps, (LegacyNames.UserId, userId), (LegacyNames.HandId, ids[1]))).Text);
        Assert.Equal(4, steps.Count);
        var token = (await server.Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, Password))).Ok().Json.GetProperty(RestNames.Token).GetString();
        var hand = (await server.Api.Get("hands/" + ids[1], token)).Ok().Json;
        // The cards came to the hand through its steps, so an update that rebuilt them from the
        // missing steps would have left this list empty.
        Assert.Equal(["AHeart", "KHeart"], hand.GetProperty(RestNames.HoleCards).EnumerateArray().Select(c => c.GetString()));
        var listed = LegacyClient.Items((await device.Raw(LegacyCommands.GetHands, (LegacyNames.UserId, userId), (LegacyNames.SessionId, ids[0]))).Text);
        Assert.Equal("kept steps", Assert.Single(listed).GetProperty(LegacyNames.Comment).GetString());
    }

    [Fact]
    public async Task TheSessionCookieIsHttpOnlyAndStaysOnTheEndpointsSite()
    {
        var salt = LegacyPasswordDigest.NewSalt();
        // The request is posted with a plain HTTP client, because the test has to read the
        // Set-Cookie header itself.
        using var reply = await server.Http.PostAsync(server.Host.LegacyUrl, new FormUrlEncodedContent(new Dictionary<string, string>
        {
            [LegacyCommands.Field] = LegacyCommands.CreateEmail, [LegacyNames.Username] = "Cookie", [LegacyNames.Email] = ServerFixture.UniqueEmail("cookie"), [LegacyNames.Salt] = salt,
            [LegacyNames.Password] = Digest(Password, salt), [LegacyNames.AppKey] = ServerFixture.AppKey,
        }));
        // Single demands that exactly one cookie is set. The header is lowered so that the
        // spelling of the attributes does not matter, which means the cookie name compared next
        // has to be lower case itself.
        var cookie = reply.Headers.GetValues("Set-Cookie").Single().ToLowerInvariant();
        Assert.StartsWith(LegacyEndpoint.CookieName + "=", cookie);
        Assert.Contains("; httponly", cookie);
        // Strict keeps browsers from sending the cookie with requests that start on another site,
        // and the path keeps it away from the rest of the server.
        Assert.Contains("; samesite=strict", cookie);
        Assert.Contains("; path=/poker_murlo", cookie);
    }
}
