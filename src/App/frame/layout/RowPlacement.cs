using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Places the parts of a list row or a header by their top-left corner, as the row drawings measure them.</summary>
public static class RowPlacement
{
    /// <summary>Places a rectangle by its top-left corner, measured from the parent's top-left corner.</summary>
    public static void At(SceneRect r, float left, float top, float w, float h) =>
        r.Place(new Vector2(0, 1), new Vector2(w, h), new Vector2(left, -top), new Vector2(0, 1));

    /// <summary>A one-line label placed with <see cref="At"/>, centred on its height; it lets touches through.</summary>
    public static TextLabel Line(SceneObject parent, string name, float left, float top, float w, float h, int size, Color color)
    {
        var label = Text(parent, name, size, color, TextAnchor.MiddleLeft);
        At(label.rect, left, top, w, h);
        label.wrap = false;
        return label;
    }

    /// <summary>An empty label that lets touches through, left for the caller to place.</summary>
    public static TextLabel Text(SceneObject parent, string name, int size, Color color, TextAnchor alignment)
    {
        var label = Widgets.Label(parent, name, "", size, alignment, color);
        label.raycastTarget = false;
        return label;
    }
}
