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
}
