namespace ScurryCore.Time;

/// <summary>
/// A clock that moves only when told to. The wall clock and the tick count
/// advance together, so "now" and tick-count seeds stay consistent.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset utcNow;
    private long timestamp;
    private readonly TimeZoneInfo localTimeZone;

    /// <param name="start">Initial wall-clock time.</param>
    /// <param name="startTickCount">Initial tick count in milliseconds.</param>
    /// <param name="localTimeZone">Time zone of "now"; the machine's by default.</param>
    public ManualTimeProvider(DateTimeOffset start, long startTickCount = 0, TimeZoneInfo? localTimeZone = null)
    {
        utcNow = start.ToUniversalTime();
        timestamp = startTickCount * TimeSpan.TicksPerMillisecond;
        this.localTimeZone = localTimeZone ?? TimeZoneInfo.Local;
    }

    public override TimeZoneInfo LocalTimeZone => localTimeZone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => utcNow;

    public override long GetTimestamp() => timestamp;

    public void Advance(TimeSpan delta)
    {
        if (delta < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(delta), "Time only moves forward.");
        }

        utcNow += delta;
        timestamp += delta.Ticks;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
