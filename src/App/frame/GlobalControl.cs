using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The application-state singleton of the main scene: the signed-in user's identity, levels and display
/// settings, the enabled-games flags, the run-time clock, the screen code and the scene's templates of
/// boxes, pickers and pop-ups. Every other part reaches it through <see cref="singleton"/>.
/// </summary>
public sealed partial class GlobalControl : SceneSingleton<GlobalControl>, IDateTimeSettings
{
    /// <summary>The live instance, kept by the scene (so a scene loaded anew starts without one); a destroyed one tests as none.</summary>
    public static GlobalControl? singleton
    {
        get => Current;
        set => Current = value;
    }

    // ---- links to parts built elsewhere, each filled in by that part when it is created ----

    /// <summary>The server link.</summary>
    public static IServerConnection? serverLink
    {
        get => serverLinkSlot.value;
        set => serverLinkSlot.value = value;
    }

    private static readonly SceneSlot<IServerConnection> serverLinkSlot = new("GlobalControl.serverLink");

    /// <summary>The win-chance toggle.</summary>
    public static IStatisticsToggle? statisticsToggle
    {
        get => statisticsToggleSlot.value;
        set => statisticsToggleSlot.value = value;
    }

    private static readonly SceneSlot<IStatisticsToggle> statisticsToggleSlot = new("GlobalControl.statisticsToggle");

    /// <summary>Gives the "shareLogo" picture as a plain texture, for the one-time copy beside the user file.</summary>
    public static Func<Texture?>? shareLogoTexture
    {
        get => shareLogoTextureSlot.value;
        set => shareLogoTextureSlot.value = value;
    }

    private static readonly SceneSlot<Func<Texture?>> shareLogoTextureSlot = new("GlobalControl.shareLogoTexture");

    // ---- scene references and identity ----

    /// <summary>Every box, picker, pop-up and the waiting screen is placed on it.</summary>
    public SceneObject? canvas;

    /// <summary>The screen singleton.</summary>
    public MainScript? mainScript;

    public string email = "";
    public string userID = "";

    /// <summary>The user's avatar, set by the avatar loader and after an avatar upload.</summary>
    public Sprite? avatarTxtr;

    /// <summary>The display name (the hero name).</summary>
    public string userName = "";

    /// <summary>The avatar address from the login reply.</summary>
    public string url = "";

    public string avatar = "";
    public string dispID = "";

    /// <summary>Local time of the last save of the user file, "yyyy-MM-ddTHH:mm:ss".</summary>
    public string lastSaved = "";

    public string hashSalt = "";
    public string hashedPassword = "";

    /// <summary>The coaching level (stored as <c>coachLevel</c> in the user file).</summary>
    public int proLevel;

    /// <summary>2 a coaching pro, 99 an administrator, 0 a player.</summary>
    public int adminLevel;

    /// <summary>Run time of the application in seconds over all runs; grows every frame.</summary>
    public float appTime;

    /// <summary>The enabled-games flags as text: twelve "0"/"1" joined by ",".</summary>
    public string settings = "";

    public string currencySymbol = "";

    /// <summary>Amounts take the symbol in front: <see cref="localCode"/> is "USA" and the symbol is "$".</summary>
    public bool isUS;

    /// <summary>Three-letter code of the device's region.</summary>
    public string localCode = LocationScript.DefaultCountry3Code;

    /// <summary>The user's playing locations, sorted by name.</summary>
    public List<Locations> locations = new();

    public List<string> oldLocations = new();

    /// <summary>The coaching pro whose profile was opened last.</summary>
    public string selectedPro = "";

    /// <summary>While the super user acts as another account the user file is neither loaded nor saved.</summary>
    public bool impersonatingUser;

    /// <summary>True until the splash hands over to the login screen; no waiting screen shows meanwhile.</summary>
    public bool appInStartUp = true;

    /// <summary>Seconds of every screen transition; the scene sets it.</summary>
    public float screenFadeTime = 0.3f;

    public int totalHands;
    public int totalSessions;
    public int coachingRequests;
    public int requestsWaiting;
    public int responsesWaiting;

    /// <summary>The enabled-games flags as numbers (1 enabled), read from <see cref="settings"/> at every load.</summary>
    public int[] gamesSelected = new int[GamesTable.GameCount];

    /// <summary>Number of enabled games, counted at every load and by the player settings screen.</summary>
    public int numberSelected;

    /// <summary>1 four-colour suits, 0 the usual two colours.</summary>
    public int colorMode;

    /// <summary>Dates shown month first.</summary>
    public bool isDateFormatUS;

    /// <summary>Times shown on the 12-hour clock.</summary>
    public bool isTimeFormatAM;

    public bool shareVillainsCardsVisible = true;
    public bool sharePlayerCardsVisible = true;
    public bool shareVillainsNameVisible = true;
    public bool shareShowWinnerVisible = true;
    public bool saveScreenshotVisible = true;

    /// <summary>The screen code of the screen the user is on.</summary>
    public int activeScreen;

    // ---- templates set in the scene, and the copies on show ----

    public SceneObject? popUp1Btn, popUp2Btn, popUp2BtnInput, popUp1BtnInput, popUp2Btn2Input;
    public SceneObject? popUpNotes, popUpCommentNew;
    public SceneObject? waitingScreen;

    /// <summary>The message box on show.</summary>
    public SceneObject? msgScreen;

    public SceneObject? selectBtn, selectBtnWtext;
    public SceneObject? gameSelection;

    /// <summary>The picker on show.</summary>
    public SceneObject? selectScreen;

    public SceneObject? villainSettingsPrefab, villainScreen, selectCardsPrefab, selectCardsScreen;
    public SceneObject? selectPosPrefab, selectPosScreen, popUpOtherBetPrefab, popUpOtherBetScreen;
    public SceneObject? commentPopupPrefab, commentPopupScreen, popUpActionPrefab, popUpActionScreen;
    public SceneObject? popUpPotPrefab, popUpPotScreen, popUpWinnerPrefab, potCellPrefab, popUpWinnerScreen;
    public SceneObject? popUpShareSettingsPrefab, popUpShareSettingsScreen;
    public SceneObject? popUpEditDatePrefab, popUpEditDateScreen;

    public bool keyboardVisible;

    /// <summary>Row of the hand step that the last edit-action pop-up was opened for.</summary>
    public int cellNum;

    public const string MatchEmailPattern = EmailAddress.MatchEmailPattern;

    /// <summary>Text of the first input of the input box on show.</summary>
    public string _tmpInput = "";

    /// <summary>Text of the second input.</summary>
    public string _tmpInputTwo = "";

    /// <summary>The games picker of the villain notes.</summary>
    public SceneObject? keyboardSelection;

    /// <summary>Developer switch: the test identity of the settings in place of the stored one. Off in any build.</summary>
    public bool otherAccount;

    // Links already reported missing, so each is logged once.
    private readonly HashSet<string> missingLinksLogged = new();

    /// <summary>The application's version as the platform reports it.</summary>
    public static string APP_VERSION => Application.version;

    bool IDateTimeSettings.isDateFormatUS => isDateFormatUS;

    bool IDateTimeSettings.isTimeFormatAM => isTimeFormatAM;

    public static bool IsEmail(string? email) => EmailAddress.IsEmail(email);

    // ---- life cycle ----

    protected override bool firstStays => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A second instance leaves the first, the user file and the connection alone.
        if (!ReferenceEquals(singleton, this)) SceneObject.Destroy(sceneObject);
    }

    protected override void OnStart()
    {
        try
        {
            LoadUserData();
        }
        finally
        {
            // Whatever the load met, the connection cycle must still start, or the application sits idle.
            Linked(serverLink, "server link")?.ConnectToServer();
        }
    }

    protected override void OnFrame() => appTime += Time.deltaTime;

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            Linked(serverLink, "server link")?.CloseWaitingScreen();
            if (!impersonatingUser) SaveUserData();
        }
        else if (!impersonatingUser)
        {
            LoadUserData();
            Linked(serverLink, "server link")?.ConnectToServer();
        }
    }

    // A desktop window can close without a pause first; the run time and settings are saved all the same.
    protected override void OnQuit()
    {
        if (!impersonatingUser) SaveUserData();
    }

    // ---- state operations ----

    /// <summary>Stores the enabled games in <see cref="settings"/>, saves the user file and reports the settings to the server.</summary>
    public void savePlayerSettings()
    {
        settings = GamesTable.FormatFlags(gamesSelected);
        SaveUserData();
        var link = Linked(serverLink, "server link");
        if (link is null) return;
        link.newUser = false;
        StartRoutine(link.CheckUpdates());
    }

    /// <summary>Asks the player settings screen to re-read <see cref="settings"/> and redraw itself.</summary>
    public void updatePlayerSettings() => Linked(CallHendler.instance?.playerSettings, "player settings screen")?.UpdateMyGames();

    /// <summary>Asks the server link for the user's villains, for the screen code <paramref name="screen"/>.</summary>
    public void LoadVillains(int screen)
    {
        if (Linked(serverLink, "server link") is IVillainOperations villains)
        {
            villains.GetVillainsList(screen);
            return;
        }
        Log.Warning("The villains cannot be loaded: the server link has no villain operations yet");
        // The load would have closed the waiting screen that the loads before it left up.
        serverLink?.CloseWaitingScreen();
    }

    /// <summary>The picture name of the last enabled game, "" when none is enabled.</summary>
    public string returnFirstPlayerSelection() => GamesTable.returnFirstPlayerSelection(gamesSelected);

    // A link left by a destroyed scene counts as none.
    private T? Linked<T>(T? link, string what) where T : class
    {
        if (link is Component c && c == null) link = null;
        if (link is null && missingLinksLogged.Add(what)) Log.Info($"No {what} in the scene yet; its calls are skipped");
        return link;
    }
}
