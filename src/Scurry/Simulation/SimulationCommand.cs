using System.Diagnostics;
using System.Globalization;
using ScurryCore.Time;

namespace ScurryApp.Simulation;

/// <summary>
/// The <c>sim</c> command: whole rounds of four computer players, headless and
/// on simulated time. The same seed gives the same rounds.
/// </summary>
public static class SimulationCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = SimulationOptions.Parse(args, out string? problem);
        if (options is null)
        {
            error.WriteLine(problem);
            return 2;
        }

        if (options.Network is not null)
        {
            return NetworkSimulation.Run(options, output, error);
        }

        // The seed fixes the simulated clock, and the clock fixes every seed the
        // game draws (deals, shuffles, the players' timing).
        var start = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
        var clock = new ManualTimeProvider(start, options.Seed, TimeZoneInfo.Utc);
        var previous = GameClock.Provider;
        GameClock.Provider = clock;
        try
        {
            var simulator = new RoundSimulator(clock, options.Level, TimeSpan.FromMinutes(options.CapMinutes));
            // Grown as rounds finish: the count is the user's, and a huge one must not
            // claim its memory before the first round is played.
            var rounds = new List<SimulatedRound>();
            var watch = Stopwatch.StartNew();
            for (int n = 1; n <= options.Rounds; n++)
            {
                var round = simulator.Play(n);
                rounds.Add(round);
                output.WriteLine(Describe(round));
            }

            watch.Stop();
            foreach (string line in Summarise(rounds, watch.Elapsed))
            {
                output.WriteLine(line);
            }
        }
        finally
        {
            GameClock.Provider = previous;
        }

        return 0;
    }

    private static string Describe(SimulatedRound round)
    {
        string winner = round.Stalled ? "STALLED" : round.WinnerBoard ?? "none";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"round {round.Number}: winner {winner}, points {string.Join(" ", round.Points)}, length {round.Length.TotalSeconds:F1} s, plays {round.Plays}");
    }

    /// <summary>The summary lines; the last one is key=value pairs for scripts.</summary>
    public static IEnumerable<string> Summarise(IReadOnlyList<SimulatedRound> rounds, TimeSpan realTime)
    {
        var finished = rounds.Where(r => !r.Stalled).ToList();
        int stalled = rounds.Count - finished.Count;
        double perSecond = realTime.TotalSeconds > 0 ? rounds.Count / realTime.TotalSeconds : 0;
        double mean = finished.Count > 0 ? finished.Average(r => r.Length.TotalSeconds) : 0;
        double longest = finished.Count > 0 ? finished.Max(r => r.Length.TotalSeconds) : 0;
        int longestRiver = rounds.Count > 0 ? rounds.Max(r => r.LongestRiver) : 0;
        int Wins(int board) => finished.Count(r => r.WinnerBoard == "board" + board);

        var c = CultureInfo.InvariantCulture;
        yield return string.Create(c, $"{rounds.Count} rounds in {realTime.TotalSeconds:F2} s real time ({perSecond:F1} rounds/s)");
        yield return string.Create(c, $"simulated round length: mean {mean:F1} s, longest {longest:F1} s");
        yield return string.Create(c, $"longest river: {longestRiver} cards in one pile");
        yield return string.Create(c, $"wins: board1 {Wins(1)}, board2 {Wins(2)}, board3 {Wins(3)}, board4 {Wins(4)}");
        yield return stalled == 0
            ? "every round ended"
            : string.Create(c, $"{stalled} round(s) did not end within the time cap");
        yield return string.Create(
            c,
            $"rounds={rounds.Count} stalled={stalled} rounds_per_second={perSecond:F2} mean_round_seconds={mean:F2} longest_round_seconds={longest:F2} longest_river={longestRiver} wins_board1={Wins(1)} wins_board2={Wins(2)} wins_board3={Wins(3)} wins_board4={Wins(4)}");
    }
}
