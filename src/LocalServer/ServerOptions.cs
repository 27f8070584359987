namespace LocalServer;

/// <summary>Settings of the local server. Only <see cref="DataFolder"/> is required.</summary>
public sealed class ServerOptions
{
    /// <summary>Folder of the database, the uploaded pictures, the mail outbox and a generated application key.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>Loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>The key that sign-up requests must carry. When unset, one is generated once into the data folder.</summary>
    public string? ApplicationKey { get; set; }

    /// <summary>Confirm new accounts at once instead of mailing a confirmation link to the outbox.</summary>
    public bool ConfirmEmailImmediately { get; set; }

    /// <summary>Address put in front of the links written into mails; the server's own address when unset.</summary>
    public Uri? PublicBaseAddress { get; set; }

    /// <summary>Whether the single-endpoint form protocol is served beside the REST interface.</summary>
    public bool EnableLegacyEndpoint { get; set; } = true;

    /// <summary>PBKDF2 iterations for new password hashes (stored hashes keep their own count).</summary>
    public int PasswordHashIterations { get; set; } = 600_000;

    /// <summary>A token stays valid this long after its last use.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Largest picture accepted by the two uploads, in bytes.</summary>
    public int MaxUploadBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>Failed logins of one e-mail address allowed within <see cref="LoginFailureWindow"/>.</summary>
    public int LoginFailureLimit { get; set; } = 10;

    public TimeSpan LoginFailureWindow { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Write the server's log lines (never bodies, tokens or passwords) to the console.</summary>
    public bool LogToConsole { get; set; }
}
