using ScurryApp.CommandLine;
using ScurryApp.Facts;
using ScurryApp.Simulation;

namespace ScurryApp.Hosting;

/// <summary>
/// What the command line asks for: the usage, the version, the simulation,
/// the icons, or the game's window. A wrong word is refused in one line that
/// says the rule, with exit code 2; only --help prints the usage.
/// </summary>
public static class AppCommands
{
    private static readonly string[] helpWords = ["--help", "-h"];

    /// <param name="openWindow">Runs the game in its window; its result is the exit code.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<AppOptions, int> openWindow)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(openWindow);
        bool sim = args.Count > 0 && args[0] == "sim";
        IReadOnlyList<string> options = sim ? [.. args.Skip(1)] : args;
        if ((args.Count > 0 && args[0] == "help") || OptionPairs.Asks(options, helpWords))
        {
            output.WriteLine(AppOptions.Usage);
            return 0;
        }

        if (OptionPairs.Asks(options, "--version"))
        {
            output.WriteLine($"Scurry {ApplicationFacts.VersionOf(typeof(AppCommands).Assembly)}");
            return 0;
        }

        if (sim)
        {
            return SimulationCommand.Run(options, output, error);
        }

        if (args.Count > 0 && args[0] == "--export-icons")
        {
            return IconExport.Run([.. args.Skip(1)], output, error);
        }

        var window = AppOptions.Parse(args, out string? problem)?.CheckPaths(out problem);
        if (window is null)
        {
            error.WriteLine(problem);
            return 2;
        }

        return openWindow(window);
    }
}
