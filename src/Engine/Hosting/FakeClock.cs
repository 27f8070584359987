namespace Engine;

/// <summary>A wall clock for tests: a fixed start plus the game time that has passed, plus any manual shift.</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    private TimeSpan shift;

    public DateTime start { get; set; } = start;

    public DateTime Now => start + TimeSpan.FromSeconds(Time.timeAsDouble) + shift;

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => shift += by;
}
