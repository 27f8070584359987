/*
 * Registers the pictures of buttons and text keys by name, each as a paint callback that works
 * from the canvas's own width and height instead of the nominal 400 by 120. Register builds each
 * colour's three states with Face, the outline set with Outline and the keys with Key. Radius
 * gives the faces and outlines their shared corner size. Coordinates grow upwards, so a negative y
 * lies below the face.
 */
using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>
/// Button faces that keep their corner radius at any size, with their state pictures: "button" + colour
/// ("Green", "Gold", "Red", "Grey", "Dark", "Outline") and the same + "Pressed" / "Disabled"; "buttonDefault" and
/// "buttonColorful" for the two colour modes; keys of the text keyboard "keyLight", "keyDark", "keyPressed".
/// </summary>
public static class ButtonArt
{
    /// <summary>
    /// Each entry becomes three pictures: "Green" yields buttonGreen, buttonGreenPressed and
    /// buttonGreenDisabled. Outline is registered separately because it is drawn differently.
    /// </summary>
    private static readonly (string name, Color color)[] faces =
    {
        ("Green", Theme.accent), ("Gold", Theme.gold), ("Red", Theme.danger),
        ("Grey", new Color(0.45f, 0.5f, 0.48f)), ("Dark", Theme.feltDark),
    };

    public static void Register()
    {
        foreach (var (n, color) in faces)
        {
            Pictures.Register("button" + n, Face(color, 1f, raised: true));
            Pictures.Register("button" + n + "Pressed", Face(Color.Lerp(color, Color.Black, 0.25f), 1f, raised: false));
            Pictures.Register("button" + n + "Disabled", Face(Color.Lerp(color, new Color(0.5f, 0.5f, 0.5f), 0.6f), 0.55f, raised: false));
        }
        Pictures.Register("buttonOutline", Outline(Theme.text, 0.05f));
        Pictures.Register("buttonOutlinePressed", Outline(Theme.text, 0.18f));
        Pictures.Register("buttonOutlineDisabled", Outline(Theme.muted, 0f));
        Pictures.Register("buttonDefault", Face(Theme.accent, 1f, raised: true));
        Pictures.Register("buttonColorful", new Drawing(400, 120, c =>
        {
            float r = Radius(c);
            var stripes = new[] { Palette.inkRed, Theme.gold, Theme.accent, Palette.inkBlue };
            // The whole face is first painted blue, which gives the fourth band its rounded right
            // end.
            c.RoundedRect(c.bounds, r, stripes[3]);
            // Four bands of the four-colour deck, the outer ones rounded with the face.
            float band = c.width / 4;
            // The red piece is one radius too wide, so its rounded right end falls under the gold
            // band painted next. At 400 wide, red covers 0 to 130 and gold 100 to 200.
            c.RoundedRect(new Rect(0, 0, band + r, c.height), r, stripes[0]);
            c.Rect(new Rect(band, 0, band, c.height), stripes[1]);
            c.Rect(new Rect(band * 2, 0, band, c.height), stripes[2]);
            c.RoundedRect(new Rect(c.width * 0.5f, c.height * 0.5f, c.width * 0.5f - 6, c.height * 0.5f - 6), r - 6, new Color(1, 1, 1, 0));
            c.RoundedRect(new Rect(6, c.height * 0.52f, c.width - 12, c.height * 0.48f - 6), r - 6, new Color(1, 1, 1, 0.14f));
        }, stretch: false));
        Pictures.Register("keyLight", Key(new Color(0.93f, 0.94f, 0.92f)));
        Pictures.Register("keyDark", Key(new Color(0.55f, 0.6f, 0.58f)));
        Pictures.Register("keyPressed", Key(new Color(0.75f, 0.8f, 0.78f)));
    }

    /// <summary>
    /// Capped at half the height: 120 high gives 30, 40 high gives 20, a full half circle.
    /// </summary>
    private static float Radius(PictureCanvas c) => Math.Min(c.height / 2, 30);

    private static Drawing Face(Color color, float alpha, bool raised) => new(400, 120, c =>
    {
        float r = Radius(c);
        if (raised) c.RoundedRect(new Rect(0, -5, c.width, c.height), r, new Color(0, 0, 0, 0.3f));
        c.RoundedRect(c.bounds, r, color with { a = alpha });
        // The gloss covers the upper part, 6 units in from the edge, so its radius is 6 smaller to
        // follow the corner.
        if (raised) c.RoundedRect(new Rect(6, c.height * 0.52f, c.width - 12, c.height * 0.48f - 6), r - 6, new Color(1, 1, 1, 0.13f));
    }, stretch: false);

    private static Drawing Outline(Color color, float fill) => new(400, 120, c =>
    {
        float r = Radius(c);
        // The disabled outline passes 0 and gets only its stroke.
        if (fill > 0) c.RoundedRect(c.bounds, r, color with { a = fill });
        c.StrokeRoundedRect(c.bounds, r, 4, color);
    }, stretch: false);

    private static Drawing Key(Color color) => new(120, 140, c =>
    {
        c.RoundedRect(new Rect(0, -4, c.width, c.height), 12, new Color(0, 0, 0, 0.35f));
        c.RoundedRect(c.bounds, 12, color);
    }, stretch: false);
}
