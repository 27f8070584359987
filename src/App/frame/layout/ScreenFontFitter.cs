using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>At creation, scales its text's font size from the reference screen height to the device's.</summary>
public abstract class ScreenFontFitter : Component
{
    public TextLabel? targetText;

    /// <summary>The screen height the font size was chosen for.</summary>
    public float targetH = 1920;

    protected override void OnCreate()
    {
        if (targetText is not null) targetText.fontSize = ScreenFit.ScaleFont(targetText.fontSize, targetH, Screen.height);
    }
}
