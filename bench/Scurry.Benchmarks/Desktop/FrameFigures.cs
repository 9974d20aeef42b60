namespace ScurryBenchmarks.Desktop;

/// <summary>What our game's own frame record says of one measured stretch.</summary>
/// <param name="LoopPerSecond">Frames the loop ran a second.</param>
/// <param name="ChangedPerSecond">Frames a second whose picture differed from the last.</param>
/// <param name="Dropped">Changed frames that worked longer than the frame budget, or that were not presented.</param>
/// <param name="P99WorkMs">The 99th percentile of the frames' work time (start to after Present).</param>
internal sealed record FrameFigures(double LoopPerSecond, double ChangedPerSecond, double Dropped, double P99WorkMs)
{
    /// <summary>One frame at 60 Hz.</summary>
    public const double BudgetMs = 1000.0 / 60;

    public static readonly FrameFigures None = new(double.NaN, double.NaN, double.NaN, double.NaN);

    /// <summary>The figures of the frames that started from <paramref name="startMs"/> to <paramref name="endMs"/> (steady clock, ms).</summary>
    public static FrameFigures Of(IReadOnlyList<ScurryEngine.Timing.FrameSample> frames, double startMs, double endMs)
    {
        var inside = frames.Where(f => f.StartMs >= startMs && f.StartMs < endMs).ToList();
        double seconds = (endMs - startMs) / 1000;
        var changed = inside.Where(f => f.Changed).ToList();
        return new FrameFigures(
            inside.Count / seconds,
            changed.Count / seconds,
            changed.Count(f => f.WorkMs > BudgetMs || !f.Presented),
            FrameClock.Percentile([.. inside.Select(f => f.WorkMs)], 99));
    }
}
