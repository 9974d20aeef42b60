namespace ScurryCore;

/// <summary>
/// The game's clock: the local wall clock ("now") for the time stamps that are
/// stored, and the system tick count used as a seed. Both come from a single
/// <see cref="TimeProvider"/>, so a test or the simulation can replace real time
/// with a manual clock and play whole rounds in milliseconds. Nothing measures the
/// round on "now": its time is the game time of a <see cref="GameTiming"/>.
/// </summary>
public static class GameClock
{
    private static readonly AsyncLocal<TimeProvider?> flowProvider = new();
    private static TimeProvider globalProvider = TimeProvider.System;

    /// <summary>
    /// The provider in force: one set for the current flow of execution by
    /// <see cref="Use"/>, otherwise the process-wide one.
    /// </summary>
    public static TimeProvider Provider
    {
        get => flowProvider.Value ?? globalProvider;
        set => globalProvider = value ?? throw new ArgumentNullException(nameof(value));
    }

    // The last zone asked about and, when it has no adjustment rules, its one offset.
    private static ZoneOffset lastZone = new(null, null);

    /// <summary>Local wall-clock time, as a local <see cref="DateTime"/>.</summary>
    public static DateTime Now
    {
        get
        {
            var provider = Provider;
            var zone = provider.LocalTimeZone;
            var known = lastZone;
            if (!ReferenceEquals(known.Zone, zone))
            {
                known = new ZoneOffset(zone, zone.GetAdjustmentRules().Length == 0 ? zone.BaseUtcOffset : null);
                lastZone = known;
            }

            if (known.Fixed is not { } offset)
            {
                var now = provider.GetLocalNow();
                return new DateTime(now.DateTime.Ticks, DateTimeKind.Local);
            }

            // A zone without rules is always at its base offset, so this is what
            // GetLocalNow gives without its look-up of the rule for the moment: the
            // simulation reads the clock every frame.
            long ticks = provider.GetUtcNow().Ticks + offset.Ticks;
            return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
        }
    }

    /// <summary>
    /// Milliseconds since the clock's origin as a signed 32-bit value that wraps
    /// around like the system tick count does.
    /// </summary>
    public static int TickCount
    {
        get
        {
            var provider = Provider;
            long stamp = provider.GetTimestamp();
            long frequency = provider.TimestampFrequency;
            long milliseconds = (stamp / frequency * 1000) + (stamp % frequency * 1000 / frequency);
            return unchecked((int)milliseconds);
        }
    }

    /// <summary>
    /// Makes <paramref name="provider"/> the clock of the current flow of execution
    /// (and the tasks it starts) until the returned scope is disposed. Tests use
    /// this so that each can run on its own clock while others run in parallel.
    /// </summary>
    public static IDisposable Use(TimeProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var previous = flowProvider.Value;
        flowProvider.Value = provider;
        return new Scope(previous);
    }

    private sealed record ZoneOffset(TimeZoneInfo? Zone, TimeSpan? Fixed);

    private sealed class Scope(TimeProvider? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                flowProvider.Value = previous;
            }
        }
    }
}
