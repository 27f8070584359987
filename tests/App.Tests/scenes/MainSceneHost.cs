using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The application's real scenes on a headless host, with a recording stand-in for the server link added to
/// the main scene. Frames run at 60 a second unless a test says otherwise.
/// </summary>
public abstract class MainSceneHost : IDisposable
{
    internal readonly HeadlessHost host;
    internal RecordingLinks links = null!;

    protected MainSceneHost(int width = 1080, int height = 1920, Action<Scene>? addToMainScene = null)
    {
        host = new HeadlessHost(new HeadlessOptions { screenWidth = width, screenHeight = height });
        host.RegisterScene(AppScenes.LoaderName, LoaderScene.Build);
        host.RegisterScene(LoaderScript.MainSceneName, scene =>
        {
            MainScene.Build(scene, owner => links = owner.AddComponent<RecordingLinks>());
            addToMainScene?.Invoke(scene);
        });
    }

    internal GlobalControl gc => GlobalControl.singleton ?? throw new InvalidOperationException("no application state");
    internal MainScript main => MainScript.instance ?? throw new InvalidOperationException("no screen singleton");
    internal TutorialManager tips => TutorialManager.instance ?? throw new InvalidOperationException("no tips");
    internal BackButtonBehavior back => BackButtonBehavior.singletone ?? throw new InvalidOperationException("no back-key stack");

    /// <summary>Loads the main scene directly; its creation handlers have run when this returns.</summary>
    internal void LoadMain() => host.LoadScene(LoaderScript.MainSceneName);

    /// <summary>Loads the main scene and runs its first frame, so that every component has started.</summary>
    internal void StartMain()
    {
        LoadMain();
        host.Step();
    }

    internal static float Alpha(SceneObject screen) => screen.GetComponent<AlphaGroup>()!.alpha;

    internal static bool TakesInput(SceneObject screen) => screen.GetComponent<AlphaGroup>()!.blocksInput;

    /// <summary>The screens the user sees: on the canvas, in the visible cell, with alpha 1 (the title rides on the splash).</summary>
    internal List<string> VisibleScreens() =>
        ScreenRegistry.Fields(main).Where(f => f.screen is not null && f.screen.parent?.name == MainScene.CanvasName
                                       && MainScript.CellOf(f.screen) == Vector2.Zero
                                       && f.screen.GetComponent<AlphaGroup>() is { alpha: 1 })
            .Select(f => f.screen!.name).ToList();

    /// <summary>
    /// Runs the start-up to its end and signs in as far as the screens go: the login screen fades to the menu,
    /// with every tip already seen. The transitions then take 0.3 s.
    /// </summary>
    internal void StartAtMenu()
    {
        StartMain();
        AllTipsSeen();
        Assert.True(host.RunUntil(() => MainScript.CellOf(main.SplashScreen) == new Vector2(-3, 0), 900), "the start-up did not end");
        gc.screenFadeTime = 0.3f;
        main.fadeLoginToMenuScreen();
        host.StepSeconds(0.35f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
    }

    /// <summary>Takes the real component off a screen that a test serves with a stand-in, at the end of this frame.</summary>
    internal void WithoutItsComponent<T>(SceneObject screen) where T : Component
    {
        SceneObject.Destroy(screen.GetComponent<T>());
        host.Step();
    }

    /// <summary>Marks every one-time tip as seen, so that no tip card covers the screens a test taps.</summary>
    internal void AllTipsSeen()
    {
        foreach (var tip in tips.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
    }

    /// <summary>Only these screens on show, as if the user had got there; every other screen is transparent.</summary>
    internal void ShowOnly(params SceneObject[] screens)
    {
        foreach (var (_, s) in ScreenRegistry.Fields(main))
        {
            if (s?.GetComponent<AlphaGroup>() is not { } g || s == main.SplashScreen) continue;
            g.alpha = 0;
            g.blocksInput = false;
        }
        MainScript.PutInCell(main.MenuScreen, new Vector2(-1, 1));
        foreach (var s in screens) Show(s);
    }

    /// <summary>The screen of that object name.</summary>
    internal SceneObject Screen(string name) => ScreenRegistry.Fields(main).Single(f => f.screen?.name == name).screen!;

    /// <summary>Puts a screen on show in the visible cell, as if the user had reached it.</summary>
    internal static void Show(SceneObject screen)
    {
        MainScript.PutInCell(screen, Vector2.Zero);
        var g = screen.GetComponent<AlphaGroup>()!;
        g.alpha = 1;
        g.blocksInput = true;
    }

    public void Dispose()
    {
        host.Dispose();
    }
}
