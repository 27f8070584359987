namespace Engine;

/// <summary>
/// Text metrics for layout and hit-testing. The window backend answers from the real fonts; the headless
/// host uses <see cref="ApproxTextMeasurer"/>, whose numbers are fixed so that tests can rely on them.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of a run of text on one line (no markup, no line breaks).</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Height of one line box at this font size.</summary>
    float LineHeight(float fontSize);
}
