namespace Engine;

/// <summary>
/// Deterministic widths close to those of a common sans-serif face: narrow, regular and wide letter classes as
/// fractions of the font size. Good enough to lay text out and hit-test links without any font file.
/// </summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer instance = new();

    public const float lineHeightFactor = 1.17f;

    public float Width(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        float units = 0;
        foreach (var c in text) units += CharUnits(c);
        if ((style & FontStyle.Bold) != 0) units *= 1.08f;
        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * lineHeightFactor;

    /// <summary>The advance of one character in font-size units.</summary>
    public static float CharUnits(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' or 'I' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.86f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        < '\u0080' => 0.56f,
        _ => 0.70f,
    };
}
