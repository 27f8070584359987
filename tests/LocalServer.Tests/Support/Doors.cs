/*
 * Lets a test perform the same operation over either protocol and compare the result in shared
 * words. RestDoor sends a request with the caller's token, while FormDoor sends a command from the
 * caller's signed-in device. Each door translates the reply into an Outcome with its own Of, which
 * throws on a status it does not know, so an unexpected answer fails the test instead of passing
 * for a refusal. A Party ties an account to its device and has to be disposed after use.
 */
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
    /// <summary>
    /// Null until Device is first called; the party owns the client and disposes it.
    /// </summary>
    private LegacyClient? device;

    public Account Account => account;
    public long Id => account.Id;
    /// <summary>
    /// Needed for a pro who is submitted to over the form protocol, which names the pro by code
    /// where REST uses the id. Empty for a party created without one.
    /// </summary>
    public string PromoCode => promoCode ?? "";

    /// <summary>
    /// Later calls get the same client back, since its cookies carry the sign-in. A party that acts
    /// just over REST never signs in here.
    /// </summary>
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
    /// <summary>
    /// The owner is passed because the form command names the user whose hand is read; REST needs
    /// the hand's id alone.
    /// </summary>
    Task<Outcome> ReadHand(Party who, long hand, Party owner);
    Task<Outcome> ChangeHand(Party who, long session, long hand);
    Task<Outcome> Submit(Party who, long hand, Party pro);
    /// <summary>
    /// Each entry of steps becomes one comment on that step; with none given, the answer carries
    /// just the summary.
    /// </summary>
    Task<Outcome> Answer(Party who, long request, long hand, string summary, params long[] steps);
    Task<Outcome> Accept(Party who, long request, long hand);
    Task<Outcome> CreateSession(Party who, string name, string game, string kind);
}

public sealed class RestDoor(ServerFixture server) : IDoor
{
    private RestClient Api => server.Api;

    public async Task<Outcome> ReadHand(Party who, long hand, Party owner) => Of(await Api.Get($"hands/{hand}", who.Account.Token));

    /// <summary>
    /// Sends a full set of scalars with state 1 and two steps in place of the hand's own. The
    /// session is not needed, as the path names the hand.
    /// </summary>
    public async Task<Outcome> ChangeHand(Party who, long session, long hand) =>
        Of(await Api.Patch($"hands/{hand}", who.Account.Token, [.. Forms.Scalars(state: 1), .. Forms.Steps(2, "changed")]));

    public async Task<Outcome> Submit(Party who, long hand, Party pro) =>
        Of(await Api.Post($"hands/{hand}/requests", who.Account.Token, (RestForms.Request.ProId, pro.Id.ToString()), (RestForms.Request.Payment, "")));

    public async Task<Outcome> Answer(Party who, long request, long hand, string summary, params long[] steps)
    {
        var form = new List<(string, string)> { (RestForms.Request.Summary, summary) };
        // The index in the key is the comment's place in the list, not the step it is about: steps
        // 0 and 3 become entry 0 with step "0" and entry 1 with step "3".
        for (var i = 0; i < steps.Length; i++)
        {
            form.Add((Forms.Comment(i, RestNames.Step), steps[i].ToString()));
            form.Add((Forms.Comment(i, RestNames.Comment), "comment " + i));
        }
        return Of(await Api.Patch($"requests/{request}/resolve", who.Account.Token, [.. form]));
    }

    public async Task<Outcome> Accept(Party who, long request, long hand) => Of(await Api.Patch($"requests/{request}/accept", who.Account.Token));

    /// <summary>
    /// Starts from the complete default form and swaps game and type in place, so the remaining
    /// fields stay valid and a refusal can be put down to the values under test.
    /// </summary>
    public async Task<Outcome> CreateSession(Party who, string name, string game, string kind) =>
        Of(await Api.Post("sessions", who.Account.Token, [.. Forms.Session(name).Select(f => f.Item1 switch
        {
            RestForms.Session.Game => (f.Item1, game),
            RestForms.Session.Kind => (f.Item1, kind),
            _ => f,
        })]));

    /// <summary>
    /// 403 and 404 fall together because the form protocol has one status for both.
    /// </summary>
    private static Outcome Of(Reply reply) => reply.Status switch
    {
        200 => Outcome.Done,
        403 or 404 => Outcome.OutOfReach,
        422 => Outcome.Refused,
        _ => throw new Xunit.Sdk.XunitException($"unexpected HTTP {reply.Status}: {reply.Text}"),
    };

    public override string ToString() => "REST";
}

/// <summary>
/// Takes no server, since each party's device already knows the address.
/// </summary>
public sealed class FormDoor : IDoor
{
    /// <summary>
    /// The user id sent is the owner's, while the caller is known by the device's cookies. A
    /// stranger thus asks for the owner's hand under the owner's id and must still be kept out.
    /// </summary>
    public async Task<Outcome> ReadHand(Party who, long hand, Party owner) =>
        Of(await (await who.Device()).Call(LegacyCommands.GetHandSteps, (LegacyNames.UserId, owner.Id.ToString()), (LegacyNames.HandId, hand.ToString())));

    /// <summary>
    /// The session and hand ids go before the shared hand fields, and the user id among those is
    /// the caller's own.
    /// </summary>
    public async Task<Outcome> ChangeHand(Party who, long session, long hand) =>
        Of(await (await who.Device()).Call(LegacyCommands.UpdateHand, [(LegacyNames.SessionId, session.ToString()), (LegacyNames.HandId, hand.ToString()),
            .. HandFields(who.Id.ToString())]));

    /// <summary>
    /// The pro is found by promo code, so the Party passed as pro must have been created with one.
    /// </summary>
    public async Task<Outcome> Submit(Party who, long hand, Party pro) =>
        Of(await (await who.Device()).Call(LegacyCommands.CoachingUpdate, (LegacyNames.Action, LegacyCommands.AddAction), (LegacyNames.CoachName, pro.PromoCode), (LegacyNames.UserId, who.Id.ToString()),
            (LegacyNames.UserName, "u"), (LegacyNames.Game, "gameNLH"), (LegacyNames.HandId, hand.ToString()), (LegacyNames.Villains, "0"), (LegacyNames.Dealt, "6")));

    public async Task<Outcome> Answer(Party who, long request, long hand, string summary, params long[] steps)
    {
        // The comments travel as one JSON array inside a single form field, with numbers written
        // as strings. Steps 0 and 3 give two objects with steps "0" and "3" and the texts "comment
        // 0" and "comment 1"; no steps give "[]".
        var comments = "[" + string.Join(",", steps.Select((s, i) => JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [LegacyNames.Id] = "0", [LegacyNames.HandId] = hand.ToString(), [LegacyNames.Step] = s.ToString(), [LegacyNames.Comment] = "comment " + i,
        }))) + "]";
        return Of(await (await who.Device()).Call(LegacyCommands.SaveProComments, (LegacyNames.HandId, hand.ToString()), (LegacyNames.UserId, who.Id.ToString()),
            (LegacyNames.Comments, comments), (LegacyNames.Summary, summary), (LegacyNames.CoachingId, request.ToString())));
    }

    public async Task<Outcome> Accept(Party who, long request, long hand) =>
        Of(await (await who.Device()).Call(LegacyCommands.UserViewedPro, (LegacyNames.HandId, hand.ToString()), (LegacyNames.CoachingId, request.ToString()),
            (LegacyNames.UserId, who.Id.ToString())));

    /// <summary>
    /// A game is sent with the protocol's prefix, but an empty one stays empty: the prefix alone
    /// would test an unknown game instead of a missing one.
    /// </summary>
    public async Task<Outcome> CreateSession(Party who, string name, string game, string kind) =>
        Of(await (await who.Device()).Call(LegacyCommands.CreateSession, (LegacyNames.UserId, who.Id.ToString()), (LegacyNames.Name, name),
            (LegacyNames.Game, game.Length == 0 ? "" : LegacyNames.GamePrefix + game), (LegacyNames.GameType, kind), (LegacyNames.LevelTime, "0"), (LegacyNames.Blind1, "1"), (LegacyNames.Blind2, "2"),
            (LegacyNames.Blind3, "0"), (LegacyNames.Created, "2024-03-01T19:00:00Z")));

    /// <summary>The "createhand" fields after "sessionID", with two steps.</summary>
    public static (string, string)[] HandFields(string userId) =>
    [
        (LegacyNames.UserId, userId), (LegacyNames.State, "1"), (LegacyNames.Game, "gameNLH"), (LegacyNames.PlayersDealt, "6"), (LegacyNames.Level, "2"), (LegacyNames.LevelTime, "12.50"),
        (LegacyNames.Blind1, "5"), (LegacyNames.Blind2, "10"), (LegacyNames.Blind3, "1"), (LegacyNames.Position, "BTN"), (LegacyNames.Villains, "0"), (LegacyNames.StartPot, "16"), (LegacyNames.Rounds, "1"),
        (LegacyNames.StartStack, "1000"), (LegacyNames.EndStack, "1300"), (LegacyNames.HandNum, "1"), (LegacyNames.Created, "2024-03-01T20:00:00"), (LegacyNames.Comment, ""),
        (LegacyNames.HandSteps, """[{"step":"0","actor":"PREFLOP","action":"POT","amount":"15"},{"step":"1","actor":"HERO","action":"BET","amount":"20"}]"""),
    ];

    /// <summary>
    /// Reads the status inside the JSON body. An HTTP status other than 200 has already failed the
    /// test in LegacyClient.Call.
    /// </summary>
    private static Outcome Of(JsonElement reply) => reply.GetProperty(LegacyNames.StatusCode).GetInt32() switch
    {
        LegacyCodes.Success => Outcome.Done,
        LegacyCodes.Forbidden => Outcome.OutOfReach,
        LegacyCodes.BadInput => Outcome.Refused,
        var code => throw new Xunit.Sdk.XunitException($"unexpected status {code}: {reply}"),
    };

    public override string ToString() => "form";
}
