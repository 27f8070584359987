using Engine;

namespace PokerMurlo;

/// <summary>
/// The main scene. First the singletons (application state with the back-key stack, the server link, then
/// the screen singleton), then the canvas with every screen, the text keyboard and the tips; the message-box
/// templates are detached and copied onto the canvas when a box opens. The screens are
/// built inactive: the canvas's <see cref="PreloadScreens"/> activates them after the screen singleton has laid
/// them out, and leaves only the splash visible. Tree order is draw order, so a screen that comes in over
/// another stands after it.
/// </summary>
public static class MainScene
{
    public const string CanvasName = "Canvas";

    /// <summary>The scene with the server link that the settings choose.</summary>
    public static void Build(Scene scene) => Build(scene, owner => ServerComm.AddTo(owner, AppSettings.current));

    /// <summary>The scene with the server link that <paramref name="addServerLink"/> adds to its object.</summary>
    public static void Build(Scene scene, Action<SceneObject> addServerLink)
    {
        var app = new SceneObject("GlobalControl");
        var gc = app.AddComponent<GlobalControl>();
        app.AddComponent<BackButtonBehavior>();
        app.AddComponent<CallHendler>();
        app.AddComponent<EventsList>();
        MessageBoxTemplates.AssignTo(gc);
        HandEntryTemplates.AssignTo(gc);
        GamePickerTemplates.AssignTo(gc);
        HandEntryPopUpTemplates.AssignTo(gc);
        HandEndTemplates.AssignTo(gc);
        GlobalControl.shareLogoTexture = ShareLogo;

        addServerLink(new SceneObject("ServerComm"));

        var main = new SceneObject("MainScript").AddComponent<MainScript>();
        gc.mainScript = main;
        var runner = WinChanceSystemBuilder.Build();

        var canvas = new SceneObject(CanvasName);
        canvas.rect.Stretch();
        gc.canvas = canvas;
        var preload = canvas.AddComponent<PreloadScreens>();

        main.SplashScreen = SplashScreenBuilder.Build(canvas);
        main.TitleScreen = main.SplashScreen.FindChild("TitleScreen")!;
        main.LoginScreen = LoginScreenBuilder.Build(canvas);
        main.RegisterScreen = RegisterScreenBuilder.Build(canvas);
        main.MenuScreen = MenuScreenBuilder.Build(canvas, main);
        main.SettingsScreen = SettingsScreenBuilder.Build(canvas);
        main.PlayerTypeScreen = PlayerTypeScreenBuilder.Build(canvas);
        main.OptionsScreen = OptionsScreenBuilder.Build(canvas);
        main.GameStatisticsScreen = GameStatisticsScreenBuilder.Build(canvas);
        main.CalendarScreen = CalendarScreenBuilder.Build(canvas, main, gc);
        main.NewSessionScreen = NewSessionScreenBuilder.Build(canvas);
        // Over the settings and the new-session form, its two callers that are screens.
        var locations = LocationMenuScreenBuilder.Build(canvas);
        main.SettingsScreen.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)!.locationMenu = locations.GetComponent<LocationMenu>();
        main.SelectSessionScreen = SelectSessionScreenBuilder.Build(canvas);
        main.SessionStatisticShortcutScreen = SessionStatisticShortcutScreenBuilder.Build(canvas);
        main.SelectHandScreen = SelectHandScreenBuilder.Build(canvas);
        // Over the hand list, which it belongs to.
        var endSession = EndSessionScreenBuilder.Build(canvas, main.SelectHandScreen);
        main.HandSetupScreen = HandSetupScreenBuilder.Build(canvas);
        SeatWatchers.LinkHero(main, main.HandSetupScreen);
        main.HandDetailScreen = HandDetailScreenBuilder.Build(canvas);
        HandEndScreens.PlugInto(main.HandDetailScreen);
        main.AskAProScreen = AskAProScreenBuilder.Build(canvas);
        main.ProfileScreen = ProfileScreenBuilder.Build(canvas);
        main.SubmissionsScreen = SubmissionsScreenBuilder.Build(canvas);
        main.ProDetailsScreen = ProDetailsScreenBuilder.Build(canvas);
        main.VillainsBaseScreen = VillainsBaseScreenBuilder.Build(canvas);
        main.NewVillainScreen = NewVillainScreenBuilder.Build(canvas);
        main.VillainHandsPlayedScreen = VillainHandsPlayedScreenBuilder.Build(canvas);
        main.VillainHandTangeListScreen = VillainHandTangeListScreenBuilder.Build(canvas);
        main.VillainHandNotesListScreen = VillainHandNotesListScreenBuilder.Build(canvas);
        // The range grid stands over the villain screens and the hand screen, both of which open it.
        HandRangeCalculatorBuilder.Build(canvas);
        main.CustomKeyboardScreen = CustomKeyboardScreenBuilder.Build(canvas);
        main.CalculatorScreen = CalculatorScreenBuilder.Build(canvas, runner);
        main.ScreenShotScreen = ScreenShotScreenBuilder.Build(canvas);

        main.SplashScreen.GetComponent<HalvaneSplash>()!.LoginScreen = main.LoginScreen.rect;
        foreach (var (_, screen) in main.ScreenFields())
        {
            if (screen is null || ReferenceEquals(screen, main.TitleScreen)) continue;
            screen.SetActive(false);
            preload.screens.Add(screen);
        }
        locations.SetActive(false);
        preload.screens.Add(locations);
        endSession.SetActive(false);
        preload.screens.Add(endSession);

        // The quick-hand notes stand over the screens and under the text keyboard that types into them.
        gc.popUpNotes = HandEntryTemplates.NotesPanel(canvas);
        gc.popUpCommentNew = CommentNewBuilder.Build(canvas);

        // The text keyboard stands over every screen; the boxes, copied onto the canvas later, stand over it.
        var keyboard = TextKeyboardBuilder.Build(canvas);
        keyboard.playerTypeBase = () => main.playerTypeBase;
        InputFieldHandler.currentSession = () => MainScript.instance?.currentSession;

        TipsBuilder.Build(canvas);
    }

    // The share logo written beside the user file, painted from the picture of that name.
    private static Texture? ShareLogo() => Pictures.Contains("shareLogo") ? GlobalControl.textureFromSprite(Pictures.Get("shareLogo")) : null;
}
