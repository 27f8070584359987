/*
 * Checks how elements get their size and place on different screens. ScreenFitTests covers the
 * plain arithmetic, LayoutPassTests the result on a loaded main scene of 1125 by 2436, and
 * LayoutComponentTests single components in small scenes of 720 by 1280. The component tests build
 * their objects inside host.Load and then step frames, because several components act only once
 * they start. That last class also covers lookup of a child's text, links in a text and the
 * removal of a finished particle effect.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class ScreenFitTests
{
    /// <summary>
    /// Padding comes off the screen's width first. In the first row 720 - 40 = 680, and 680 * 600 /
    /// 1000 = 408. In the third row a width of 720 would need a height of 2160, so the height of
    /// 1280 decides and the width becomes 426.667. At 880 exactly 800 remains, so the size is kept.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 40, 720, 1280, 680, 408)]
    [InlineData(400, 300, 0, 720, 1280, 400, 300)]
    [InlineData(1000, 3000, 0, 720, 1280, 426.667, 1280)]
    [InlineData(800, 150, 80, 860, 1600, 780, 146.25)] // a login field on a screen narrower than 880
    [InlineData(800, 150, 80, 880, 1600, 800, 150)]
    [InlineData(1125, 938, 0, 1125, 2436, 1125, 938)]
    public void AnIdealSizeIsKeptWhenItFitsElseShrunkAtItsAspect(float w, float h, float pad, float sw, float sh, float ew, float eh)
    {
        var size = ScreenFit.FitIdeal(w, h, pad, sw, sh);
        Assert.Equal(ew, size.X, 2);
        Assert.Equal(eh, size.Y, 2);
    }

    /// <summary>
    /// Only the width is limited. The height of 50 stays as it is, unlike in FitIdeal, which keeps
    /// the aspect.
    /// </summary>
    [Theory]
    [InlineData(900, 720, 720)]
    [InlineData(900, 1080, 900)]
    public void AWidthIsCappedAtTheScreensWidth(float ideal, float screenW, float expected) =>
        Assert.Equal(new Vector2(expected, 50), ScreenFit.CapWidth(ideal, 50, screenW));

    /// <summary>
    /// 30 * 2400 / 1920 is 37.5 and gives 37, and a height of 1000 gives 15.625 and so 15. Rounding
    /// to nearest would fail both rows.
    /// </summary>
    [Theory]
    [InlineData(2400, 37)]
    [InlineData(960, 15)]
    [InlineData(1000, 15)]
    public void AFontScalesWithTheScreenHeightCutTowardZero(float screenH, int expected) =>
        Assert.Equal(expected, ScreenFit.ScaleFont(30, 1920, screenH));

    /// <summary>
    /// Width over height is compared with 0.65, and the limit itself counts as a tablet: 1080 /
    /// 1920 is 0.5625, 1536 / 2048 is 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1536, 2048, true)]
    [InlineData(650, 1000, true)] // exactly the tablet aspect
    public void AScreenAtLeastTheTabletAspectWideIsATablet(float w, float h, bool tablet) =>
        Assert.Equal(tablet, ScreenFit.IsTablet(w, h, 0.65f));
}

public class LayoutPassTests : MainSceneHost
{
    /// <summary>
    /// Static because the lambda handed to the base constructor assigns it, and an instance member
    /// cannot be used there.
    /// </summary>
    private static SceneObject? loginField;

    public LayoutPassTests() : base(1125, 2436, _ =>
    {
        // A field named as the login screen's component will name it, before that component exists.
        loginField = new SceneObject("emailField", SceneObject.Find("Canvas/LoginScreen"));
        loginField.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 150), Vector2.Zero);
    })
    {
        LoadMain();
    }

    [Fact]
    public void TheKeyboardBoxKeepsItsSizeAndSitsHalfItsHeightAboveTheBottom()
    {
        var box = main.Element(main.CustomKeyboardScreen, "keyboardBox")!;
        Assert.Equal(new Vector2(1125, 938), box.rect.size);
        // 469 is half the box's height of 938. As a share of the screen height it puts the box's
        // middle there, so its lower edge meets the bottom.
        Assert.Equal(new Vector2(0.5f, 469f / 2436), box.anchorMin);
        Assert.Equal(box.anchorMin, box.anchorMax);
    }

    [Fact]
    public void TheMenuButtonsAreFoundThroughTheMenuComponentAndFitTheScreenLessTheirPadding()
    {
        var spade = main.MenuScreen.GetComponent<MenuScript>()!.spadeBtn!;
        // 1125 - 160 leaves room for 700 by 300.
        Assert.Equal(new Vector2(700, 300), spade.rect.size);
        var scroll = main.MenuScreen.GetComponent<MenuScript>()!.menuScroll!;
        Assert.Equal(new Vector2(0, 2436), scroll.sizeDelta);
        // The anchors stretch the scroll area across the width at the top edge, so its sizeDelta
        // of 0 means full width, while 2436 is its real height.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (scroll.anchorMin, scroll.anchorMax));
        Assert.Equal(new Vector2(800, 150), loginField!.rect.rect.size);
    }

    [Fact]
    public void AHeaderSpansTheWidthWithItsMiddleATenthOfTheScreenPlusHalfItselfBelowTheTop()
    {
        var header = new SceneObject("Header", main.HandDetailScreen);
        header.rect.sizeDelta = new Vector2(1536, 427);
        MainScript.HeaderRule(header.rect);
        // 1536 by 427 shrinks to the width of 1125.
        float h = 1125 / (1536f / 427);
        // h is about 312.7, so the middle lies 243.6 + 156.4 = 400 units below the top, which
        // gives an anchor of about 0.836.
        Assert.Equal(1 - (0.1f * 2436 + 0.5f * h) / 2436, header.rect.anchorMin.Y, 4);
        Assert.Equal(new Vector2(0.99f, header.rect.anchorMin.Y), header.rect.anchorMax);
        Assert.Equal(0, header.rect.offsetMin.X);
        Assert.Equal(0, header.rect.offsetMax.X);
    }
}

public class LayoutComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { screenWidth = 720, screenHeight = 1280 });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The ratio is 2 to 1 and the element starts at 400 by 300. By width that gives 400 by 200, by
    /// height 600 by 300. An element without a parent takes the screen's 720 as its parent width. A
    /// value outside the enum leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(RatioController.Width, false, 400, 200)]
    [InlineData(RatioController.Height, false, 600, 300)]
    [InlineData(RatioController.Width, true, 720, 360)]
    [InlineData((RatioController)7, false, 100, 300)]
    public void AnAspectFitterSizesTheOtherSideFromTheDecidingOne(RatioController by, bool parentWidth, float w, float h)
    {
        AspectFitter fitter = null!;
        host.Load(_ =>
        {
            var o = new SceneObject("Element");
            o.rect.Place(Vector2.Zero, new Vector2(400, 300), Vector2.Zero);
            fitter = o.AddComponent<AspectFitter>();
            fitter.idealWidth = 2;
            fitter.idealHeight = 1;
            fitter.ratioController = by;
            fitter.useParentWidth = parentWidth;
        });
        // A shape that is not 2 to 1, so any rescaling would show.
        if (by == (RatioController)7) fitter.rect.sizeDelta = new Vector2(100, 300);
        fitter.RescaleElement();
        Assert.Equal(new Vector2(w, h), fitter.rect.sizeDelta);
    }

    [Fact]
    public void TheTabletSwitcherAndTheScalersActWhenTheyStart()
    {
        SceneObject phone = null!, tablet = null!, tabletOnly = null!;
        SceneObject scaled = null!;
        TextLabel label = null!;
        host.Load(_ =>
        {
            var root = new SceneObject("Root");
            phone = new SceneObject("Phone", root);
            tablet = new SceneObject("Tablet", root);
            var switcher = root.AddComponent<TabletSwitcher>();
            switcher.phoneObject = phone;
            switcher.tabletObject = tablet;
            tabletOnly = new SceneObject("TabletOnly", root);
            tabletOnly.AddComponent<TabletOnly>();
            scaled = new SceneObject("Scaled", root);
            scaled.rect.Place(Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
            root.AddComponent<ElementScaler>().objects.Add(new ScaledObject { rectTransform = scaled.rect, width = 1000, height = 600, padding = 40 });
            label = Widgets.Label(root, "Label", "Hello", 30);
            label.sceneObject.AddComponent<TextSizeFitter>().targetText = label;
        });
        // The font is already scaled when the load returns, before the first frame. The switcher
        // and the element scaler are checked only after a step.
        Assert.Equal(20, label.fontSize); // 1280 / 1920 * 30
        host.Step();
        // 720 / 1280 is 0.5625, below the tablet aspect, so the phone object stays on and both
        // tablet objects go off.
        Assert.True(phone.activeSelf);
        Assert.False(tablet.activeSelf);
        Assert.False(tabletOnly.activeSelf);
        Assert.Equal(new Vector2(680, 408), scaled.rect.rect.size);
    }

    [Fact]
    public void TheTextOfANamedChildIsFoundAmongActiveObjectsOnly()
    {
        SceneObject parent = null!;
        host.Load(_ =>
        {
            parent = new SceneObject("Parent");
            // The hidden label comes first among the children, so a search that ignored the active
            // state would return it instead.
            var hidden = new SceneObject("Box", parent);
            Widgets.Label(hidden, "Name", "hidden");
            hidden.SetActive(false);
            var shown = new SceneObject("Row", parent);
            Widgets.Label(shown, "Name", "shown");
        });
        Assert.Equal("shown", GlobalControl.FindChildTextNamedInObject("Name", parent)!.text);
        Assert.Null(GlobalControl.FindChildTextNamedInObject("Missing", parent));
    }

    [Fact]
    public void ALinkInATextOpensItsPageOfTheWebSiteAndAClickBesideTheLinksOpensNothing()
    {
        AppSettings.current = new AppSettings { webSiteAddress = "https://murlo.example/" };
        TextLabel text = null!;
        host.Load(_ =>
        {
            text = Widgets.Label(null, "Terms", "By signing up you accept the <link=\"id_2\">terms</link> and the <link=\"id_1\">policy</link>.", 40);
            text.raycastTarget = true;
            text.sceneObject.AddComponent<RichTextUtility>();
        });
        host.Step();
        var layout = text.GetLayout();
        // Taps the middle of each linked run. The offset in Y is negative because a run is placed
        // by its top left corner and Y grows upward.
        foreach (var run in layout.runs.Where(r => r.link is not null))
            host.TapAt(text.rect.LocalToWorld(run.topLeft + new Vector2(run.width / 2, -run.lineHeight / 2)));
        // Five units inside the first run, which is plain text before the first link. The list
        // below must still hold only the two pages.
        host.TapAt(text.rect.LocalToWorld(layout.runs[0].topLeft + new Vector2(5, -5)));
        // The pages follow the order of the links in the text, id_2 before id_1, and the ampersand
        // in the page name must arrive percent-encoded.
        Assert.Equal(["https://murlo.example/terms-%26-conditions", "https://murlo.example/policy-1"], host.urls.opened);
    }

    [Fact]
    public void AFinishedParticleEffectTakesItsObjectWithIt()
    {
        SceneObject burst = null!;
        host.Load(_ =>
        {
            burst = new SceneObject("Burst");
            var effect = burst.AddComponent<ParticleEffect>();
            effect.duration = 0.1f;
            burst.AddComponent<AutoDestroy>();
        });
        host.StepSeconds(0.1f);
        // When the effect's duration has just passed the object must still exist. The removal
        // comes later, so the test waits for it up to a limit instead of fixing the moment.
        Assert.False(burst.isDestroyed);
        Assert.True(host.RunUntil(() => burst.isDestroyed, 600));
    }
}
