/*
 * Checks that bad options end the migration command with code 1, a message and the usage, and that
 * a RestLink call turns a timeout, a refusal or an unusable reply into an error result. The link
 * tests put a stub handler under the HttpClient, so they need no server.
 */
using System.Net;
using Migration;

namespace Migration.Tests;

/// <summary>What the program refuses before it connects anywhere, and how one call ends when the server misbehaves.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A valid base to which each case appends its own options.
    /// </summary>
    private static readonly string[] Database = ["--db-host", "127.0.0.1", "--db-user", "old", "--db-name", "old", "--admin-email", "a@b.test"];

    [Theory]
    [InlineData("--server http://db.example.test/api", "--server off this machine must be https")]
    [InlineData("--server ftp://127.0.0.1/api", "--server must be an http or https address")]
    [InlineData("--server http://127.0.0.1/api --db-port 70000", "Bad --db-port 70000")]
    [InlineData("--server http://127.0.0.1/api --password secret", "Unknown or incomplete option --password")]
    [InlineData("--db-user", "Unknown or incomplete option --db-user")]
    public async Task BadOptionsAreRefusedWithTheUsage(string options, string message)
    {
        var output = new StringWriter();
        // Any prompt for a secret throws, so a case fails if the program asks for a password
        // before it has refused the options.
        var secrets = new Secrets(_ => null, prompt => throw new InvalidOperationException("asked for " + prompt));
        using var http = new HttpClient();
        // The case is split at spaces, so no value may contain one. A lone --db-user ends the list
        // without a value and counts as incomplete.
        var code = await MigrationCommand.RunAsync(["migrate", .. Database, .. options.Split(' ')], secrets, output, TimeProvider.System, http);
        Assert.Equal(1, code);
        // The added line break makes the message the whole first line, not just its start.
        Assert.StartsWith(message + "\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Contains("usage:", output.ToString());
    }

    /// <summary>A server that never answers, rejects the token or answers without a record.</summary>
    private sealed class Misbehaving(string how) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // This wait ends only by cancellation, which the link's 200 ms limit has to bring
            // about.
            if (how == "silent") await Task.Delay(Timeout.Infinite, cancellationToken);
            // Any other word, such as "garbled", gets a 200 with text that is not JSON.
            return how == "token"
                ? new HttpResponseMessage(HttpStatusCode.Unauthorized) { Content = new StringContent("""{"error":{"message":"Invalid token!"}}""") }
                : new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(how == "empty" ? "{}" : "not json") };
        }
    }

    [Theory]
    [InlineData("silent", "Request timeout")]
    [InlineData("token", SharedTexts.InvalidToken)]
    [InlineData("empty", "The reply holds no record with an id.")]
    [InlineData("garbled", "The server's reply could not be read.")]
    public async Task EveryCallEndsWithARecordOrAnError(string how, string error)
    {
        using var http = new HttpClient(new Misbehaving(how));
        var link = new RestLink(http, "http://127.0.0.1:9/api", TimeSpan.FromMilliseconds(200));
        var reply = await link.CreateSession("token", new PokerMurlo.Api.Session { title = "Friday" });
        // Comparing the pair checks in one step that the call failed and that it gave the expected
        // reason.
        Assert.Equal((false, error), (reply.Ok, reply.Error));
    }
}
