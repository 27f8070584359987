using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The application's main scene in the real window, with a server link that never answers unless the test gives one.</summary>
internal sealed class MainSceneInWindow(WindowFixture window, Action<SceneObject>? addServerLink = null)
{
    /// <summary>A server link that never answers, so only what the test does shows.</summary>
    private sealed class QuietLink : Component, IServerConnection
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        protected override void OnCreate() => GlobalControl.serverLink = this;
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
    }

    /// <summary>Loads the loader scene, which hands over to the main scene, and returns its screens.</summary>
    public MainScript Start()
    {
        PictureCatalogue.RegisterAll();
        SceneManager.Register(AppScenes.LoaderName, LoaderScene.Build);
        SceneManager.Register(LoaderScript.MainSceneName, s => MainScene.Build(s, addServerLink ?? (o => o.AddComponent<QuietLink>())));
        window.host.LoadScene(AppScenes.LoaderName);
        Frames(() => MainScript.instance is not null, 5);
        return MainScript.instance!;
    }

    /// <summary>Whether a screen stands in view, fully shown and ready for use.</summary>
    public static bool InView(SceneObject screen) =>
        MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1 && AlphaGroup.AllowsInteraction(screen);

    /// <summary>Starts the scene and waits until the title has handed over to the login screen.</summary>
    public MainScript StartToLogin()
    {
        var main = Start();
        Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        Frames(10);
        return main;
    }

    /// <summary>Runs frames while something outside (a typist) is still at work, then a few more.</summary>
    public void FramesWhile(System.Diagnostics.Process outside, int after = 5)
    {
        for (int i = 0; i < 2000 && !outside.HasExited; i++) Assert.True(window.host.RunFrame(), "the window closed");
        Assert.True(outside.HasExited, "the typist did not finish");
        Frames(after);
    }

    public void Frames(Func<bool> until, int max)
    {
        for (int i = 0; i < max && !until(); i++) Assert.True(window.host.RunFrame(), "the window closed");
        Assert.True(until(), "the screens did not get there in time");
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Assert.True(window.host.RunFrame(), "the window closed");
    }

    /// <summary>What the window shows now, also written as a PNG for a person to look at.</summary>
    public Texture Save(string name)
    {
        var frame = window.host.Capture();
        File.WriteAllBytes(Path.Combine(window.screenshots, name), frame.EncodeToPNG());
        return frame;
    }
}
