namespace ScurryCore;

/// <summary>
/// The clock of one round: it runs with the game's clock but stands still while
/// the round is paused, so timers measured on it (the shuffle offer, the computer
/// players' decisions and flights, the round's length) leave the paused spans out.
/// Its timestamps exclude those spans; the wall-clock readings
/// (<see cref="GetUtcNow"/>, <see cref="TimeProvider.GetLocalNow"/>) stay the real
/// time, for the stamps that are stored.
/// </summary>
public sealed class RoundClock : TimeProvider
{
    private readonly TimeProvider? source;
    private readonly DateTime origin;
    private readonly long originStamp;
    private long pausedSpan;
    private long pausedAt;

    /// <summary>A clock on <see cref="GameClock.Provider"/>, read afresh on every use.</summary>
    public RoundClock()
        : this(null)
    {
    }

    /// <param name="source">The clock this one follows; <see cref="GameClock.Provider"/> when null.</param>
    public RoundClock(TimeProvider? source)
    {
        this.source = source;
        origin = GameClock.Now;
        originStamp = Source.GetTimestamp();
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The running time since the clock was made, paused spans left out.</summary>
    public TimeSpan Elapsed => GetElapsedTime(originStamp, GetTimestamp());

    /// <summary>
    /// The round's "now" for measuring: the local time when the clock was made plus
    /// the running time since. It equals the wall clock until the first pause and
    /// lags it by the paused spans after.
    /// </summary>
    public DateTime Now => new DateTime(origin.Ticks, DateTimeKind.Local) + Elapsed;

    public override TimeZoneInfo LocalTimeZone => Source.LocalTimeZone;

    public override long TimestampFrequency => Source.TimestampFrequency;

    public override DateTimeOffset GetUtcNow() => Source.GetUtcNow();

    public override long GetTimestamp() => (IsPaused ? pausedAt : Source.GetTimestamp()) - pausedSpan;

    /// <summary>Stops the clock; a second call while paused changes nothing.</summary>
    public void Pause()
    {
        if (!IsPaused)
        {
            pausedAt = Source.GetTimestamp();
            IsPaused = true;
        }
    }

    /// <summary>Lets the clock run on from where it stopped; does nothing while running.</summary>
    public void Resume()
    {
        if (IsPaused)
        {
            pausedSpan += Source.GetTimestamp() - pausedAt;
            IsPaused = false;
        }
    }

    private TimeProvider Source => source ?? GameClock.Provider;
}
