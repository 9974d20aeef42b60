/*
 * Builds the run's settings from name and value pairs, starting from the defaults and replacing
 * one property per pair. Read checks each value's range as it goes and gives up at the first bad
 * pair; ReadSteps does the same for the list of table counts.
 */
using System.Globalization;

namespace ScurryBenchmarks.Load;

/// <summary>The command line of server-load: "--name value" pairs.</summary>
internal sealed record LoadOptions
{
    /// <summary>
    /// The defaults are written out by hand here, so a changed initial value below needs its line
    /// changed too.
    /// </summary>
    public const string Usage =
        "usage: server-load [--nodes 1|2] [--steps 10,100,1000] [--seconds S] [--clock X] [--pause S] [--joins N] [--pollers N] [--server DLL] [--out FILE]\n" +
        "  --nodes N     nodes of the server, a process each; two share a Redis server (default 1)\n" +
        "  --steps LIST  tables to hold, one step each, four players a table (default 10,100,1000)\n" +
        "  --seconds S   measured stretch of each step once its tables are held (default 30)\n" +
        "  --clock X     how much faster than real time the server's rounds run (default 1)\n" +
        "  --pause S     the server's pause between rounds, in seconds (default 3)\n" +
        "  --joins N     players' joins per second, all together (default 150)\n" +
        "  --pollers N   threads polling the players at 60 frames a second (default 16)\n" +
        "  --server DLL  the server's program to run (default src/Scurry.Server as built in this configuration)\n" +
        "  --out FILE    also write the table of figures there";

    public int Nodes { get; init; } = 1;

    public IReadOnlyList<int> Steps { get; init; } = [10, 100, 1000];

    public double Seconds { get; init; } = 30;

    public double Clock { get; init; } = 1;

    public double Pause { get; init; } = 3;

    public double Joins { get; init; } = 150;

    public int Pollers { get; init; } = 16;

    public string? OutPath { get; init; }

    /// <summary>
    /// When null, LoadServer takes the path from this assembly's ServerProgram metadata.
    /// </summary>
    public string? ServerPath { get; init; }

    /// <summary>The options given; null, with the usage printed, when they are wrong.</summary>
    public static LoadOptions? Read(IReadOnlyList<string> args)
    {
        var options = new LoadOptions();
        // No arguments at all leave every default in place, and an option given twice keeps its
        // last value.
        for (int i = 0; i < args.Count; i += 2)
        {
            string name = args[i];
            // A name at the very end without a value gets an empty string, which no case below
            // accepts.
            string value = i + 1 < args.Count ? args[i + 1] : string.Empty;
            // Text that is not a number becomes NaN, which fails every range test below, so
            // "--seconds abc" ends as a bad value. The invariant culture makes "2.5" read alike on
            // every machine.
            double number = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? n : double.NaN;
            // A failed guard falls through to null just as an unknown name does. The casts to int
            // lose nothing: nodes must equal 1 or 2, and pollers must be whole, so 2.5 is refused.
            LoadOptions? next = name switch
            {
                "--nodes" when number is 1 or 2 => options with { Nodes = (int)number },
                "--steps" when ReadSteps(value) is { } steps => options with { Steps = steps },
                "--seconds" when number is >= 5 and <= 600 => options with { Seconds = number },
                "--clock" when number is >= 1 and <= 20 => options with { Clock = number },
                "--pause" when number is >= 1 and <= 60 => options with { Pause = number },
                "--joins" when number is >= 1 and <= 2000 => options with { Joins = number },
                "--pollers" when number is >= 1 and <= 64 && number == Math.Floor(number) => options with { Pollers = (int)number },
                "--out" when value.Length > 0 => options with { OutPath = value },
                "--server" when File.Exists(value) => options with { ServerPath = value },
                _ => null,
            };
            if (next is null)
            {
                Console.Error.WriteLine($"unknown option or bad value: {name} {value}");
                Console.Error.WriteLine(Usage);
                return null;
            }

            options = next;
        }

        return options;
    }

    /// <summary>
    /// Returns null unless every part is a whole number from 1 to 2000 and larger than the one
    /// before: "10,100" passes, "10,10" and "100,10" do not.
    /// </summary>
    private static int[]? ReadSteps(string text)
    {
        var parts = text.Split(',');
        var steps = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // TryParse fills steps[i] first, so the tests after it see the parsed number.
            // NumberStyles.None refuses signs and spaces, so "10, 100" fails, as does a number too
            // large for int.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out steps[i]) || steps[i] is < 1 or > 2000 || (i > 0 && steps[i] <= steps[i - 1]))
            {
                return null;
            }
        }

        return steps;
    }
}
