namespace Migration.Tests;

/// <summary>A clock stopped at one moment, in UTC, so a dump's name is known in advance.</summary>
public sealed class FixedTime(DateTimeOffset moment) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => moment;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
