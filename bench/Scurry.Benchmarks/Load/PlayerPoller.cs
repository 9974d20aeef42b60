using System.Diagnostics;

namespace ScurryBenchmarks.Load;

/// <summary>
/// A thread that polls its share of the players at 60 frames a second, as each
/// player's game loop would, and after each pass tells which tables its players
/// sit at (by their rounds' deals); once a second, each player's round trip on
/// the transport. A pass that throws stops it, and
/// <see cref="Stop"/> rethrows.
/// </summary>
internal sealed class PlayerPoller(LoadMeter meter)
{
    private static readonly TimeSpan frame = TimeSpan.FromSeconds(1.0 / 60);

    private readonly List<LoadPlayer> players = [];
    private Thread? thread;
    private volatile bool stopping;
    private volatile HashSet<int> tables = [];
    private Exception? fault;

    public HashSet<int> Tables => tables;

    /// <summary>Passes made so far, and the time from the first's start to the last's, in timestamps: the players' frame is their ratio.</summary>
    public (long Passes, long Ticks) Frames => (Interlocked.Read(ref passes), Interlocked.Read(ref frameTicks));

    private long passes;
    private long frameTicks;

    public void Add(LoadPlayer player) => players.Add(player);

    public void Start(int n)
    {
        thread = new Thread(Run) { IsBackground = true, Name = $"players {n}" };
        thread.Start();
    }

    /// <summary>Asks the thread to stop after its pass.</summary>
    public void Signal() => stopping = true;

    /// <summary>
    /// Waits for the thread to stop (at most a minute: a pass of an overloaded run
    /// can be long), rethrowing what a pass threw; the players are its caller's to close then.
    /// </summary>
    public IReadOnlyList<LoadPlayer> Stop()
    {
        stopping = true;
        bool ended = thread?.Join(TimeSpan.FromMinutes(1)) ?? true;
        if (!ended || fault is not null)
        {
            throw new InvalidOperationException($"The players' thread {thread?.Name} {(ended ? "failed" : "did not stop within a minute")}.", fault);
        }

        return players;
    }

    private void Run()
    {
        try
        {
            long next = Stopwatch.GetTimestamp();
            long passStart = next;
            while (!stopping)
            {
                long now = Stopwatch.GetTimestamp();
                Interlocked.Add(ref frameTicks, now - passStart);
                Interlocked.Increment(ref passes);
                passStart = now;
                var seen = new HashSet<int>();
                foreach (var player in players)
                {
                    player.Poll();
                    if (player.Table is not 0 and int table)
                    {
                        seen.Add(table);
                    }
                }

                tables = seen;
                if (passes % 60 == 0)
                {
                    meter.RoundTrips(players.Select(player => player.RoundTrip).OfType<double>());
                }

                next += (long)(frame.TotalSeconds * Stopwatch.Frequency);
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
                else
                {
                    // Behind: the next pass starts now, and the frames missed are not made up.
                    next = Stopwatch.GetTimestamp();
                }
            }
        }
        catch (Exception error)
        {
            fault = error;
        }
    }
}
