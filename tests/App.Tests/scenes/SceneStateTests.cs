using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The singletons and links of the main scene go with it, and the settings go with the host.</summary>
public class SceneStateTests : MainSceneHost
{
    private static readonly (string name, Func<object?> read)[] SceneState =
    [
        ("GlobalControl.singleton", () => GlobalControl.singleton),
        ("GlobalControl.serverLink", () => GlobalControl.serverLink),
        ("GlobalControl.statisticsToggle", () => GlobalControl.statisticsToggle),
        ("GlobalControl.shareLogoTexture", () => GlobalControl.shareLogoTexture),
        ("MainScript.instance", () => MainScript.instance),
        ("TutorialManager.instance", () => TutorialManager.instance),
        ("BackButtonBehavior.singletone", () => BackButtonBehavior.singletone),
        ("CallHendler.instance", () => CallHendler.instance),
        ("MyCustomKeyBoard.instance", () => MyCustomKeyBoard.instance),
        ("InputFieldHandler.currentSession", () => InputFieldHandler.currentSession),
    ];

    [Fact]
    public void AReloadedSceneHasItsOwnSingletonsAndLinksWhileTheSettingsStayUntilTheHostGoes()
    {
        StartMain();
        var settings = new AppSettings { webSiteAddress = "https://kept.example" };
        AppSettings.current = settings;
        var first = SceneState.Select(s => s.read()).ToList();
        Assert.All(SceneState.Zip(first), p => Assert.True(p.Second is not null, p.First.name + " is not set"));

        // What the logged-out box does: the main scene starts anew.
        SceneManager.ReloadActiveScene();
        host.Step();
        var second = SceneState.Select(s => s.read()).ToList();
        Assert.All(SceneState.Zip(first, second), p =>
        {
            Assert.True(p.Third is not null, p.First.name + " is not set again");
            // The parts are the new scene's; a delegate without captures may be the very same one again.
            if (p.Second is Component) Assert.False(ReferenceEquals(p.Second, p.Third), p.First.name + " is still the old scene's");
        });
        Assert.Same(settings, AppSettings.current);

        host.Dispose();
        Assert.All(SceneState, s => Assert.True(s.read() is null, s.name + " outlived its host"));
        Assert.Null(ServerComm.singleton);
        Assert.Null(WaitingScript.onShow);
        Assert.Equal(new AppSettings(), AppSettings.current);
    }
}
