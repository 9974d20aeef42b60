using System.Globalization;
using ScurryCore.Levels;
using ScurryNet.Transport;

namespace ScurryBenchmarks.Network;

/// <summary>The command line of net-latency and net-host-cpu: "--name value" pairs.</summary>
internal sealed record NetOptions(double Seconds, Level Level, int Guests, IReadOnlyList<string> Cases, int Repeats, string? OutPath)
{
    /// <summary>How often the host's transport thread sends and resends, in milliseconds; null for the transport's default.</summary>
    public int? UpdateMilliseconds { get; init; }

    /// <summary>
    /// The transports' waits while nothing sent waits for an acknowledgement, in
    /// milliseconds, one variant each, measured side by side (null in the list: no
    /// idle wait, the thread wakes every update time); null for the transport's default alone.
    /// </summary>
    public IReadOnlyList<int?>? IdleVariants { get; init; }

    /// <summary>The variants to measure: the idle waits given, or the transport's default alone.</summary>
    public IReadOnlyList<int?> Variants => IdleVariants ?? [Default];

    /// <summary>The variant that stands for the transport's own default idle wait.</summary>
    public const int Default = -1;

    /// <summary>Loopback settings for one variant, with an update time if one is given.</summary>
    public static TransportSettings Transport(int? idle, int? updateMilliseconds = null)
    {
        var settings = TransportSettings.Loopback;
        if (updateMilliseconds is { } update)
        {
            settings = settings with { UpdateTime = TimeSpan.FromMilliseconds(update) };
        }

        return idle == Default ? settings : settings with { IdleUpdateTime = idle is { } ms ? TimeSpan.FromMilliseconds(ms) : null };
    }

    public static string Describe(int? idle) => idle switch
    {
        Default => "idle wait as the transport's default",
        null => "no idle wait",
        _ => $"idle wait {idle} ms",
    };

    public const string Usage =
        "usage: net-latency [--seconds S] [--level L] [--guests G] [--cases loopback,delay,poor] [--repeats R] [--idle-ms LIST] [--out FILE]\n" +
        "       net-host-cpu [--seconds S] [--level L] [--guests G] [--repeats R] [--update-ms MS] [--idle-ms LIST] [--out FILE]\n" +
        "  --seconds S   measured play per case or run (default 90 for net-latency, 20 for net-host-cpu)\n" +
        "  --level L     the computer players' level (default Test for net-latency, Hard for net-host-cpu)\n" +
        "  --guests G    guests at the table, 1 to 3 (default 3; net-host-cpu measures 0 to G)\n" +
        "  --cases LIST  net-latency: loopback (no relay), delay (50 ms each way), poor (50 ms, 10 ms jitter, 2 % loss)\n" +
        "  --repeats R   runs of each guest count (net-host-cpu, default 3) or case (net-latency, default 1), interleaved\n" +
        "  --update-ms MS net-host-cpu: how often the host's transport thread wakes while a message waits for its acknowledgement (default the transport's, 5)\n" +
        "  --idle-ms LIST how long the transports' threads wait while nothing waits for an acknowledgement, each a variant measured\n" +
        "                side by side: milliseconds, or off to wake every update time (default the transport's, 50); e.g. off,50\n" +
        "  --out FILE    also write the table of figures there";

    public static readonly string[] AllCases = ["loopback", "delay", "poor"];

    /// <summary>Prints the table of figures (and writes it to --out), then every fault; the exit code: 1 when a figure cannot be trusted.</summary>
    public int Report(string tool, string table, IEnumerable<string> faults)
    {
        Console.WriteLine();
        Console.WriteLine(table);
        if (OutPath is { } path)
        {
            File.WriteAllText(path, table + "\n");
        }

        int count = 0;
        foreach (string fault in faults.Distinct())
        {
            Console.Error.WriteLine($"{tool}: FAILED: {fault}");
            count++;
        }

        return count == 0 ? 0 : 1;
    }

    /// <summary>The options read after the defaults; null, with the usage printed, when they are wrong.</summary>
    public static NetOptions? Read(IReadOnlyList<string> args, NetOptions defaults)
    {
        if (Parse(args, defaults, out string? error) is { } options)
        {
            return options;
        }

        Console.Error.WriteLine(error);
        Console.Error.WriteLine(Usage);
        return null;
    }

    private static NetOptions? Parse(IReadOnlyList<string> args, NetOptions defaults, out string? error)
    {
        error = null;
        if (args.Count % 2 != 0)
        {
            error = "options come in pairs: --name value";
            return null;
        }

        var options = defaults;
        for (int i = 0; i < args.Count; i += 2)
        {
            string name = args[i];
            string value = args[i + 1];
            double number = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? n : double.NaN;
            NetOptions? next = name switch
            {
                "--seconds" when number is >= 1 and <= 3600 => options with { Seconds = number },
                "--guests" when number is 1 or 2 or 3 => options with { Guests = (int)number },
                "--repeats" when number is >= 1 and <= 20 && number == Math.Floor(number) => options with { Repeats = (int)number },
                "--update-ms" when number is >= 1 and <= 100 && number == Math.Floor(number) => options with { UpdateMilliseconds = (int)number },
                "--level" when LevelNames.FromTypedName(value) is { } level => options with { Level = level },
                "--idle-ms" when ParseIdle(value) is { } idle => options with { IdleVariants = idle },
                "--cases" when value.Split(',') is var cases && cases.All(AllCases.Contains) => options with { Cases = cases },
                "--out" => options with { OutPath = value },
                _ => null,
            };
            if (next is null)
            {
                error = $"unknown option or bad value: {name} {value}";
                return null;
            }

            options = next;
        }

        return options;
    }

    private static List<int?>? ParseIdle(string value)
    {
        var variants = new List<int?>();
        foreach (string part in value.Split(','))
        {
            if (part == "off")
            {
                variants.Add(null);
            }
            else if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int ms) && ms is >= 1 and <= 1000)
            {
                variants.Add(ms);
            }
            else
            {
                return null;
            }
        }

        return variants.Distinct().Count() == variants.Count ? variants : null;
    }
}
