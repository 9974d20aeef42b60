namespace ScurryBenchmarks.Desktop;

/// <summary>
/// Adds up how much per-thread (or per-process) counters grew, sampled often.
/// A sum over whatever is alive falls when a thread ends, so totals of two
/// samples cannot be subtracted; here each id adds only its own growth: an id
/// seen before adds its delta, a new id (or one whose count fell: its id was
/// reused) adds its whole count, and an id that ended loses at most what it did
/// since the last sample.
/// </summary>
internal sealed class GrowthCounter
{
    private Dictionary<int, long>? last;

    /// <summary>Growth since the first sample.</summary>
    public long Total { get; private set; }

    public void Sample(Dictionary<int, long> counts)
    {
        if (last is not null)
        {
            foreach (var (id, count) in counts)
            {
                Total += last.TryGetValue(id, out long before) && count >= before ? count - before : count;
            }
        }

        last = counts;
    }
}
