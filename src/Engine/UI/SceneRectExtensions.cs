using System.Numerics;

namespace Engine;

/// <summary>Short ways for scene code to place rectangles.</summary>
public static class SceneRectExtensions
{
    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static SceneRect Stretch(this SceneRect r, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.offsetMin = new Vector2(left, bottom);
        r.offsetMax = new Vector2(-right, -top);
        return r;
    }

    /// <summary>A fixed size whose pivot sits at <paramref name="position"/> from the anchor point (both anchors at <paramref name="anchor"/>).</summary>
    public static SceneRect Place(this SceneRect r, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.pivot = pivot ?? anchor;
        r.sizeDelta = size;
        r.anchoredPosition = position;
        return r;
    }

    /// <summary>Spans the parent's width between the anchors' heights, with a fixed height, hanging from the top.</summary>
    public static SceneRect TopRow(this SceneRect r, float height, float fromTop, float left = 0, float right = 0)
    {
        r.anchorMin = new Vector2(0, 1);
        r.anchorMax = new Vector2(1, 1);
        r.pivot = new Vector2(0.5f, 1);
        r.sizeDelta = new Vector2(-(left + right), height);
        r.anchoredPosition = new Vector2((left - right) / 2, -fromTop);
        return r;
    }

    public static SceneRect Anchors(this SceneRect r, Vector2 min, Vector2 max)
    {
        r.anchorMin = min;
        r.anchorMax = max;
        return r;
    }

    public static SceneRect Offsets(this SceneRect r, Vector2 min, Vector2 max)
    {
        r.offsetMin = min;
        r.offsetMax = max;
        return r;
    }
}
