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
    private const string Surrogate = "\\ud800";

    private static string Steps(string step) => "[" + step + "]";

    /// <summary>Row name, the body ("{user}" is the device's user id), its content type, the status expected.</summary>
    public static TheoryData<string, string, string, int> Posts => new()
    {
        { "no command", "userID={user}", "application/x-www-form-urlencoded", 4 },
        { "an empty command", "cmd=&userID={user}", "application/x-www-form-urlencoded", 4 },
        { "an unknown command", "cmd=dropall&userID={user}", "application/x-www-form-urlencoded", 4 },
        { "an empty body", "", "application/x-www-form-urlencoded", 4 },
        { "a JSON body", "{\"cmd\":\"getsessions\"}", "application/json", 4 },
        { "a broken escape", "cmd=%ZZgetsessions&userID={user}", "application/x-www-form-urlencoded", 4 },
        { "bytes that are not UTF-8", "cmd=get%FF%FEsessions&userID={user}", "application/x-www-form-urlencoded", 4 },
        { "a user id that is no number", "cmd=getsessions&userID=abc", "application/x-www-form-urlencoded", 4 },
        { "half a surrogate pair in a step", Hand(Steps("{\"actor\":\"HERO\",\"action\":\"BET\",\"comment\":\"" + Surrogate + "\"}")), "application/x-www-form-urlencoded", 4 },
        { "half a surrogate pair in a card", Hand(Steps("{\"actor\":\"HERO\",\"card1\":\"A" + Surrogate + "\"}")), "application/x-www-form-urlencoded", 4 },
        { "half a surrogate pair in a pro comment", "cmd=saveprocomments&handID=1&userID={user}&coachingID=1&summary=s&comments=" +
            WebUtility.UrlEncode("[{\"id\":\"0\",\"step\":\"0\",\"comment\":\"\\udc00\"}]"), "application/x-www-form-urlencoded", 4 },
        { "steps that are not a list", Hand("{}"), "application/x-www-form-urlencoded", 4 },
        { "a step that is not an object", Hand("[1]"), "application/x-www-form-urlencoded", 4 },
        { "an object where a text belongs", Hand(Steps("{\"actor\":{}}")), "application/x-www-form-urlencoded", 4 },
        { "steps that are not JSON", Hand("[{"), "application/x-www-form-urlencoded", 4 },
        { "a value over a megabyte", "cmd=getsessions&userID={user}&x=" + new string('a', (1 << 20) + 1), "application/x-www-form-urlencoded", 4 },
        { "more fields than the cap", "cmd=getsessions&userID={user}" + string.Concat(Enumerable.Repeat("&f=1", FormBody.MaxFields)),
            "application/x-www-form-urlencoded", 4 },
    };

    private static string Hand(string steps) =>
        "cmd=createhand&sessionID={session}&userID={user}&state=0&game=gameNLH&levelTime=1.00&handSteps=" + WebUtility.UrlEncode(steps);

    [Theory]
    [MemberData(nameof(Posts))]
    public async Task EveryBadPostGetsAStatusCodeAndNoneAServerFault(string what, string body, string type, int expected)
    {
        var player = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        var userId = await device.SignIn(player);
        var session = (await device.Call("createsession", ("userID", userId), ("name", "s"), ("game", "gameNLH"), ("gameType", "Cash"),
            ("levelTime", "0"), ("blind1", "1"), ("blind2", "2"), ("blind3", "0"), ("created", ""))).GetProperty("version").GetString()!;

        var reply = await device.Post(body.Replace("{user}", userId).Replace("{session}", session), type);
        Assert.True(reply.Status < 500, $"{what}: HTTP {reply.Status} {reply.Text}");
        using var json = JsonDocument.Parse(reply.Text);
        Assert.True(json.RootElement.TryGetProperty("statusCode", out var status), $"{what}: {reply.Text}");
        Assert.Equal(expected, status.GetInt32());
        Assert.Equal(0, await device.Status("getsessions", ("userID", userId)));
    }

    [Fact]
    public async Task ASignedOutDeviceIsToldToLogIn()
    {
        using var device = new LegacyClient(server.Host);
        var reply = await device.Call("getsessions", ("userID", "1"));
        Assert.Equal(7, reply.GetProperty("statusCode").GetInt32());
        var large = await device.Post("cmd=getsessions&userID=1&x=" + new string('a', (int)BodyGuard.AnonymousBodyBytes), "application/x-www-form-urlencoded");
        Assert.Equal(7, JsonDocument.Parse(large.Text).RootElement.GetProperty("statusCode").GetInt32());
    }
}
