namespace ScurryBenchmarks.Desktop;

/// <summary>
/// Turns damage notifications into presented frames: one frame reaches the
/// window in several updates (a copy in strips, a toolkit's separate widgets),
/// so notifications closer than <see cref="CoalesceMs"/> to the previous one
/// belong to the same frame.
/// </summary>
internal sealed class FrameClock
{
    public const double CoalesceMs = 2;

    private readonly List<double> starts = [];
    private double lastNotification = double.NegativeInfinity;

    public int Frames => starts.Count;

    /// <summary>Records a notification received at <paramref name="ms"/> (milliseconds on any steady clock, in order).</summary>
    public void Notify(double ms)
    {
        if (ms - lastNotification > CoalesceMs)
        {
            starts.Add(ms);
        }

        lastNotification = ms;
    }

    /// <summary>The intervals between successive frames, in milliseconds.</summary>
    public IReadOnlyList<double> Intervals() => [.. starts.Zip(starts.Skip(1), (a, b) => b - a)];

    /// <summary>The nearest-rank percentile (0..100) of <paramref name="values"/>; NaN when there are none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        double[] sorted = [.. values.Order()];
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The median of the values that are numbers; NaN when none are.</summary>
    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Where(v => !double.IsNaN(v)).Order()];
        return sorted.Length == 0 ? double.NaN
            : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2]
            : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
