namespace Engine;

/// <summary>Reads wall-clock time through the platform, so tests can fix it.</summary>
public static class Clock
{
    public static DateTime Now => Platform.services.clock.Now;
    public static DateTime UtcNow => Platform.services.clock.UtcNow;
}
