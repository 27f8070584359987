/*
 * Checks the start of the application by its pixels, with one capture while the splash bar is
 * about half full and one after the login screen has taken over. Positions come from the live
 * layout rectangles, and colours are compared with a tolerance or counted over an area.
 */
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which these tests need
/// because they share static state such as MainScript.instance.
/// </summary>
[Collection("window")]
public class MainSceneWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    [Fact]
    public void TheSplashShowsItsBarPercentageAndChipAndTheLoginScreenFollowsTheTitle()
    {
        var main = scene.Start();
        var splash = main.SplashScreen.GetComponent<HalvaneSplash>()!;

        scene.Frames(() => splash.ProgressSlider!.value >= 0.5f, 200);
        var mid = scene.Save("splash-mid-bar.png");
        Assert.True(Pixels.Distinct(mid) > 300, "a flat picture");
        var felt = Pixels.At(mid, 30, 30);
        Assert.True(felt.g > felt.r + 15 && felt.g > felt.b, Pixels.Describe(felt));
        // The bar: gold fill on its left half, the dark track on its right end.
        var bar = splash.ProgressSlider!.rect.worldRect;
        Assert.True(Pixels.Near(Pixels.At(mid, bar.xMin + 40, bar.center.Y), Theme.gold, 24), Pixels.Describe(Pixels.At(mid, bar.xMin + 40, bar.center.Y)));
        // Holds only while the bar is partly full, so the capture has to follow the wait for 0.5
        // directly.
        Assert.True(Pixels.Near(Pixels.At(mid, bar.xMax - 30, bar.center.Y), Theme.header, 24), Pixels.Describe(Pixels.At(mid, bar.xMax - 30, bar.center.Y)));
        // The percentage in cream letters, the red chip, the gold wordmark.
        Assert.True(Pixels.Count(mid, splash.LoadingText!.rect.worldRect, p => p.r > 200 && p.g > 200 && p.b > 180) > 300);
        var chip = splash.chipAnim!.rect.worldRect;
        Assert.True(Pixels.Count(mid, chip, p => p.r > 150 && p.g < 60 && p.b < 60) > 5000);
        var title = main.TitleScreen.FindInDescendants(MainTitle.ObjectName)!.rect.worldRect;
        Assert.True(Pixels.Count(mid, title, p => Pixels.Near(p, Theme.gold, 40)) > 3000);

        scene.Frames(() => MainScript.CellOf(main.SplashScreen) == new System.Numerics.Vector2(-3, 0), 300);
        for (int i = 0; i < 5; i++) window.host.RunFrame();
        var login = scene.Save("login-after-title.png");
        Assert.Equal(1, main.LoginScreen.GetComponent<AlphaGroup>()!.alpha);
        // The rectangle where the chip stood is searched again: with the splash in cell (-3, 0),
        // no red may be left there.
        Assert.Equal(0, Pixels.Count(login, chip, p => p.r > 150 && p.g < 60 && p.b < 60));
        var mark = main.LoginScreen.FindChild("Wordmark")!.rect.worldRect;
        Assert.True(Pixels.Count(login, mark, p => Pixels.Near(p, Theme.gold, 40)) > 3000);
    }
}
