using Engine;

namespace PokerMurlo;

/// <summary>The application's colours: dark felt green, cream text, green and gold accents, card inks.</summary>
public static class Palette
{
    public static readonly Color felt = new(0.055f, 0.23f, 0.16f);
    public static readonly Color feltDark = new(0.03f, 0.15f, 0.1f);
    public static readonly Color feltLight = new(0.1f, 0.33f, 0.23f);
    public static readonly Color accent = new(0.18f, 0.66f, 0.4f);
    public static readonly Color accentDark = new(0.11f, 0.45f, 0.27f);
    public static readonly Color gold = new(0.95f, 0.77f, 0.3f);
    public static readonly Color text = new(0.96f, 0.95f, 0.9f);
    public static readonly Color muted = new(0.62f, 0.72f, 0.66f);
    public static readonly Color danger = new(0.86f, 0.24f, 0.22f);
    public static readonly Color cardWhite = new(0.99f, 0.99f, 0.97f);
    public static readonly Color cardEdge = new(0.72f, 0.72f, 0.7f);
    public static readonly Color inkBlack = new(0.07f, 0.07f, 0.09f);
    public static readonly Color inkRed = new(0.82f, 0.07f, 0.12f);
    public static readonly Color inkGreen = new(0.05f, 0.55f, 0.2f);
    public static readonly Color inkBlue = new(0.1f, 0.3f, 0.85f);
    public static readonly Color backRed = new(0.72f, 0.1f, 0.14f);
    public static readonly Color backGrey = new(0.42f, 0.44f, 0.46f);
}
