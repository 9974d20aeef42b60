/*
 * Turns the arguments of rss-soak into one immutable record, or into an error text for the caller
 * to print with Usage. Parse starts from the defaults and replaces one property per option, so a
 * repeated option takes its last value.
 */
using System.Globalization;

namespace ScurryBenchmarks.Soak;

/// <summary>The command line of rss-soak.</summary>
internal sealed record SoakOptions(string ScurryExe, double Minutes, double EverySeconds, double WarmUpMinutes, bool LeftAlone, string? OutPath)
{
    public const string Usage =
        "usage: rss-soak [--scurry PATH] [--minutes M] [--every S] [--warm-up M] [--left-alone] [--out FILE.csv]\n" +
        "  --scurry PATH  the published game to start (default src/Scurry/bin/Release/net10.0/publish/Scurry)\n" +
        "  --minutes M    length of the run (default 60)\n" +
        "  --every S      seconds between samples (default 10)\n" +
        "  --warm-up M    minutes left out of the summary (default 5)\n" +
        "  --left-alone   leave the result panel standing instead of pressing Play again\n" +
        "  --out FILE     also write the samples there as CSV";

    /// <summary>
    /// Returns null exactly when error is set; no arguments at all gives the defaults.
    /// </summary>
    public static SoakOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new SoakOptions(Path.Combine("src", "Scurry", "bin", "Release", "net10.0", "publish", "Scurry"), 60, 10, 5, false, null);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Null after the last argument, so an option that lacks its value fails its guard and
            // ends in the default case.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (name)
            {
                case "--left-alone":
                    options = options with { LeftAlone = true };
                    // Skips the i++ below, because this flag has no value to step over.
                    continue;
                case "--scurry" or "--out" when value is not null:
                    options = name == "--scurry" ? options with { ScurryExe = value } : options with { OutPath = value };
                    break;
                // Numbers use a point whatever the system's culture; "--minutes -5" fails the
                // guard and is reported as a bad value.
                case "--minutes" or "--every" or "--warm-up" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && number >= 0:
                    options = name switch
                    {
                        "--minutes" => options with { Minutes = number },
                        "--every" => options with { EverySeconds = Math.Max(number, 1) },
                        _ => options with { WarmUpMinutes = number },
                    };
                    break;
                default:
                    error = $"unknown option or bad value: {name} {value}";
                    return null;
            }

            i++;
        }

        // A relative path is resolved against the current directory.
        return options with { ScurryExe = Path.GetFullPath(options.ScurryExe) };
    }
}
