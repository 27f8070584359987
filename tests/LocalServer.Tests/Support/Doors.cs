using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>How the server answered an operation, in words both protocols share.</summary>
public enum Outcome
{
    /// <summary>REST 200; form status 0.</summary>
    Done,
    /// <summary>Not the caller's to reach: REST 403 or 404; form status 6.</summary>
    OutOfReach,
    /// <summary>A rule of the record refuses it: REST 422; form status 4.</summary>
    Refused,
}

/// <summary>An account of a test, with its form-protocol device signed in when first needed.</summary>
public sealed class Party(ServerFixture server, Account account, string? promoCode = null) : IDisposable
{
    private LegacyClient? device;

    public Account Account => account;
    public long Id => account.Id;
    public string PromoCode => promoCode ?? "";

    public async Task<LegacyClient> Device()
    {
        if (device is null)
        {
            device = new LegacyClient(server.Host);
            await device.SignIn(account);
        }
        return device;
    }

    public void Dispose() => device?.Dispose();
}

/// <summary>One of the two ways into the server; each operation is the one the application sends over it.</summary>
public interface IDoor
{
    Task<Outcome> ReadHand(Party who, long hand, Party owner);
    Task<Outcome> ChangeHand(Party who, long session, long hand);
    Task<Outcome> Submit(Party who, long hand, Party pro);
    Task<Outcome> Answer(Party who, long request, long hand, string summary, params long[] steps);
    Task<Outcome> Accept(Party who, long request, long hand);
    Task<Outcome> CreateSession(Party who, string name, string game, string kind);
}

public sealed class RestDoor(ServerFixture server) : IDoor
{
    private RestClient Api => server.Api;

    public async Task<Outcome> ReadHand(Party who, long hand, Party owner) => Of(await Api.Get($"hands/{hand}", who.Account.Token));

    public async Task<Outcome> ChangeHand(Party who, long session, long hand) =>
        Of(await Api.Patch($"hands/{hand}", who.Account.Token, [.. Forms.Scalars(state: 1), .. Forms.Steps(2, "changed")]));

    public async Task<Outcome> Submit(Party who, long hand, Party pro) =>
        Of(await Api.Post($"hands/{hand}/requests", who.Account.Token, ("request[pro_id]", pro.Id.ToString()), ("request[payment]", "")));

    public async Task<Outcome> Answer(Party who, long request, long hand, string summary, params long[] steps)
    {
        var form = new List<(string, string)> { ("request[summary]", summary) };
        for (var i = 0; i < steps.Length; i++)
        {
            form.Add(($"request[comments][{i}][step]", steps[i].ToString()));
            form.Add(($"request[comments][{i}][comment]", "comment " + i));
        }
        return Of(await Api.Patch($"requests/{request}/resolve", who.Account.Token, [.. form]));
    }

    public async Task<Outcome> Accept(Party who, long request, long hand) => Of(await Api.Patch($"requests/{request}/accept", who.Account.Token));

    public async Task<Outcome> CreateSession(Party who, string name, string game, string kind) =>
        Of(await Api.Post("sessions", who.Account.Token, [.. Forms.Session(name).Select(f => f.Item1 switch
        {
            "session[game]" => (f.Item1, game),
            "session[kind]" => (f.Item1, kind),
            _ => f,
        })]));

    private static Outcome Of(Reply reply) => reply.Status switch
    {
        200 => Outcome.Done,
        403 or 404 => Outcome.OutOfReach,
        422 => Outcome.Refused,
        _ => throw new Xunit.Sdk.XunitException($"unexpected HTTP {reply.Status}: {reply.Text}"),
    };

    public override string ToString() => "REST";
}

public sealed class FormDoor : IDoor
{
    public async Task<Outcome> ReadHand(Party who, long hand, Party owner) =>
        Of(await (await who.Device()).Call("gethandsteps", ("userID", owner.Id.ToString()), ("handID", hand.ToString())));

    public async Task<Outcome> ChangeHand(Party who, long session, long hand) =>
        Of(await (await who.Device()).Call("updatehand", [("sessionID", session.ToString()), ("handID", hand.ToString()),
            .. HandFields(who.Id.ToString())]));

    public async Task<Outcome> Submit(Party who, long hand, Party pro) =>
        Of(await (await who.Device()).Call("coachingupdate", ("action", "ADD"), ("coachName", pro.PromoCode), ("userID", who.Id.ToString()),
            ("userName", "u"), ("game", "gameNLH"), ("handID", hand.ToString()), ("villains", "0"), ("dealt", "6")));

    public async Task<Outcome> Answer(Party who, long request, long hand, string summary, params long[] steps)
    {
        var comments = "[" + string.Join(",", steps.Select((s, i) => JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["id"] = "0", ["handID"] = hand.ToString(), ["step"] = s.ToString(), ["comment"] = "comment " + i,
        }))) + "]";
        return Of(await (await who.Device()).Call("saveprocomments", ("handID", hand.ToString()), ("userID", who.Id.ToString()),
            ("comments", comments), ("summary", summary), ("coachingID", request.ToString())));
    }

    public async Task<Outcome> Accept(Party who, long request, long hand) =>
        Of(await (await who.Device()).Call("userviewedpro", ("handID", hand.ToString()), ("coachingID", request.ToString()),
            ("userID", who.Id.ToString())));

    public async Task<Outcome> CreateSession(Party who, string name, string game, string kind) =>
        Of(await (await who.Device()).Call("createsession", ("userID", who.Id.ToString()), ("name", name),
            ("game", game.Length == 0 ? "" : "game" + game), ("gameType", kind), ("levelTime", "0"), ("blind1", "1"), ("blind2", "2"),
            ("blind3", "0"), ("created", "2024-03-01T19:00:00Z")));

    /// <summary>The "createhand" fields after "sessionID", with two steps.</summary>
    public static (string, string)[] HandFields(string userId) =>
    [
        ("userID", userId), ("state", "1"), ("game", "gameNLH"), ("playersDealt", "6"), ("level", "2"), ("levelTime", "12.50"),
        ("blind1", "5"), ("blind2", "10"), ("blind3", "1"), ("position", "BTN"), ("villains", "0"), ("startPot", "16"), ("rounds", "1"),
        ("startStack", "1000"), ("endStack", "1300"), ("handNum", "1"), ("created", "2024-03-01T20:00:00"), ("comment", ""),
        ("handSteps", """[{"step":"0","actor":"PREFLOP","action":"POT","amount":"15"},{"step":"1","actor":"HERO","action":"BET","amount":"20"}]"""),
    ];

    private static Outcome Of(JsonElement reply) => reply.GetProperty("statusCode").GetInt32() switch
    {
        0 => Outcome.Done,
        6 => Outcome.OutOfReach,
        4 => Outcome.Refused,
        var code => throw new Xunit.Sdk.XunitException($"unexpected status {code}: {reply}"),
    };

    public override string ToString() => "form";
}
