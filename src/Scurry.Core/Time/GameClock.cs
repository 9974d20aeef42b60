namespace ScurryCore.Time;

/// <summary>
/// Where the game logic reads wall-clock time: the current
/// game session's <see cref="WallClock"/>, as "now" for the time stamps that are
/// stored and as the system tick count used as a seed. A test or the simulation
/// puts a manual clock in its session to play whole rounds in milliseconds.
/// Nothing measures the round on "now": its time is the game time of a
/// <see cref="GameTiming"/>.
/// </summary>
public static class GameClock
{
    /// <summary>The current session's wall clock (<see cref="WallClock.Provider"/>).</summary>
    public static TimeProvider Provider
    {
        get => WallClock.Current.Provider;
        set => WallClock.Current.Provider = value;
    }

    /// <summary>Local wall-clock time, as a local <see cref="DateTime"/>.</summary>
    public static DateTime Now => WallClock.Current.Now;

    /// <summary>
    /// Milliseconds since the clock's origin as a signed 32-bit value that wraps
    /// around like the system tick count does.
    /// </summary>
    public static int TickCount => WallClock.Current.TickCount;

    public static IDisposable Use(TimeProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var clock = WallClock.Current;
        var previous = clock.Provider;
        clock.Provider = provider;
        return new Scope(clock, previous);
    }

    private sealed class Scope(WallClock clock, TimeProvider previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                clock.Provider = previous;
            }
        }
    }
}
