using System.Text.Json;
using Engine;
using LocalServer;
using Migration;

namespace Migration.Tests;

/// <summary>
/// The REST side of a run: a real local server on a free loopback port that mails confirmation links (so a moved
/// account must be confirmed by the move itself), with its form protocol on and one administrator made the way
/// the README says. Reads records back over real HTTP.
/// </summary>
public sealed class MigrationTarget : IAsyncLifetime
{
    public const string AdminEmail = "admin@new.example.test";
    public const string AdminPassword = "the administrator's password";

    public readonly string folder = Path.Combine(Path.GetTempPath(), "migration-target-" + Guid.NewGuid().ToString("N"));
    public readonly HttpClient http = new();
    public ServerHost host = null!;

    /// <summary>The first run of a test class against this server, made once and shared by the class's tests.</summary>
    public Task<Runs.Outcome>? firstRun;

    public (string Database, string User, string Password) oldDatabase;

    public string DataFolder => Path.Combine(folder, "server");

    public string DumpFolder => Path.Combine(folder, "dumps");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(DumpFolder);
        host = await ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = DataFolder,
            Port = 0,
            ApplicationKey = "application key of the migration tests",
            ConfirmEmailImmediately = false,
            EnableLegacyEndpoint = true,
            PasswordHashIterations = 1000,
        });
        var line = CommandLine.Parse(["--data", DataFolder, "--email", AdminEmail, "--name", "Admin", "--role", "admin"]);
        Assert.Equal(0, AccountCommand.Run(line, new StringWriter(), _ => AdminPassword, iterations: 1000));
    }

    public async Task DisposeAsync()
    {
        await host.DisposeAsync();
        http.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the connection pool does not fail the run.
        }
    }

    public RestLink Link() => new(http, host.RestBaseUrl, TimeSpan.FromSeconds(30)) { apiKey = host.ApplicationKey };

    /// <summary>The secrets of a run as the environment gives them; a prompt would fail the test.</summary>
    public Secrets Secrets(string databasePassword) => new(name => name switch
    {
        Migration.Secrets.DatabasePassword => databasePassword,
        Migration.Secrets.AdminPassword => AdminPassword,
        Migration.Secrets.ApplicationKey => host.ApplicationKey,
        _ => null,
    }, prompt => throw new InvalidOperationException("asked for " + prompt));

    public async Task<string> TokenAsync(string email, string password)
    {
        var login = await Link().Login(email, password);
        Assert.True(login.Ok, login.Error);
        return login.Value!.token!;
    }

    public async Task<T> GetAsync<T>(string route, string token) where T : class
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, host.RestBaseUrl + "/" + route);
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, route + ": " + body);
        return JsonUtil.FromJson<T>(body);
    }

    /// <summary>The form protocol's second login try, with the digest of the password under the account's salt.</summary>
    public async Task<JsonElement> LegacyLoginAsync(string email, string password, string salt)
    {
        var form = new FormUrlEncodedContent([
            new(LegacyCommands.Field, LegacyCommands.NewUserLogin), new(LegacyNames.Email, email), new(LegacyNames.Password, PokerMurlo.Server.ServerComm.ComputeHashWithSalt(password, salt)),
        ]);
        using var response = await http.PostAsync(host.LegacyUrl, form);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }
}
