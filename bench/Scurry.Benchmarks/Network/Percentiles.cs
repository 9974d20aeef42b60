/*
 * Sorts the samples once, so that each percentile is a single lookup.
 */
namespace ScurryBenchmarks.Network;

/// <summary>Nearest-rank percentiles of a set of samples, in milliseconds.</summary>
internal sealed class Percentiles
{
    private readonly double[] sorted;

    public Percentiles(IEnumerable<double> samples)
    {
        sorted = [.. samples.Order()];
    }

    public int Count => sorted.Length;

    /// <summary>
    /// Of 5 samples, 0.5 gives index 2 (Ceiling(2.5) - 1); the clamp lets 0 give the smallest.
    /// </summary>
    public double At(double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
