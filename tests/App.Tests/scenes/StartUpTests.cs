/*
 * Checks the path from application start to the login screen. The loader scene gives way to the
 * main scene, the splash counts its progress up and hands over on a fixed frame, and the end of
 * the title clip brings the login screen in. The tests advance the headless host by frames or
 * seconds, then read screen cells, alphas and the recorded link calls. Two further tests hold the
 * screen registry to the fields of MainScript and try one registered back-key exit.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class StartUpTests : MainSceneHost
{
    private HalvaneSplash splash => main.SplashScreen.GetComponent<HalvaneSplash>()!;

    [Fact]
    public void TheLoaderHandsOverToTheMainSceneOnceItsFirstFrameIsDrawn()
    {
        // Loading only makes the loader active. After the first step it is still the active scene,
        // and the main scene replaces it during the second, so both steps are needed to see the
        // hand-over.
        host.LoadScene(AppScenes.LoaderName);
        host.Step();
        Assert.Equal(AppScenes.LoaderName, host.runtime.activeScene!.name);
        host.Step();
        Assert.Equal(LoaderScript.MainSceneName, host.runtime.activeScene!.name);
        Assert.NotNull(MainScript.instance);
    }

    [Fact]
    public void AfterCreationOnlyTheSplashLiesInTheVisibleCell()
    {
        LoadMain();
        Assert.Equal(new Vector2(0, 0), MainScript.CellOf(main.SplashScreen));
        foreach (var (screen, cell) in ScreenRegistry.Cells(main))
        {
            // Screens out of view stay active; what hides them is their cell away from (0, 0)
            // together with an alpha of 0.
            Assert.True(screen.activeSelf, screen.name);
            Assert.Equal(cell, MainScript.CellOf(screen));
            Assert.Equal(0, Alpha(screen));
        }
        // The screens placed by the scene lie out of view too; the calculator's holder shows nothing itself.
        foreach (var screen in new[] { main.ScreenShotScreen, main.CalendarScreen, main.VillainHandTangeListScreen, main.VillainHandNotesListScreen })
            Assert.NotEqual(Vector2.Zero, MainScript.CellOf(screen));
        Assert.Equal(["SplashScreen"], VisibleScreens());
        Assert.Equal(0, gc.activeScreen);
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void TheHandOverRunsOnceOnFrame106AndLeavesTheLoginScreenTransparentInView()
    {
        LoadMain();
        int handOverFrame = 0;
        // The loop stops at the first frame on which startingScene holds, so a result of 106 rules
        // out an earlier hand-over too. If it never comes, handOverFrame stays 0 and the assertion
        // fails.
        for (int frame = 1; frame <= 106 && handOverFrame == 0; frame++)
        {
            host.Step();
            // The label is the slider's value as a whole percentage, so 0.5 reads "50%".
            if (frame == 30)
                Assert.Equal($"{splash.ProgressSlider!.value * 100:F0}%", splash.LoadingText!.text);
            // Progress has already passed 1 here, 55 frames before the hand-over.
            if (frame == 51) Assert.True(splash.downloadProgress > 1);
            if (splash.startingScene) handOverFrame = frame;
        }
        Assert.Equal(106, handOverFrame);
        Assert.False(gc.appInStartUp);
        Assert.Equal(Vector2.Zero, MainScript.CellOf(main.LoginScreen));
        Assert.Equal(0, Alpha(main.LoginScreen));
        Assert.True(main.TitleScreen.FindInDescendants(MainTitle.ObjectName)!.GetComponent<AnimationController>()!.isPlaying);

        // Once the hand-over has run, progress must stand still, here over five more frames.
        float progress = splash.downloadProgress;
        host.Step(5);
        Assert.Equal(progress, splash.downloadProgress);
    }

    [Fact]
    public void TheTitlesEndShowsTheLoginScreenWithCode0AndChecksForAStoredLoginOnce()
    {
        LoadMain();
        host.Step(106);
        Assert.DoesNotContain("check login", links.calls);
        // The extra 0.1 seconds carry the clock past the clip's last frame, where the login check
        // is made.
        host.StepSeconds(TitleScreenBuilder.ClipLength + 0.1f);

        Assert.Equal(["LoginScreen"], VisibleScreens());
        Assert.Equal(new Vector2(-3, 0), MainScript.CellOf(main.SplashScreen));
        Assert.Equal(0, gc.activeScreen);
        Assert.Single(links.calls, c => c == "check login");
        // The chip has slid away by now.
        Assert.False(main.SplashScreen.FindInDescendants("Chip")!.activeSelf);

        // Three more seconds would reveal a check that repeats.
        host.StepSeconds(3);
        Assert.Single(links.calls, c => c == "check login");
    }

    [Fact]
    public void TheConnectAtStartRunsBeforeTheHandOverWhileStartUpHoldsTheWaitingScreenBack()
    {
        LoadMain();
        host.Step();
        Assert.Single(links.calls, c => c.StartsWith("connect", StringComparison.Ordinal));
        Assert.True(gc.appInStartUp);
    }

    [Fact]
    public void EveryScreenFieldHasOneRowInTheRegistryAndEachRowItsOwnObject()
    {
        LoadMain();
        var fields = typeof(MainScript).GetFields().Where(f => f.FieldType == typeof(SceneObject) && f.Name.EndsWith("Screen", StringComparison.Ordinal)).Select(f => f.Name);
        // Both lists are sorted, so only a missing, surplus or doubled name makes them differ.
        Assert.Equal(fields.Order(), ScreenRegistry.Rows.Where(r => r.Field).Select(r => r.Name).Order());
        var screens = ScreenRegistry.Fields(main).Select(f => f.screen).ToList();
        // Two rows that return the same object would make the distinct count smaller.
        Assert.Equal(screens.Count, screens.Distinct().Count());
        // An exit the back key runs is one the screen's own header offers, so each registered one is a real method of the screen singleton.
        Assert.All(ScreenRegistry.Rows.Where(r => r.Back is not null), r => Assert.Equal(typeof(MainScript), r.Back!(main).Method.DeclaringType));
    }

    [Fact]
    public void ARegisteredBackKeyEntryClosesItsScreenOnEscape()
    {
        StartAtMenu();
        host.Tap(main.MenuScreen.FindInDescendants("DiamondButton")!);
        // Gives the screen change time to end, so that a single screen counts as visible.
        host.StepSeconds(0.35f);
        Assert.Equal([main.OptionsScreen.name], VisibleScreens());
        host.PressBack();
        host.StepSeconds(0.35f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
    }
}
