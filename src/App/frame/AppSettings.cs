using System.Text.Json.Serialization;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The deployment settings, read from one JSON file by field name; a key the file lacks keeps the
/// default below. No secret or identity has a value in code: they come from the file or stay empty.
/// The executable reads the file once at start and puts the result in <see cref="current"/>.
/// </summary>
public sealed record AppSettings
{
    public const string FileName = "settings.json";

    public const string RestTransport = "REST";
    public const string LegacyTransport = "legacy";

    /// <summary>
    /// The settings in use, kept by the running host: the executable puts the file's settings here once, when
    /// its window is open, and every part reads them from here. Each new host starts with the defaults.
    /// </summary>
    public static AppSettings current
    {
        get => currentSlot.value;
        set => currentSlot.value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static readonly HostSlot<AppSettings> currentSlot = new("AppSettings.current", static () => new AppSettings());

    /// <summary>The REST server's base address followed by "/{0}" (the route); empty: the embedded server's.</summary>
    public string UrlFormat = "";

    /// <summary>The application key sent at sign-up.</summary>
    public string apiKey = "";

    /// <summary><see cref="RestTransport"/> or <see cref="LegacyTransport"/> (the single-endpoint form protocol).</summary>
    public string transport = RestTransport;

    /// <summary>Scheme and host of the legacy form endpoint (its path is fixed).</summary>
    public string legacyHost = "";

    /// <summary>The IPv4 address that the legacy update exchange pings.</summary>
    public string legacyServerAddress = "";

    /// <summary>The account with this e-mail always gets the administrator level.</summary>
    public string superAdminEmail = "";

    /// <summary>The web site with the privacy-policy and terms pages.</summary>
    public string webSiteAddress = "";

    /// <summary>The video site that the tips link to.</summary>
    public string videoSiteAddress = "";

    public int windowWidth = 540;
    public int windowHeight = 960;

    /// <summary>Device pixels per window pixel.</summary>
    public float deviceScale = 2f;

    /// <summary>Start the local server inside the executable and talk to it.</summary>
    public bool startEmbeddedServer = true;

    /// <summary>
    /// The embedded server confirms new accounts at once: its confirmation mails only reach a file in the data
    /// folder, which a desktop user never sees. Off, the links wait in that outbox file.
    /// </summary>
    public bool embeddedServerConfirmsAtOnce = true;

    /// <summary>The test identity that the developer switch <c>otherAccount</c> shows in place of the stored user.</summary>
    public string otherAccountEmail = "";

    public string otherAccountName = "";

    /// <summary>
    /// The three accounts an administrator of level 99 can act as from the options screen: a display name and
    /// a user id each. None is built in; a switch whose account has no user id cannot be turned on.
    /// </summary>
    public ConfiguredAccount adminAccount1 = new(), adminAccount2 = new(), adminAccount3 = new();

    [JsonIgnore]
    public IReadOnlyList<ConfiguredAccount> adminAccounts => [adminAccount1, adminAccount2, adminAccount3];

    [JsonIgnore]
    public bool usesLegacyTransport => string.Equals(transport, LegacyTransport, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Reads the settings file; a missing file gives the defaults. A file that cannot be read, or that
    /// holds values the application cannot run with, fails with an error naming the file and what is wrong.
    /// </summary>
    public static AppSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info($"No settings file at {path}; using the defaults");
            return new AppSettings();
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The settings file {path} cannot be read: {e.Message}", e);
        }
        if (!JsonUtil.TryFromJson<AppSettings>(text, out var read, out var error))
            throw new InvalidDataException($"The settings file {path} is not a settings object: {error}");
        var settings = WithoutNulls(read!);
        var problems = settings.Problems();
        if (problems.Count > 0)
            throw new InvalidDataException($"The settings file {path} has bad values: {string.Join("; ", problems)}");
        return settings;
    }

    /// <summary>What is wrong with the values, one line each; empty when they are usable.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (!usesLegacyTransport && !string.Equals(transport, RestTransport, StringComparison.OrdinalIgnoreCase))
            problems.Add($"transport must be \"{RestTransport}\" or \"{LegacyTransport}\", not \"{transport}\"");
        if (UrlFormat.Length > 0 && !UrlFormat.Contains("{0}", StringComparison.Ordinal))
            problems.Add("UrlFormat must hold \"{0}\" where the route goes");
        if (windowWidth <= 0 || windowHeight <= 0)
            problems.Add($"the window size must be positive, not {windowWidth}x{windowHeight}");
        if (!float.IsFinite(deviceScale) || deviceScale <= 0)
            problems.Add($"deviceScale must be a positive number, not {deviceScale}");
        return problems;
    }

    // The application key stays out of any log line that prints the settings.
    public override string ToString() =>
        $"AppSettings {{ UrlFormat = {UrlFormat}, apiKey = {(apiKey.Length > 0 ? "(set)" : "(empty)")}, transport = {transport}, " +
        $"legacyHost = {legacyHost}, legacyServerAddress = {legacyServerAddress}, superAdminEmail = {superAdminEmail}, " +
        $"webSiteAddress = {webSiteAddress}, videoSiteAddress = {videoSiteAddress}, window = {windowWidth}x{windowHeight}, " +
        $"deviceScale = {deviceScale}, startEmbeddedServer = {startEmbeddedServer}, otherAccountEmail = {otherAccountEmail} }}";

    // A hand-written file may hold null for a text; the rest of the system expects texts.
    private static AppSettings WithoutNulls(AppSettings s) => s with
    {
        UrlFormat = s.UrlFormat ?? "",
        apiKey = s.apiKey ?? "",
        transport = s.transport ?? "",
        legacyHost = s.legacyHost ?? "",
        legacyServerAddress = s.legacyServerAddress ?? "",
        superAdminEmail = s.superAdminEmail ?? "",
        webSiteAddress = s.webSiteAddress ?? "",
        videoSiteAddress = s.videoSiteAddress ?? "",
        otherAccountEmail = s.otherAccountEmail ?? "",
        otherAccountName = s.otherAccountName ?? "",
        adminAccount1 = Account(s.adminAccount1),
        adminAccount2 = Account(s.adminAccount2),
        adminAccount3 = Account(s.adminAccount3),
    };

    private static ConfiguredAccount Account(ConfiguredAccount? a) => new() { name = a?.name ?? "", userID = a?.userID ?? "" };
}
