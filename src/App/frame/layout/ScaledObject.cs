using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>An element that <see cref="ElementScaler"/> fits into the screen: its ideal size and the padding kept free.</summary>
public sealed class ScaledObject
{
    public SceneRect? rectTransform;
    public float width;
    public float height;
    public float padding;
}
