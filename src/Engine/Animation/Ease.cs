/*
 * Maps the fraction of the way between two keys to an eased fraction. Input is clamped to 0..1,
 * but OutBack's result may pass 1 (about 1.09 at 0.5), so values can overshoot their key.
 */
namespace Engine;

/// <summary>How a value moves between two keys.</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack, Step }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
            Ease.Step => t < 1 ? 0 : 1,
            _ => t,
        };
    }
}
