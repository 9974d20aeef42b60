using System.Globalization;

namespace ScurryBenchmarks.Soak;

/// <summary>One reading of the game's process: seconds since the first one, resident memory, threads, open files, rounds begun.</summary>
internal readonly record struct SoakSample(double Seconds, long ResidentKb, int Threads, int Files, int Rounds)
{
    public const string CsvHeader = "seconds,rss_kb,threads,fds,rounds";

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture, $"{Seconds:F0},{ResidentKb},{Threads},{Files},{Rounds}");
}
