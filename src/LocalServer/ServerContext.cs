namespace LocalServer;

/// <summary>What every handler shares: the store, the settings and the security helpers.</summary>
internal sealed class ServerContext
{
    public ServerContext(ServerOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataFolder);
        Database = new Database(Path.Combine(options.DataFolder, "localserver.db"));
        Database.Initialise();
        Hasher = new PasswordHasher(options.PasswordHashIterations);
        Throttle = new LoginThrottle(options.LoginFailureLimit, options.LoginFailureWindow);
        AppKey = ApplicationKey.Load(options.ApplicationKey, options.DataFolder);
        Outbox = new Outbox(Path.Combine(options.DataFolder, Outbox.FileName));
        Pictures = new PictureStore(Path.Combine(options.DataFolder, "uploads"), options.MaxUploadBytes);
        Tokens = new TokenStore(options.TokenLifetime);
    }

    public ServerOptions Options { get; }
    public Database Database { get; }
    public PasswordHasher Hasher { get; }
    public LoginThrottle Throttle { get; }
    public ApplicationKey AppKey { get; }
    public Outbox Outbox { get; }
    public PictureStore Pictures { get; }
    public TokenStore Tokens { get; }

    /// <summary>Front of the links in mails; set once the server knows its address.</summary>
    public Uri PublicBase { get; set; } = new("http://127.0.0.1/");
}
