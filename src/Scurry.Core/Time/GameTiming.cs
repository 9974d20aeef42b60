namespace ScurryCore.Time;

/// <summary>
/// The game's time as the game loop keeps it, read live from the clock it follows.
/// <see cref="RealTime"/> always runs; <see cref="CurTime"/>, the game time, runs
/// with it but stands still while the game is paused (the window away, the player's
/// pause), so everything measured on it (the round's length, the shuffle offer, the
/// computer players' decisions and flights, the commands' stamps) leaves the paused
/// spans out. Neither is a date: the stored time stamps come from
/// <see cref="GameClock.Now"/>. On a <see cref="ManualTimeProvider"/> it moves only
/// when that clock is advanced, for tests, the headless game and the simulation.
/// </summary>
public sealed class GameTiming
{
    private readonly TimeProvider source;
    private readonly long originStamp;
    private long pausedSpan;
    private long pausedAt;

    /// <param name="source">The clock this one follows; both times start at zero now.</param>
    public GameTiming(TimeProvider source)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        originStamp = source.GetTimestamp();
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Time since this timing began, paused spans and all.</summary>
    public TimeSpan RealTime => source.GetElapsedTime(originStamp);

    /// <summary>The game time: time since this timing began, paused spans left out.</summary>
    public TimeSpan CurTime => source.GetElapsedTime(originStamp, (IsPaused ? pausedAt : source.GetTimestamp()) - pausedSpan);

    /// <summary>Stops the game time; a second call while paused changes nothing.</summary>
    public void Pause()
    {
        if (!IsPaused)
        {
            pausedAt = source.GetTimestamp();
            IsPaused = true;
        }
    }

    /// <summary>Lets the game time run on from where it stopped; does nothing while running.</summary>
    public void Resume()
    {
        if (IsPaused)
        {
            pausedSpan += source.GetTimestamp() - pausedAt;
            IsPaused = false;
        }
    }
}
