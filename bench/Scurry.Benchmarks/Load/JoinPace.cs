using System.Diagnostics;

namespace ScurryBenchmarks.Load;

/// <summary>How fast the players of a run may ask for seats, all pollers together: a steady rate, at most a second's worth at once.</summary>
internal sealed class JoinPace(double perSecond)
{
    private readonly Lock gate = new();
    private readonly long start = Stopwatch.GetTimestamp();
    private long taken;

    public bool TryTake()
    {
        lock (gate)
        {
            double allowed = Stopwatch.GetElapsedTime(start).TotalSeconds * perSecond;
            taken = Math.Max(taken, (long)(allowed - perSecond));
            if (taken >= allowed)
            {
                return false;
            }

            taken++;
            return true;
        }
    }
}
