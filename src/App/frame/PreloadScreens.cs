using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// Makes every screen ready at creation: the screens are activated (so their components are created) and all
/// but the splash are made transparent; then the platform is asked for 60 frames per second.
/// </summary>
public sealed class PreloadScreens : Component
{
    public const string SplashName = "SplashScreen";

    /// <summary>Every screen that must be active from the start.</summary>
    public List<SceneObject> screens = new();

    protected override void OnCreate()
    {
        foreach (var screen in screens)
        {
            // The input flag is left as the scene has it.
            if (screen.GetComponent<AlphaGroup>() is { } group) group.alpha = screen.name == SplashName ? 1 : 0;
            screen.SetActive(true);
        }
        Application.targetFrameRate = 60;
    }
}
