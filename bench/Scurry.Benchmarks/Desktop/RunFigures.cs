namespace ScurryBenchmarks.Desktop;

/// <summary>The figures of one run of one program; NaN where a figure was not measured.</summary>
internal sealed class RunFigures
{
    public const int Still = 0;
    public const int Drag = 1;
    public const int Round = 2;

    private const int StartRows = 4;

    private static readonly string[] stretches = ["still", "drag", "live round"];

    private static readonly string[] stretchRows =
    [
        "CPU (% of one core)",
        "wake-ups/s",
        "presented frames/s",
        "p99 presented interval (ms)",
        "loop frames/s (ours)",
        "changed frames/s (ours)",
        "frames dropped (ours)",
        "p99 frame work (ms, ours)",
    ];

    public static readonly string[] Names =
    [
        "window mapped (ms)",
        "first painted frame (ms)",
        "resident memory at 5 s (MB)",
        "fully drawn: last change before 5 s (ms)",
        .. stretches.SelectMany(stretch => stretchRows.Select(row => $"{stretch}: {row}")),
        "drag: CPU beyond the live round (ours)",
    ];

    public double[] Values { get; } = [.. Names.Select(_ => double.NaN)];

    public string? Problem { get; set; }

    public void Set(int index, double value) => Values[index] = value;

    /// <summary>
    /// Our drag runs while the computer opponents play; what the drag itself adds
    /// is its CPU less the live round's, both measured in the same launch. The
    /// solitaires have no opponents, so their drag is all drag.
    /// </summary>
    public void SetDragBeyondRound()
    {
        double drag = Values[StartRows + (Drag * stretchRows.Length)];
        double round = Values[StartRows + (Round * stretchRows.Length)];
        Values[^1] = drag - round;
    }

    /// <summary>Stores what the probe saw of <paramref name="stretch"/> and what the program's own record says of it.</summary>
    public void SetStretch(int stretch, PhaseResult phase, FrameFigures own)
    {
        double[] row = [phase.CpuPercent, phase.WakeupsPerSecond, phase.FramesPerSecond, phase.P99IntervalMs, own.LoopPerSecond, own.ChangedPerSecond, own.Dropped, own.P99WorkMs];
        row.CopyTo(Values, StartRows + (stretch * stretchRows.Length));
    }
}
