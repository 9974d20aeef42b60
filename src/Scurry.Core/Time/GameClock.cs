namespace ScurryCore;

/// <summary>
/// The one place where the game logic reads time: the local wall clock ("now")
/// and the system tick count used as a seed. Both come from a single
/// <see cref="TimeProvider"/>, so a test or the simulation can replace real time
/// with a manual clock and play whole rounds in milliseconds.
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

    /// <summary>Local wall-clock time, as a local <see cref="DateTime"/>.</summary>
    public static DateTime Now
    {
        get
        {
            var now = Provider.GetLocalNow();
            return new DateTime(now.DateTime.Ticks, DateTimeKind.Local);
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
