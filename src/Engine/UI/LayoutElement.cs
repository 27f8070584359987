namespace Engine;

/// <summary>Overrides the sizes that the other components of its object report to a layout group.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Leaves the object out of its parent's layout altogether.</summary>
    public bool ignoreLayout { get; set; }
    public float minWidth { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
}
