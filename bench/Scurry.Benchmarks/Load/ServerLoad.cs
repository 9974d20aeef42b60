using System.Diagnostics;
using System.Globalization;
using System.Net;
using ScurryCore.Levels;
using ScurryCore.Storage;

namespace ScurryBenchmarks.Load;

/// <summary>
/// server-load: the table server under a growing number of tables. The server's
/// nodes run in a process of their own (server-load-node), so that its CPU and
/// memory are measured apart from the players'; the players run here, every one
/// a computer player over the real transport on loopback, each quick-matching at
/// the Test level through a node's port (the players spread over the nodes) and
/// playing whole rounds, and again when their table's match is over. Each step
/// adds players until four per table are active, waits for the tables to be
/// held, then measures a stretch: tables held, each command's wait from its send
/// to the host's answer (the Applied event on the sending guest), the server
/// process's CPU and memory per table, joins refused, rounds finished and whether
/// every guest's scores equal the host's at each round's end.
/// </summary>
internal static class ServerLoad
{
    private static readonly TimeSpan settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan progressEvery = TimeSpan.FromSeconds(5);

    public static int Run(IReadOnlyList<string> args)
    {
        if (LoadOptions.Read(args) is not { } options)
        {
            return 2;
        }

        using var session = GameSession.Begin();
        var faults = new List<string>();
        var rows = new List<StepRow>();
        using var server = LoadServer.Start(options);
        var meter = new LoadMeter();
        var pace = new JoinPace(options.Joins);
        using var closer = new PortCloser(8);
        var pollers = Enumerable.Range(0, options.Pollers).Select(_ => new PlayerPoller(meter)).ToList();
        var players = new List<LoadPlayer>();
        for (int i = 0; i < options.Steps[^1] * 4; i++)
        {
            var player = new LoadPlayer(i + 1, new IPEndPoint(IPAddress.Loopback, server.Ports[i % server.Ports.Count]), Level.Test, meter, pace, closer);
            players.Add(player);
            pollers[i % pollers.Count].Add(player);
        }

        for (int i = 0; i < pollers.Count; i++)
        {
            pollers[i].Start(i + 1);
        }

        try
        {
            long idleMemory = server.Memory();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"server-load: {options.Nodes} node(s), ports {string.Join(",", server.Ports)}, server process {idleMemory / 1048576.0:F0} MB before any table"));
            foreach (int tables in options.Steps)
            {
                var row = Step(tables, options, server, players, pollers, meter, idleMemory, faults);
                rows.Add(row);
                Console.WriteLine(row.Line());
                if (!server.Running)
                {
                    faults.Add("the server's process ended during the run");
                    break;
                }
            }
        }
        finally
        {
            pollers.ForEach(poller => poller.Signal());
            var stopped = new List<LoadPlayer>();
            foreach (var poller in pollers)
            {
                try
                {
                    stopped.AddRange(poller.Stop());
                }
                catch (InvalidOperationException error)
                {
                    faults.Add(error.Message + (error.InnerException is { } inner ? $" ({inner.Message})" : string.Empty));
                }
            }

            // Each port's close waits for its threads; thousands of them are closed side by side.
            Console.WriteLine($"server-load: closing {stopped.Count} players' ports");
            Parallel.ForEach(stopped, new ParallelOptions { MaxDegreeOfParallelism = 64 }, player => player.Dispose());
        }

        string table = StepRow.Table(rows, options);
        Console.WriteLine();
        Console.WriteLine(table);
        if (options.OutPath is { } path)
        {
            File.WriteAllText(path, table + "\n");
        }

        foreach (string fault in faults)
        {
            Console.Error.WriteLine($"server-load: FAILED: {fault}");
        }

        return faults.Count == 0 ? 0 : 1;
    }

    private static StepRow Step(int tables, LoadOptions options, LoadServer server, List<LoadPlayer> players, List<PlayerPoller> pollers, LoadMeter meter, long idleMemory, List<string> faults)
    {
        string name = $"{tables} tables";
        long stepStart = Stopwatch.GetTimestamp();
        int active = tables * 4;
        for (int i = 0; i < players.Count; i++)
        {
            players[i].Active = i < active;
        }

        // Ramp: until nearly every table is held, bounded by twice the joins' own time and a margin.
        var rampLimit = TimeSpan.FromSeconds(Math.Min(600, 60 + (2.0 * active / options.Joins)));
        var ramp = Stopwatch.StartNew();
        var lastProgress = Stopwatch.StartNew();
        while (Held(pollers) < tables * 0.95 && ramp.Elapsed < rampLimit && server.Running)
        {
            Thread.Sleep(250);
            if (lastProgress.Elapsed >= progressEvery)
            {
                lastProgress.Restart();
                Progress(name, "ramp", ramp.Elapsed, pollers, meter, stepStart);
            }
        }

        if (Held(pollers) < tables * 0.95)
        {
            Console.WriteLine($"[{name}] only {Held(pollers)} tables held after {ramp.Elapsed.TotalSeconds:F0} s of ramp; measuring what is held");
        }

        Thread.Sleep(settle);
        var held = new List<int>();
        var framesBefore = Frames(pollers);
        long start = Stopwatch.GetTimestamp();
        var cpuBefore = server.Cpu();
        var selfBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var window = Stopwatch.StartNew();
        lastProgress.Restart();
        while (window.Elapsed.TotalSeconds < options.Seconds && server.Running)
        {
            Thread.Sleep(1000);
            held.Add(Held(pollers));
            if (lastProgress.Elapsed >= progressEvery)
            {
                lastProgress.Restart();
                Progress(name, "measure", window.Elapsed, pollers, meter, start);
            }
        }

        var seconds = window.Elapsed.TotalSeconds;
        var cpu = (server.Cpu() - cpuBefore).TotalSeconds / seconds;
        var self = (Process.GetCurrentProcess().TotalProcessorTime - selfBefore).TotalSeconds / seconds;
        long memory = server.Memory();
        var seen = meter.Read(start, Stopwatch.GetTimestamp());
        var framesAfter = Frames(pollers);
        double frameMs = (framesAfter.Ticks - framesBefore.Ticks) * 1000.0 / Stopwatch.Frequency / Math.Max(1, framesAfter.Passes - framesBefore.Passes);
        var refusedInStep = meter.Read(stepStart, Stopwatch.GetTimestamp()).RefusedJoins;
        var row = new StepRow(tables, held.DefaultIfEmpty().Min(), held.DefaultIfEmpty().Average(), seen, cpu, self, memory, idleMemory, refusedInStep, seconds, frameMs);
        if (frameMs > 1.5 * 1000.0 / 60)
        {
            // The players' own loops fell behind: a command's wait is then theirs as much as the server's.
            faults.Add($"{name}: the players' loops ran at {frameMs:F1} ms a frame, not 16.7 ms, so the latency is not the server's alone (more --pollers, or fewer players per process)");
        }

        if (seen.Confirmed.Count == 0)
        {
            faults.Add($"{name}: no command was confirmed in the measured stretch");
        }

        if (seen.Rounds == 0)
        {
            faults.Add($"{name}: no round finished in the measured stretch");
        }

        if (seen.FaultyRounds > 0)
        {
            faults.Add($"{name}: {seen.FaultyRounds} rounds ended with a guest's scores unlike the host's");
        }

        if (row.HeldMean < 1)
        {
            faults.Add($"{name}: no table was held, so nothing per table can be given");
        }

        return row;
    }

    /// <summary>Every poller's passes and frame time together, in timestamps.</summary>
    private static (long Passes, long Ticks) Frames(List<PlayerPoller> pollers) =>
        (pollers.Sum(poller => poller.Frames.Passes), pollers.Sum(poller => poller.Frames.Ticks));

    private static int Held(List<PlayerPoller> pollers)
    {
        var all = new HashSet<int>();
        foreach (var poller in pollers)
        {
            all.UnionWith(poller.Tables);
        }

        return all.Count;
    }

    private static void Progress(string name, string phase, TimeSpan elapsed, List<PlayerPoller> pollers, LoadMeter meter, long since)
    {
        var seen = meter.Read(since, Stopwatch.GetTimestamp());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[{name}] {phase} {elapsed.TotalSeconds,4:F0} s: {Held(pollers)} tables held, {seen.Confirmed.Count} commands confirmed, {seen.Rounds} rounds ended, {seen.RefusedJoins.Values.Sum()} joins refused, players' process {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:F0} s of CPU so far"));
    }
}
