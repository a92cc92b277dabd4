namespace Tapwing.Tests.Platform;

/// <summary>A clock stopped at one instant, reported in UTC so file-name stamps are predictable.</summary>
internal sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
