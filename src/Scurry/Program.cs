/*
 * Dispatches on the first argument alone to the simulation, the icon export or the help text, and
 * otherwise parses the whole argument list as options for the desktop game, with the chosen path's
 * result as the exit code.
 */
using ScurryApp.Hosting;
using ScurryApp.Simulation;

namespace ScurryApp;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sim")
        {
            return SimulationCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "--export-icons")
        {
            return IconExport.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        // A null from Parse skips CheckPaths, so Parse's own error is the one printed; otherwise
        // CheckPaths sets it.
        var options = AppOptions.Parse(args, out string? error)?.CheckPaths(out error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        return DesktopApp.Run(options);
    }
}
