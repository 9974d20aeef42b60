namespace ScurryBenchmarks.Desktop;

/// <summary>The figures of one run of one program; NaN where a figure was not measured.</summary>
internal sealed class RunFigures
{
    public static readonly string[] Names =
    [
        "window mapped (ms)",
        "first painted frame (ms)",
        "resident memory at 5 s (MB)",
        "still: CPU (% of one core)",
        "still: wake-ups/s",
        "drag: CPU (% of one core)",
        "drag: presented frames/s",
        "drag: p99 frame interval (ms)",
        "live round: CPU (% of one core)",
        "live round: presented frames/s",
        "live round: p99 frame interval (ms)",
    ];

    public double[] Values { get; } = [.. Names.Select(_ => double.NaN)];

    public string? Problem { get; set; }

    public void Set(int index, double value) => Values[index] = value;

    /// <summary>Stores CPU, presented frames per second and the p99 interval of a moving phase from <paramref name="first"/> on.</summary>
    public void SetMotion(int first, PhaseResult phase)
    {
        Values[first] = phase.CpuPercent;
        Values[first + 1] = phase.FramesPerSecond;
        Values[first + 2] = phase.P99IntervalMs;
    }
}
