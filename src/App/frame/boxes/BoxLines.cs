using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>The text lines of a message box: the one size of every box title, and a box without a second line.</summary>
public static class BoxLines
{
    /// <summary>Every box's title (first line) has this size; it shrinks only when the title would not fit.</summary>
    public const int TitleSize = 52;

    /// <summary>The size of a box's second line.</summary>
    public const int LineSize = 42;

    /// <summary>
    /// An empty line takes no room: its band is cut out of the box, which loses that much height, while the parts
    /// above and below it keep their size and their distance from the box's top and bottom.
    /// </summary>
    public static void CloseUpEmpty(SceneRect? box, TextLabel? line)
    {
        if (box is null || line is null || line == null || !line.sceneObject.activeSelf || !string.IsNullOrWhiteSpace(line.text)) return;
        float y0 = line.rect.anchorMin.Y, y1 = line.rect.anchorMax.Y, band = y1 - y0;
        if (band <= 0 || band >= 1) return;
        float keep = 1 - band;
        float Map(float y) => y >= y1 ? (y - band) / keep : y <= y0 ? y / keep : y0 / keep;
        foreach (var part in box.sceneObject.children)
        {
            if (part == line.sceneObject) continue;
            var r = part.rect;
            r.anchorMin = new(r.anchorMin.X, Map(r.anchorMin.Y));
            r.anchorMax = new(r.anchorMax.X, Map(r.anchorMax.Y));
        }
        line.sceneObject.SetActive(false);
        box.SetSizeWithCurrentAnchors(Axis.Vertical, box.rect.height * keep);
    }
}
