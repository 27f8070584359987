/*
 * Drives a running test server over its REST interface and, in places, its older form protocol, to
 * pin what one request may store and how long list replies may grow. Tests sign up their own
 * player and then create what they need under it, so tests sharing one fixture do not see each
 * other's data. The refusal tests send a value just past a bound, expect a 422 or a bad-input
 * code, and then read back to show that earlier data is intact. The paging tests run against a
 * second fixture that lowers the list cap to three, so that five items are enough to overflow it.
 */
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>What one request may store is capped with a 422 naming the field, and nothing of a refused request is kept.</summary>
public sealed class LimitsTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    /// <summary>Steps with one field's value replaced (a repeated key would be ignored: the first value counts).</summary>
    private static (string, string)[] StepsWith(int count, string key, string value) =>
        Forms.Steps(count).Select(f => f.Item1 == key ? (key, value) : f).ToArray();

    /// <summary>
    /// The amount is placed inside a JSON string without escaping, so callers must pass plain
    /// digits with an optional sign. Being text, it can also carry numbers that fit no integer
    /// type.
    /// </summary>
    private static string Step(string amount) =>
        "{\"step\":\"0\",\"actor\":\"HERO\",\"action\":\"BET\",\"amount\":\"" + amount + "\",\"currStack\":\"100\"}";

    [Fact]
    public async Task AnAmountBeyondAChipCountIsRefusedOverBothProtocolsAndTheStepsStayReadable()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        // The hand comes with three steps, while both patches below send two. A refused patch that
        // had still replaced the steps would therefore show up in the count.
        var hand = (await server.CreateHand(player, session)).GetProperty(RestNames.Id).GetInt64();
        (await Api.Patch($"hands/{hand}", player.Token, StepsWith(2, Forms.Step(1, RestNames.Amount), "-9223372036854775808")))
            .Refused(422, "amount must be between -2147483648 and 2147483647");
        (await Api.Patch($"hands/{hand}", player.Token, StepsWith(2, Forms.Step(1, RestNames.Stack), "2147483648"))).Refused(422);
        Assert.Equal(3, (await Api.Get($"hands/{hand}", player.Token)).Ok().Json.GetProperty(RestNames.Steps).GetArrayLength());

        // The same hand is now changed over the form protocol, which needs its own sign-in.
        using var device = new LegacyClient(server.Host);
        // The password sent here is a dummy: this call only serves to obtain the salt, from which
        // the digest for the real sign-in is computed next.
        var salt = (await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, player.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        var userId = (await device.Call(LegacyCommands.NewUserLogin, (LegacyNames.Email, player.Email), (LegacyNames.Password, LegacyPasswordDigest.Compute(player.Password, salt))))
            .GetProperty(LegacyNames.UserId).GetString()!;
        (string, string)[] form = [(LegacyNames.SessionId, session.ToString()), (LegacyNames.UserId, userId), (LegacyNames.HandId, hand.ToString())];
        // The smallest 64-bit value has no positive counterpart in 64 bits, so taking its
        // magnitude would overflow. It has to be refused on input, because steps are read back as
        // magnitudes.
        Assert.Equal(LegacyCodes.BadInput, await device.Status(LegacyCommands.UpdateHand, [.. form, (LegacyNames.HandSteps, "[" + Step("-9223372036854775808") + "]")]));
        // A stored value that could not be converted would make this read fail, so success here
        // shows that the refused step was not kept.
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.GetHandSteps, form));
        // The lowest accepted amount, one end of the range named in the message above.
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.UpdateHand, [.. form, (LegacyNames.HandSteps, "[" + Step("-2147483648") + "]")]));
        var steps = LegacyClient.Items((await device.Raw(LegacyCommands.GetHandSteps, form)).Text);
        // The sign is dropped on reading, so -2147483648 comes back as 2147483648. That is one
        // more than an int holds, hence GetInt64. The single item also shows that the update
        // replaced the earlier three steps instead of adding to them.
        Assert.Equal(2147483648L, Assert.Single(steps).GetProperty(RestNames.Amount).GetInt64());
    }

    /// <summary>
    /// Each row pairs a label, used only in the failure message, with fields that break one rule.
    /// Counts and lengths go exactly one past their limit, and the blind is one above the int
    /// maximum. A villain seat takes two fields, so that row sends twice as many fields as seats.
    /// The two dates fail for different reasons: a month 13, and a blank where the T belongs.
    /// </summary>
    public static TheoryData<string, (string, string)[]> OverTheCaps => new()
    {
        { RestNames.Steps, [.. Forms.Scalars(), .. Forms.Steps(Limits.StepsPerHand + 1)] },
        { "a step comment", StepsWith(1, Forms.Step(0, RestNames.Comment), new string('c', Limits.LongText + 1)) },
        { "a position", [(RestForms.Hand.Position, new string('p', Limits.LongText + 1))] },
        { "hole cards", Enumerable.Repeat((RestForms.Hand.HoleCards, "AHeart"), Limits.CardsPerList + 1).ToArray() },
        { "villain seats", Enumerable.Range(0, Limits.SeatsPerHand + 1).SelectMany(i => new[] { (Forms.Seat(RestNames.VillainId), "1"), (Forms.Seat(RestNames.Position), "BB") }).ToArray() },
        { "a blind", [(RestForms.Hand.BigBlind, "2147483648")] },
        { "a date", [(RestForms.Hand.StartedAt, "2024-13-01T19:05:00")] },
        { "a date with a blank", [(RestForms.Hand.StartedAt, "2024-03-01 19:05:00")] },
    };

    [Theory]
    [MemberData(nameof(OverTheCaps))]
    public async Task AHandOverACapIsRefusedAndNothingOfItIsStored(string what, (string, string)[] fields)
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        var reply = await Api.Post($"sessions/{session}/hands", player.Token, fields);
        // Checked by hand first so that a failure names the row; Refused alone would not know the
        // label.
        Assert.True(reply.Status == 422, $"{what}: {reply.Status} {reply.Text}");
        reply.Refused(422);
        // The session was created for this row alone, so even a partly stored hand would make the
        // list non-empty.
        Assert.Empty((await Api.Get($"sessions/{session}/hands", player.Token)).Ok().Json.EnumerateArray());
    }

    /// <summary>
    /// For the title, a numeric value stands for a length: "200" sends 200 letters and is accepted,
    /// "201" is refused. Other values are sent as written, among them an empty end date and 30
    /// February.
    /// </summary>
    [Theory]
    [InlineData(RestForms.Session.Title, "x", true)]
    [InlineData(RestForms.Session.Title, "200", true)]
    [InlineData(RestForms.Session.Title, "201", false)]
    [InlineData(RestForms.Session.CreatedAt, "2024-03-01T19:00:00Z", true)]
    [InlineData(RestForms.Session.CreatedAt, "2024-03-01T19:00:00.125+02:00", true)]
    [InlineData(RestForms.Session.EndedDate, "", true)]
    [InlineData(RestForms.Session.EndedDate, "yesterday", false)]
    [InlineData(RestForms.Session.StartedDate, "2024-02-30T19:00:00", false)]
    [InlineData(RestForms.Session.BuyIn, "2147483647", true)]
    [InlineData(RestForms.Session.BuyIn, "2147483648", false)]
    [InlineData(RestForms.Session.CashedOut, "-3000000000", false)]
    public async Task SessionFieldsAreCheckedOnInput(string key, string value, bool accepted)
    {
        var player = await server.SignUp();
        // The key is tested as well as the number, because "2147483647" for the buy-in also parses
        // as an int but must be sent as it stands. The title "x" does not parse and is sent
        // unchanged.
        var sent = int.TryParse(value, out var length) && key == RestForms.Session.Title ? new string('t', length) : value;
        // The default field is removed before the tested one is added, since with a repeated key
        // the first value would win and the case would test nothing.
        var reply = await Api.Post("sessions", player.Token, [.. Forms.Session().Where(f => f.Item1 != key), (key, sent)]);
        // The slice drops eight characters in front and one behind, which turns a key of the form
        // session[title] into title. ToString gives the text of a string, the digits of a number
        // and an empty string for null, so one comparison serves all accepted rows.
        if (accepted) Assert.Equal(sent, reply.Ok().Json.GetProperty(key[8..^1]).ToString());
        else reply.Refused(422);
    }

    [Fact]
    public async Task OpenCoachingRequestsAndLocationsOfOneUserAreCapped()
    {
        // The random suffix keeps the name distinct from other names on the shared server.
        var pro = await server.SignUpPro("CAPPED" + Guid.NewGuid().ToString("N")[..6]);
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        var hands = new List<long>();
        // The loop runs to the limit inclusive, giving one hand more than the limit. Each request
        // gets a hand of its own, so the refusal of the last one can only come from the count.
        for (var i = 0; i <= Limits.OpenRequestsPerUser; i++) hands.Add((await server.CreateHand(player, session)).GetProperty(RestNames.Id).GetInt64());
        long first = 0;
        for (var i = 0; i < Limits.OpenRequestsPerUser; i++)
        {
            var id = (await Api.Post($"hands/{hands[i]}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString()))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
            // Resolving this request later frees one place, after which the request refused before
            // is accepted. Only open requests count.
            if (i == 0) first = id;
        }
        (await Api.Post($"hands/{hands[^1]}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString())))
            .Refused(422, $"Too many open coaching requests (maximum is {Limits.OpenRequestsPerUser})");
        (await Api.Patch($"requests/{first}/resolve", pro.Token, (RestForms.Request.Summary, Forms.Summary))).Ok();
        (await Api.Post($"hands/{hands[^1]}/requests", player.Token, (RestForms.Request.ProId, pro.Id.ToString()))).Ok();

        // Fills the list exactly to its limit, with every one accepted; the next one is refused
        // and must leave the count unchanged.
        for (var i = 0; i < Limits.LocationsPerUser; i++) (await Api.Post("locations", player.Token, (RestForms.Location.Place, "Club " + i))).Ok();
        (await Api.Post("locations", player.Token, (RestForms.Location.Place, "One more"))).Refused(422);
        Assert.Equal(Limits.LocationsPerUser, (await Api.Get("locations", player.Token)).Ok().Json.GetArrayLength());
    }
}

/// <summary>A server whose unpaged lists carry at most three items.</summary>
public sealed class ShortListServerFixture : ServerFixture
{
    protected override ServerOptions Configure(ServerOptions options)
    {
        // Small enough that five items exceed it, and also the largest page size a request may ask
        // for.
        options.MaxListItems = 3;
        return options;
    }
}

/// <summary>List replies are paged when asked and capped to the newest items when not, in ascending order either way.</summary>
public sealed class ListPagingTests(ShortListServerFixture server) : IClassFixture<ShortListServerFixture>
{
    [Fact]
    public async Task ListsAreCappedToTheNewestAndPagedOnRequest()
    {
        var player = await server.SignUp();
        var ids = new List<long>();
        for (var i = 0; i < 5; i++) ids.Add(await server.CreateSession(player, "S" + i));
        // The order of the reply is kept, so comparing with a slice of the created ids checks both
        // content and order.
        static List<long> Ids(Reply r) => r.Json.EnumerateArray().Select(s => s.GetProperty(RestNames.Id).GetInt64()).ToList();

        // Sent by hand because the total is carried in a response header, which has to be read
        // from the raw response.
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Api.RestBase + "/sessions");
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, player.Token);
        using var response = await server.Http.SendAsync(request);
        // The header counts all five sessions although the body carries three, so a client can
        // tell that the list was cut.
        Assert.Equal("5", response.Headers.GetValues(Transport.TotalCountHeader).Single());
        // Without paging the two oldest are dropped: of indexes 0 to 4, 2 to 4 remain.
        Assert.Equal(ids[2..], (await server.Api.Get("sessions", player.Token)).Ok().Json.EnumerateArray().Select(s => s.GetProperty(RestNames.Id).GetInt64()));
        // Pages count from 1 and start at the oldest item, so page 2 of size 2 skips two and
        // returns indexes 2 and 3.
        Assert.Equal(ids[2..4], Ids((await server.Api.Get("sessions?page=2&per_page=2", player.Token)).Ok()));
        // Without per_page the page size is the cap of three. Asking for a page also changes which
        // end is returned: the oldest three, not the newest.
        Assert.Equal(ids[..3], Ids((await server.Api.Get("sessions?page=1", player.Token)).Ok()));
        // A page past the end is an empty list and no error, whereas a size above the cap and page
        // 0 are refused.
        Assert.Empty(Ids((await server.Api.Get("sessions?page=9&per_page=3", player.Token)).Ok()));
        (await server.Api.Get("sessions?per_page=4", player.Token)).Refused(422);
        (await server.Api.Get("sessions?page=0", player.Token)).Refused(422);

        using var device = new LegacyClient(server.Host);
        var salt = (await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, player.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        var userId = (await device.Call(LegacyCommands.NewUserLogin, (LegacyNames.Email, player.Email), (LegacyNames.Password, LegacyPasswordDigest.Compute(player.Password, salt))))
            .GetProperty(LegacyNames.UserId).GetString()!;
        // The form protocol has the same cap and likewise keeps the newest three in ascending
        // order.
        var listed = LegacyClient.Items((await device.Raw(LegacyCommands.GetSessions, (LegacyNames.UserId, userId))).Text);
        Assert.Equal(ids[2..], listed.Select(s => s.GetProperty(RestNames.Id).GetInt64()));
    }

    [Fact]
    public async Task AVillainCarriesTheIdsOfItsNewestHandsUpToTheCap()
    {
        var player = await server.SignUp();
        var villain = (await server.Api.Post("villains", player.Token, (RestForms.Villain.Name, "Reg"))).Ok().Json.GetProperty(RestNames.Id).GetInt64();
        var session = await server.CreateSession(player);
        var hands = new List<long>();
        for (var i = 0; i < 5; i++)
        {
            // The same villain is seated in all five hands, so its own list of hands grows past
            // the cap of three.
            hands.Add((await server.CreateHand(player, session, [.. Forms.Hand(2), (Forms.Seat(RestNames.Id), villain.ToString()),
                (Forms.Seat(RestNames.Position), "BB" + Markers.Tail + "0"), (Forms.Seat(RestNames.StartStack), "100"), (Forms.Seat(RestNames.Cards), "")]))
                .GetProperty(RestNames.Id).GetInt64());
        }
        var listed = Assert.Single((await server.Api.Get("villains", player.Token)).Ok().Json.EnumerateArray());
        // The last three of the five ids, oldest first, as in the unpaged session list.
        Assert.Equal(hands[^3..], listed.GetProperty(RestNames.Hands).EnumerateArray().Select(h => h.GetProperty(RestNames.Id).GetInt64()));
    }
}
