namespace ScurryNet.Timing;

/// <summary>
/// A clock whose timestamps run <c>factor</c> times as fast as its source's,
/// from the moment it is made; its date is the source's. A table's round on it
/// plays a round of minutes in seconds over real sockets, for tests and soaks.
/// </summary>
public sealed class FasterClock : TimeProvider
{
    private readonly TimeProvider source;
    private readonly double factor;
    private readonly long origin;

    public FasterClock(double factor, TimeProvider? source = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        this.factor = factor;
        this.source = source ?? System;
        origin = this.source.GetTimestamp();
    }

    public override long TimestampFrequency => source.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => source.LocalTimeZone;

    public override long GetTimestamp() => origin + (long)((source.GetTimestamp() - origin) * factor);

    public override DateTimeOffset GetUtcNow() => source.GetUtcNow();
}
