/*
 * Holds one load step's figures and turns them into text: Line gives the console summary printed
 * as soon as a step ends, Table the Markdown table of the whole run. ServerLoad.Step builds a row
 * once its measured stretch is over. The percentiles are computed at construction from the samples
 * in Seen, and the per-table figures are derived from the totals whenever they are read.
 */
using System.Globalization;
using System.Text;
using ScurryBenchmarks.Network;

namespace ScurryBenchmarks.Load;

/// <summary>The figures of one step of server-load.</summary>
internal sealed record StepRow(
    int Target,
    int HeldMin,
    double HeldMean,
    StepSeen Seen,
    double ServerCores,
    double PlayerCores,
    long Memory,
    long IdleMemory,
    Dictionary<ScurryNet.Protocol.JoinRefusal, int> RefusedJoins,
    double Seconds,
    double PlayerFrameMs)
{
    private static readonly CultureInfo c = CultureInfo.InvariantCulture;

    public Percentiles Latency { get; } = new(Seen.Confirmed);

    /// <summary>The transport's own round trip (its pings), which shows how much of a command's wait the way there and back is.</summary>
    public Percentiles RoundTrip { get; } = new(Seen.RoundTrips);

    /// <summary>
    /// ServerCores counts whole cores, so 0.8 cores over a mean of 400 held tables gives 100 * 0.8
    /// / 400 = 0.2 % of a core per table. With no table held it is NaN, not a division by zero.
    /// </summary>
    public double CpuPerTable => HeldMean > 0 ? 100 * ServerCores / HeldMean : double.NaN;

    /// <summary>
    /// Only the growth over the idle process is shared out: 100 MB more over 400 tables is 256 KB
    /// each. IdleMemory is read once per run, before any table, so memory kept from earlier steps
    /// counts here too.
    /// </summary>
    public double KbPerTable => HeldMean > 0 ? (Memory - IdleMemory) / 1024.0 / HeldMean : double.NaN;

    public string Line() => string.Create(c,
        $"[{Target} tables] held {HeldMin}..{HeldMean:F0}, p50 {Latency.At(0.5):F1} ms, p99 {Latency.At(0.99):F1} ms over {Latency.Count} commands, ping p50 {RoundTrip.At(0.5):F0} ms, server {ServerCores * 100:F0} % of a core ({CpuPerTable:F2} % per table), {Memory / 1048576.0:F0} MB ({KbPerTable:F0} KB per table), {Seen.Rounds} rounds ({Seen.FaultyRounds} faulty), {RefusedJoins.Values.Sum()} joins refused, players' frame {PlayerFrameMs:F1} ms");

    public static string Table(IReadOnlyList<StepRow> rows, LoadOptions options)
    {
        var text = new StringBuilder();
        text.AppendLine(c, $"server-load: {options.Nodes} node(s), a process each, players in another, Test level, rounds at {options.Clock:0.#}× real time, {options.Pause:0.#} s between rounds, {options.Seconds:0} s measured per step after the tables are held, {Environment.ProcessorCount} cores:");
        text.AppendLine();
        text.AppendLine("| tables aimed | held (min / mean) | commands | p50 ms | p99 ms | ping p50 / p99 ms | server CPU, % of a core | per table | server RSS MB | KB per table | rounds ended (guests) | faulty rounds | joins refused | players' CPU, cores | players' frame ms |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        // The cells must keep the order and number of the header's fifteen columns, as nothing
        // else ties them together.
        foreach (var row in rows)
        {
            string refused = row.RefusedJoins.Count == 0 ? "0" : string.Join(", ", row.RefusedJoins.Select(pair => $"{pair.Value} {pair.Key}"));
            text.AppendLine(c, $"| {row.Target} | {row.HeldMin} / {row.HeldMean:F0} | {row.Latency.Count} | {row.Latency.At(0.5):F1} | {row.Latency.At(0.99):F1} | {row.RoundTrip.At(0.5):F0} / {row.RoundTrip.At(0.99):F0} | {row.ServerCores * 100:F0} | {row.CpuPerTable:F2} | {row.Memory / 1048576.0:F0} | {row.KbPerTable:F0} | {row.Seen.Rounds} ({row.Seen.RoundEndsOnGuests}) | {row.Seen.FaultyRounds} | {refused} | {row.PlayerCores:F1} | {row.PlayerFrameMs:F1} |");
        }

        // Drops the last line break; ServerLoad.Run adds its own when it writes the file.
        return text.ToString().TrimEnd();
    }
}
