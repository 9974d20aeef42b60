/*
 * Chooses what to run by the first argument. A tool named there gets the arguments after its name,
 * and what it returns becomes the exit code; window-cpu takes only a duration and leaves the exit
 * code alone. Each branch returns, so one process runs one tool.
 */
using BenchmarkDotNet.Running;
using ScurryBenchmarks.Window;

namespace ScurryBenchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // A live window is measured by its own loop, not by BenchmarkDotNet.
        if (args is ["window-cpu", ..])
        {
            // Seconds are read with a decimal point whatever the machine's culture; text that is
            // no number throws.
            WindowCpuProbe.Run(TimeSpan.FromSeconds(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10));
            return;
        }

        if (args is ["rss-soak", .. var soak])
        {
            Environment.ExitCode = Soak.RssSoak.Run(soak);
            return;
        }

        if (args is ["net-latency", .. var latency])
        {
            Environment.ExitCode = Network.NetLatency.Run(latency);
            return;
        }

        if (args is ["net-host-cpu", .. var cpu])
        {
            Environment.ExitCode = Network.NetHostCpu.Run(cpu);
            return;
        }

        if (args is ["net-guest", .. var guest])
        {
            Environment.ExitCode = Network.NetGuestProcess.Run(guest);
            return;
        }

        if (args is ["server-load", .. var load])
        {
            Environment.ExitCode = Load.ServerLoad.Run(load);
            return;
        }

        if (args is ["desktop-compare", .. var rest])
        {
            Environment.ExitCode = Desktop.DesktopCompare.Run(rest);
            return;
        }

        // Reached with no arguments or an unmatched first one, so BenchmarkDotNet sees the command
        // line unchanged.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
