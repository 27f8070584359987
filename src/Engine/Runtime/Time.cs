namespace Engine;

/// <summary>Game time, advanced by the host once per frame. Inside fixed updates, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static int frameCount { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0;
        timeAsDouble = 0;
        fixedDeltaTime = 0.02f;
        frameCount = 0;
        unscaledDeltaTime = 0;
    }
}
