namespace PokerMurlo.Frame.Layout;

/// <summary>Scales a rich text's font size with the screen height.</summary>
public sealed class RichTextSizeFitter : ScreenFontFitter
{
}
