namespace Engine;

/// <summary>The device screen in device pixels; one canvas unit is one device pixel.</summary>
public static class Screen
{
    private static int widthValue = 1080;
    private static int heightValue = 1920;

    public static int width => widthValue;
    public static int height => heightValue;

    /// <summary>A screen at least 0.65 as wide as it is high counts as a tablet.</summary>
    public static bool isTablet => heightValue > 0 && (float)widthValue / heightValue >= 0.65f;

    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "screen sides must be positive");
        if (w == widthValue && h == heightValue) return;
        widthValue = w;
        heightValue = h;
        SceneRect.Invalidate();
    }
}
