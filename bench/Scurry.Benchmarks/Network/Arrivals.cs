using System.Diagnostics;

namespace ScurryBenchmarks.Network;

/// <summary>
/// When each guest command was sent and when every guest's copy applied it, on
/// the one clock of this process: a command is known by its seat and the sending
/// guest's number for it, which the host passes on to every guest with the
/// applied command. The send time comes from the sender's answer (its time of
/// arrival less the wait the guest measured from its send).
/// </summary>
internal sealed class Arrivals(int guests)
{
    private readonly Lock gate = new();
    private readonly Dictionary<(int Seat, uint Sequence), Arrival> arrivals = [];

    public void Sent(int seat, uint sequence, TimeSpan waited)
    {
        long at = Stopwatch.GetTimestamp() - (long)(waited.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            Get(seat, sequence).SentAt = at;
        }
    }

    public void Applied(int guest, int seat, uint sequence)
    {
        long at = Stopwatch.GetTimestamp();
        lock (gate)
        {
            Get(seat, sequence).AppliedAt[guest] = at;
        }
    }

    /// <summary>
    /// From each command's send to its arrival on the last guest, in milliseconds, for
    /// every command sent before <paramref name="sentBefore"/>; and how many of those
    /// some guest never applied (a fault: every guest applies every command).
    /// </summary>
    public (List<double> Latencies, int Missing) Measure(long sentBefore)
    {
        var latencies = new List<double>();
        int missing = 0;
        lock (gate)
        {
            foreach (var arrival in arrivals.Values.Where(a => a.SentAt != 0 && a.SentAt < sentBefore))
            {
                if (Array.Exists(arrival.AppliedAt, at => at == 0))
                {
                    missing++;
                    continue;
                }

                latencies.Add(Stopwatch.GetElapsedTime(arrival.SentAt, arrival.AppliedAt.Max()).TotalMilliseconds);
            }
        }

        return (latencies, missing);
    }

    private Arrival Get(int seat, uint sequence)
    {
        if (!arrivals.TryGetValue((seat, sequence), out var arrival))
        {
            arrival = new Arrival(guests);
            arrivals[(seat, sequence)] = arrival;
        }

        return arrival;
    }

    private sealed class Arrival(int guests)
    {
        public long SentAt { get; set; }

        public long[] AppliedAt { get; } = new long[guests];
    }
}
