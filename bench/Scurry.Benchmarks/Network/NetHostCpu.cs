/*
 * Measures what hosting costs in CPU by running the same game loop with and without guests and
 * comparing this process's processor time. Run goes through repeats, guest counts and transport
 * variants; Measure sends each run to MeasureLocal or MeasureTable. In both, a FrameLoop plays on
 * its own thread while the calling thread sleeps through the warm-up and then through CpuOver. The
 * percentages gather in a dictionary by variant and guest count, from which Table derives the
 * medians and differences. Runs that did not exercise the guests are noted in a shared fault list
 * that goes to the final report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using ScurryCore.Game;
using ScurryCore.Levels;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using GameRound = ScurryCore.Game.Scurry;

namespace ScurryBenchmarks.Network;

/// <summary>
/// net-host-cpu: the CPU time of the host's process while a round is played, with
/// 0, 1, 2 and 3 guests, each guest a process of its own (net-guest), every seat a
/// computer player, the host's loop at 60 frames a second, in real time. With no
/// guest the same loop plays a local round of four computer players, without a
/// port: what the table adds per guest is the difference, over the number of guests.
/// Runs of each count are interleaved, and the median of them is taken.
/// </summary>
internal static class NetHostCpu
{
    /// <summary>
    /// NetGuestProcess joins with this same constant, so host and guests name the same version.
    /// </summary>
    public const string GameVersion = "bench";

    private static readonly TimeSpan warmUp = TimeSpan.FromSeconds(3);
    private static readonly NetOptions defaults = new(20, Level.Hard, 3, [], 3, null);

    public static int Run(IReadOnlyList<string> args)
    {
        if (NetOptions.Read(args, defaults) is not { } options)
        {
            return 2;
        }

        // Every run adds to this list, the uncounted first one too.
        var faults = new List<string>();
        var variants = options.Variants;
        // Keyed by variant, then by guest count from 0 up. A null variant (idle wait off) cannot
        // be a dictionary key, so int.MinValue takes its place; -1 already means the transport's
        // default.
        var runs = variants.ToDictionary(variant => variant ?? int.MinValue, _ => Enumerable.Range(0, options.Guests + 1).ToDictionary(n => n, _ => new List<double>()));

        // One run first that is not counted, so that no count pays for the JIT.
        Measure(options.Guests, variants[0], options with { Seconds = 3 }, faults);
        // Repeats are the outer loop so that a machine growing slower or warmer during the run
        // burdens all guest counts, not just the last ones.
        for (int repeat = 1; repeat <= options.Repeats; repeat++)
        {
            foreach (int guests in Enumerable.Range(0, options.Guests + 1))
            {
                // With no guest there is no port: one local round serves every variant.
                foreach (var variant in guests == 0 ? variants.Take(1) : variants)
                {
                    double percent = Measure(guests, variant, options, faults);
                    // The local result is filed under every variant because Table needs a baseline
                    // in each. With two variants and up to 3 guests, a repeat makes 1 + 3 * 2 = 7
                    // runs and stores 8 values.
                    foreach (var each in guests == 0 ? variants : [variant])
                    {
                        runs[each ?? int.MinValue][guests].Add(percent);
                    }

                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[run {repeat}/{options.Repeats}] {guests} guests{(guests == 0 ? string.Empty : ", " + NetOptions.Describe(variant))}: host process {percent:F2} % of one core"));
                }
            }
        }

        return options.Report("net-host-cpu", string.Join("\n\n", variants.Select(variant => Table(runs[variant ?? int.MinValue], variant, options))), faults);
    }

    private static string Table(Dictionary<int, List<double>> runs, int? variant, NetOptions options)
    {
        var c = CultureInfo.InvariantCulture;
        double Median(List<double> values) => new Percentiles(values).At(0.5);
        double alone = Median(runs[0]);
        var text = new StringBuilder();
        text.AppendLine(c, $"host process CPU, % of one core, level {options.Level}, {options.Seconds:0} s per run after {warmUp.TotalSeconds:0} s of play, median of {options.Repeats} runs, {NetOptions.Describe(variant)}{(options.UpdateMilliseconds is { } update ? $", the host's transport waking every {update} ms while a message waits for its acknowledgement" : string.Empty)}:");
        text.AppendLine();
        text.AppendLine("| guests | host process | runs | over a local round | per guest | each guest after the first |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var (guests, values) in runs)
        {
            // With medians of 2, 5, 6.5 and 8 % for 0 to 3 guests, the last row shows 8 - 2 = 6
            // over a local round, 6 / 3 = 2 per guest, and (8 - 5) / 2 = 1.5 for each after the
            // first. That last figure leaves out what having a port costs at all, which the first
            // guest's row carries. It needs two guests, or it would divide by zero.
            double median = Median(values);
            string over = guests == 0 ? "—" : (median - alone).ToString("F2", c);
            string each = guests == 0 ? "—" : ((median - alone) / guests).ToString("F2", c);
            string after = guests < 2 ? "—" : ((median - Median(runs[1])) / (guests - 1)).ToString("F2", c);
            text.AppendLine(c, $"| {guests} | {median:F2} | {string.Join(" ", values.Select(v => v.ToString("F2", c)))} | {over} | {each} | {after} |");
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>One run: the host's process CPU over the measured stretch, as a percentage of one core.</summary>
    private static double Measure(int guests, int? variant, NetOptions options, List<string> faults)
    {
        // Each run has a session of its own, which ends only after the run's loop and table are
        // gone.
        using var session = GameSession.Begin();
        return guests == 0 ? MeasureLocal(options) : MeasureTable(guests, variant, options, faults);
    }

    private static double MeasureLocal(NetOptions options)
    {
        // Created and ticked on the loop's thread; this thread touches it only after Stop has
        // joined that one.
        GameRound? round = null;
        var timing = new GameTiming(TimeProvider.System);
        var loop = new FrameLoop("local round", () =>
        {
            // Matches both no round yet and a round that is over, so the first tick starts play
            // and later ones keep it going through the whole stretch.
            if (round is not { State: RoundState.Playing })
            {
                round?.Dispose();
                round = new GameRound(timing) { LevelId = Random.Shared.Next(), LevelName = options.Level.ToStoredName() };
                for (int i = 1; i <= 4; i++)
                {
                    round.AddPlayer(new PlayerComputer("computer " + i, options.Level));
                }

                round.Start();
            }

            round.Tick();
        }, 0);
        try
        {
            Thread.Sleep(warmUp);
            return CpuOver(options.Seconds);
        }
        finally
        {
            // The loop must end before the round it ticks is disposed. Stop also rethrows a tick's
            // exception, so a failed round gives no figure.
            loop.Stop();
            round?.Dispose();
        }
    }

    private static double MeasureTable(int guests, int? variant, NetOptions options, List<string> faults)
    {
        using var host = new TableHost(new TableHostOptions
        {
            HostName = "bench",
            Level = options.Level,
            GameVersion = GameVersion,
            HostSeatIsComputer = true,
            Transport = NetOptions.Transport(variant, options.UpdateMilliseconds),
            MaxGuestsPerAddress = 3,
        });
        // ToList starts each process once; a lazy sequence would start new ones at every later
        // enumeration.
        var children = Enumerable.Range(0, guests).Select(_ => StartGuest(host, variant, options)).ToList();
        try
        {
            var watch = Stopwatch.StartNew();
            // People includes the host's own seat, so 3 guests make 4. No loop runs yet, so this
            // thread polls the host until all have joined.
            while (host.People < guests + 1)
            {
                // A guest that has already exited will not join, so the wait ends at once instead
                // of after 30 s.
                if (watch.Elapsed > TimeSpan.FromSeconds(30) || children.Exists(child => child.HasExited))
                {
                    throw new InvalidOperationException($"{guests} guest processes could not join within 30 s.");
                }

                host.Poll();
                Thread.Sleep(1);
            }

            host.StartMatch();

            // The guests' seats' moves, counted on the host's thread as they come (only the new log entries each frame).
            int guestMoves = 0, scanned = 0;
            // The round whose log the scanned index belongs to; a new round starts again at index
            // 0.
            GameRound? scanning = null;
            bool takenOver = false;
            // A computer in a guest's seat could go on making moves there, so the move count alone
            // would not reveal it.
            host.SeatTakenOver += (_, _) => takenOver = true;
            var loop = new FrameLoop("host", () =>
            {
                host.Poll();
                // Goes on at once after a round or a match, so that the measured stretch holds
                // play and not waiting.
                if (host.State is TableState.RoundOver or TableState.MatchOver)
                {
                    host.NextRound();
                }

                if (host.Round is { } round)
                {
                    if (!ReferenceEquals(round, scanning))
                    {
                        (scanning, scanned) = (round, 0);
                    }

                    for (; scanned < round.Log.Count; scanned++)
                    {
                        // Guests sit from seat 2 on: with 2 guests, moves of seats 2 and 3 count,
                        // those of seats 1 and 4 do not.
                        if (round.Log[scanned].Seat.Number is >= 2 and var seat && seat <= guests + 1)
                        {
                            // Only the loop's thread writes the count, so a plain addition is
                            // enough; the volatile write lets the measuring thread see it.
                            Volatile.Write(ref guestMoves, guestMoves + 1);
                        }
                    }
                }
            }, 0);
            double percent;
            int before, after;
            try
            {
                Thread.Sleep(warmUp);
                // The two readings bracket the CPU measurement, so moves made during the warm-up
                // do not count as proof that guests played.
                before = Volatile.Read(ref guestMoves);
                percent = CpuOver(options.Seconds);
                after = Volatile.Read(ref guestMoves);
            }
            finally
            {
                loop.Stop();
            }

            // The percentage is still returned and enters the median; the fault is what marks it
            // in the report.
            if (after <= before || takenOver)
            {
                faults.Add($"with {guests} guests, {NetOptions.Describe(variant)}, {(takenOver ? "a computer took a guest's seat" : "the guests' seats played no move in the measured stretch")}: no guest was measured");
            }

            return percent;
        }
        finally
        {
            // Closing the table is what ends the guests, so it comes before the wait; otherwise
            // they would play on until their own deadline. One that has not exited after 10 s is
            // killed.
            host.Close();
            foreach (var child in children)
            {
                if (!child.WaitForExit(TimeSpan.FromSeconds(10)))
                {
                    child.Kill();
                }

                child.Dispose();
            }
        }
    }

    /// <summary>This process's CPU time over the next span of real time, as a percentage of one core.</summary>
    private static double CpuOver(double seconds)
    {
        using var self = Process.GetCurrentProcess();
        var cpu = self.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        // Discards what the Process object may have cached, so the second reading is current.
        // Dividing by the measured time, not the requested, allows for a sleep that overruns: 0.5
        // s of CPU over 20 s is 2.5 %. All threads count, so several busy cores can exceed 100.
        self.Refresh();
        return 100 * (self.TotalProcessorTime - cpu).TotalSeconds / watch.Elapsed.TotalSeconds;
    }

    private static Process StartGuest(TableHost host, int? variant, NetOptions options)
    {
        // The same program: "dotnet Scurry.Benchmarks.dll" or its own executable.
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this program.");
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        // Run through dotnet, the process path is dotnet itself, which needs the assembly as its
        // first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(NetHostCpu).Assembly.Location);
        }

        // The order must match the list pattern in NetGuestProcess.Run. The time limit is only a
        // backstop: 20 s of measuring gives 140 s, which covers up to 30 s of joining and the
        // warm-up, and ends a guest whose host never closes the table.
        foreach (string arg in (string[])["net-guest", host.Port.ToString(CultureInfo.InvariantCulture), host.JoinCode, options.Level.ToStoredName(), (options.Seconds + 120).ToString(CultureInfo.InvariantCulture), variant?.ToString(CultureInfo.InvariantCulture) ?? "off"])
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("A guest process could not be started.");
    }
}
