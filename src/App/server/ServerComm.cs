using System.Collections;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// The server link: every server operation is a <see cref="ServerOperation{TReply}"/> that <see cref="Run{TReply}"/>
/// carries out over the REST client when <see cref="apiClient"/> is set and over the legacy form protocol
/// otherwise; both paths end in the same success handler, which receives the legacy record, or in the same
/// error handler. It also holds the lists loaded from the server and runs the connection cycle every frame.
/// Operations live in partial files by resource.
/// </summary>
public sealed partial class ServerComm : SceneSingleton<ServerComm>, IServerConnection
{
    /// <summary>Platform name, also sent as "lastOS".</summary>
    public const string OS = "Android";

    /// <summary>The live instance, kept by the scene (so a scene loaded anew starts without one); a destroyed one tests as none.</summary>
    public static ServerComm? singleton
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The REST client; when none is set every operation uses the legacy form transport.</summary>
    public Api.Client? apiClient;

    private IAccountScreens? accountScreens;

    /// <summary>The screen switches of the account flow: the screen singleton unless the scene sets others.</summary>
    public IAccountScreens? mainScript
    {
        get => accountScreens ?? MainScript.instance;
        set => accountScreens = value;
    }

    /// <summary>Address of the legacy endpoint: the legacy host (a deployment setting, set by <see cref="AddTo"/>) and the fixed path.</summary>
    public string URL = LegacyForm.EndpointOf("");

    /// <summary>The application key (a deployment setting), sent with a legacy sign-up as the REST client sends it.</summary>
    public string legacyAppKey = AppSettings.current.apiKey;

    /// <summary>Last answer of the connection check.</summary>
    public bool isConnected;

    /// <summary>Whether the last update exchange found the server.</summary>
    public bool connected;

    /// <summary>The REST client's stored token, read through; never shown or logged.</summary>
    public string AuthTok => apiClient?.AuthToken ?? "";

    public List<Session> sessionsList = new();
    public List<Hand> allHandsList = new();
    public List<Hand> handList = new();
    public List<HandStep> handStepList = new();
    public string proSummary = "";

    /// <summary>Set when a registration succeeds; cleared when the player settings are saved.</summary>
    public bool newUser { get; set; }

    /// <summary>True until a login or a registration succeeds; meanwhile the cycle sends no update.</summary>
    public bool waitForLogin = true;

    public int connectionStage;

    /// <summary>Seconds the legacy update exchange waits for the server to answer its probe.</summary>
    public float pingTime = 10;

    /// <summary>Running number given to steps mapped from REST hands.</summary>
    public int stepId;

    /// <summary>The server's names of the twelve games, in the order of the games table and its flags.</summary>
    public static readonly string[] gameKinds = GamesTable.Games.Select(g => g.gameKind).ToArray();

    private readonly LegacyForm legacy = new();

    /// <summary>How long one legacy post may take before it fails as a transport error (the REST client has its own).</summary>
    public TimeSpan legacyTimeout
    {
        get => legacy.timeout;
        set => legacy.timeout = value;
    }

    /// <summary>
    /// Adds the server link to <paramref name="owner"/> with the transport the settings choose: a REST client
    /// beside it, or none for the legacy form protocol.
    /// </summary>
    public static ServerComm AddTo(SceneObject owner, AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(settings);
        var link = owner.AddComponent<ServerComm>();
        link.URL = LegacyForm.EndpointOf(settings.legacyHost);
        link.legacyAppKey = settings.apiKey;
        if (!settings.usesLegacyTransport)
        {
            var client = owner.AddComponent<Api.Client>();
            client.UrlFormat = settings.UrlFormat;
            client.apiKey = settings.apiKey;
            link.apiClient = client;
        }
        return link;
    }

    // ---- life cycle ----

    protected override void OnCreate()
    {
        Log.Info("Detected OS:" + OS);
        base.OnCreate();
        if (ReferenceEquals(singleton, this)) GlobalControl.serverLink = this;
        else SceneObject.Destroy(sceneObject);
    }

    // A second server link destroys itself and leaves the first connected.
    protected override bool firstStays => true;

    protected override void OnFrame() => ConnectionStages();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(GlobalControl.serverLink, this)) GlobalControl.serverLink = null;
    }

    // ---- the waiting screen ----

    public bool IsWaiting => waitingScreen != null;

    // ---- shared pieces of every operation ----

    private static GlobalControl gc => GlobalControl.singleton ?? throw new InvalidOperationException("no application state in the scene");

    private bool usesRest => apiClient != null;

    /// <inheritdoc />
    public bool hasRestOnlyOperations => usesRest;
}
