using System.Numerics;

namespace Engine;

/// <summary>One piece of laid-out text: a single style on a single line, placed in the label's local space.</summary>
public readonly record struct TextRun(string text, Vector2 topLeft, float width, float lineHeight, float fontSize,
    FontStyle style, Color? color, string? link, bool underline, int line)
{
    public Rect bounds => new(topLeft.X, topLeft.Y - lineHeight, width, lineHeight);
}

/// <summary>The inputs of a text layout; two equal settings give the same layout.</summary>
public readonly record struct TextSettings(string text, bool richText, float fontSize, FontStyle style, TextAnchor alignment,
    bool wrap, float lineSpacing, Rect rect);

/// <summary>Lays text out in lines: markup, word wrap at the rectangle's width, line breaks, alignment.</summary>
public sealed class TextLayout
{
    private TextLayout(List<TextRun> runs, float width, float height, int lines)
    {
        runList = runs;
        this.width = width;
        this.height = height;
        lineCount = lines;
    }

    private readonly List<TextRun> runList;

    public IReadOnlyList<TextRun> runs => runList;

    /// <summary>The widest line.</summary>
    public float width { get; private set; }

    /// <summary>The height of all lines together.</summary>
    public float height { get; private set; }

    public int lineCount { get; private set; }

    private struct Piece
    {
        public int span;
        public string text;
        public float width;
        public bool isSpace;
    }

    public static TextLayout Build(in TextSettings s, ITextMeasurer measurer) => Build(s, measurer, null);

    /// <summary>
    /// As <see cref="Build(in TextSettings, ITextMeasurer)"/>; a plain line (the common case of a label whose text
    /// changes, such as a list cell bound again) refills <paramref name="reuse"/>, a layout its owner has done with,
    /// instead of making a new one.
    /// </summary>
    internal static TextLayout Build(in TextSettings s, ITextMeasurer measurer, TextLayout? reuse)
    {
        if (PlainLine(s, measurer, reuse) is { } plain) return plain;
        var spans = s.richText ? RichText.Parse(s.text, s.style) : new List<TextSpan> { new(s.text, s.style, null, null, null, false) };
        float maxWidth = s.wrap ? Math.Max(1f, s.rect.width) : float.PositiveInfinity;
        var lines = new List<List<Piece>>();
        var line = new List<Piece>();
        float lineWidth = 0;
        bool wrapped = false; // the current line began at a wrap, where leading blanks are dropped
        lines.Add(line);

        // Words may run across spans ("<b>A</b>K"); a word group is wrapped as a whole.
        var tokens = Tokenize(spans);
        int t = 0;
        while (t < tokens.Count)
        {
            var tok = tokens[t];
            if (tok.text == "\n")
            {
                line = new List<Piece>();
                lines.Add(line);
                lineWidth = 0;
                wrapped = false;
                t++;
                continue;
            }
            if (tok.isSpace)
            {
                if (line.Count == 0 && wrapped) { t++; continue; }
                var p = tok;
                p.width = Measure(spans, tok, s.fontSize, measurer);
                line.Add(p);
                lineWidth += p.width;
                t++;
                continue;
            }
            int groupEnd = t;
            while (groupEnd < tokens.Count && !tokens[groupEnd].isSpace && tokens[groupEnd].text != "\n") groupEnd++;
            float groupWidth = 0;
            var group = new List<Piece>();
            for (int k = t; k < groupEnd; k++)
            {
                var p = tokens[k];
                p.width = Measure(spans, p, s.fontSize, measurer);
                groupWidth += p.width;
                group.Add(p);
            }
            if (lineWidth + groupWidth > maxWidth + 0.01f && HasWord(line))
            {
                TrimTrailingSpaces(line, ref lineWidth);
                line = new List<Piece>();
                lines.Add(line);
                lineWidth = 0;
                wrapped = true;
            }
            if (groupWidth > maxWidth + 0.01f)
            {
                // A word longer than the line breaks between characters.
                foreach (var p in group)
                {
                    foreach (var piece in BreakChars(spans, p, s.fontSize, measurer))
                    {
                        if (lineWidth + piece.width > maxWidth + 0.01f && line.Count > 0)
                        {
                            line = new List<Piece>();
                            lines.Add(line);
                            lineWidth = 0;
                            wrapped = true;
                        }
                        line.Add(piece);
                        lineWidth += piece.width;
                    }
                }
            }
            else
            {
                line.AddRange(group);
                lineWidth += groupWidth;
            }
            t = groupEnd;
        }

        // Place the lines.
        var lineHeights = new float[lines.Count];
        var lineWidths = new float[lines.Count];
        float total = 0, widest = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            float lh = measurer.LineHeight(s.fontSize);
            foreach (var p in lines[i]) lh = Math.Max(lh, measurer.LineHeight(spans[p.span].fontSize ?? s.fontSize));
            lineHeights[i] = lh * s.lineSpacing;
            float w = 0;
            var l = lines[i];
            int last = l.Count - 1;
            while (last >= 0 && l[last].isSpace) last--; // trailing blanks do not shift alignment
            for (int k = 0; k <= last; k++) w += l[k].width;
            lineWidths[i] = w;
            total += lineHeights[i];
            widest = Math.Max(widest, w);
        }

        var runs = new List<TextRun>();
        var r = s.rect;
        float y = r.yMax - (r.height - total) * s.alignment.FromTop();
        float hFactor = s.alignment.Horizontal();
        for (int i = 0; i < lines.Count; i++)
        {
            float x = r.xMin + (r.width - lineWidths[i]) * hFactor;
            var l = lines[i];
            int k = 0;
            while (k < l.Count)
            {
                int spanIndex = l[k].span;
                float w = 0;
                var text = new System.Text.StringBuilder();
                while (k < l.Count && l[k].span == spanIndex)
                {
                    text.Append(l[k].text);
                    w += l[k].width;
                    k++;
                }
                var sp = spans[spanIndex];
                float size = sp.fontSize ?? s.fontSize;
                float runHeight = measurer.LineHeight(size);
                // Smaller runs sit on the line's baseline, roughly four fifths down the line box.
                float top = y - (lineHeights[i] / s.lineSpacing - runHeight) * 0.8f;
                runs.Add(new TextRun(text.ToString(), new Vector2(x, top), w, runHeight, size, sp.style, sp.color, sp.link, sp.underline, i));
                x += w;
            }
            y -= lineHeights[i];
        }
        return new TextLayout(runs, widest, total, lines.Count);
    }

    /// <summary>
    /// One line of one style with nothing to wrap, laid out as the general path lays it (pieces measured between
    /// blanks, the text itself as the run), without the garbage of the general path; none for any other text.
    /// </summary>
    private static TextLayout? PlainLine(in TextSettings s, ITextMeasurer m, TextLayout? reuse)
    {
        var text = s.text;
        foreach (char c in text)
            if (c is '\n' or '\r' or '\t' || (c == '<' && s.richText)) return null;
        float width = 0, trimmed = 0;
        int i = 0;
        while (i < text.Length)
        {
            bool space = text[i] == ' ';
            int j = i;
            while (j < text.Length && (text[j] == ' ') == space) j++;
            width += m.Width(text.AsSpan(i, j - i), s.fontSize, s.style);
            if (!space) trimmed = width; // trailing blanks do not shift alignment
            i = j;
        }
        if (s.wrap && width > Math.Max(1f, s.rect.width) + 0.01f) return null;
        float lineHeight = m.LineHeight(s.fontSize);
        float total = lineHeight * s.lineSpacing;
        var r = s.rect;
        var layout = reuse ?? new TextLayout(new List<TextRun>(1), 0, 0, 0);
        layout.runList.Clear();
        if (text.Length > 0)
        {
            float x = r.xMin + (r.width - trimmed) * s.alignment.Horizontal();
            float y = r.yMax - (r.height - total) * s.alignment.FromTop();
            float top = y - (total / s.lineSpacing - lineHeight) * 0.8f;
            layout.runList.Add(new TextRun(text, new Vector2(x, top), width, lineHeight, s.fontSize, s.style, null, null, false, 0));
        }
        (layout.width, layout.height, layout.lineCount) = (trimmed, total, 1);
        return layout;
    }

    /// <summary>The link id of the run under a local point, or none.</summary>
    public string? LinkAt(Vector2 local)
    {
        foreach (var run in runs)
            if (run.link is not null && run.bounds.Contains(local)) return run.link;
        return null;
    }

    private static bool HasWord(List<Piece> line) => line.Exists(p => !p.isSpace);

    private static void TrimTrailingSpaces(List<Piece> line, ref float width)
    {
        while (line.Count > 0 && line[^1].isSpace)
        {
            width -= line[^1].width;
            line.RemoveAt(line.Count - 1);
        }
    }

    private static float Measure(List<TextSpan> spans, Piece p, float baseSize, ITextMeasurer m) =>
        m.Width(p.text, spans[p.span].fontSize ?? baseSize, spans[p.span].style);

    private static IEnumerable<Piece> BreakChars(List<TextSpan> spans, Piece p, float baseSize, ITextMeasurer m)
    {
        foreach (var c in p.text)
        {
            var piece = new Piece { span = p.span, text = c.ToString(), isSpace = false };
            piece.width = Measure(spans, piece, baseSize, m);
            yield return piece;
        }
    }

    private static List<Piece> Tokenize(List<TextSpan> spans)
    {
        var tokens = new List<Piece>();
        for (int si = 0; si < spans.Count; si++)
        {
            var text = spans[si].text;
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n')
                {
                    tokens.Add(new Piece { span = si, text = "\n" });
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int j = i;
                while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                tokens.Add(new Piece { span = si, text = text[i..j].Replace('\t', ' '), isSpace = space });
                i = j;
            }
        }
        return tokens;
    }
}
