/*
 * Turns marked-up text into a flat list of styled spans in one pass from left to right. Parse
 * gathers plain characters in a builder and keeps the open tags in a list; when TryTag accepts a
 * tag, Flush first emits the gathered text under the tags open so far, and only then does the list
 * change. Tags still open at the end apply up to it. StripTags runs the same parse and keeps just
 * the text, so both agree on what counts as markup.
 */
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Reads the markup of rich text: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;color=#RRGGBB[AA] or a name&gt;, &lt;size=N&gt; and
/// &lt;link="id"&gt;, each closed by its end tag. A tag that is not one of these, or has a bad value, is text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0), ["white"] = new(1, 1, 1), ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0), ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 0.92f, 0.016f), ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["orange"] = new(1, 0.65f, 0), ["purple"] = new(0.5f, 0, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["navy"] = new(0, 0, 0.5f), ["olive"] = new(0.5f, 0.5f, 0), ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["teal"] = new(0, 0.5f, 0.5f), ["maroon"] = new(0.5f, 0, 0),
    };

    private enum TagKind { Bold, Italic, Underline, Color, Size, Link }

    /// <summary>
    /// Only the field that belongs to the kind carries meaning; the others hold fillers that Flush
    /// does not read.
    /// </summary>
    private readonly record struct Open(TagKind kind, Color color, float size, string link);

    /// <summary>Splits markup into styled spans; adjacent text of one style forms one span.</summary>
    public static List<TextSpan> Parse(string text, FontStyle baseStyle = FontStyle.Normal)
    {
        var spans = new List<TextSpan>();
        var stack = new List<Open>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // A refused tag costs only its opening bracket: that character is kept as text and
            // scanning resumes right after it, so a real tag that starts inside the refused
            // stretch is still found.
            if (text[i] == '<' && TryTag(text, i, out int end, out bool closing, out var open))
            {
                Flush(spans, sb, stack, baseStyle);
                if (closing)
                {
                    // The innermost open tag of the kind is removed, even from below others, so
                    // tags may overlap: open bold, open italic, close bold, and the text that
                    // follows is italic only. TryTag has already checked that one is open, so the
                    // index is not -1.
                    int at = stack.FindLastIndex(o => o.kind == open.kind);
                    stack.RemoveAt(at);
                }
                else
                {
                    stack.Add(open);
                }
                i = end;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(spans, sb, stack, baseStyle);
        return spans;

        bool TryTag(string s, int start, out int tagEnd, out bool isClosing, out Open tag)
        {
            tag = default;
            isClosing = false;
            // The tag ends at the first closing bracket, so a value cannot contain one, even
            // inside quotes.
            tagEnd = s.IndexOf('>', start + 1);
            if (tagEnd < 0) return false;
            var body = s.AsSpan(start + 1, tagEnd - start - 1);
            tagEnd++;
            if (body.Length > 0 && body[0] == '/')
            {
                isClosing = true;
                if (!TryKind(body[1..].ToString(), out var k)) return false;
                if (!stack.Exists(o => o.kind == k)) return false; // an end tag with nothing open is text
                tag = new Open(k, default, 0, "");
                return true;
            }
            int eq = body.IndexOf('=');
            string name = (eq < 0 ? body : body[..eq]).ToString();
            string value = eq < 0 ? "" : Unquote(body[(eq + 1)..].ToString());
            if (!TryKind(name, out var kind)) return false;
            switch (kind)
            {
                case TagKind.Color:
                    if (!TryColor(value, out var c)) return false;
                    tag = new Open(kind, c, 0, "");
                    return true;
                case TagKind.Size:
                    // The invariant culture makes "1.5" read the same under any system locale. A
                    // size tag without a value gets an empty string here, fails to parse and stays
                    // text.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return false;
                    tag = new Open(kind, default, size, "");
                    return true;
                case TagKind.Link:
                    // A link must have "=", but an empty id after it is accepted.
                    if (eq < 0) return false;
                    tag = new Open(kind, default, 0, value);
                    return true;
                default:
                    if (eq >= 0) return false;
                    tag = new Open(kind, default, 0, "");
                    return true;
            }
        }
    }

    /// <summary>The text without its markup, as it shows.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.text);
        return sb.ToString();
    }

    /// <summary>
    /// Names match in any letter case through the dictionary's comparer. Spaces are not trimmed
    /// here; for tags, Unquote has done that beforehand.
    /// </summary>
    public static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return namedColors.TryGetValue(value, out color);
    }

    private static bool TryKind(string name, out TagKind kind)
    {
        switch (name.Trim().ToLowerInvariant())
        {
            case "b": kind = TagKind.Bold; return true;
            case "i": kind = TagKind.Italic; return true;
            case "u": kind = TagKind.Underline; return true;
            case "color": kind = TagKind.Color; return true;
            case "size": kind = TagKind.Size; return true;
            case "link": kind = TagKind.Link; return true;
            default: kind = default; return false;
        }
    }

    private static string Unquote(string v)
    {
        v = v.Trim();
        // The length check keeps a lone quote mark from being sliced past its own end. Only a
        // matching pair is removed, and spaces inside it stay.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static void Flush(List<TextSpan> spans, StringBuilder sb, List<Open> stack, FontStyle baseStyle)
    {
        // Two tags side by side have no text between them and so give no empty span.
        if (sb.Length == 0) return;
        var style = baseStyle;
        Color? color = null;
        float? size = null;
        string? link = null;
        bool underline = false;
        // The list runs from outermost to innermost, so the last colour, size or link wins: size
        // 30 inside size 20 gives 30, then 20 again once the inner tag is closed. Bold and italic
        // only add to the base style; no tag takes it away.
        foreach (var o in stack)
        {
            switch (o.kind)
            {
                case TagKind.Bold: style |= FontStyle.Bold; break;
                case TagKind.Italic: style |= FontStyle.Italic; break;
                case TagKind.Underline: underline = true; break;
                case TagKind.Color: color = o.color; break;
                case TagKind.Size: size = o.size; break;
                case TagKind.Link: link = o.link; break;
            }
        }
        spans.Add(new TextSpan(sb.ToString(), style, color, size, link, underline));
        sb.Clear();
    }
}
