/*
 * Posts malformed input to the form endpoint and checks the status code inside the JSON answer as
 * well as the HTTP status. Posts supplies the rows, built by the Body and Hand helpers with marks
 * for ids that are not known yet. The theory signs in a new device for each row, makes a session,
 * fills in the marks and sends the body. A last valid call from the same device shows that its
 * sign-in outlived the bad post.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>
/// Bad posts to the form endpoint, from a signed-in device unless the row says otherwise: each is answered with
/// a JSON object that carries "statusCode" (4 for bad input), never with a server fault, and the device's
/// account still answers afterwards.
/// </summary>
public sealed class FormProtocolBadInputTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The doubled backslash keeps this as six plain characters, a JSON escape. The lone surrogate
    /// comes into being only when the server parses the JSON, as valid UTF-8 cannot carry one.
    /// </summary>
    private const string Surrogate = "\\ud800";

    private static string Steps(string step) => "[" + step + "]";

    /// <summary>Row name, the body ("{user}" is the device's user id), its content type, the status expected.</summary>
    public static TheoryData<string, string, string, int> Posts => new()
    {
        { "no command", Body((LegacyNames.UserId, User)), UrlEncoded, LegacyCodes.BadInput },
        { "an empty command", Body((LegacyCommands.Field, ""), (LegacyNames.UserId, User)), UrlEncoded, LegacyCodes.BadInput },
        { "an unknown command", Body((LegacyCommands.Field, "dropall"), (LegacyNames.UserId, User)), UrlEncoded, LegacyCodes.BadInput },
        { "an empty body", "", UrlEncoded, LegacyCodes.BadInput },
        { "a JSON body", "{\"cmd\":\"getsessions\"}", "application/json", LegacyCodes.BadInput },
        { "a broken escape", Body((LegacyCommands.Field, "%ZZ" + LegacyCommands.GetSessions), (LegacyNames.UserId, User)), UrlEncoded, LegacyCodes.BadInput },
        { "bytes that are not UTF-8", Body((LegacyCommands.Field, "get%FF%FEsessions"), (LegacyNames.UserId, User)), UrlEncoded, LegacyCodes.BadInput },
        { "a user id that is no number", Body((LegacyCommands.Field, LegacyCommands.GetSessions), (LegacyNames.UserId, "abc")), UrlEncoded, LegacyCodes.BadInput },
        { "half a surrogate pair in a step", Hand(Steps("{\"actor\":\"HERO\",\"action\":\"BET\",\"comment\":\"" + Surrogate + "\"}")), UrlEncoded, LegacyCodes.BadInput },
        { "half a surrogate pair in a card", Hand(Steps("{\"actor\":\"HERO\",\"card1\":\"A" + Surrogate + "\"}")), UrlEncoded, LegacyCodes.BadInput },
        { "half a surrogate pair in a pro comment", Body((LegacyCommands.Field, LegacyCommands.SaveProComments), (LegacyNames.HandId, "1"), (LegacyNames.UserId, User),
            (LegacyNames.CoachingId, "1"), (LegacyNames.Summary, "s"),
            (LegacyNames.Comments, WebUtility.UrlEncode("[{\"id\":\"0\",\"step\":\"0\",\"comment\":\"\\udc00\"}]"))), UrlEncoded, LegacyCodes.BadInput },
        { "steps that are not a list", Hand("{}"), UrlEncoded, LegacyCodes.BadInput },
        { "a step that is not an object", Hand("[1]"), UrlEncoded, LegacyCodes.BadInput },
        { "an object where a text belongs", Hand(Steps("{\"actor\":{}}")), UrlEncoded, LegacyCodes.BadInput },
        { "steps that are not JSON", Hand("[{"), UrlEncoded, LegacyCodes.BadInput },
        { "a value over a megabyte", Sessions + "&x=" + new string('a', (1 << 20) + 1), UrlEncoded, LegacyCodes.BadInput },
        { "more fields than the cap", Sessions + string.Concat(Enumerable.Repeat("&f=1", FormBody.MaxFields)), UrlEncoded, LegacyCodes.BadInput },
    };

    private const string UrlEncoded = "application/x-www-form-urlencoded";
    /// <summary>
    /// A mark rather than an id, because the rows are listed before the test has signed anyone up.
    /// </summary>
    private const string User = "{user}";
    /// <summary>
    /// A valid command on its own, so in the rows that build on it the size or the count is what
    /// gets refused. It already has two fields, so adding MaxFields more goes two over the cap; the
    /// long value is 1,048,577 characters, one more than a megabyte.
    /// </summary>
    private static readonly string Sessions = Body((LegacyCommands.Field, LegacyCommands.GetSessions), (LegacyNames.UserId, User));

    /// <summary>A form body as written, its values taken as they are so that a row can break their encoding.</summary>
    private static string Body(params (string Key, string Value)[] fields) => string.Join("&", fields.Select(f => f.Key + "=" + f.Value));

    /// <summary>
    /// The other fields are filled in with ordinary values, leaving the steps as the part under
    /// test. They are URL-encoded so that broken JSON arrives unchanged and fails as JSON, not as a
    /// form.
    /// </summary>
    private static string Hand(string steps) =>
        Body((LegacyCommands.Field, LegacyCommands.CreateHand), (LegacyNames.SessionId, "{session}"), (LegacyNames.UserId, User), (LegacyNames.State, "0"),
            (LegacyNames.Game, "gameNLH"), (LegacyNames.LevelTime, "1.00"), (LegacyNames.HandSteps, WebUtility.UrlEncode(steps)));

    [Theory]
    [MemberData(nameof(Posts))]
    public async Task EveryBadPostGetsAStatusCodeAndNoneAServerFault(string what, string body, string type, int expected)
    {
        var player = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        var userId = await device.SignIn(player);
        // The answer gives the new session's id in its Version property, and the rows that create
        // a hand need that id.
        var session = (await device.Call(LegacyCommands.CreateSession, (LegacyNames.UserId, userId), (LegacyNames.Name, "s"), (LegacyNames.Game, "gameNLH"), (LegacyNames.GameType, "Cash"),
            (LegacyNames.LevelTime, "0"), (LegacyNames.Blind1, "1"), (LegacyNames.Blind2, "2"), (LegacyNames.Blind3, "0"), (LegacyNames.Created, ""))).GetProperty(LegacyNames.Version).GetString()!;

        // Plain text replacement, with no encoding added, so a row's broken escapes reach the
        // server as written.
        var reply = await device.Post(body.Replace("{user}", userId).Replace("{session}", session), type);
        Assert.True(reply.Status < 500, $"{what}: HTTP {reply.Status} {reply.Text}");
        using var json = JsonDocument.Parse(reply.Text);
        // Uses TryGetProperty so that an answer without the code fails with the row's name and the
        // reply text, not with a bare missing-key exception.
        Assert.True(json.RootElement.TryGetProperty(LegacyNames.StatusCode, out var status), $"{what}: {reply.Text}");
        Assert.Equal(expected, status.GetInt32());
        // The same device calls again without signing in anew.
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.GetSessions, (LegacyNames.UserId, userId)));
    }

    [Fact]
    public async Task ASignedOutDeviceIsToldToLogIn()
    {
        using var device = new LegacyClient(server.Host);
        var reply = await device.Call(LegacyCommands.GetSessions, (LegacyNames.UserId, "1"));
        Assert.Equal(LegacyCodes.NotSignedIn, reply.GetProperty(LegacyNames.StatusCode).GetInt32());
        // The filler alone is as long as the anonymous limit, so with the other fields the body
        // goes over it. The device must still be told to sign in, in the same JSON form as for a
        // small body.
        var large = await device.Post(Body((LegacyCommands.Field, LegacyCommands.GetSessions), (LegacyNames.UserId, "1"), ("x", new string('a', (int)BodyGuard.AnonymousBodyBytes))),
            UrlEncoded);
        Assert.Equal(LegacyCodes.NotSignedIn, JsonDocument.Parse(large.Text).RootElement.GetProperty(LegacyNames.StatusCode).GetInt32());
    }
}
