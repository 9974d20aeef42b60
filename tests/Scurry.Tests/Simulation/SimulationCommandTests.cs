using ScurryApp.Simulation;

namespace Scurry.Tests.Simulation;

public sealed class SimulationCommandTests
{
    [Theory]
    [InlineData("--rounds x", "--rounds: must be 1 to 1,000,000, got x")]
    [InlineData("--rounds -3", "--rounds: must be 1 to 1,000,000, got -3")]
    [InlineData("--rounds 0", "--rounds: must be 1 to 1,000,000, got 0")]
    [InlineData("--rounds 1000001", "--rounds: must be 1 to 1,000,000, got 1000001")]
    [InlineData("--seed 1.5", "--seed: must be 0 to 2,147,483,647, got 1.5")]
    [InlineData("--level Impossible", "--level: must be Easy, Medium, Hard, CrazyNinja or Test, got Impossible")]
    [InlineData("--cap-minutes 0", "--cap-minutes: must be more than 0 and at most 10,080 (a week), got 0")]
    [InlineData("--cap-minutes 99999999999", "--cap-minutes: must be more than 0 and at most 10,080 (a week), got 99999999999")]
    [InlineData("--rounds", "--rounds needs a value")]
    [InlineData("--speed 2", "unknown option '--speed' (Scurry --help lists the options)")]
    [InlineData("--speed", "unknown option '--speed' (Scurry --help lists the options)")]
    [InlineData("stray", "unknown option 'stray' (Scurry --help lists the options)")]
    [InlineData("--guests 2", "unknown option '--guests' (Scurry --help lists the options)")]
    [InlineData("--network --guests 4", "--guests: must be 1 to 3, got 4")]
    [InlineData("--rounds 2 --network --loss 60", "--loss: must be 0 to 50, got 60")]
    [InlineData("--network --speed 0.5", "--speed: must be 1 to 100, got 0.5")]
    [InlineData("--network --delay -1", "--delay: must be 0 to 5,000, got -1")]
    [InlineData("--level --network", "--level: must be Easy, Medium, Hard, CrazyNinja or Test, got --network")]
    public void A_wrong_argument_gets_one_line_with_the_rule_and_exit_code_2(string args, string expected)
    {
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal(expected + Environment.NewLine, error);
    }

    [Fact]
    public void Rounds_are_reported_one_per_line_then_summarised_the_same_for_the_same_seed()
    {
        // The players' class-wide generators are seeded once per process, so each
        // run gets a process of its own, as it does from the command line.
        string first = RunProcess("sim", "--rounds", "3", "--level", "Test", "--seed", "42");
        string second = RunProcess("sim", "--rounds", "3", "--level", "test", "--seed", "42");

        string[] lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Count(l => l.StartsWith("round ", StringComparison.Ordinal)));
        Assert.Equal(RoundLines(first), RoundLines(second));

        var summary = lines[^1].Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(
            ["rounds", "stalled", "rounds_per_second", "mean_round_seconds", "longest_round_seconds", "longest_river", "wins_board1", "wins_board2", "wins_board3", "wins_board4"],
            summary.Keys);
        Assert.Equal("3", summary["rounds"]);
        int wins = Enumerable.Range(1, 4).Sum(b => int.Parse(summary["wins_board" + b]));
        Assert.Equal(3 - int.Parse(summary["stalled"]), wins);
    }

    /// <summary>
    /// Rounds recorded from the simulation before its hot paths were reworked: any
    /// change to the deal, the players' choices or the random sequence shows here.
    /// </summary>
    [Theory]
    [InlineData(
        "Test",
        "round 1: winner board2, points -1 26 8 -7, length 23.2 s, plays 104",
        "round 2: winner board4, points -17 -6 -8 24, length 18.4 s, plays 71",
        "round 3: winner board4, points 16 18 15 36, length 38.9 s, plays 157")]
    [InlineData(
        "Hard",
        "round 1: winner board3, points -1 12 23 -3, length 88.3 s, plays 102",
        "round 2: winner board2, points 12 27 -13 8, length 79.2 s, plays 95",
        "round 3: winner board3, points -3 -2 30 -1, length 134.4 s, plays 110")]
    public void A_seed_plays_the_rounds_it_always_has(string level, params string[] expected)
    {
        string output = RunProcess("sim", "--rounds", "3", "--level", level, "--seed", "42");

        Assert.Equal(expected, RoundLines(output));
    }

    [Fact]
    public void Over_the_network_every_round_says_whether_every_guest_scored_as_the_host()
    {
        string output = RunProcess("sim", "--network", "--rounds", "2", "--level", "Test", "--guests", "2", "--speed", "20", "--delay", "5", "--jitter", "2", "--loss", "1");

        var rounds = RoundLines(output);
        Assert.Equal(2, rounds.Length);
        Assert.All(rounds, line => Assert.Contains("guests equal 2/2", line, StringComparison.Ordinal));
        var summary = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(("2", "0"), (summary["rounds"], summary["mismatched"]));
    }

    private static string[] RoundLines(string output) =>
        [.. output.Split('\n').Where(l => l.StartsWith("round ", StringComparison.Ordinal))];

    private static string RunProcess(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Scurry.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SimulationCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
