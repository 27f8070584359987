using Engine;

namespace PokerMurlo.Scenes;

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

        var screens = ScreenRegistry.BuildAll(canvas, main, gc, runner);
        main.SplashScreen.GetComponent<HalvaneSplash>()!.LoginScreen = main.LoginScreen.rect;
        foreach (var row in ScreenRegistry.Rows)
        {
            if (!row.Preload) continue;
            var screen = screens[row.Name];
            screen.SetActive(false);
            preload.screens.Add(screen);
        }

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
