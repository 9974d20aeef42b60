/*
 * Runs the whole desktop comparison: Run reads the options, opens the window watch and a session
 * bus, drops the programs that cannot be started, and has Measure launch each of the others once
 * or twice per run. Measure takes start-up times and memory from a LaunchRunner, then timed
 * stretches of standing still, playing and dragging. Store joins those stretches to the frame
 * record that the program itself writes, which exists only after its launch has been disposed.
 * Table reduces the runs to medians, leaving out each run that has a Problem.
 */
using System.Globalization;
using System.Text;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// Measures our game beside two desktop card games the same way, from outside
/// the processes: X events and pixels for the window, /proc for the cost.
/// Runs are interleaved (A B C A B C ...) so drift in the machine falls on all.
/// </summary>
internal static class DesktopCompare
{
    /// <summary>
    /// Counted from the launch, not from the first paint: memory is read and the first stretch
    /// begins after this point.
    /// </summary>
    private const double SettleSeconds = 5;

    /// <summary>Begins the problem of a run whose drag moved no card.</summary>
    private const string NothingDragged = "drag: ";

    /// <summary>
    /// Returns the exit code: 2 for a bad command line, 1 when there is no window watch, no program
    /// to start or a drag that moved no card, else 0. A run that fails to start does not change the
    /// code; it shows in the printed line and in the table's count of runs measured.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (CompareOptions.Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CompareOptions.Usage);
            return 2;
        }

        using WindowWatch? watch = WindowWatch.Open(out string? problem);
        if (watch is null)
        {
            Console.Error.WriteLine($"desktop-compare: {problem}");
            return 1;
        }

        if (!watch.HasDamage)
        {
            Console.WriteLine("no XDamage: the first frame is found by polling every 2 ms and frames are not counted");
        }

        // Lives until Run returns, so the address handed to the programs outlasts all their
        // launches.
        using var bus = SessionBus.Start();
        var environment = new Dictionary<string, string>();
        if (bus.Address is { } address)
        {
            environment["DBUS_SESSION_BUS_ADDRESS"] = address;
        }

        var programs = new List<ComparedProgram>();
        foreach (var program in options.Programs.Select(name => ProgramCatalog.Create(name, options, environment)))
        {
            if (program.Missing is { } missing)
            {
                Console.WriteLine($"{program.Name}: skipped, {missing}");
            }
            else
            {
                programs.Add(program);
            }
        }

        if (programs.Count == 0)
        {
            Console.Error.WriteLine("desktop-compare: none of the programs asked for can be started");
            return 1;
        }

        // The folder is not removed at the end, so the log path named in a failed run's message
        // can still be opened.
        string scratch = Directory.CreateTempSubdirectory("desktop-compare-").FullName;
        var results = programs.ToDictionary(p => p, _ => new List<RunFigures>());
        for (int run = 1; run <= options.Runs; run++)
        {
            foreach (var program in programs)
            {
                // The name becomes part of a folder name, so anything but ASCII letters and digits
                // turns into a dash: "a b.c" gives run1-a-b-c.
                string name = string.Concat(program.Name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-'));
                string folder = Path.Combine(scratch, $"run{run}-{name}");
                RunFigures figures = Measure(watch, program, folder, options.Seconds);
                results[program].Add(figures);
                Console.WriteLine($"run {run} {program.Name}: {(figures.Problem ?? string.Join(", ", figures.Values.Select(Format)))}");
            }
        }

        string table = Table(results);
        Console.WriteLine();
        Console.WriteLine(table);
        if (options.OutPath is { } outPath)
        {
            File.WriteAllText(outPath, table);
        }

        // A drag that carried nothing measured something else: the table keeps the other runs, and the run fails.
        var undragged = results.SelectMany(r => r.Value.Select(f => (r.Key.Name, f.Problem))).Where(p => p.Problem?.StartsWith(NothingDragged, StringComparison.Ordinal) == true).ToList();
        foreach (var (name, why) in undragged)
        {
            Console.Error.WriteLine($"desktop-compare: {name}: {why}");
        }

        return undragged.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// One run of one program. If either launch fails to start, the method returns early with
    /// Problem set, and Table then leaves out the whole run, including figures already taken.
    /// </summary>
    private static RunFigures Measure(WindowWatch watch, ComparedProgram program, string folder, double seconds)
    {
        var figures = new RunFigures();
        var stretches = new List<(int Stretch, PhaseResult Phase)>();
        Launch launch = program.Still(Folder(folder, "still"));
        using (var runner = new LaunchRunner(watch))
        {
            runner.ParkPointer();
            if (runner.Start(launch, folder + "-still.log") is { } failed)
            {
                figures.Problem = failed;
                return figures;
            }

            figures.Set(0, runner.MappedMs);
            figures.Set(1, runner.FirstPaintMs);
            // The wait has to come before the next two figures: it lets the program settle before
            // its memory is read, and it is what updates LastChangeMs.
            runner.WaitUntil(SettleSeconds);
            // In units of a million bytes: 250,000,000 bytes is shown as 250.
            figures.Set(2, runner.ResidentBytes() / 1e6);
            figures.Set(3, runner.LastChangeMs);
            // The still stretch is taken before the drag, while nothing has yet touched the
            // window.
            stretches.Add((RunFigures.Still, runner.Measure(seconds, null)));
            if (launch.DragPoint is { } point && Dragged(figures, runner.Measure(seconds, point)) is { } drag)
            {
                stretches.Add((RunFigures.Drag, drag));
            }
        }

        // The record is written as the program quits, so it is read once the launch has ended.
        Store(figures, launch, stretches);
        if (program.Round is { } round)
        {
            // The earlier stretches are already stored, and their times belong to the first
            // launch; looked up in the second launch's frame record they would match no frames.
            stretches.Clear();
            launch = round(Folder(folder, "round"));
            using (var runner = new LaunchRunner(watch))
            {
                runner.ParkPointer();
                if (runner.Start(launch, folder + "-round.log") is { } failed)
                {
                    figures.Problem = failed;
                    return figures;
                }

                runner.WaitUntil(SettleSeconds);
                stretches.Add((RunFigures.Round, runner.Measure(seconds, null)));
                if (launch.DragPoint is { } point && Dragged(figures, runner.Measure(seconds, point)) is { } drag)
                {
                    stretches.Add((RunFigures.Drag, drag));
                }
            }

            Store(figures, launch, stretches);
            // Comes after Store, which has by then entered the stretches of this launch.
            figures.SetDragBeyondRound();
        }

        return figures;
    }

    /// <summary>The drag stretch when a card followed the pointer; else null, the run marked as failed.</summary>
    private static PhaseResult? Dragged(RunFigures figures, PhaseResult drag)
    {
        if (drag.DragProblem is { } problem)
        {
            // Run finds these failures by the prefix, prints them again as errors and exits with
            // 1.
            figures.Problem = NothingDragged + problem;
            return null;
        }

        return drag;
    }

    /// <summary>
    /// Call this only after the runner is disposed. A program without a frame record, or whose file
    /// is absent, gets FrameFigures.None, whose NaN values end as dashes in the table.
    /// </summary>
    private static void Store(RunFigures figures, Launch launch, List<(int Stretch, PhaseResult Phase)> stretches)
    {
        var frames = launch.FrameStatsPath is { } path ? FrameStatsFile.Read(path) : null;
        if (launch.FrameStatsPath is not null && frames is null)
        {
            Console.WriteLine($"{launch.FileName}: no frame record at {launch.FrameStatsPath} (did it quit on SIGTERM?)");
        }

        foreach (var (stretch, phase) in stretches)
        {
            // Frames are picked by their start time on the same clock as the stretch: 600 of them
            // starting within a 10-second stretch make 60 a second.
            figures.SetStretch(stretch, phase, frames is null ? FrameFigures.None : FrameFigures.Of(frames, phase.StartMs, phase.EndMs));
        }
    }

    /// <summary>
    /// Gives for example run1-kpat-still; the launch's log lies beside it as run1-kpat-still.log.
    /// </summary>
    private static string Folder(string folder, string part) => Directory.CreateDirectory($"{folder}-{part}").FullName;

    /// <summary>
    /// Builds a Markdown table with one column per program and one row per figure; Names and Values
    /// share the row index, so their orders must agree.
    /// </summary>
    private static string Table(Dictionary<ComparedProgram, List<RunFigures>> results)
    {
        var text = new StringBuilder();
        text.Append("| figure (median) |");
        foreach (var program in results.Keys)
        {
            text.Append(CultureInfo.InvariantCulture, $" {program.Name} |");
        }

        text.AppendLine().Append("|---|").Append(string.Concat(results.Keys.Select(_ => "---:|"))).AppendLine();
        for (int row = 0; row < RunFigures.Names.Length; row++)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {RunFigures.Names[row]} |");
            foreach (var runs in results.Values)
            {
                // The median keeps one odd run from moving the figure: 10, 12 and 50 give 12. With
                // no usable run it is NaN.
                text.Append(CultureInfo.InvariantCulture, $" {Format(FrameClock.Median(runs.Where(r => r.Problem is null).Select(r => r.Values[row])))} |");
            }

            text.AppendLine();
        }

        text.Append("| runs measured |");
        foreach (var runs in results.Values)
        {
            text.Append(CultureInfo.InvariantCulture, $" {runs.Count(r => r.Problem is null)} of {runs.Count} |");
        }

        return text.AppendLine().ToString();
    }

    /// <summary>
    /// One decimal below 100 and none from there on: 12.34 becomes 12.3 and 123.4 becomes 123. NaN,
    /// a figure that was not measured, becomes a dash.
    /// </summary>
    private static string Format(double value) => double.IsNaN(value) ? "—" : value.ToString(value >= 100 ? "F0" : "F1", CultureInfo.InvariantCulture);
}
