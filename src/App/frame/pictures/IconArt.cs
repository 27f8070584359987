/*
 * Registers the line icons and a few coloured pictures under the names that screens ask for. Icon
 * wraps a paint callback in a 96 by 96 drawing, and the callbacks place lines, discs and triangles
 * at fixed points on that grid, with y growing upwards. Later shapes cover earlier ones, so the
 * order within a callback matters. The stars, warning sign, quick hand and cell shading carry
 * their own colours and are registered directly.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>
/// Line icons drawn in white on a 96 by 96 grid, to be tinted by the image's colour ("iconBack", "iconHome",
/// "iconClose"...), the star pair "StarFilled" / "StarBlack", "warning", "quickHand" and the list shading "cellShading".
/// </summary>
public static class IconArt
{
    private const float Grid = 96, Stroke = 8;
    private static readonly Color ink = Color.White;

    /// <summary>
    /// Triangulated once and shared by both stars, so swapping one picture for the other does not
    /// move the outline.
    /// </summary>
    private static readonly Vector2[] star = StarOutline();

    /// <summary>
    /// Kept in step with Register by hand: a new icon needs a name here and an Icon call there.
    /// </summary>
    public static readonly string[] iconNames =
    {
        "iconBack", "iconForward", "iconHome", "iconClose", "iconAdd", "iconMinus", "iconCheck", "iconSearch", "iconSettings",
        "iconShare", "iconEdit", "iconDelete", "iconCalendar", "iconStats", "iconMenu", "iconDown", "iconUp", "iconClock",
        "iconLocation", "iconUser", "iconLogout", "iconCopy", "iconPaste", "iconCamera", "iconInfo", "iconFilter", "iconNotes",
    };

    public static void Register()
    {
        // Two lines meeting at an angle leave a notch at the joint; the dot, as wide as the
        // stroke, rounds it off.
        Icon("iconBack", c => { c.Line(new(60, 18), new(30, 48), Stroke, ink); c.Line(new(30, 48), new(60, 78), Stroke, ink); Dot(c, new(30, 48)); });
        Icon("iconForward", c => { c.Line(new(36, 18), new(66, 48), Stroke, ink); c.Line(new(66, 48), new(36, 78), Stroke, ink); Dot(c, new(66, 48)); });
        Icon("iconHome", c =>
        {
            c.Line(new(14, 46), new(48, 78), Stroke, ink); c.Line(new(48, 78), new(82, 46), Stroke, ink);
            // The floor runs 4 units, half a stroke, past each wall so that the lower corners are
            // filled.
            c.Line(new(24, 50), new(24, 14), Stroke, ink); c.Line(new(72, 50), new(72, 14), Stroke, ink); c.Line(new(20, 14), new(76, 14), Stroke, ink);
            c.Rect(new Rect(40, 14, 16, 26), ink);
        });
        Icon("iconClose", c => { c.Line(new(22, 22), new(74, 74), Stroke + 2, ink); c.Line(new(22, 74), new(74, 22), Stroke + 2, ink); });
        Icon("iconAdd", c => { c.Rect(new Rect(16, 43, 64, 10), ink); c.Rect(new Rect(43, 16, 10, 64), ink); });
        Icon("iconMinus", c => c.Rect(new Rect(16, 43, 64, 10), ink));
        // This stroke is 10 wide, so the joint needs a dot of radius 5 instead of the default.
        Icon("iconCheck", c => { c.Line(new(16, 48), new(38, 26), Stroke + 2, ink); c.Line(new(38, 26), new(80, 70), Stroke + 2, ink); Dot(c, new(38, 26), 5); });
        Icon("iconSearch", c => { c.Ring(new(40, 56), 24, Stroke, ink); c.Line(new(57, 39), new(82, 14), Stroke + 2, ink); });
        Icon("iconSettings", c =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight teeth, 45 degrees apart, reach from radius 22 to 40. For i = 1 the tooth
                // runs from about (63.6, 63.6) to (76.3, 76.3), and the ring drawn afterwards
                // joins the teeth together.
                float a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Line(new Vector2(48, 48) + d * 22, new Vector2(48, 48) + d * 40, 12, ink);
            }
            c.Ring(new(48, 48), 28, 12, ink);
        });
        Icon("iconShare", c =>
        {
            c.Line(new(28, 48), new(68, 72), Stroke - 2, ink); c.Line(new(28, 48), new(68, 24), Stroke - 2, ink);
            // The discs come after the lines and hide their square ends.
            c.Circle(new(28, 48), 12, ink); c.Circle(new(68, 72), 12, ink); c.Circle(new(68, 24), 12, ink);
        });
        Icon("iconEdit", c =>
        {
            c.Line(new(24, 24), new(70, 70), 16, ink);
            // The tip's base matches the end of the 16 wide shaft: half the width across the
            // diagonal is about 5.7 each way from (24, 24), close to (30, 19) and (19, 30).
            c.Triangles(new Vector2[] { new(14, 14), new(30, 19), new(19, 30) }, ink);
            c.Line(new(14, 8), new(82, 8), 4, ink);
        });
        Icon("iconDelete", c =>
        {
            c.Rect(new Rect(14, 70, 68, 8), ink); c.Rect(new Rect(38, 78, 20, 8), ink);
            c.StrokeRoundedRect(new Rect(22, 10, 52, 58), 6, Stroke, ink);
            c.Rect(new Rect(37, 20, 6, 38), ink); c.Rect(new Rect(53, 20, 6, 38), ink);
        });
        Icon("iconCalendar", c =>
        {
            c.StrokeRoundedRect(new Rect(12, 10, 72, 68), 8, Stroke, ink); c.Rect(new Rect(12, 56, 72, 8), ink);
            c.Rect(new Rect(26, 70, 8, 18), ink); c.Rect(new Rect(62, 70, 8, 18), ink);
            // Squares start at x 24, 42, 60 and y 20, 36, so the upper row ends at 46, clear of
            // the header bar at 56.
            for (int i = 0; i < 3; i++) for (int j = 0; j < 2; j++) c.Rect(new Rect(24 + i * 18, 20 + j * 16, 10, 10), ink);
        });
        Icon("iconStats", c => { c.Rect(new Rect(14, 12, 16, 36), ink); c.Rect(new Rect(40, 12, 16, 60), ink); c.Rect(new Rect(66, 12, 16, 48), ink); });
        Icon("iconMenu", c => { c.Rect(new Rect(14, 20, 68, 8), ink); c.Rect(new Rect(14, 44, 68, 8), ink); c.Rect(new Rect(14, 68, 68, 8), ink); });
        Icon("iconDown", c => { c.Line(new(18, 62), new(48, 32), Stroke, ink); c.Line(new(48, 32), new(78, 62), Stroke, ink); Dot(c, new(48, 32)); });
        Icon("iconUp", c => { c.Line(new(18, 34), new(48, 64), Stroke, ink); c.Line(new(48, 64), new(78, 34), Stroke, ink); Dot(c, new(48, 64)); });
        Icon("iconClock", c => { c.Ring(new(48, 48), 36, Stroke, ink); c.Line(new(48, 48), new(48, 72), Stroke - 2, ink); c.Line(new(48, 48), new(66, 40), Stroke - 2, ink); });
        Icon("iconLocation", c =>
        {
            c.Triangles(new Vector2[] { new(22, 58), new(74, 58), new(48, 8) }, ink);
            c.Circle(new(48, 60), 26, ink);
            // The eye is translucent black over the ink, not a hole, so it stays darker than the
            // pin under a tint.
            c.Circle(new(48, 60), 10, new Color(0, 0, 0, 0.6f));
        });
        Icon("iconUser", c => { c.Circle(new(48, 64), 18, ink); c.Ellipse(new Rect(18, 6, 60, 44), ink); });
        Icon("iconLogout", c =>
        {
            c.Line(new(14, 14), new(14, 82), Stroke, ink); c.Line(new(10, 14), new(50, 14), Stroke, ink); c.Line(new(10, 82), new(50, 82), Stroke, ink);
            c.Line(new(36, 48), new(82, 48), Stroke, ink); c.Line(new(82, 48), new(64, 66), Stroke, ink); c.Line(new(82, 48), new(64, 30), Stroke, ink);
        });
        Icon("iconCopy", c => { c.StrokeRoundedRect(new Rect(14, 10, 48, 58), 6, Stroke - 2, ink); c.StrokeRoundedRect(new Rect(34, 28, 48, 58), 6, Stroke - 2, ink); });
        Icon("iconPaste", c => { c.StrokeRoundedRect(new Rect(18, 8, 60, 72), 6, Stroke - 2, ink); c.RoundedRect(new Rect(32, 72, 32, 16), 4, ink); });
        Icon("iconCamera", c => { c.StrokeRoundedRect(new Rect(10, 14, 76, 56), 10, Stroke - 2, ink); c.Ring(new(48, 42), 16, Stroke - 2, ink); c.Rect(new Rect(30, 70, 24, 10), ink); });
        Icon("iconInfo", c => { c.Ring(new(48, 48), 38, Stroke - 2, ink); c.Rect(new Rect(43, 22, 10, 34), ink); c.Circle(new(48, 68), 6, ink); });
        // Each three points form one triangle: two make the funnel's cone and two its spout.
        // Points must be added or removed in threes.
        Icon("iconFilter", c => c.Triangles(new Vector2[] { new(12, 80), new(84, 80), new(54, 40), new(12, 80), new(54, 40), new(42, 40), new(42, 40), new(54, 40), new(54, 12), new(42, 40), new(54, 12), new(42, 20) }, ink));
        Icon("iconNotes", c =>
        {
            c.StrokeRoundedRect(new Rect(16, 8, 64, 80), 8, Stroke - 2, ink);
            for (int i = 0; i < 3; i++) c.Rect(new Rect(28, 60 - i * 18, 40, 6), ink);
        });

        Pictures.Register("StarFilled", new Drawing(Grid, Grid, c => c.Triangles(star, Theme.gold)));
        Pictures.Register("StarBlack", new Drawing(Grid, Grid, c => c.Triangles(star, new Color(0.1f, 0.1f, 0.12f, 0.85f))));
        Pictures.Register("warning", new Drawing(Grid, Grid, c =>
        {
            // The bar and dot must follow the triangle, which would otherwise hide them.
            c.Triangles(new Vector2[] { new(6, 10), new(90, 10), new(48, 88) }, new Color(0.98f, 0.76f, 0.15f));
            c.Rect(new Rect(43, 34, 10, 32), Palette.inkBlack);
            c.Circle(new(48, 24), 6, Palette.inkBlack);
        }));
        Pictures.Register("quickHand", new Drawing(Grid, Grid, c =>
        {
            c.Circle(new(48, 48), 46, Theme.accent);
            // Four triangles form the lightning bolt; they share corners, so moving a corner means
            // changing it in each triangle that uses it.
            c.Triangles(new Vector2[] { new(54, 86), new(28, 42), new(48, 42), new(48, 42), new(28, 42), new(42, 10), new(42, 10), new(68, 54), new(48, 54), new(48, 54), new(54, 86), new(42, 10) }, Theme.text);
        }));
        // Painted from the canvas's actual size, without stretching, so the corner radius stays 16
        // in cells of different proportions.
        Pictures.Register("cellShading", new Drawing(400, 100, c =>
        {
            c.RoundedRect(c.bounds, 16, new Color(1, 1, 1, 1));
            c.RoundedRect(new Rect(0, 0, c.width, c.height * 0.5f), 16, new Color(0.85f, 0.88f, 0.86f));
            // A middle tone over the seam between the light and dark halves softens the step; at
            // height 100 it covers 40 to 60.
            c.Rect(new Rect(0, c.height * 0.4f, c.width, c.height * 0.2f), new Color(0.93f, 0.95f, 0.94f));
        }, stretch: false));
    }

    private static void Icon(string name, Action<PictureCanvas> paint) => Pictures.Register(name, new Drawing(Grid, Grid, paint));

    /// <summary>
    /// The default radius is half of Stroke; thicker lines must pass their own.
    /// </summary>
    private static void Dot(PictureCanvas c, Vector2 at, float r = 4) => c.Circle(at, r, ink);

    /// <summary>
    /// Ten points, 36 degrees apart from the top, alternate between radius 46 and 19. Point 0 is
    /// (48, 92) and point 1 about (36.8, 61.4). The outline is concave, so it is cut into triangles
    /// before painting.
    /// </summary>
    private static Vector2[] StarOutline()
    {
        var p = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 46 : 19;
            p.Add(new Vector2(48 + MathF.Cos(a) * r, 46 + MathF.Sin(a) * r));
        }
        return Triangulator.Triangulate(p);
    }
}
