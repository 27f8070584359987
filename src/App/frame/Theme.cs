using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The look every screen shares on the 1080 by 1920 reference canvas: the felt-green surfaces, the text
/// colours, the accents and the type sizes. Screen builders and the frame's widgets take their colours
/// from here alone, so that everything reads as one application.
/// </summary>
public static class Theme
{
    // ---- surfaces ----

    /// <summary>The table felt: the background of every screen.</summary>
    public static readonly Color felt = new(0.055f, 0.23f, 0.16f);

    public static readonly Color feltDark = new(0.03f, 0.15f, 0.1f);
    public static readonly Color feltLight = new(0.1f, 0.33f, 0.23f);

    /// <summary>The band at the top of a screen that holds its title and its back and home buttons.</summary>
    public static readonly Color header = new(0.025f, 0.12f, 0.08f);

    /// <summary>Cards, rows and boxes that stand on the felt.</summary>
    public static readonly Color panel = new(0.09f, 0.27f, 0.19f);

    /// <summary>The thin light edge of a message box.</summary>
    public static readonly Color panelEdge = new(0.36f, 0.58f, 0.45f);

    /// <summary>The veil behind a pop-up or a message box.</summary>
    public static readonly Color veil = new(0f, 0f, 0f, 0.55f);

    /// <summary>The keys of the text keyboard, on the header's dark band.</summary>
    public static readonly Color key = new(0.14f, 0.3f, 0.22f);

    /// <summary>Its function keys and toolbar.</summary>
    public static readonly Color keyDark = new(0.08f, 0.2f, 0.14f);

    // ---- ink ----

    public static readonly Color text = new(0.96f, 0.95f, 0.9f);
    public static readonly Color muted = new(0.62f, 0.72f, 0.66f);
    public static readonly Color accent = new(0.18f, 0.66f, 0.4f);
    public static readonly Color accentDark = new(0.11f, 0.45f, 0.27f);
    public static readonly Color gold = new(0.95f, 0.77f, 0.3f);
    public static readonly Color danger = new(0.86f, 0.24f, 0.22f);

    /// <summary>The colours of the engine's stock widgets (buttons, fields, toggles, sliders) on these screens.</summary>
    public static readonly WidgetLook widgets = new()
    {
        text = new Color(0.96f, 0.96f, 0.93f),
        hint = new Color(0.55f, 0.6f, 0.57f),
        field = new Color(0.95f, 0.96f, 0.94f),
        fieldText = new Color(0.1f, 0.12f, 0.11f),
        button = new Color(0.16f, 0.55f, 0.34f),
        track = new Color(0.1f, 0.13f, 0.11f),
    };

    // ---- type, in canvas pixels on the reference height ----

    public const int logoSize = 112;
    public const int titleSize = 60;
    public const int headingSize = 52;
    public const int bodySize = 44;
    public const int buttonSize = 48;
    public const int smallSize = 34;

    /// <summary>Height of a screen's header band.</summary>
    public const float headerHeight = 170;

    /// <summary>Height of a full-width button.</summary>
    public const float buttonHeight = 130;

    // ---- the wordmark, where the title settles and where the login screen shows it ----

    public const string productTitle = "POKER MURLO";
    public const string productTagline = "SESSION & HAND RECORDER";

    /// <summary>The wordmark's centre, as a fraction of the canvas height, once the title has settled.</summary>
    public const float logoRestY = 0.86f;

    /// <summary>The wordmark's centre on the splash, before the title moves.</summary>
    public const float logoSplashY = 0.74f;
}
