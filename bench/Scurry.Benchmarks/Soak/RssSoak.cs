/*
 * Starts the published game in its own data folder, then samples its process at fixed times and
 * prints one CSV row per sample. Run parses the options, opens a WindowWatch, launches the game
 * through a LaunchRunner and enters the sampling loop. There Read turns /proc into a SoakSample,
 * and IsButtonGold decides from one pixel whether a new round must be started. The samples are
 * kept in time order, because Summary takes the first and last ones after the warm-up as the ends
 * of its range.
 */
using System.Globalization;
using ScurryBenchmarks.Desktop;

namespace ScurryBenchmarks.Soak;

/// <summary>
/// Leaves a live round of the published game running in a window and reads its
/// resident memory, threads and open files from /proc at a steady pace, for
/// finding memory that grows over a long session. Whenever the result panel
/// shows, "Play again" is pressed (through XTest), so the computer players
/// play for the whole run; with --left-alone the panel stays.
/// </summary>
internal static class RssSoak
{
    // A point of the result panel's "Play again" button in a 1280x800 window, whose gold no board shows there.
    private const int ButtonX = 600;
    private const int ButtonY = 578;

    /// <summary>
    /// Returns 2 for a bad command line, 1 when the executable, the window watch or the launch
    /// fails, and 0 once the sampling loop ends, early or not.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (SoakOptions.Parse(args, out string? error) is not { } options)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }

        if (!File.Exists(options.ScurryExe))
        {
            Console.Error.WriteLine($"rss-soak: {options.ScurryExe} does not exist (dotnet publish src/Scurry -c Release, or --scurry PATH)");
            return 1;
        }

        using WindowWatch? watch = WindowWatch.Open(out string? problem);
        if (watch is null)
        {
            Console.Error.WriteLine($"rss-soak: {problem}");
            return 1;
        }

        // The folder is new for each run, so no saved data carries over. It is not deleted here,
        // so game.log can still be read afterwards.
        string folder = Directory.CreateTempSubdirectory("scurry-soak-").FullName;
        // The size must stay 1280x800, since ButtonX and ButtonY are fixed points in a window of
        // that size.
        string[] arguments = ["--data-dir", Path.Combine(folder, "data"), "--screen", "Game", "--width", "1280", "--height", "800"];
        // Declared after the watch it uses, so it is disposed before it.
        using var runner = new LaunchRunner(watch);
        if (runner.Start(new Launch(options.ScurryExe, arguments, new Dictionary<string, string>(), null), Path.Combine(folder, "game.log")) is { } failure)
        {
            Console.Error.WriteLine($"rss-soak: the game {failure}");
            return 1;
        }

        runner.ParkPointer();
        using var csv = options.OutPath is null ? null : new StreamWriter(options.OutPath);
        Console.WriteLine(SoakSample.CsvHeader);
        csv?.WriteLine(SoakSample.CsvHeader);
        var samples = new List<SoakSample>();
        int pid = runner.ProcessId!.Value;
        int rounds = 1;
        double start = WindowWatch.Now();
        // Both ends count: 60 minutes at 10 s gives i from 0 to 360, so 361 samples.
        for (int i = 0; i * options.EverySeconds <= options.Minutes * 60; i++)
        {
            // Each deadline is counted in milliseconds from the start, not from the last sample,
            // so time spent reading and clicking does not add up to drift.
            watch.Pump(start + (i * options.EverySeconds * 1000));
            if (Read(pid, i * options.EverySeconds, rounds) is not { } sample)
            {
                Console.Error.WriteLine($"rss-soak: the game ended after {i * options.EverySeconds:F0} s (see {folder}/game.log)");
                break;
            }

            samples.Add(sample);
            Console.WriteLine(sample.ToCsv());
            csv?.WriteLine(sample.ToCsv());
            // Flushed row by row, so the file holds the samples so far if the run is cut short.
            csv?.Flush();
            // Checked after the sample is stored, so a round begun by this click first shows in
            // the next row's count.
            if (!options.LeftAlone && runner.PixelAt(ButtonX, ButtonY) is { } pixel && IsButtonGold(pixel))
            {
                runner.Click(ButtonX, ButtonY);
                runner.ParkPointer();
                rounds++;
            }
        }

        Console.WriteLine(Summary(samples, options.WarmUpMinutes * 60));
        return 0;
    }

    /// <summary>The button's gold, (217, 164, 65) give or take; the felt is green, the cards white, the panel dark.</summary>
    private static bool IsButtonGold(uint rgb)
    {
        // Expects 0xRRGGBB with nothing above the red byte. 0xD9A441 gives 217, 164 and 65 and
        // passes; white fails on its green of 255.
        uint red = rgb >> 16;
        uint green = (rgb >> 8) & 0xFF;
        uint blue = rgb & 0xFF;
        return red > 190 && green is > 140 and < 190 && blue < 110;
    }

    /// <summary>
    /// Gives null when /proc can no longer be read, as when the process has gone, which ends the
    /// loop in Run.
    /// </summary>
    private static SoakSample? Read(int pid, double seconds, int rounds)
    {
        try
        {
            long rss = 0;
            int threads = 0;
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    // The line reads like "VmRSS:   153600 kB"; the label, the blanks and the unit
                    // are cut away, which leaves 153600.
                    rss = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
                else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                {
                    threads = int.Parse(line.AsSpan(8).Trim(), CultureInfo.InvariantCulture);
                }
            }

            return new SoakSample(seconds, rss, threads, Directory.GetFiles($"/proc/{pid}/fd").Length, rounds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Summary(List<SoakSample> samples, double warmUpSeconds)
    {
        // A sample exactly at the limit is kept: with 5 minutes of warm-up, the one at 300 s is
        // the first that counts.
        var after = samples.Where(s => s.Seconds >= warmUpSeconds).ToList();
        // Reached when the run, or the game, ended before the warm-up did; the indexing below
        // needs at least one sample.
        if (after.Count == 0)
        {
            return "rss-soak: no samples after the warm-up";
        }

        static string Mb(long kb) => (kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture);
        long min = after.Min(s => s.ResidentKb);
        long max = after.Max(s => s.ResidentKb);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"after the warm-up ({warmUpSeconds / 60:F1} min, {Mb(after[0].ResidentKb)} MB) to {after[^1].Seconds / 60:F1} min: " +
            $"min {Mb(min)} MB, max {Mb(max)} MB, last {Mb(after[^1].ResidentKb)} MB, spread {Mb(max - min)} MB; " +
            $"threads {after.Min(s => s.Threads)}-{after.Max(s => s.Threads)}, open files {after.Min(s => s.Files)}-{after.Max(s => s.Files)}, rounds {after[^1].Rounds}");
    }
}
