using Engine;
using Engine.RaylibBackend;
using PokerMurlo;

namespace Window.Tests;

/// <summary>
/// The window draws again only what changed, and leaves out what an opaque part covers; neither may change a
/// pixel against drawing the whole frame.
/// </summary>
[Collection("window")]
public class RedrawWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    private RaylibRenderer renderer => window.host.renderer;

    private static int Differing(Texture a, Texture b)
    {
        var pa = a.GetPixels32();
        var pb = b.GetPixels32();
        int n = 0;
        for (int i = 0; i < pa.Length; i++)
            if (pa[i] != pb[i]) n++;
        return n;
    }

    [Fact]
    public void AStillFrameDrawsNothingATypedLetterLittleAndEitherGivesThePixelsOfAWholeFrame()
    {
        var login = scene.StartToLogin().LoginScreen.GetComponent<LoginScript>()!;
        var email = login.emailField!;
        email.caretBlinkRate = 0; // a steady caret: nothing else moves
        email.ActivateInputField();
        email.Insert("mira@example");
        scene.Frames(30); // the field's focus tint settles
        scene.Frames(1);
        Assert.False(renderer.lastFrameChanged, "a still frame was drawn again");

        email.Insert(".test");
        scene.Frames(1);
        long canvas = (long)Screen.width * Screen.height;
        Assert.InRange(renderer.lastFramePixels, 1, canvas / 20);
        var partial = window.host.Capture();

        try
        {
            DrawList.hideCovered = false;
            renderer.Invalidate();
            scene.Frames(1);
            Assert.Equal(canvas, renderer.lastFramePixels);
        }
        finally
        {
            DrawList.hideCovered = true;
        }
        Assert.Equal(0, Differing(partial, window.host.Capture()));
    }

    [Fact]
    public void AGroupThatFadesIsShownAsOneLayerWithThePixelsItsPartsGiveAndPartByPartWhileItMoves()
    {
        AlphaGroup group = null!;
        SceneObject card = null!;
        window.Show("FadingGroup", () =>
        {
            var root = Widgets.Panel(null, "Back", new Color(0.1f, 0.3f, 0.2f));
            var screen = new SceneObject("Screen", root);
            screen.rect.Stretch();
            group = screen.AddComponent<AlphaGroup>();
            card = Widgets.Panel(screen, "Card", new Color(0.9f, 0.8f, 0.2f));
            card.rect.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(600, 400), System.Numerics.Vector2.Zero);
            Widgets.Panel(screen, "Strip", new Color(0.2f, 0.4f, 0.9f)).rect.Place(new System.Numerics.Vector2(0.5f, 0.2f), new System.Numerics.Vector2(800, 100), System.Numerics.Vector2.Zero);
        }, frames: 2);
        group.alpha = 0.4f;
        scene.Frames(1);
        Assert.Equal(1, renderer.keptLayers); // the fade's first frame makes the layer
        var layer = window.host.Capture();
        card.rect.anchoredPosition += new System.Numerics.Vector2(1, 0);
        scene.Frames(1);
        card.rect.anchoredPosition -= new System.Numerics.Vector2(1, 0);
        scene.Frames(1);
        Assert.Equal(0, renderer.keptLayers); // a part moved: part by part
        var parts = window.host.Capture();
        // Parts that do not overlap blend the same either way, to the rounding of a byte.
        var a = parts.GetPixels32();
        var b = layer.GetPixels32();
        int off = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].r - b[i].r) > 1 || Math.Abs(a[i].g - b[i].g) > 1 || Math.Abs(a[i].b - b[i].b) > 1) off++;
        Assert.Equal(0, off);

        scene.Frames(1); // still again: the layer comes back
        Assert.Equal(1, renderer.keptLayers);
        group.alpha = 0.7f; // the same layer, shown at another alpha
        scene.Frames(1);
        Assert.Equal(1, renderer.keptLayers);
        group.alpha = 1;
        scene.Frames(1);
        Assert.Equal(0, renderer.keptLayers);
    }
}
