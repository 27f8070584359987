using LocalServer;

namespace App.Tests;

/// <summary>A real local server on a free loopback port with its own data folder, shared by one test class.</summary>
public class LocalServerFixture : IAsyncLifetime
{
    public const string AppKey = "app-key-for-the-server-link-tests";

    public ServerHost Host { get; private set; } = null!;
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "serverlink-server-" + Guid.NewGuid().ToString("N"));

    protected virtual bool ConfirmAtOnce => true;

    public async Task InitializeAsync()
    {
        Host = await ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = DataFolder,
            Port = 0,
            ApplicationKey = AppKey,
            ConfirmEmailImmediately = ConfirmAtOnce,
            EnableLegacyEndpoint = true,
            PasswordHashIterations = 1000,
        });
    }

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the connection pool does not fail the run.
        }
    }

    /// <summary>The settings that point the application at this server over the chosen transport.</summary>
    public PokerMurlo.Frame.AppSettings Settings(bool legacy, string superAdminEmail = "") => new()
    {
        UrlFormat = Host.RestBaseUrl + "/{0}",
        apiKey = AppKey,
        transport = legacy ? PokerMurlo.Frame.AppSettings.LegacyTransport : PokerMurlo.Frame.AppSettings.RestTransport,
        legacyHost = Host.BaseAddress.ToString(),
        superAdminEmail = superAdminEmail,
    };

    /// <summary>The newest link for the address and path in the mail outbox, once the mails asked for have gone out.</summary>
    public string LastMailLink(string email, string path)
    {
        // Reset mails are written after the reply that asked for them.
        Assert.True(SpinWait.SpinUntil(() => Host.Context.ResetMail.WhenIdle().IsCompleted, TimeSpan.FromSeconds(30)), "the mails to go out");
        var text = File.ReadAllText(Host.OutboxPath);
        var block = text.Split("----").Last(b => b.Contains("To: " + email, StringComparison.Ordinal) && b.Contains(path, StringComparison.Ordinal));
        var start = block.IndexOf("http://", StringComparison.Ordinal);
        var end = block.IndexOfAny([' ', '\n', '\r'], start);
        return block[start..(end < 0 ? block.Length : end)];
    }

    public static string UniqueEmail(string stem = "hero") => $"{stem}.{Guid.NewGuid():N}@example.test";
}

/// <summary>A local server whose new accounts must follow the mailed confirmation link.</summary>
public sealed class UnconfirmedLocalServerFixture : LocalServerFixture
{
    protected override bool ConfirmAtOnce => false;
}
