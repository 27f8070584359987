namespace Engine;

/// <summary>The system's wall clock, the one place that reads it; everything else asks a host's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
