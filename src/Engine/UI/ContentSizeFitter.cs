/*
 * Resizes its own rectangle, on each axis whose mode asks for it, to the minimum or preferred size
 * that LayoutUtility reports; ApplyLayout does it all.
 */
namespace Engine;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its other components ask for (a layout group's content, a label's text).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    public void CalculateLayout() { }

    public void ApplyLayout() => Fit();

    internal void Fit()
    {
        if (!isActiveAndEnabled) return;
        Fit(0, horizontalFit);
        // Height is asked for after the width is set, so one that depends on width can follow it.
        Fit(1, verticalFit);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(sceneObject, axis) : LayoutUtility.GetPreferredSize(sceneObject, axis);
        float current = axis == 0 ? rect.rect.width : rect.rect.height;
        // Differences up to 0.001 are ignored, so rounding noise does not set the size again.
        if (MathF.Abs(current - size) > 0.001f) rect.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, size);
    }
}
