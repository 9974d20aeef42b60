using ScurryCore.Session;

namespace ScurryCore.Time;

/// <summary>
/// Where the game logic reads wall-clock time: the current
/// <see cref="GameSession"/>'s clock, as "now" for the time stamps that are
/// stored and as the system tick count used as a seed. A test or the simulation
/// puts a manual clock in its session to play whole rounds in milliseconds.
/// Nothing measures the round on "now": its time is the game time of a
/// <see cref="GameTiming"/>.
/// </summary>
public static class GameClock
{
    /// <summary>The current session's wall clock (<see cref="GameSession.Clock"/>).</summary>
    public static TimeProvider Provider
    {
        get => GameSession.Current.Clock;
        set => GameSession.Current.Clock = value;
    }

    /// <summary>Local wall-clock time, as a local <see cref="DateTime"/>.</summary>
    public static DateTime Now => GameSession.Current.Now;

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
    /// Makes <paramref name="provider"/> the current session's clock until the
    /// returned scope is disposed, when the clock before comes back.
    /// </summary>
    public static IDisposable Use(TimeProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var session = GameSession.Current;
        var previous = session.Clock;
        session.Clock = provider;
        return new Scope(session, previous);
    }

    private sealed class Scope(GameSession session, TimeProvider previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                session.Clock = previous;
            }
        }
    }
}
