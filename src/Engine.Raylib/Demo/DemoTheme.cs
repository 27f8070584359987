/*
 * Holds the palette that the demo scene, its pictures and the gallery draw from, together with a
 * widget look assembled from the same colours. Static fields are initialised from top to bottom,
 * so the colours that the look reads must stay declared above it; moved below, they would still
 * hold their default value when it copies them.
 */
namespace Engine.RaylibBackend;

/// <summary>The colours of the demonstration scene: dark felt green, cream text, a green accent and gold.</summary>
public static class DemoTheme
{
    public static readonly Color felt = new(0.055f, 0.23f, 0.16f);
    public static readonly Color feltDark = new(0.03f, 0.15f, 0.1f);
    public static readonly Color feltLight = new(0.09f, 0.31f, 0.22f);
    /// <summary>
    /// Slightly see-through, so a little of the felt shows behind the list.
    /// </summary>
    public static readonly Color panel = new(0.04f, 0.12f, 0.085f, 0.92f);
    /// <summary>
    /// Close to rowB on purpose of striping: FillRows gives this shade to even rows and the other
    /// to odd ones.
    /// </summary>
    public static readonly Color rowA = new(0.075f, 0.2f, 0.145f);
    public static readonly Color rowB = new(0.065f, 0.178f, 0.128f);
    public static readonly Color accent = new(0.18f, 0.66f, 0.4f);
    public static readonly Color gold = new(0.95f, 0.77f, 0.3f);
    public static readonly Color text = new(0.96f, 0.95f, 0.9f);
    public static readonly Color muted = new(0.62f, 0.72f, 0.66f);
    public static readonly Color profit = new(0.42f, 0.9f, 0.52f);
    public static readonly Color loss = new(1f, 0.42f, 0.38f);
    public static readonly Color cardRed = new(0.8f, 0.08f, 0.12f);
    /// <summary>
    /// Also the text colour inside input fields, which have a light ground.
    /// </summary>
    public static readonly Color cardBlack = new(0.08f, 0.08f, 0.1f);

    /// <summary>The stock widgets in these colours.</summary>
    public static readonly WidgetLook widgets = new()
    {
        text = text,
        hint = muted,
        field = new Color(0.95f, 0.96f, 0.94f),
        fieldText = cardBlack,
        button = accent,
        track = feltDark,
    };
}
