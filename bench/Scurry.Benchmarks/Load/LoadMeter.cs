/*
 * Gathers timestamped events from the poller threads and later cuts them into the figures of one
 * step. Each recording method takes its timestamp, then stores under the one lock that Read also
 * holds, so a reading never sees a half-made change. Nothing is removed, so a stretch can be read
 * after it has passed, and memory grows with the length of the run.
 */
using System.Diagnostics;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace ScurryBenchmarks.Load;

/// <summary>
/// What the players saw, on the one clock of this process, from every poller
/// thread: each command's wait from its send to the host's answer, every round's
/// end on every guest (by the round's deal, which all guests of a table share),
/// and every refused join. A step reads what fell in its stretch of time.
/// </summary>
internal sealed class LoadMeter
{
    private readonly Lock gate = new();
    private readonly List<(long At, double Milliseconds)> confirmed = [];
    private readonly List<long> refusedCommands = [];
    private readonly List<(long At, double Milliseconds)> roundTrips = [];
    private readonly List<(long At, JoinRefusal Reason)> refusedJoins = [];
    private readonly List<(long At, GuestEndReason Reason)> ended = [];
    private readonly Dictionary<int, RoundSeen> rounds = [];

    public void Answered(CommandAnswer answer)
    {
        // Taken before the lock, so that waiting for the gate does not shift the event. Entries
        // can therefore be stored slightly out of time order, which Read tolerates by scanning
        // whole lists.
        long now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            if (answer.Applied)
            {
                confirmed.Add((now, answer.Waited.TotalMilliseconds));
            }
            else
            {
                refusedCommands.Add(now);
            }
        }
    }

    public void RoundTrips(IEnumerable<double> milliseconds)
    {
        long now = Stopwatch.GetTimestamp();
        // Runs the caller's lazy query here, outside the lock, so that other pollers do not wait
        // while it reads the players.
        var taken = milliseconds.ToList();
        lock (gate)
        {
            roundTrips.AddRange(taken.Select(trip => (now, trip)));
        }
    }

    public void RoundEnded(int deal, GuestRoundEnd end)
    {
        long now = Stopwatch.GetTimestamp();
        int[] points = [.. end.Host.Scores.Select(seat => seat.Points)];
        lock (gate)
        {
            if (!rounds.TryGetValue(deal, out var seen))
            {
                seen = new RoundSeen(now, points);
                rounds[deal] = seen;
            }

            seen.Guests++;
            // Once set, it stays set. If one guest reports 5,3,2,0 and another 5,3,2,1, the round
            // is faulty whatever later guests say. The first guest is compared with its own
            // points, so only Matches can fail it.
            seen.Faulty |= !end.Matches || !seen.Points.SequenceEqual(points);
        }
    }

    public void Ended(GuestEnd end)
    {
        long now = Stopwatch.GetTimestamp();
        lock (gate)
        {
            ended.Add((now, end.Reason));
            // A refusal goes into both lists; Read leaves it out of the ended counts so that it
            // shows up once.
            if (end.Reason == GuestEndReason.Refused)
            {
                refusedJoins.Add((now, end.Refusal));
            }
        }
    }

    /// <summary>What happened from <paramref name="from"/> to <paramref name="to"/> (timestamps).</summary>
    public StepSeen Read(long from, long to)
    {
        // The end is exclusive: an event exactly on the border of two adjoining steps counts in
        // the later one only.
        bool In(long at) => at >= from && at < to;
        lock (gate)
        {
            // A round belongs to the step of its first report, so guests who report after the
            // step's end still count there, if they do so before this call.
            var stepRounds = rounds.Values.Where(round => In(round.FirstAt)).ToList();
            return new StepSeen(
                [.. confirmed.Where(item => In(item.At)).Select(item => item.Milliseconds)],
                [.. roundTrips.Where(item => In(item.At)).Select(item => item.Milliseconds)],
                refusedCommands.Count(In),
                refusedJoins.Where(item => In(item.At)).GroupBy(item => item.Reason).ToDictionary(group => group.Key, group => group.Count()),
                ended.Where(item => In(item.At) && item.Reason != GuestEndReason.Refused).GroupBy(item => item.Reason).ToDictionary(group => group.Key, group => group.Count()),
                stepRounds.Count,
                stepRounds.Sum(round => round.Guests),
                stepRounds.Count(round => round.Faulty));
        }
    }

    private sealed class RoundSeen(long firstAt, int[] points)
    {
        public long FirstAt { get; } = firstAt;

        public int[] Points { get; } = points;

        public int Guests { get; set; }

        public bool Faulty { get; set; }
    }
}
