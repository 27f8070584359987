using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Hides its object on a phone: a screen narrower, for its height, than <see cref="tabletAspect"/>.</summary>
public sealed class TabletOnly : Component
{
    public float tabletAspect = 0.65f;

    protected override void OnStart()
    {
        if (!ScreenFit.IsTablet(Screen.width, Screen.height, tabletAspect)) sceneObject.SetActive(false);
    }
}
