/*
 * Answers a layout group's size queries by scanning the child's components on each call; nothing
 * is cached here, so a nested group must have calculated its own sizes before its parent asks.
 */
namespace Engine;

/// <summary>Reads the layout sizes of an object: the largest value its components report, a layout element overriding.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(SceneObject o, int axis) => Get(o, axis, 0);
    /// <summary>
    /// A minimum of 50 with a preferred size of 30 yields 50.
    /// </summary>
    public static float GetPreferredSize(SceneObject o, int axis) => Math.Max(Get(o, axis, 0), Get(o, axis, 1));
    public static float GetFlexibleSize(SceneObject o, int axis) => Get(o, axis, 2);

    public static bool IgnoresLayout(SceneObject o)
    {
        foreach (var c in o.componentList)
            if (c is LayoutElement { ignoreLayout: true } le && le.isActiveAndEnabled) return true;
        return false;
    }

    private static float Get(SceneObject o, int axis, int kind)
    {
        float best = 0;
        LayoutElement? over = null;
        foreach (var c in o.componentList)
        {
            if (c is not ILayoutElement e || !c.enabled || c.isDestroyed) continue;
            // Held aside until the scan ends, so list order doesn't matter, except that the last
            // of several enabled elements wins.
            if (c is LayoutElement le) { over = le; continue; }
            float v = Value(e, axis, kind);
            if (v > best) best = v;
        }
        if (over is not null)
        {
            float v = Value(over, axis, kind);
            // Zero overrides too; a negative value, such as the default -1, falls back to the
            // largest reported.
            if (v >= 0) return v;
        }
        return best;
    }

    private static float Value(ILayoutElement e, int axis, int kind) => (axis, kind) switch
    {
        (0, 0) => e.minWidth,
        (0, 1) => e.preferredWidth,
        (0, _) => e.flexibleWidth,
        (_, 0) => e.minHeight,
        (_, 1) => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}
