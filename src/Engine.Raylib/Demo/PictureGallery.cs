/*
 * Builds a five-column contact sheet of registered pictures inside a scroll view. Register stores
 * only the prefix text; the picture names are read when the scene is built, so pictures registered
 * in between are included. Cells are placed by arithmetic, without a layout group, so the content
 * height has to be computed here too.
 */
using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>A scrolling sheet of every picture in the catalogue with its name, for looking the pictures over.</summary>
public static class PictureGallery
{
    public const string name = "Gallery";

    /// <summary>Registers the sheet; with prefixes (comma-separated) it shows only the pictures whose names start with one of them.</summary>
    public static void Register(string prefix = "") => SceneManager.Register(name, _ => Build(prefix));

    private static void Build(string prefix)
    {
        var root = new SceneObject("Canvas");
        root.rect.Stretch();
        root.AddComponent<Image>().color = DemoTheme.felt;
        var scroll = Widgets.ScrollView(root, "Pictures", out var content);
        scroll.rect.Stretch(10, 10, 10, 10);
        // Entries are not trimmed: a space after a comma becomes part of the prefix.
        var prefixes = prefix.Split(',');
        // Ordinal matching and sorting are case-sensitive and give the same order under any
        // culture.
        var names = Pictures.names.Where(n => prefixes.Any(p => n.StartsWith(p, StringComparison.Ordinal))).OrderBy(n => n, StringComparer.Ordinal).ToList();
        const int columns = 5;
        const float cellW = 212, cellH = 250;
        // Integer division rounded up, so a part-filled last row still counts: 11 names give 15 /
        // 5 = 3 rows, 750 high.
        content.rect.sizeDelta = new Vector2(0, (names.Count + columns - 1) / columns * cellH);
        for (int i = 0; i < names.Count; i++)
        {
            var cell = new SceneObject(names[i], content);
            // Measured from the top left, hence the negative y. Index 6 is column 1, row 1, and
            // lands at (218, -256).
            cell.rect.Place(new Vector2(0, 1), new Vector2(cellW - 12, cellH - 12), new Vector2(i % columns * cellW + 6, -(i / columns) * cellH - 6), new Vector2(0, 1));
            cell.AddComponent<Image>().color = new Color(0, 0, 0, 0.18f);
            var pic = Widgets.Picture(cell, "Picture", names[i]);
            pic.rect.Stretch(10, 50, 10, 10);
            var label = Widgets.Label(cell, "Name", names[i], 24, TextAnchor.LowerCenter, DemoTheme.muted);
            label.rect.Stretch(4, 8, 4, 0);
            label.wrap = false;
            label.bestFit = true;
            label.maxFontSize = 24;
            label.minFontSize = 12;
        }
    }
}
