namespace ScurryCore.Time;

/// <summary>
/// What "now" is for every time stamp the game stores or shows, on a
/// replaceable <see cref="TimeProvider"/>. Each game session owns one and makes
/// it current with itself, so the code below the session (the records' ids,
/// the seeds) reads the session's clock without knowing sessions.
/// </summary>
public sealed class WallClock(TimeProvider? provider = null)
{
    // The clock of the current flow's session, when one was begun; otherwise the process's.
    private static readonly AsyncLocal<WallClock?> flowClock = new();
    private static WallClock processClock = new();

    // The last zone asked about and, when it has no adjustment rules, its one offset.
    private ZoneOffset lastZone = new(null, null);

    /// <summary>The clock of the current flow's game session.</summary>
    public static WallClock Current => flowClock.Value ?? processClock;

    public TimeProvider Provider
    {
        get;
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    } = provider ?? TimeProvider.System;

    /// <summary>Local wall-clock time on <see cref="Provider"/>, as a local <see cref="DateTime"/>.</summary>
    public DateTime Now
    {
        get
        {
            var clock = Provider;
            var zone = clock.LocalTimeZone;
            var known = lastZone;
            if (!ReferenceEquals(known.Zone, zone))
            {
                known = new ZoneOffset(zone, zone.GetAdjustmentRules().Length == 0 ? zone.BaseUtcOffset : null);
                lastZone = known;
            }

            if (known.Fixed is not { } offset)
            {
                var now = clock.GetLocalNow();
                return new DateTime(now.DateTime.Ticks, DateTimeKind.Local);
            }

            // A zone without rules is always at its base offset, so this is what
            // GetLocalNow gives without its look-up of the rule for the moment: the
            // simulation reads the clock every frame.
            long ticks = clock.GetUtcNow().Ticks + offset.Ticks;
            return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
        }
    }

    /// <summary>Milliseconds on <see cref="Provider"/>'s timestamp, wrapping like <see cref="Environment.TickCount"/>: a seed.</summary>
    public int TickCount
    {
        get
        {
            var clock = Provider;
            long stamp = clock.GetTimestamp();
            long frequency = clock.TimestampFrequency;
            long milliseconds = (stamp / frequency * 1000) + (stamp % frequency * 1000 / frequency);
            return unchecked((int)milliseconds);
        }
    }

    /// <summary>Makes <paramref name="clock"/> the current flow's; returns how to put the one before back.</summary>
    internal static Action UseForFlow(WallClock clock)
    {
        var previous = flowClock.Value;
        flowClock.Value = clock;
        return () => flowClock.Value = previous;
    }

    /// <summary>The process's clock: that of the flows without a session of their own.</summary>
    internal static WallClock Process => processClock;

    internal static void UseForProcess(WallClock clock) => processClock = clock;

    private sealed record ZoneOffset(TimeZoneInfo? Zone, TimeSpan? Fixed);
}
