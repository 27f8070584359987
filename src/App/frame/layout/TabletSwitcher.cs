using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Shows the tablet object on a tablet and the phone object on a phone, hiding the other.</summary>
public sealed class TabletSwitcher : Component
{
    public SceneObject? phoneObject;
    public SceneObject? tabletObject;
    public float tabletAspect = 0.65f;

    protected override void OnStart()
    {
        bool tablet = ScreenFit.IsTablet(Screen.width, Screen.height, tabletAspect);
        tabletObject?.SetActive(tablet);
        phoneObject?.SetActive(!tablet);
    }
}
