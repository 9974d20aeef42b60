using System.Diagnostics;
using ScurryNet.Tables;

namespace Scurry.Net.Player;

/// <summary>
/// <c>find</c>: lists the tables on the local network the way the join screen
/// does (the transport's broadcast to every table port) and says the first one
/// heard and how long after the first question it came, or that none came
/// within <c>--timeout</c> seconds.
/// </summary>
internal static class FinderRole
{
    public static readonly string[] Options = ["timeout"];

    public static int Run(PlayerArgs args)
    {
        _ = new OwnRecords(null);
        var timeout = args.Seconds("timeout", 2);
        using var finder = new TableFinder(new TableFinderOptions { GameVersion = Program.GameVersion });
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            finder.Poll();
            if (finder.Tables is [var table, ..])
            {
                Out.Line($"found name={table.HostName} at={table.EndPoint} people={table.People} level={table.Level} state={table.State} same-version={table.SameVersion} ms={watch.Elapsed.TotalMilliseconds:F0}");
                return 0;
            }

            Thread.Sleep(2);
        }

        Out.Line($"none ms={watch.Elapsed.TotalMilliseconds:F0}");
        return 1;
    }
}
