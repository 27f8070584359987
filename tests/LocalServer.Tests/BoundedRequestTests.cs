/*
 * Checks the limits on what a request may make the server read or store, on both the REST routes
 * and the form protocol. Ordinary clients serve for the field cap and the seat cap. For bodies
 * that must be refused early, Unsent writes to a bare socket, announces a large body, never sends
 * the rest and returns the status and JSON that come back. Unchunked helps it by joining a reply
 * that arrives in chunks.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>
/// What one request may cost the server: a body's fields are counted while it is read, a body its route would
/// refuse is refused unread, and a stored hand's seats stay within their cap however many updates add them.
/// </summary>
public sealed class BoundedRequestTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    /// <summary>
    /// The names are f0, f1 and so on, all different, so the count cannot shrink if a reader merges
    /// repeated names.
    /// </summary>
    private static (string, string)[] Fields(int count) => Enumerable.Range(0, count).Select(i => ("f" + i, "1")).ToArray();

    [Fact]
    public async Task AFormIsReadUpToTheFieldCapAndNoFurther()
    {
        // The cap itself must pass and one field more must fail, which pins the limit from both
        // sides.
        var player = await server.SignUp();
        (await Api.Patch($"users/{player.Id}", player.Token, Fields(FormBody.MaxFields))).Ok();
        (await Api.Patch($"users/{player.Id}", player.Token, Fields(FormBody.MaxFields + 1)))
            .Refused(413, $"The form has too many fields (maximum is {FormBody.MaxFields})");

        using var device = new LegacyClient(server.Host);
        var userId = await device.SignIn(player);
        // The user id and the command are fields too, so MaxFields - 2 fillers bring the form
        // exactly to the cap. The next call sends MaxFields fillers and goes over it.
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.GetSessions, [(LegacyNames.UserId, userId), .. Fields(FormBody.MaxFields - 2)]));
        Assert.Equal(LegacyCodes.BadInput, await device.Status(LegacyCommands.GetSessions, [(LegacyNames.UserId, userId), .. Fields(FormBody.MaxFields)]));
    }

    public static TheoryData<string, string, string> UnreadBodies => new()
    {
        { "a REST route with an unknown token", "/api/sessions", "Authorization: no-such-token" },
        { "a REST route without a token", "/api/hands/1", "X-HTTP-Method-Override: PATCH" },
        { "sign-up with a wrong application key", "/api/users", "Authorization: wrong key" },
        { "a login, which anyone may send", "/api/users/login", "" },
        { "the form protocol without its login", ServerHost.LegacyPath, "" },
    };

    [Theory]
    [MemberData(nameof(UnreadBodies))]
    public async Task ABodyThatWouldBeRefusedIsAnsweredBeforeItIsSent(string what, string path, string header)
    {
        // The length is only announced. If the server waited for the body, the call would run into
        // its timeout.
        var (status, body) = await Unsent(path, header, 16_000_000);
        // The form protocol reports a refusal inside the JSON, under an HTTP status of 200, so the
        // two kinds of route need different checks.
        if (path == ServerHost.LegacyPath)
        {
            Assert.Equal(200, status);
            Assert.Equal(LegacyCodes.NotSignedIn, body.GetProperty(LegacyNames.StatusCode).GetInt32());
        }
        else
        {
            // Either status will do, as a route may refuse for the credential or for the size;
            // what matters is that it answers without the body.
            Assert.True(status is 401 or 413, $"{what}: {status} {body}");
            Assert.True(body.TryGetProperty(RestNames.Error, out _), what);
        }
    }

    [Fact]
    public async Task ASignedInFormBodyOverTheLargestSizeIsBadInput()
    {
        var player = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        await device.SignIn(player);
        // The cookie takes the request past the sign-in check, so what is left to refuse is the
        // size, here 17,000,000 bytes.
        var (status, body) = await Unsent(ServerHost.LegacyPath, "Cookie: " + device.CookieHeader, 17_000_000);
        Assert.Equal((200, LegacyCodes.BadInput, "The body is too large"), (status, body.GetProperty(LegacyNames.StatusCode).GetInt32(), body.GetProperty(LegacyNames.Message).GetString()));
    }

    /// <summary>
    /// A request that announces a body of <paramref name="length"/> bytes and sends only its first bytes: the answer
    /// must come without the rest. It is the whole of what the server sends, as it closes the connection instead
    /// of reading on.
    /// </summary>
    private async Task<(int Status, JsonElement Body)> Unsent(string path, string header, long length)
    {
        // HttpClient will not send less than the Content-Length it announces, so the request is
        // written by hand.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", server.Host.Port);
        var stream = tcp.GetStream();
        // An empty header must add no line at all, because a blank line would end the headers
        // early. After the blank line come only 25 bytes of body.
        var head = $"POST {path} HTTP/1.1\r\nHost: 127.0.0.1:{server.Host.Port}\r\n" +
            $"Content-Type: application/x-www-form-urlencoded\r\nContent-Length: {length}\r\n" +
            (header.Length > 0 ? header + "\r\n" : "") + "\r\ncmd=getsessions&userID=1&";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Reading ends when the server closes the connection; the timeout turns a server that
        // keeps waiting into a failure instead of a hang.
        var reply = await new StreamReader(stream).ReadToEndAsync(timeout.Token);
        // In "HTTP/1.1 401 Unauthorized" the second word is the status.
        var status = int.Parse(reply.Split(' ')[1]);
        return (status, JsonDocument.Parse(Unchunked(reply[(reply.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..])).RootElement);
    }

    // Replies of unknown length come in chunks: a hexadecimal size on a line, then that many characters.
    private static string Unchunked(string body)
    {
        // A chunk size is made of hexadecimal digits, so a leading brace means that the reply came
        // unchunked.
        if (body.StartsWith('{')) return body;
        var text = new StringBuilder();
        for (var at = 0; ;)
        {
            var end = body.IndexOf("\r\n", at, StringComparison.Ordinal);
            var size = Convert.ToInt32(body[at..end], 16);
            if (size == 0) return text.ToString();
            text.Append(body, end + 2, size);
            // Skips the size's line end, the data and the data's line end. In
            // "5\r\nhello\r\n0\r\n\r\n" the first end is 1, the text starts at 3 and the next size
            // is read at 1 + 2 + 5 + 2 = 10, where 0 ends the loop.
            at = end + 2 + size + 2;
        }
    }

    /// <summary>
    /// Three fields make one seat, tied together by the index in their names.
    /// </summary>
    private static (string, string)[] NewVillains(int from, int count) =>
    [
        .. Enumerable.Range(from, count).SelectMany(i => new[]
        {
            (Forms.NewVillain(i, RestNames.Name), "v" + i), (Forms.NewVillain(i, RestNames.Position), "BB"), (Forms.NewVillain(i, RestNames.StartStack), "100"),
        }),
    ];

    [Fact]
    public async Task AStoredHandKeepsItsSeatsWithinTheCapAcrossUpdates()
    {
        var player = await server.SignUp();
        var session = await server.CreateSession(player);
        // Starts one seat below the cap, so the first update fills the hand and the second must
        // fail. Both send index 0 again, which adds a new seat and does not overwrite the first.
        var hand = await server.CreateHand(player, session, [.. Forms.Scalars(), .. NewVillains(0, Limits.SeatsPerHand - 1)]);
        var id = hand.GetProperty(RestNames.Id).GetInt64();
        (await Api.Patch($"hands/{id}", player.Token, NewVillains(0, 1))).Ok();
        (await Api.Patch($"hands/{id}", player.Token, NewVillains(0, 1))).Refused(422, $"Too many villain seats in one hand (maximum is {Limits.SeatsPerHand})");

        var stored = (await Api.Get($"hands/{id}", player.Token)).Ok().Json;
        // The refused update must have left nothing behind, so the count is exactly the cap.
        Assert.Equal(Limits.SeatsPerHand, stored.GetProperty(RestNames.VillainsHands).GetArrayLength());
        // A seat already there may still change.
        var entry = stored.GetProperty(RestNames.VillainsHands)[0].GetProperty(RestNames.Id).GetInt64();
        (await Api.Patch($"hands/{id}", player.Token, (Forms.Seat(RestNames.Id), entry.ToString()), (Forms.Seat(RestNames.StartStack), "900"))).Ok();
    }
}
