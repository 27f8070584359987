/*
 * Checks the way from a drawing or texture to pixels: lookup by name, turning sprites into
 * textures, filled images, splitting polygons into triangles, and a capture of the whole screen.
 * Only the tests for named pictures and the screen capture load a scene on the host; the others
 * call the sprite, renderer or triangulator directly. Expected pixels follow from simple geometry,
 * and the sample points keep clear of smoothed edges.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class PictureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The registry is static and outlives the test, so the name is taken out again. This runs
        // after each test, including those that never registered it, so removing an unknown name
        // must not throw.
        Pictures.Remove("testChip");
        host.Dispose();
    }

    /// <summary>
    /// The red disc touches all four sides of the 100 by 100 area and leaves the corners clear. The
    /// white spot is drawn second and so lies on top.
    /// </summary>
    private static Drawing Chip() => new(100, 100, c =>
    {
        c.Circle(new Vector2(50, 50), 50, new Color(0.8f, 0.1f, 0.1f));
        c.Circle(new Vector2(50, 50), 25, Color.White);
    });

    [Fact]
    public void ImagesLoadPicturesByNameAndAMissingNameIsLoggedOnce()
    {
        // Registered before the load, since the sprite is checked straight after it with no frame
        // between.
        Pictures.Register("testChip", Chip());
        Image img = null!;
        host.Load(_ => img = Widgets.Picture(new SceneObject("Canvas"), "Chip", "testChip"));
        Assert.Equal("testChip", img.sprite!.name);
        Assert.Equal(new Vector2(100, 100), img.sprite.size);

        // Set twice on purpose: the second try must not log again, and the earlier chip must not
        // stay as the sprite.
        img.pictureName = "noSuchPicture";
        img.pictureName = "noSuchPicture";
        Assert.Null(img.sprite);
        Assert.Single(host.logs, l => l.message.Contains("noSuchPicture"));
    }

    [Fact]
    public void ADrawingBecomesATextureWithItsShapesInPlace()
    {
        // Scaled from 100 to 64, the disc has radius 32 and the spot 16. The point (32, 5) is 27
        // from the centre, so on the rim, and (1, 1) is about 44 away, so outside.
        var t = Sprite.FromDrawing("chip", Chip()).ToTexture(64, 64);
        Assert.Equal((64, 64), (t.width, t.height));
        Assert.Equal(new Color32(255, 255, 255, 255), t.GetPixel(32, 32));       // the centre spot
        var ring = t.GetPixel(32, 5);
        Assert.True(ring.r > 180 && ring.g < 60 && ring.a == 255, ring.ToString()); // the red rim
        Assert.Equal(0, t.GetPixel(1, 1).a);                                      // outside the circle
        var alphas = t.GetPixels32().Select(p => p.a).ToHashSet();
        Assert.Contains(alphas, a => a is > 20 and < 235);                       // edges are smoothed
    }

    [Fact]
    public void ATextureSpriteGivesItsRegionAsItsOwnTexture()
    {
        var tex = new Texture(4, 2);
        // Every pixel encodes its own place, red as 10x and green as 10y, so a region's first
        // pixel tells where it was cut: (2, 1) gives (20, 10).
        for (int x = 0; x < 4; x++) for (int y = 0; y < 2; y++) tex.SetPixel(x, y, new Color32((byte)(x * 10), (byte)(y * 10), 0, 255));
        var whole = Sprite.Create(tex);
        // A sprite of the whole texture hands back that same object and no copy, so writing to the
        // result writes to the source.
        Assert.Same(tex, whole.ToTexture());
        var part = Sprite.Create(tex, new Rect(2, 1, 2, 1), new Vector2(0.5f, 0.5f)).ToTexture();
        Assert.Equal((2, 1), (part.width, part.height));
        Assert.Equal(new Color32(20, 10, 0, 255), part.GetPixel(0, 0));
        // Starting at 3 with width 2, the region would end at 5 in a texture 4 wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(tex, new Rect(3, 0, 2, 2), Vector2.Zero));
    }

    [Fact]
    public void AFilledImageShowsOnlyItsShareOfThePicture()
    {
        var r = new SoftwareRenderer();
        // A quarter of the 100 wide target is filled from the left, so x 20 is white while x 30
        // keeps the clear background.
        var img = new Image { sprite = Sprite.FromDrawing("bar", new Drawing(10, 10, c => c.Rect(c.bounds, Color.White))), type = ImageType.Filled, fillAmount = 0.25f };
        r.BeginFrame(100, 10, Color.Clear);
        img.Draw(new DrawContext(r, 1, Affine2D.Identity, new Rect(0, 0, 100, 10), new Rect(0, 0, 100, 10)));
        r.EndFrame();
        var f = r.CaptureFrame()!;
        Assert.Equal(255, f.GetPixel(20, 5).a);
        Assert.Equal(0, f.GetPixel(30, 5).a);
    }

    [Fact]
    public void TrianglesOfAnyPolygonCoverItsArea()
    {
        // A square with a notch cut in from the top: 100 - 30 = 70 in area. Five corners give
        // three triangles, so nine points. A plain fan from the first corner would cover part of
        // the notch and sum to 80, which the area check catches.
        var notch = new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(5, 4), new Vector2(0, 10) };
        var tris = Triangulator.Triangulate(notch);
        Assert.Equal(9, tris.Length);
        float area = 0;
        for (int i = 0; i < tris.Length; i += 3) area += MathF.Abs(Triangulator.SignedArea(new[] { tris[i], tris[i + 1], tris[i + 2] }));
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(notch)), area, 3);
    }

    [Fact]
    public void AScreenCaptureWithoutAWindowDrawsTheSceneOnTheCpu()
    {
        host.Load(_ =>
        {
            Widgets.Panel(null, "Back", new Color(0, 0, 1));
            // Created after the blue panel and so drawn over it; at half opacity 255 becomes 128
            // in both red and blue.
            var red = Widgets.Panel(null, "Red", new Color(1, 0, 0));
            red.rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(10, 20), Vector2.Zero);
            red.AddComponent<AlphaGroup>().alpha = 0.5f;
        });
        host.Step();
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal((1080, 1920), (shot.width, shot.height));
        Assert.Equal(new Color32(0, 0, 255, 255), shot.GetPixel(500, 500));
        Assert.Equal(new Color32(128, 0, 128, 255), shot.GetPixel(60, 70)); // half red over blue
    }
}
