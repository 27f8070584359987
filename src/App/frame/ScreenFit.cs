using System.Numerics;

namespace PokerMurlo.Frame;

/// <summary>The sizing rules that fit elements laid out for one reference screen to the device's screen.</summary>
public static class ScreenFit
{
    /// <summary>
    /// An ideal size fitted into a screen less a padding (taken off the width once) at the ideal aspect ratio:
    /// kept when it fits, else as wide as the room allows, else as high as the screen.
    /// </summary>
    public static Vector2 FitIdeal(float idealW, float idealH, float padding, float screenW, float screenH)
    {
        float w = screenW - padding;
        if (idealW <= w && idealH <= screenH) return new Vector2(idealW, idealH);
        float ratio = idealW / idealH;
        float h = w / ratio;
        return h <= screenH ? new Vector2(w, h) : new Vector2(ratio * screenH, screenH);
    }

    /// <summary>The width capped at the screen's, with the height as given.</summary>
    public static Vector2 CapWidth(float idealW, float height, float screenW) => new(MathF.Min(idealW, screenW), height);

    /// <summary>Scales a font size laid out for the reference height to the screen's height, cut toward zero.</summary>
    public static int ScaleFont(int fontSize, float targetH, float screenH) => (int)(screenH / targetH * fontSize);

    /// <summary>Whether a screen of this size counts as a tablet.</summary>
    public static bool IsTablet(float screenW, float screenH, float tabletAspect) => screenW / screenH >= tabletAspect;
}
