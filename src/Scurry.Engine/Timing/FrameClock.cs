namespace ScurryEngine.Timing;

/// <summary>
/// Frame time as the components see it: what paces, animates and times the
/// frames. Scaled values follow <see cref="TimeScale"/> (0 stands everything on
/// scaled time still); unscaled values follow the clock. A game keeps its own time
/// apart (a round's stands still while the round is paused, animations do not).
/// </summary>
public sealed class FrameClock
{
    private double time;
    private double unscaledTime;
    private float timeScale = 1;
    private int targetFrameRate = 60;

    /// <summary>Seconds the last frame took, scaled.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame.</summary>
    public float TimeSinceStart => (float)time;

    public float UnscaledTimeSinceStart => (float)unscaledTime;

    /// <summary>Frames run so far, counting the current one.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Frames per second the loop aims at; it sleeps for the rest of each frame.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The frame rate must be positive.");
    }

    /// <summary>
    /// The longest frame step the components see: after the machine slept or the
    /// window was dragged, motion resumes instead of jumping.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    internal TimeSpan FrameBudget => TimeSpan.FromSeconds(1.0 / targetFrameRate);

    /// <summary>Scaled seconds since the first frame, at full precision, for deadlines.</summary>
    internal double PreciseTime => time;

    /// <summary>Time that goes by between frames, in no frame's step: the loop slept through a still screen.</summary>
    internal void Pass(double unscaledSeconds)
    {
        unscaledTime += unscaledSeconds;
        time += unscaledSeconds * timeScale;
    }

    internal void Advance(double unscaledSeconds)
    {
        float step = (float)Math.Clamp(unscaledSeconds, 0, MaximumDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        unscaledTime += step;
        time += DeltaTime;
        FrameCount++;
    }
}
