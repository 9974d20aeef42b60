using System.Diagnostics;
using System.Globalization;

namespace Scurry.Net.Player;

/// <summary>
/// What the process tells its starter, one line per event: a word, then
/// key=value pairs (values without spaces), after the seconds since the start.
/// Standard output is flushed at every line, so a line is out before whatever
/// might kill the process next.
/// </summary>
internal static class Out
{
    private static readonly Stopwatch age = Stopwatch.StartNew();
    private static readonly Lock gate = new();

    public static void Line(string text)
    {
        lock (gate)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{age.Elapsed.TotalSeconds:F3} {text}"));
            Console.Out.Flush();
        }
    }

    /// <summary>The library's log, to standard error, for the starter to show when something went wrong.</summary>
    public static void Log(string text) => Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{age.Elapsed.TotalSeconds:F3} {text}"));
}
