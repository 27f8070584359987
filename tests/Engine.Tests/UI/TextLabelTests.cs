/*
 * Checks how a label's text becomes styled spans, then lines and runs with places, and how links
 * and best fit build on that layout. The parser, the layout builder and one label are called
 * directly; the tests for links and best fit load a scene on the host. Expected sizes come from
 * the same approximate measurer that is passed to the layout, so they hold without real fonts.
 * Local y grows upwards, so a run's topLeft.Y is its highest point.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class TextLabelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void MarkupBecomesStyledSpansAndBadTagsStayText()
    {
        // Nested tags add up: "c" is red and still bold from the outer tag. An unknown tag, a lone
        // "<" and a closing tag with nothing open are kept as letters and stay together in one
        // last span.
        var spans = RichText.Parse("a<b>b<color=#FF0000>c</color></b><size=20>d</size><link=\"id_1\">e</link><x>f</x> 1 < 2 </b>");
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "<x>f</x> 1 < 2 </b>" }, spans.Select(s => s.text));
        Assert.Equal(FontStyle.Bold, spans[1].style);
        Assert.Equal(new Color(1, 0, 0), spans[2].color);
        Assert.Equal(FontStyle.Bold, spans[2].style);
        Assert.Equal(20f, spans[3].fontSize);
        Assert.Equal("id_1", spans[4].link);
        Assert.Null(spans[5].link);
        // This text also has a named colour and a link id without quotes, so both forms must be
        // recognised as tags to be stripped.
        Assert.Equal("abcde<x>f</x> 1 < 2 </b>", RichText.StripTags("a<b>b<color=red>c</color></b><size=20>d</size><link=id_1>e</link><x>f</x> 1 < 2 </b>"));
    }

    [Fact]
    public void LinesWrapAtTheWidthAndBreakWhereTheTextSays()
    {
        var m = ApproxTextMeasurer.instance;
        float word = m.Width("aaaa", 40, FontStyle.Normal);
        float space = m.Width(" ", 40, FontStyle.Normal);
        // Room for two words and the space between them, plus 1 to spare, so the third word has to
        // wrap. The "\n" then forces a line of its own, which makes three, and the space at the
        // wrap belongs to no run.
        var box = new Rect(0, 0, word * 2 + space + 1, 1000);
        var layout = TextLayout.Build(new TextSettings("aaaa aaaa aaaa\nbb", false, 40, FontStyle.Normal, TextAnchor.UpperLeft, true, 1, box), m);
        Assert.Equal(new[] { "aaaa aaaa", "aaaa", "bb" }, layout.runs.Select(r => r.text));
        Assert.Equal(3, layout.lineCount);
        Assert.Equal(m.LineHeight(40) * 3, layout.height, 3);

        // The box is centred on the origin, so a centred run starts half its width to the left and
        // half a line height above zero.
        var centred = TextLayout.Build(new TextSettings("bb", false, 40, FontStyle.Normal, TextAnchor.MiddleCenter, true, 1, new Rect(-100, -50, 200, 100)), m);
        var run = centred.runs.Single();
        Assert.Equal(-run.width / 2, run.topLeft.X, 3);
        Assert.Equal(m.LineHeight(40) / 2, run.topLeft.Y, 3);
    }

    /// <summary>
    /// The rows cover what a shortcut for plain text could get wrong: no text, only spaces, spaces
    /// at both ends, line spacing other than 1, and a line far wider than its box with wrapping
    /// off.
    /// </summary>
    [Theory]
    [InlineData("", TextAnchor.UpperLeft, 1f, true, 400f)]
    [InlineData("Friday", TextAnchor.MiddleCenter, 1f, true, 400f)]
    [InlineData("  lead and trail  ", TextAnchor.LowerRight, 1.3f, true, 900f)]
    [InlineData("Cash - Blinds: $1/$2", TextAnchor.MiddleLeft, 0.8f, false, 40f)]
    [InlineData("   ", TextAnchor.UpperCenter, 1f, true, 400f)]
    public void APlainLineIsLaidOutAsMarkedUpTextOfTheSameLettersIs(string text, TextAnchor alignment, float spacing, bool wrap, float width)
    {
        var m = ApproxTextMeasurer.instance;
        var box = new Rect(-20, 10, width, 120);
        // Markup is switched on for both, as otherwise the tag pair added below would be laid out
        // as letters.
        var plain = TextLayout.Build(new TextSettings(text, true, 40, FontStyle.Bold, alignment, wrap, spacing, box), m);
        // An empty tag pair changes no letter or style but takes the text through the general path.
        var general = TextLayout.Build(new TextSettings(text + "<i></i>", true, 40, FontStyle.Bold, alignment, wrap, spacing, box), m);
        Assert.Equal(general.runs, plain.runs);
        Assert.Equal((general.width, general.height, general.lineCount), (plain.width, plain.height, plain.lineCount));
    }

    [Fact]
    public void ALabelWhoseTextChangesShowsTheNewTextInTheLayoutItHadAndAWrappedTextStillWraps()
    {
        var label = new SceneObject("Label").AddComponent<TextLabel>();
        label.rect.Place(Vector2.Zero, new Vector2(300, 200), Vector2.Zero);
        label.text = "Session 1";
        var first = label.GetLayout();
        label.text = "Session 2";
        var second = label.GetLayout();
        // Both names refer to one object that is updated in place, so a caller who holds on to a
        // layout sees its runs change with the label's text.
        Assert.Same(first, second);
        Assert.Equal("Session 2", second.runs.Single().text);

        label.text = "a long line that cannot stay on one line of this label";
        Assert.True(label.GetLayout().lineCount > 1);
        label.text = "";
        Assert.Empty(label.GetLayout().runs);
    }

    [Fact]
    public void TheLinkUnderThePointerIsFoundAndAClickBesideItFindsNone()
    {
        TextLabel label = null!;
        // Entries may be null: that records a click which reached the label but hit no link.
        var opened = new List<string?>();
        host.Load(_ =>
        {
            label = Widgets.Label(new SceneObject("Canvas"), "Terms", "I agree to the <link=\"id_1\">privacy policy</link> and the <link=\"id_2\">terms</link>.", 40, TextAnchor.UpperLeft);
            label.rect.Place(Vector2.Zero, new Vector2(2000, 100), new Vector2(0, 500), Vector2.Zero);
            label.raycastTarget = true;
            label.sceneObject.AddComponent<LinkOpener>().opened = opened;
        });
        host.Step();
        host.TapLink("Terms", "id_1");
        host.TapLink("Terms", "id_2");
        // The first run is the text before any link. Its bounds are in the label's space, while a
        // tap needs a world position, hence the conversion.
        host.TapAt(label.rect.LocalToWorld(label.GetLayout().runs[0].bounds.center));
        Assert.Equal(new[] { "id_1", "id_2", null }, opened);
    }

    /// <summary>
    /// Sits on the label's own object, so it receives the label's clicks and can ask it for the
    /// link at that point. The list must be set before the first click.
    /// </summary>
    private sealed class LinkOpener : Component, IPointerClickHandler
    {
        public List<string?> opened = null!;
        public void OnPointerClick(PointerEvent e) => opened.Add(GetComponent<TextLabel>()!.FindLinkAt(e.position));
    }

    [Fact]
    public void BestFitShrinksTheFontUntilTheTextFits()
    {
        TextLabel label = null!;
        host.Load(_ =>
        {
            label = Widgets.Label(new SceneObject("Canvas"), "Title", "A rather long title for a small box", 80);
            label.rect.Place(Vector2.Zero, new Vector2(400, 120), Vector2.Zero, Vector2.Zero);
            label.bestFit = true;
            label.minFontSize = 10;
            label.maxFontSize = 80;
        });
        // No frame has been stepped since the load, so the fitted size must be right when it is
        // asked for. At 80 the title is too big for the 400 by 120 box, so a smaller size has to
        // come out.
        Assert.True(label.shownFontSize < 80);
        Assert.True(label.GetLayout().height <= 120);
    }
}
