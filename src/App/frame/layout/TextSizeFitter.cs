namespace PokerMurlo.Frame.Layout;

/// <summary>Scales a plain text's font size with the screen height.</summary>
public sealed class TextSizeFitter : ScreenFontFitter
{
}
