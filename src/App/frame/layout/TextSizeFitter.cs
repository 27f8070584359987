namespace PokerMurlo;

/// <summary>Scales a plain text's font size with the screen height.</summary>
public sealed class TextSizeFitter : ScreenFontFitter
{
}
