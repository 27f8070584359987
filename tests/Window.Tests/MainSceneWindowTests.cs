using System.Collections;
using Engine;
using PokerMurlo;

namespace Window.Tests;

[Collection("window")]
public class MainSceneWindowTests(WindowFixture window)
{
    /// <summary>A server link that never answers, so nothing but the start-up shows.</summary>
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

    private void Frames(Func<bool> until, int max)
    {
        for (int i = 0; i < max && !until(); i++) Assert.True(window.host.RunFrame(), "the window closed");
        Assert.True(until(), "the start-up did not get there in time");
    }

    private Texture Save(string name)
    {
        var frame = window.host.Capture();
        File.WriteAllBytes(Path.Combine(window.screenshots, name), frame.EncodeToPNG());
        return frame;
    }

    [Fact]
    public void TheSplashShowsItsBarPercentageAndChipAndTheLoginScreenFollowsTheTitle()
    {
        PictureCatalogue.RegisterAll();
        SceneManager.Register(AppScenes.LoaderName, LoaderScene.Build);
        SceneManager.Register(LoaderScript.MainSceneName, s => MainScene.Build(s, o => o.AddComponent<QuietLink>()));
        window.host.LoadScene(AppScenes.LoaderName);
        Frames(() => MainScript.instance is not null, 5);
        var main = MainScript.instance!;
        var splash = main.SplashScreen.GetComponent<HalvaneSplash>()!;

        Frames(() => splash.ProgressSlider!.value >= 0.5f, 200);
        var mid = Save("splash-mid-bar.png");
        Assert.True(Pixels.Distinct(mid) > 300, "a flat picture");
        var felt = Pixels.At(mid, 30, 30);
        Assert.True(felt.g > felt.r + 15 && felt.g > felt.b, Pixels.Describe(felt));
        // The bar: gold fill on its left half, the dark track on its right end.
        var bar = splash.ProgressSlider!.rect.worldRect;
        Assert.True(Pixels.Near(Pixels.At(mid, bar.xMin + 40, bar.center.Y), Theme.gold, 24), Pixels.Describe(Pixels.At(mid, bar.xMin + 40, bar.center.Y)));
        Assert.True(Pixels.Near(Pixels.At(mid, bar.xMax - 30, bar.center.Y), Theme.header, 24), Pixels.Describe(Pixels.At(mid, bar.xMax - 30, bar.center.Y)));
        // The percentage in cream letters, the red chip, the gold wordmark.
        Assert.True(Pixels.Count(mid, splash.LoadingText!.rect.worldRect, p => p.r > 200 && p.g > 200 && p.b > 180) > 300);
        var chip = splash.chipAnim!.rect.worldRect;
        Assert.True(Pixels.Count(mid, chip, p => p.r > 150 && p.g < 60 && p.b < 60) > 5000);
        var title = main.TitleScreen.FindInDescendants(MainTitle.ObjectName)!.rect.worldRect;
        Assert.True(Pixels.Count(mid, title, p => Pixels.Near(p, Theme.gold, 40)) > 3000);

        Frames(() => MainScript.CellOf(main.SplashScreen) == new System.Numerics.Vector2(-3, 0), 300);
        for (int i = 0; i < 5; i++) window.host.RunFrame();
        var login = Save("login-after-title.png");
        Assert.Equal(1, main.LoginScreen.GetComponent<AlphaGroup>()!.alpha);
        Assert.Equal(0, Pixels.Count(login, chip, p => p.r > 150 && p.g < 60 && p.b < 60));
        var mark = main.LoginScreen.FindChild("Wordmark")!.rect.worldRect;
        Assert.True(Pixels.Count(login, mark, p => Pixels.Near(p, Theme.gold, 40)) > 3000);
    }
}
