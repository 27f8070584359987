using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The screen singleton of the main scene: it owns every screen, lays them out on the grid of anchor cells
/// around the visible cell when the scene is created, fits their content to the device, moves between them
/// and keeps the session and hand in progress. All screens live on one canvas at once; which one the user
/// sees depends only on its cell and on the alpha and input of its group.
/// </summary>
public sealed partial class MainScript : SceneSingleton<MainScript>
{
    /// <summary>The live instance, kept by the scene (so a scene loaded anew starts without one); a destroyed one tests as none.</summary>
    public static MainScript? instance
    {
        get => Current;
        set => Current = value;
    }

    // ---- the screens, built and set by the scene from ScreenRegistry ----

    public SceneObject SplashScreen = null!;
    public SceneObject TitleScreen = null!;
    public SceneObject LoginScreen = null!;
    public SceneObject RegisterScreen = null!;
    public SceneObject MenuScreen = null!;
    public SceneObject SettingsScreen = null!;
    public SceneObject OptionsScreen = null!;
    public SceneObject GameStatisticsScreen = null!;
    public SceneObject PlayerTypeScreen = null!;
    public SceneObject VillainsBaseScreen = null!;
    public SceneObject NewVillainScreen = null!;
    public SceneObject VillainHandTangeListScreen = null!;
    public SceneObject VillainHandNotesListScreen = null!;
    public SceneObject VillainHandsPlayedScreen = null!;
    public SceneObject NewSessionScreen = null!;
    public SceneObject SelectSessionScreen = null!;
    public SceneObject SessionStatisticShortcutScreen = null!;
    public SceneObject SelectHandScreen = null!;
    public SceneObject HandSetupScreen = null!;
    public SceneObject HandDetailScreen = null!;
    public SceneObject AskAProScreen = null!;
    public SceneObject ProfileScreen = null!;
    public SceneObject SubmissionsScreen = null!;
    public SceneObject ProDetailsScreen = null!;
    public SceneObject ScreenShotScreen = null!;
    public SceneObject CalendarScreen = null!;
    public SceneObject CalculatorScreen = null!;
    public SceneObject CustomKeyboardScreen = null!;

    /// <summary>The menu's greeting line, filled at login, registration and rename.</summary>
    public TextLabel? greetings;

    /// <summary>The administrator and impersonation banner (a label with its own group); transparent at creation.</summary>
    public SceneObject? specialID;

    /// <summary>True while the hand list was opened right after creating a session.</summary>
    public bool cameFromNewSession;

    /// <summary>True when the open hand came from a session's hand list, false from a villain's played hands.</summary>
    public bool callHandFromMenu = true;

    /// <summary>The poker keyboard on <see cref="CustomKeyboardScreen"/>, taken at creation.</summary>
    public IPokerKeyboard? keyBrdScript;

    /// <summary>The default villain photo, the picture "villain".</summary>
    public Sprite? villainDefaultAvatar;

    /// <summary>The hero's win-chance label on the hand setup screen.</summary>
    public TextLabel? playerText;

    /// <summary>The hero seat's card watcher on the hand setup screen.</summary>
    public ICardWatcher? playerKostil;

    /// <summary>The target of the latest cross-fade.</summary>
    public SceneObject? lastScreenFadedTo;

    /// <summary>The win-chance system, which puts itself here when it is created.</summary>
    public static IWinChanceSystem? winChanceSystem
    {
        get => winChanceSystemSlot.value;
        set => winChanceSystemSlot.value = value;
    }

    private static readonly SceneSlot<IWinChanceSystem> winChanceSystemSlot = new("MainScript.winChanceSystem");

    protected override void OnCreate()
    {
        base.OnCreate();
        // A scene without one of its screens cannot work; say which, rather than fail later on a slide.
        var missing = ScreenRegistry.Fields(this).Where(f => f.screen is null).Select(f => f.field).ToList();
        if (missing.Count > 0) throw new InvalidOperationException($"The main scene lacks its screens: {string.Join(", ", missing)}");

        if (specialID is not null) SetAlpha(specialID, 0);
        SetAlpha(SplashScreen, 1);
        foreach (var row in ScreenRegistry.Rows)
        {
            if (!row.Field || (row.Cell is null && !row.ShownAtStart)) continue;
            var screen = ScreenRegistry.Screen(this, row.Name)!;
            SetAlpha(screen, 1);
            if (ReferenceEquals(screen, NewVillainScreen)) NewVillainScreen.GetComponentInChildren<INewVillainForm>(true)?.rangeManager?.SetActive(true);
            if (row.Cell is { } cell) PutInCell(screen, cell);
        }
        keyBrdScript = CustomKeyboardScreen.GetComponentInChildren<IPokerKeyboard>(true);
        AdjustSizeOfScreenElements();
        if (GlobalControl.singleton is { } gc) gc.activeScreen = ScreenCode.Login;
        villainDefaultAvatar = Pictures.Load("villain");
    }

    /// <summary>
    /// The title animation has ended: the login screen (already in the visible cell) shows, the splash leaves
    /// for its resting cell, and the server link checks for a stored login.
    /// </summary>
    public void MurloAnimationDone()
    {
        SetAlpha(LoginScreen, 1);
        PutInCell(SplashScreen, new Vector2(-3, 0));
        SetAlpha(SplashScreen, 1);
        SetAlpha(TitleScreen, 1);
        GlobalControl.serverLink?.CheckIfLoggedIn();
    }

    // ---- cells and groups ----

    /// <summary>Puts a screen into the anchor cell whose lower-left corner is <paramref name="cell"/>.</summary>
    public static void PutInCell(SceneObject screen, Vector2 cell)
    {
        screen.rect.anchorMin = cell;
        screen.rect.anchorMax = cell + Vector2.One;
    }

    /// <summary>The cell a screen lies in, when its anchors span exactly one whole cell.</summary>
    public static Vector2? CellOf(SceneObject screen)
    {
        var min = screen.rect.anchorMin;
        var max = screen.rect.anchorMax;
        bool whole = min.X == MathF.Round(min.X) && min.Y == MathF.Round(min.Y) && max - min == Vector2.One;
        return whole ? min : null;
    }

    private static void SetAlpha(SceneObject screen, float alpha)
    {
        if (screen.GetComponent<AlphaGroup>() is { } g) g.alpha = alpha;
    }
}
