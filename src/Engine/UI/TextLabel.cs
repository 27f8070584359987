using System.Numerics;

namespace Engine;

/// <summary>
/// A text label: font size, style, alignment and colour; rich-text markup (colour, bold, italic, size, link tags)
/// when <see cref="richText"/> is on; word wrap at its width. <see cref="FindLinkAt"/> tells which link lies
/// under a canvas point.
/// </summary>
public class TextLabel : Graphic, ILayoutElement
{
    private string textValue = "";
    private TextLayout? layout;
    private TextSettings layoutKey;
    private ITextMeasurer? layoutMeasurer;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public int fontSize { get; set; } = 40;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool richText { get; set; } = true;

    /// <summary>Wraps lines at the rectangle's width; off, a line runs on past it.</summary>
    public bool wrap { get; set; } = true;

    public float lineSpacing { get; set; } = 1f;

    /// <summary>
    /// A line that runs past the rectangle ends in "…" where it is cut (plain text on one line: no wrap, no
    /// markup); the text itself is kept whole.
    /// </summary>
    public bool ellipsis { get; set; }

    /// <summary>How far the text is moved left inside its rectangle (a field scrolled to keep its caret in view).</summary>
    public float scrollOffset { get; set; }

    /// <summary>Shrinks the font (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool bestFit { get; set; }
    public int minFontSize { get; set; } = 10;
    public int maxFontSize { get; set; } = 80;

    /// <summary>The font size in use after best fit.</summary>
    public float shownFontSize => Layout().size;

    /// <summary>The text as it shows, without markup.</summary>
    public string visibleText => richText ? RichText.StripTags(textValue) : textValue;

    internal static ITextMeasurer currentMeasurer => EngineRuntime.Current?.renderer.measurer ?? ApproxTextMeasurer.instance;

    /// <summary>The laid-out lines for the current rectangle.</summary>
    public TextLayout GetLayout() => Layout().layout;

    private (TextLayout layout, float size) Layout()
    {
        var m = currentMeasurer;
        var r = rect.rect;
        float size = fontSize;
        var key = new TextSettings(textValue, richText, size, fontStyle, alignment, wrap, lineSpacing, r);
        if (bestFit) key = key with { fontSize = -maxFontSize - minFontSize * 1000 };
        bool cut = ellipsis && !wrap && !richText && !bestFit;
        if (layout is not null && ReferenceEquals(m, layoutMeasurer) && key == layoutKey && cut == layoutCut) return (layout, layoutSize);
        layoutMeasurer = m;
        layoutKey = key;
        layoutCut = cut;
        if (cut)
        {
            layout = TextLayout.Build(new TextSettings(Shortened(textValue, size, r.width, m), false, size, fontStyle, alignment, false, lineSpacing, r), m);
            layoutSize = size;
            return (layout, size);
        }
        if (bestFit)
        {
            for (size = maxFontSize; size > minFontSize; size--)
            {
                var trial = TextLayout.Build(new TextSettings(textValue, richText, size, fontStyle, alignment, wrap, lineSpacing, r), m);
                if (trial.height <= r.height + 0.01f && (wrap || trial.width <= r.width + 0.01f)) { layout = trial; layoutSize = size; return (trial, size); }
            }
            size = minFontSize;
        }
        // The old layout is this label's alone and no longer true: it may be refilled rather than made anew.
        layout = TextLayout.Build(new TextSettings(textValue, richText, size, fontStyle, alignment, wrap, lineSpacing, r), m, layout);
        layoutSize = size;
        return (layout, size);
    }

    private float layoutSize;
    private bool layoutCut;

    /// <summary>The text, or its longest start that fits <paramref name="width"/> with "…" after it.</summary>
    private string Shortened(string text, float size, float width, ITextMeasurer m)
    {
        if (m.Width(text, size, fontStyle) <= width + 0.01f) return text;
        const string mark = "\u2026";
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m.Width(string.Concat(text.AsSpan(0, mid).TrimEnd(), mark), size, fontStyle) <= width + 0.01f) lo = mid;
            else hi = mid - 1;
        }
        // A pair of halves of one character is not cut apart.
        if (lo > 0 && char.IsHighSurrogate(text[lo - 1])) lo--;
        return string.Concat(text.AsSpan(0, lo).TrimEnd(), mark);
    }

    public override void Draw(in DrawContext ctx)
    {
        if (textValue.Length == 0) return;
        var baseColor = Shade(ctx, color);
        if (baseColor.a <= 0) return;
        foreach (var run in GetLayout().runs)
        {
            if (run.text.Length == 0) continue;
            var c = run.color is { } rc ? Shade(ctx, rc with { a = rc.a * color.a }) : baseColor;
            var at = run.topLeft - new Vector2(scrollOffset, 0);
            ctx.renderer.DrawText(ctx.toWorld, at, run.text, run.fontSize, run.style, c);
            if (run.underline)
            {
                float y = at.Y - run.lineHeight * 0.86f;
                ctx.renderer.DrawLine(ctx.toWorld, new Vector2(at.X, y), new Vector2(at.X + run.width, y), Math.Max(1, run.fontSize / 14f), c);
            }
        }
    }

    /// <summary>The id of the link under a canvas point (a pointer position), or none.</summary>
    public string? FindLinkAt(Vector2 canvasPoint)
    {
        if (!richText) return null;
        return GetLayout().LinkAt(rect.WorldToLocal(canvasPoint) + new Vector2(scrollOffset, 0));
    }

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;

    /// <summary>The width of the longest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            var m = currentMeasurer;
            var key = new TextSettings(textValue, richText, fontSize, fontStyle, TextAnchor.UpperLeft, false, lineSpacing, default);
            if (key != widthKey || !ReferenceEquals(m, widthMeasurer))
            {
                widthKey = key;
                widthMeasurer = m;
                widthValue = TextLayout.Build(key, m).width;
            }
            return widthValue;
        }
    }

    private TextSettings widthKey;
    private ITextMeasurer? widthMeasurer;
    private float widthValue;

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float preferredHeight => GetLayout().height;
}
