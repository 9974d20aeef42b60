namespace Scurry.Engine.Tests.Support;

/// <summary>A clock that never moves: frames take no time, and "now" is fixed, in UTC.</summary>
public sealed class FrozenTime(DateTimeOffset now) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;

    public override long GetTimestamp() => 1;
}
