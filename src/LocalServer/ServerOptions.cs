namespace LocalServer;

/// <summary>Settings of the local server. Only <see cref="DataFolder"/> is required.</summary>
public sealed class ServerOptions
{
    /// <summary>
    /// Folder of the database, the uploaded pictures, the mail outbox, the log and a generated application key;
    /// created readable by the user only.
    /// </summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>The key that sign-up requests must carry. When unset, one is generated once into the data folder.</summary>
    public string? ApplicationKey { get; set; }

    /// <summary>
    /// Confirm new accounts at once instead of mailing a confirmation link to the outbox. While links are
    /// mailed, the form protocol refuses sign-up: it has no step in which its client waits for a mail.
    /// </summary>
    public bool ConfirmEmailImmediately { get; set; }

    /// <summary>
    /// Address put in front of the links written into mails; the server's own address when unset. Its host
    /// name is also accepted in the Host and Origin of requests.
    /// </summary>
    public Uri? PublicBaseAddress { get; set; }

    /// <summary>Whether the single-endpoint form protocol is served beside the REST interface; off unless asked for.</summary>
    public bool EnableLegacyEndpoint { get; set; }

    /// <summary>PBKDF2 iterations for new password hashes (stored hashes keep their own count).</summary>
    public int PasswordHashIterations { get; set; } = 600_000;

    /// <summary>Password hashes that may run at once; further logins wait their turn without holding a thread.</summary>
    public int MaxConcurrentPasswordHashes { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>A token stays valid this long after its last use.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Largest picture accepted by the two uploads, in bytes.</summary>
    public int MaxUploadBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>
    /// Failed logins of one e-mail address from one source before each further try waits a growing back-off;
    /// a source and an address on their own are allowed several times more.
    /// </summary>
    public int LoginFailureLimit { get; set; } = 10;

    /// <summary>The longest back-off, and how long a quiet failure counter is remembered.</summary>
    public TimeSpan LoginFailureWindow { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Password-reset mails one address may be sent, and (three times as many) one source may ask for, per hour.</summary>
    public int ResetRequestsPerHour { get; set; } = 3;

    /// <summary>
    /// Bytes of large request bodies (over a megabyte) worked on at one time; a further large body waits its turn.
    /// The default lets one body of the largest size run beside smaller ones.
    /// </summary>
    public long MaxBodyBytesInFlight { get; set; } = 24 * 1024 * 1024;

    /// <summary>Most items in a list reply that asks for no page; the newest are kept.</summary>
    public int MaxListItems { get; set; } = 1000;

    /// <summary>Write the server's log lines (never bodies, tokens or passwords) to the console as well.</summary>
    public bool LogToConsole { get; set; }

    /// <summary>
    /// Where an embedding program takes the server's log lines (level, text); when unset the server writes
    /// them to its log file in the data folder.
    /// </summary>
    public Action<LogLevel, string>? LogSink { get; set; }

    /// <summary>The clock of expiries, back-offs and quotas.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
}
