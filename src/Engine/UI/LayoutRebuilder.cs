namespace Engine;

/// <summary>Runs the layout of one subtree at once: sizes from the leaves up, then placement from the root down.</summary>
public static class LayoutRebuilder
{
    public static void RebuildNow(SceneObject root)
    {
        var list = new List<ILayoutController>();
        Collect(root, list);
        for (int i = list.Count - 1; i >= 0; i--) list[i].CalculateLayout();
        foreach (var c in list) c.ApplyLayout();
    }

    /// <summary>The subtree's live layout controllers in tree order (the layout phase gathers them the same way).</summary>
    internal static void Collect(SceneObject o, List<ILayoutController> list)
    {
        if (o.isDestroyed || !o.activeSelf) return;
        foreach (var c in o.componentList)
            if (c is ILayoutController l && c.enabled && !c.isDestroyed) list.Add(l);
        foreach (var child in o.childList) Collect(child, list);
    }
}
