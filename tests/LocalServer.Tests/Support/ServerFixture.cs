/*
 * Starts a server inside the test process and offers helpers that sign up accounts and create
 * sessions and hands over its REST interface. xUnit runs InitializeAsync before the class's first
 * test and DisposeAsync after its last, so Host and Api are usable only in between. Derived
 * fixtures vary the settings through ConfirmAtOnce and Configure. The tests of a class share one
 * server and its data, which is why the default addresses are unique.
 */
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>A real server on a free loopback port with its own data folder, for one test class.</summary>
public class ServerFixture : IAsyncLifetime
{
    public const string AppKey = "0123456789abcdef-test-key";
    public const string Password = "correct horse";
    /// <summary>
    /// Static, so fixtures of different classes draw from one sequence, and raised with Interlocked
    /// because they may run in parallel.
    /// </summary>
    private static int counter;

    public ServerHost Host { get; private set; } = null!;
    public HttpClient Http { get; } = new(new HttpClientHandler { UseCookies = false });
    public RestClient Api { get; private set; } = null!;
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "localserver-tests-" + Guid.NewGuid().ToString("N"));

    protected virtual bool ConfirmAtOnce => true;

    public ServerOptions Options() => Configure(new ServerOptions
    {
        DataFolder = DataFolder,
        ApplicationKey = AppKey,
        ConfirmEmailImmediately = ConfirmAtOnce,
        EnableLegacyEndpoint = true,
        PasswordHashIterations = 1000,
        LoginFailureLimit = 5,
    });

    /// <summary>Where a fixture of its own changes the settings.</summary>
    protected virtual ServerOptions Configure(ServerOptions options) => options;

    /// <summary>What the server's handlers share, for counting its password hashes.</summary>
    internal ServerContext Context => Host.Context;

    public async Task InitializeAsync()
    {
        Host = await ServerHost.StartAsync(Options());
        // The base address comes from the running host, so the client can only be built after the
        // start.
        Api = new RestClient(Http, Host.RestBaseUrl);
    }

    public async Task DisposeAsync()
    {
        // The host goes first, because the data folder can't be relied on to delete while the
        // server still holds files in it.
        await Host.DisposeAsync();
        Http.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by the pool does not fail the run.
        }
    }

    public static string UniqueEmail(string stem = "player") => $"{stem}{Interlocked.Increment(ref counter)}.{Guid.NewGuid():N}@example.test";

    public async Task<Account> SignUp(string? name = null, string? email = null)
    {
        // With neither argument given the counter rises twice: from 0, the address starts with
        // player1 and the name is Hero2.
        email ??= UniqueEmail();
        name ??= "Hero" + Interlocked.Increment(ref counter);
        // A new user has no token yet, so the application key takes its place. GameKinds is sent
        // twice because a list travels as a repeated field.
        var reply = (await Api.Post("users", AppKey,
            (RestForms.User.Name, name), (RestForms.User.Email, email), (RestForms.User.Password, Password),
            (RestForms.User.PasswordConfirmation, Password), (RestForms.User.GameKinds, "NLH"), (RestForms.User.GameKinds, "PLO"))).Ok();
        var json = reply.Json;
        return new Account(json.GetProperty(RestNames.Id).GetInt64(), email, Password, json.GetProperty(RestNames.Token).GetString()!, name);
    }

    /// <summary>Gives an existing account a role through the server program's account command.</summary>
    public void Promote(Account account, string role, string? promoCode = null)
    {
        // The command works on the data folder directly, in this process and beside the running
        // server, not over HTTP.
        var args = new List<string> { "--data", DataFolder, "--email", account.Email, "--role", role };
        if (promoCode is not null) args.AddRange(["--promo-code", promoCode]);
        var output = new StringWriter();
        Assert.Equal(0, AccountCommand.Run(CommandLine.Parse(args), output, _ => null, iterations: 1000));
    }

    public async Task<Account> SignUpPro(string promoCode)
    {
        var pro = await SignUp(name: "Coach " + promoCode);
        // The Account returned keeps the token issued at sign-up, before the role changed.
        Promote(pro, "pro", promoCode);
        return pro;
    }

    public async Task<Account> SignUpAdmin()
    {
        var admin = await SignUp(name: "Admin");
        Promote(admin, "admin");
        return admin;
    }

    public async Task<long> CreateSession(Account who, string title = "Friday game")
    {
        var reply = (await Api.Post("sessions", who.Token, Forms.Session(title))).Ok();
        return reply.Json.GetProperty(RestNames.Id).GetInt64();
    }

    public async Task<JsonElement> CreateHand(Account who, long sessionId, params (string, string)[] fields)
    {
        // Without fields the hand is the standard form with three steps.
        return (await Api.Post($"sessions/{sessionId}/hands", who.Token, fields.Length > 0 ? fields : Forms.Hand(steps: 3))).Ok().Json;
    }
}
