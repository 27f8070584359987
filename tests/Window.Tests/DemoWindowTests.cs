/*
 * Tests the drawing engine by reading pixels back: a test has the shared WindowFixture show a
 * scene, or draws into a texture of its own, and then samples or counts colours where the layout
 * puts them. Coordinates are canvas units on a 1080 by 1920 picture with y growing upward, so yMin
 * is a widget's lower edge. The tests share one window through the "window" collection, which
 * keeps them from running at the same time; each shows its own scene before it looks at pixels.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

[Collection("window")]
public class DemoWindowTests(WindowFixture window)
{
    private Texture ShowDemo()
    {
        // Registered before the scene is built, because the cards below are made from
        // DemoPictures.card.
        DemoPictures.Register();
        var frame = window.Show(DemoScene.name, () => DemoScene.Build(new DemoScene.CardPictures[]
        {
            new(DemoPictures.card, null, "A", "\u2660", false),
            new(DemoPictures.card, null, "K", "\u2665", true),
            new(DemoPictures.card, null, "Q", "\u2666", true),
        }));
        // Written before any assertion, so a failing test still leaves the picture to look at.
        File.WriteAllBytes(Path.Combine(window.screenshots, "demo.png"), frame.EncodeToPNG());
        return frame;
    }

    [Fact]
    public void TheDemonstrationSceneIsDrawnWithItsWidgetsWhereTheSceneSaysTheyAre()
    {
        var f = ShowDemo();
        Assert.Equal((1080, 1920), (f.width, f.height));
        Assert.True(Pixels.Distinct(f) > 500, $"only {Pixels.Distinct(f)} colours: a blank or flat picture");

        // The felt: green above everything else, at the right edge between the widgets.
        var felt = Pixels.At(f, 1070, 760);
        // Green has to lead red by more than 20 but blue by only one step, so a bluish green still
        // passes.
        Assert.True(felt.g > felt.r + 20 && felt.g > felt.b, Pixels.Describe(felt));

        // The button faces: the filled one in the accent green beside its label, the outline one white at its edge.
        var b = DemoScene.newSessionButton;
        // Thirty units in from the left edge at mid height, which is face colour to the left of
        // the label's letters.
        Assert.True(Pixels.Near(Pixels.At(f, b.xMin + 30, b.center.Y), DemoTheme.accent, 20), Pixels.Describe(Pixels.At(f, b.xMin + 30, b.center.Y)));
        var h = DemoScene.handsButton;
        // Only two units in, so that the sample falls on the outline and not on the face it
        // encloses.
        Assert.True(Pixels.Near(Pixels.At(f, h.xMin + 2, h.center.Y), Color.White, 40), Pixels.Describe(Pixels.At(f, h.xMin + 2, h.center.Y)));

        // The labels' letters: white ink over the button, cream ink on the suits-and-currencies line.
        Assert.True(Pixels.Count(f, new Rect(b.xMin + 80, b.yMin + 30, b.width - 160, b.height - 60), p => p.r > 220 && p.g > 220 && p.b > 220) > 800);
        // This band is fixed at x 60 to 1020 and y 1270 to 1350, not read from DemoScene; if the
        // line of text moves in the scene, the rectangle has to move with it.
        Assert.True(Pixels.Count(f, new Rect(60, 1270, 960, 80), p => Pixels.Near(p, DemoTheme.text, 30)) > 1500);

        // The first card: white face, red-free black spade in its lower right, nothing of the felt inside.
        var card = DemoScene.firstCard;
        Assert.True(Pixels.Near(Pixels.At(f, card.xMin + 28, card.yMin + 30), new Color(1, 1, 1), 12));
        // The quarter from the card's centre to its right edge and from its lower edge up to the
        // middle, with 10 units left out at the side and at the bottom.
        Assert.True(Pixels.Count(f, new Rect(card.center.X, card.yMin + 10, card.width / 2 - 10, card.height / 2), p => p.r < 60 && p.g < 60 && p.b < 60) > 500);
        // The second card's place is derived from the first: the same size and height, starting 27
        // units after the first one's right edge. A change of spacing in the scene has to be
        // followed here.
        var second = new Rect(card.xMax + 27, card.yMin, card.width, card.height);
        Assert.True(Pixels.Count(f, new Rect(second.center.X, second.yMin + 10, second.width / 2 - 10, second.height / 2), p => p.r > 150 && p.g < 60 && p.b < 60) > 500);

        // The scroll view: rows in the viewport, and the mask cuts them off at the panel's inner edge.
        var list = DemoScene.list;
        // 70 + 14 + 60 puts the sample 144 units below the list's top edge.
        var row = Pixels.At(f, list.xMin + 20, list.yMax - 70 - 14 - 60);
        // Either row colour will do, so the check does not depend on which row lies under the
        // sample.
        Assert.True(Pixels.Near(row, DemoTheme.rowA, 10) || Pixels.Near(row, DemoTheme.rowB, 10), Pixels.Describe(row));
        bool RowColour(Color32 p) => Pixels.Near(p, DemoTheme.rowA, 6) || Pixels.Near(p, DemoTheme.rowB, 6);
        // The strip covers 16 to 46 units above the list's lower edge, 900 x 30 = 27000 pixels, of
        // which more than 10000 must have a row colour.
        Assert.True(Pixels.Count(f, new Rect(list.xMin + 20, list.yMin + 16, 900, 30), RowColour) > 10000); // just inside the viewport
        // This strip covers 2 to 12 units above the same edge, and a single row-coloured pixel in
        // it fails the test.
        Assert.Equal(0, Pixels.Count(f, new Rect(list.xMin + 20, list.yMin + 2, 900, 10), RowColour));       // just outside it
    }

    [Fact]
    public void GlyphsTheFirstFontLacksComeFromAFallbackFont()
    {
        var fonts = window.host.fonts;
        // The spade must come from a DejaVu file, while the two currency signs below must come
        // from some other font.
        Assert.Contains("DejaVu", fonts.FileFor('\u2660'));
        Assert.DoesNotContain("DejaVu", fonts.FileFor('\u20BC'));
        Assert.DoesNotContain("DejaVu", fonts.FileFor('\u058F'));
        foreach (var c in (DemoScene.suitsAndCurrencies + DemoScene.moreCurrencies).Where(ch => ch != ' '))
            Assert.True(fonts.Covers(c), $"no font has U+{(int)c:X4}");

        var signs = new[] { "\u20BC", "\u058F", "\u0E3F", "\u20B9" };
        var f = window.Show("Signs", () =>
        {
            var root = new SceneObject("Canvas");
            root.rect.Stretch();
            // White text on black lets the red channel alone tell ink from background in the
            // counts below.
            root.AddComponent<Image>().color = Color.Black;
            for (int i = 0; i < signs.Length; i++)
            {
                var t = Widgets.Label(root, "Sign" + i, signs[i], 120, TextAnchor.MiddleCenter, Color.White);
                // Boxes 200 wide at steps of 250 start at x 40, 290, 540 and 790, so no sign's ink
                // is counted in its neighbour's box.
                t.rect.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(40 + 250 * i, 1000), Vector2.Zero);
            }
            // U+E000 lies in a private use area; its label has a box of its own, away from the row
            // of signs.
            var none = Widgets.Label(root, "Nothing", "\uE000", 120, TextAnchor.MiddleCenter, Color.White);
            none.rect.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(40, 400), Vector2.Zero);
        });
        for (int i = 0; i < signs.Length; i++)
        {
            int ink = Pixels.Count(f, new Rect(40 + 250 * i, 1000, 200, 200), p => p.r > 128);
            Assert.True(ink > 400, $"{signs[i]} drew {ink} pixels");
        }
        Assert.Equal(0, Pixels.Count(f, new Rect(40, 400, 200, 200), p => p.r > 128)); // a character no font has draws nothing
    }

    [Fact]
    public void EveryGlyphHasItsOwnPlaceInsideItsAtlasAlsoInAFallbackFaceOfAFewCharacters()
    {
        var fonts = window.host.fonts;
        // The manat and dram signs come from faces that the first face leaves only a handful of characters to,
        // one of them with no outline (so no pixels) at all.
        foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold })
            foreach (var ch in new[] { '\u20BC', '\u058F', 'A', '\u2660' })
                foreach (var pixels in new[] { 20f, 40f, 80f, 112f, 160f })
                {
                    // The face is looked up for this character and style first, so the atlas
                    // belongs to the font that really supplies the character.
                    var atlas = fonts.AtlasFor(fonts.FaceFor(ch, style), pixels, ch);
                    var (width, height, pad) = atlas.picture;
                    Assert.True(atlas.index.ContainsKey(ch));
                    // Goes through all glyphs the atlas holds and not just the one asked for,
                    // since a bad place may belong to another character.
                    foreach (var (code, r) in atlas.GlyphPlaces())
                    {
                        // The rectangle must keep pad clear on all four sides: with a pad of 2 in
                        // an atlas 256 wide, xMin is at least 2 and xMax at most 254.
                        Assert.True(r.xMin >= pad && r.yMin >= pad && r.xMax + pad <= width && r.yMax + pad <= height,
                            $"glyph {code:X4} at {pixels} px lies outside its {width}x{height} atlas");
                    }
                }
    }

    [Fact]
    public void TextIsMeasuredAsItIsDrawn()
    {
        // Assigned inside the scene builder, which has run by the time Show returns; the measuring
        // below needs the label's text.
        TextLabel label = null!;
        var f = window.Show("Measure", () =>
        {
            var root = new SceneObject("Canvas");
            root.rect.Stretch();
            root.AddComponent<Image>().color = Color.Black;
            label = Widgets.Label(root, "Line", "Hand #12 \u2022 WINNER HERO", 60, TextAnchor.MiddleLeft, Color.White);
            label.rect.Place(Vector2.Zero, new Vector2(1000, 100), new Vector2(0, 900), Vector2.Zero);
            // Without wrapping the text stays on one line, which is what Width is compared with.
            label.wrap = false;
        });
        float width = window.host.fonts.Width(label.text, 60, FontStyle.Normal);
        // Columns are scanned from left to right and each one with ink overwrites this, so it ends
        // as the rightmost inked column. If nothing is drawn it stays 0 and falls below the range.
        int inkRight = 0;
        for (int x = 0; x < 1080; x++)
            if (Pixels.Count(f, new Rect(x, 900, 1, 100), p => p.r > 100) > 0) inkRight = x;
        // The label starts at x 0 and is left-aligned, so a column number compares directly with a
        // width. The ink may stop up to 20 short of the measured width or run 4 past it.
        Assert.InRange(inkRight, width - 20, width + 4);
    }

    [Fact]
    public void PicturesBecomeTexturesWithRealLettersAndTransparentSurroundings()
    {
        var sprite = Sprite.FromDrawing("badge", new Drawing(200, 100, c =>
        {
            c.RoundedRect(new Rect(0, 0, 200, 100), 20, new Color(0, 0.5f, 0, 1));
            c.Text("NLH", new Rect(0, 0, 200, 100), 60, FontStyle.Bold, Color.White);
        }));
        var t = sprite.ToTexture(200, 100);
        Assert.Equal(0, t.GetPixel(1, 1).a);                    // a rounded corner leaves the texture clear
        Assert.True(Pixels.Near(t.GetPixel(8, 50), new Color(0, 0.5f, 0), 6));
        // The green fill has no red in it, so asking for high red as well as high green counts
        // only the letters.
        int white = t.GetPixels32().Count(p => p.r > 200 && p.g > 200);
        // Out of 200 x 100 = 20000 pixels; the upper bound is what rules out filled boxes in place
        // of letters.
        Assert.InRange(white, 500, 6000);                        // letters, not blocks of their advance
    }

    private sealed class Faulty : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void AHandlerThatThrowsEveryFrameIsLoggedAndTheWindowGoesOn()
    {
        var logged = new List<string>();
        // The list is locked here and where it is counted, so a message logged from another thread
        // cannot disturb it.
        using var sink = Log.AddSink(e => { lock (logged) logged.Add(e.message); });
        // Five frames with one throw each must give exactly five messages, which shows that the
        // component keeps being called after its first failure.
        window.Show("Faulty", () => new SceneObject("Faulty").AddComponent<Faulty>(), frames: 5);
        Assert.Empty(window.host.runtime.pendingErrors); // logged, not piled up
        lock (logged) Assert.Equal(5, logged.Count(m => m.Contains("broken handler")));
    }

    [Fact]
    public void TheScreenshotModeWritesTheCanvasAsAPng()
    {
        var path = Path.Combine(window.screenshots, "shot.png");
        SceneManager.Register("Shot", _ => Widgets.Panel(null, "Red", new Color(0.8f, 0.1f, 0.1f)));
        window.host.LoadScene("Shot");
        // A frame has to run between loading the scene and saving, so that the canvas holds the
        // new scene.
        window.host.RunFrame();
        window.host.SaveScreenshot(path);
        var t = Texture.FromImageBytes(File.ReadAllBytes(path))!;
        Assert.Equal((1080, 1920), (t.width, t.height));
        // The middle of the canvas, where 0.8 and 0.1 come out near 204 and 26 of 255; the file is
        // decoded again, so the PNG writing is covered too.
        Assert.True(Pixels.Near(t.GetPixel(540, 960), new Color(0.8f, 0.1f, 0.1f), 3));
    }
}
