/*
 * Draws the demonstration's artwork in code and files it under the names declared here, so scenes
 * ask for a picture by name. Register must run before a scene that uses these names is built;
 * DemoScene.Register does so. The drawings made with stretch: false measure themselves from the
 * canvas they are handed (c.width, c.height, c.bounds), while the chip, card and avatar use fixed
 * coordinates matching their declared size. Y runs upward, so shadows have negative offsets.
 */
using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>The pictures the demonstration scene draws with (named "demo…" so they never clash with the application's).</summary>
public static class DemoPictures
{
    public const string button = "demoButton";
    public const string buttonOutline = "demoButtonOutline";
    public const string chip = "demoChip";
    public const string card = "demoCard";
    public const string avatar = "demoAvatar";
    public const string panel = "demoPanel";

    public static void Register()
    {
        Pictures.Register(button, new Drawing(400, 120, c =>
        {
            // Half the height would make a full pill; the cap keeps corners at 34. At 120 high,
            // Min(60, 34) gives 34.
            float r = Math.Min(c.height / 2, 34);
            c.RoundedRect(new Rect(0, -4, c.width, c.height), r, new Color(0, 0, 0, 0.35f)); // drop shadow
            c.RoundedRect(c.bounds, r, Color.White);
            // Covers the upper half, inset by 6: at 400 by 120 it spans x 6 to 394 and y 60 to
            // 114. Its radius shrinks by the same 6, to 28, so its corners follow the button's.
            c.RoundedRect(new Rect(6, c.height * 0.5f, c.width - 12, c.height * 0.5f - 6), r - 6, new Color(1, 1, 1, 0.12f)); // sheen
        }, stretch: false));

        Pictures.Register(buttonOutline, new Drawing(400, 120, c =>
        {
            float r = Math.Min(c.height / 2, 34);
            c.RoundedRect(c.bounds, r, new Color(1, 1, 1, 0.06f));
            c.StrokeRoundedRect(c.bounds, r, 4, Color.White);
        }, stretch: false));

        Pictures.Register(chip, new Drawing(200, 200, c =>
        {
            var centre = new Vector2(100, 100);
            c.Circle(centre + new Vector2(0, -6), 96, new Color(0, 0, 0, 0.35f));
            c.Circle(centre, 96, new Color(0.78f, 0.1f, 0.13f));
            // Six arcs of 24 degrees, centred on 0, 60, 120 and so on up to 300.
            for (int i = 0; i < 6; i++) c.Ring(centre, 96, 22, Color.White, i * 60 - 12, i * 60 + 12); // edge spots
            c.Ring(centre, 70, 5, new Color(1, 1, 1, 0.85f));
            c.Circle(centre, 58, new Color(0.86f, 0.16f, 0.18f));
            c.Text("$", new Rect(0, 0, 200, 200), 70, FontStyle.Bold, Color.White);
        }));

        Pictures.Register(card, new Drawing(250, 350, c =>
        {
            c.RoundedRect(new Rect(3, -5, 250, 350), 22, new Color(0, 0, 0, 0.3f));
            c.RoundedRect(new Rect(0, 0, 250, 350), 22, Color.White);
            c.StrokeRoundedRect(new Rect(0, 0, 250, 350), 22, 3, new Color(0.75f, 0.75f, 0.72f));
        }));

        Pictures.Register(panel, new Drawing(400, 400, c =>
        {
            c.RoundedRect(c.bounds, 30, Color.White);
        }, stretch: false));

        Pictures.Register(avatar, new Drawing(200, 200, c =>
        {
            c.Circle(new Vector2(100, 100), 100, new Color(0.2f, 0.45f, 0.34f));
            c.Circle(new Vector2(100, 124), 40, new Color(0.93f, 0.85f, 0.74f));
            // The shoulders reach y 100 and the head starts at 84, so the two shapes of one colour
            // overlap and leave no gap.
            c.Ellipse(new Rect(38, 10, 124, 90), new Color(0.93f, 0.85f, 0.74f));
            c.Ring(new Vector2(100, 100), 100, 6, DemoTheme.gold);
        }));
    }
}
