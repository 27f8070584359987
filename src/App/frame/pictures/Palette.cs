using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>The colours of the pictures beyond the screens' theme: card faces, inks and backs.</summary>
public static class Palette
{
    public static readonly Color cardWhite = new(0.99f, 0.99f, 0.97f);
    public static readonly Color cardEdge = new(0.72f, 0.72f, 0.7f);
    public static readonly Color inkBlack = new(0.07f, 0.07f, 0.09f);
    public static readonly Color inkRed = new(0.82f, 0.07f, 0.12f);
    public static readonly Color inkGreen = new(0.05f, 0.55f, 0.2f);
    public static readonly Color inkBlue = new(0.1f, 0.3f, 0.85f);
    public static readonly Color backRed = new(0.72f, 0.1f, 0.14f);
    public static readonly Color backGrey = new(0.42f, 0.44f, 0.46f);
}
