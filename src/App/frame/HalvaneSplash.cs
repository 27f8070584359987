using System.Globalization;
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The splash screen: a progress value that rises by 0.02 a frame, a bar that eases toward it and shows its
/// percentage, and, once the bar is full, the one hand-over to the title animation and the login screen.
/// </summary>
public sealed class HalvaneSplash : Component
{
    public Slider? ProgressSlider;
    public TextLabel? LoadingText;

    /// <summary>The login screen's rectangle, moved into the visible cell at the hand-over.</summary>
    public SceneRect? LoginScreen;

    public ChipAnimator? chipAnim;

    /// <summary>True once the hand-over has run.</summary>
    public bool startingScene;

    /// <summary>The value the bar eases toward.</summary>
    public float downloadProgress;

    private float shownValue = float.NaN;

    protected override void OnFrame()
    {
        if (downloadProgress <= 1) downloadProgress += 0.02f;
        if (ProgressSlider is null) return;
        ProgressSlider.value = Lerp(ProgressSlider.value, downloadProgress, MathF.Min(3 * Time.deltaTime, 1));
        // The splash stays in the scene once it has handed over; a full bar writes no new text every frame.
        if (LoadingText is not null && ProgressSlider.value != shownValue)
        {
            shownValue = ProgressSlider.value;
            LoadingText.text = string.Format(CultureInfo.InvariantCulture, "{0}%", (ProgressSlider.value * 100).ToString("F0", CultureInfo.InvariantCulture));
        }
        if (!startingScene && ProgressSlider.value > 0.999f)
        {
            startingScene = true;
            ShowLoginScreen();
        }
    }

    /// <summary>Starts the title animation, sends the chip away and puts the (still transparent) login screen in view.</summary>
    public void ShowLoginScreen()
    {
        SceneObject.Find(MainTitle.ObjectName)?.GetComponent<MainTitle>()?.animateMurlo();
        chipAnim?.HideChip();
        if (LoginScreen is not null)
        {
            LoginScreen.anchorMin = Vector2.Zero;
            LoginScreen.anchorMax = Vector2.One;
        }
        if (GlobalControl.singleton is { } gc) gc.appInStartUp = false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
