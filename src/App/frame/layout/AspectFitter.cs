using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Keeps an element at an aspect ratio: one side (its own, or its parent's) decides and the other follows.</summary>
public sealed class AspectFitter : Component
{
    public float idealWidth = 1;
    public float idealHeight = 1;
    public RatioController ratioController = RatioController.Width;
    public bool useParentWidth;
    public bool useParentHeight;
    public bool resizeOnAwake;
    public bool resizeOnEnable;

    protected override void OnCreate()
    {
        if (resizeOnAwake) RescaleElement();
    }

    protected override void OnEnable()
    {
        if (resizeOnEnable) RescaleElement();
    }

    /// <summary>Sets the element's size delta to the deciding side and the side that the ratio gives.</summary>
    public void RescaleElement()
    {
        float w = rect.width, h = rect.height;
        var parent = sceneObject.parent?.rect;
        if (useParentWidth)
        {
            w = parent?.width ?? Screen.width;
            if (w == 0) Log.Error("Parent size is incorrect!");
        }
        if (useParentHeight)
        {
            h = parent?.height ?? Screen.height;
            if (h == 0) Log.Error("Parent size is incorrect!");
        }
        switch (ratioController)
        {
            case RatioController.Width: h = w * idealHeight / idealWidth; break;
            case RatioController.Height: w = h * idealWidth / idealHeight; break;
            default: return;
        }
        rect.sizeDelta = new Vector2(w, h);
    }
}
