using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>When it starts, fits each listed element into the screen at its ideal aspect ratio.</summary>
public sealed class ElementScaler : Component
{
    public List<ScaledObject> objects = new();

    protected override void OnStart()
    {
        foreach (var o in objects)
            if (o.rectTransform is not null) GlobalControl.limitWidthToIdealWithPadding(o.width, o.height, o.padding, o.rectTransform);
    }
}
