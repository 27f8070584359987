using System.Numerics;

namespace Engine;

/// <summary>
/// Arranges the active children of its object in a row or a column, in the layout phase: their sizes are
/// gathered from the leaves up, then they are placed from the root down. Children are anchored to the group's
/// upper-left corner. <see cref="RebuildNow"/> lays the group out at once instead of at the frame's layout phase.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement
{
    private readonly List<SceneObject> children = new();
    private Vector2 minSize, preferredSize, flexibleSize;

    public RectOffset padding { get; set; }
    public float spacing { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group sets its children's widths (heights) from their layout sizes; otherwise it leaves them.</summary>
    public bool childControlWidth { get; set; } = true;
    public bool childControlHeight { get; set; } = true;

    /// <summary>Children share the spare room on this axis as if each were flexible.</summary>
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int mainAxis { get; }

    public float minWidth => minSize.X;
    public float preferredWidth => preferredSize.X;
    public float flexibleWidth => flexibleSize.X;
    public float minHeight => minSize.Y;
    public float preferredHeight => preferredSize.Y;
    public float flexibleHeight => flexibleSize.Y;

    /// <summary>Lays out this group's subtree at once (the rest of the scene waits for the layout phase).</summary>
    public void RebuildNow() => LayoutRebuilder.RebuildNow(sceneObject);

    public void CalculateLayout()
    {
        CollectChildren();
        for (int axis = 0; axis < 2; axis++)
        {
            bool along = axis == mainAxis;
            float pad = axis == 0 ? padding.horizontal : padding.vertical;
            float min = 0, pref = 0, flex = 0;
            foreach (var c in children)
            {
                var (cMin, cPref, cFlex) = ChildSizes(c, axis);
                if (along)
                {
                    min += cMin;
                    pref += cPref;
                    flex += cFlex;
                }
                else
                {
                    min = Math.Max(min, cMin);
                    pref = Math.Max(pref, cPref);
                    flex = Math.Max(flex, cFlex);
                }
            }
            if (along && children.Count > 1)
            {
                min += spacing * (children.Count - 1);
                pref += spacing * (children.Count - 1);
            }
            Set(axis, min + pad, Math.Max(min, pref) + pad, flex);
        }
    }

    private void Set(int axis, float min, float pref, float flex)
    {
        if (axis == 0) { minSize.X = min; preferredSize.X = pref; flexibleSize.X = flex; }
        else { minSize.Y = min; preferredSize.Y = pref; flexibleSize.Y = flex; }
    }

    public void ApplyLayout()
    {
        GetComponent<ContentSizeFitter>()?.Fit();
        CollectChildren();
        var size = rect.rect.size;
        for (int axis = 0; axis < 2; axis++)
        {
            bool along = axis == mainAxis;
            float available = (axis == 0 ? size.X - padding.horizontal : size.Y - padding.vertical);
            float start = axis == 0 ? padding.left : padding.top;
            float align = axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();
            bool control = axis == 0 ? childControlWidth : childControlHeight;
            bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
            if (along)
            {
                float total = 0, flexTotal = 0;
                foreach (var c in children)
                {
                    var (_, pref, flex) = ChildSizes(c, axis);
                    total += control ? pref : CurrentSize(c, axis);
                    flexTotal += control ? (expand ? Math.Max(flex, 1) : flex) : 0;
                }
                if (children.Count > 1) total += spacing * (children.Count - 1);
                float spare = Math.Max(0, available - total);
                float pos = start;
                if (flexTotal <= 0) pos += spare * align; // nothing stretches: the row sits where the alignment says
                foreach (var c in children)
                {
                    var (_, pref, flex) = ChildSizes(c, axis);
                    float childSize = control ? pref : CurrentSize(c, axis);
                    if (control && flexTotal > 0) childSize += spare * (expand ? Math.Max(flex, 1) : flex) / flexTotal;
                    Place(c, axis, pos, childSize, control);
                    pos += childSize + spacing;
                }
            }
            else
            {
                foreach (var c in children)
                {
                    var (_, pref, flex) = ChildSizes(c, axis);
                    float childSize = control ? (expand || flex > 0 ? Math.Max(available, 0) : Math.Min(pref, Math.Max(available, 0))) : CurrentSize(c, axis);
                    Place(c, axis, start + (available - childSize) * align, childSize, control);
                }
            }
        }
    }

    private void CollectChildren()
    {
        children.Clear();
        foreach (var c in sceneObject.childList)
            if (!c.isDestroyed && c.activeSelf && !LayoutUtility.IgnoresLayout(c)) children.Add(c);
    }

    private static (float min, float pref, float flex) ChildSizes(SceneObject c, int axis)
    {
        float min = LayoutUtility.GetMinSize(c, axis);
        float pref = LayoutUtility.GetPreferredSize(c, axis);
        float flex = LayoutUtility.GetFlexibleSize(c, axis);
        return (min, Math.Max(min, pref), Math.Max(0, flex));
    }

    private static float CurrentSize(SceneObject c, int axis) => axis == 0 ? c.rect.rect.width : c.rect.rect.height;

    /// <summary>Puts a child at a distance from the group's left (or top) edge, optionally setting its size.</summary>
    private static void Place(SceneObject child, int axis, float pos, float size, bool setSize)
    {
        var r = child.rect;
        if (!setSize) size = axis == 0 ? r.rect.width : r.rect.height;
        var aMin = r.anchorMin;
        var aMax = r.anchorMax;
        var sd = r.sizeDelta;
        var ap = r.anchoredPosition;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0;
            sd.X = size;
            ap.X = pos + size * r.pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1;
            sd.Y = size;
            ap.Y = -pos - size * (1 - r.pivot.Y);
        }
        r.anchorMin = aMin;
        r.anchorMax = aMax;
        r.sizeDelta = sd;
        r.anchoredPosition = ap;
    }
}
