/*
 * Builds the shared services once, in the constructor, from a single options object.
 * ServerHost.Build creates the instance before the web application and passes it to the REST, page
 * and form handlers, so they all work on the same database, quotas and hashing gate. Later steps
 * of the constructor use what earlier ones made.
 */
namespace LocalServer;

/// <summary>What every handler shares: the store, the settings and the security helpers.</summary>
internal sealed class ServerContext
{
    public ServerContext(ServerOptions options)
    {
        Options = options;
        // Comes before the database, which is opened inside this folder; the folder already has
        // owner-only rights when the first file appears.
        PrivateFile.CreateFolder(options.DataFolder);
        Database = new Database(Path.Combine(options.DataFolder, "localserver.db"));
        Database.Initialise();
        Hasher = new PasswordHasher(options.PasswordHashIterations, options.MaxConcurrentPasswordHashes);
        Throttle = new LoginThrottle(options.LoginFailureLimit, options.LoginFailureWindow, options.Clock);
        ResetsPerAddress = new RequestQuota(options.ResetRequestsPerHour, TimeSpan.FromHours(1), options.Clock);
        // With the default of 3, one source may ask for 9 resets an hour, spread over several
        // addresses.
        ResetsPerSource = new RequestQuota(options.ResetRequestsPerHour * 3, TimeSpan.FromHours(1), options.Clock);
        AppKey = ApplicationKey.Load(options.ApplicationKey, options.DataFolder);
        Outbox = new Outbox(Path.Combine(options.DataFolder, Outbox.FileName));
        Pictures = new PictureStore(Path.Combine(options.DataFolder, "uploads"), options.MaxUploadBytes);
        Tokens = new TokenStore(options.TokenLifetime, options.Clock, Database);
        Decoy = new DecoySalt(Database.Secret("login-decoy"));
        // Gets this context while Bodies is still null; ServerHost.Build calls its Start only
        // after the constructor has returned.
        ResetMail = new ResetMail(this);
        Bodies = new BodyBudget(options.MaxBodyBytesInFlight);
        // Runs once per start, after the helpers are set, because RemoveExpiredUnconfirmed
        // receives this context.
        using var db = Database.Write();
        MailLinks.RemoveExpiredUnconfirmed(this, db);
        db.Commit();
    }

    public ServerOptions Options { get; }
    public Database Database { get; }
    public PasswordHasher Hasher { get; }
    public LoginThrottle Throttle { get; }
    public RequestQuota ResetsPerAddress { get; }
    public RequestQuota ResetsPerSource { get; }
    public ApplicationKey AppKey { get; }
    public Outbox Outbox { get; }
    public PictureStore Pictures { get; }
    public TokenStore Tokens { get; }
    public DecoySalt Decoy { get; }
    public ResetMail ResetMail { get; }
    public BodyBudget Bodies { get; }

    /// <summary>Front of the links in mails; set once the server knows its address.</summary>
    public Uri PublicBase { get; set; } = new("http://127.0.0.1/");

    /// <summary>The address a request came from, which failed logins and reset requests are counted by.</summary>
    public static string SourceOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";
}
