/*
 * Carries the figures of one latency case, judges whether they can be believed, and formats them.
 * Faults checks the figures against what the case's relay conditions promise, Describe names the
 * case, and Table puts a row per case under a shared header. A loopback case has null Conditions,
 * which each of these has to allow for.
 */
using System.Globalization;
using System.Text;
using ScurryNet.Relay;

namespace ScurryBenchmarks.Network;

/// <summary>One case of net-latency: what it measured, and why the figures cannot be trusted, if they cannot.</summary>
internal sealed record LatencyResult(
    string Name,
    RelayConditions? Conditions,
    Percentiles EveryGuest,
    Percentiles Own,
    double RoundTripMs,
    int Missing,
    int Rounds,
    double GuestBytesPerRound,
    double HostBytesPerGuestPerRound,
    int Mismatches,
    int GuestsGone,
    long RelayDropped)
{
    /// <summary>
    /// With 100 samples only about one lies beyond the 99th percentile, so fewer would leave p99
    /// without meaning.
    /// </summary>
    private const int MinCommands = 100;

    /// <summary>The transports' idle wait it was measured with (see <see cref="NetOptions.IdleVariants"/>).</summary>
    public int? Variant { get; init; } = NetOptions.Default;

    /// <summary>
    /// A command needs the trip there and back, and may wait a frame for a loop to pick it up: 50
    /// ms of round trip gives 50 + 16.7 = 66.7 ms.
    /// </summary>
    public double TargetMs => RoundTripMs + FrameLoop.Frame.TotalMilliseconds;

    /// <summary>What shows that the case did not measure what it names.</summary>
    public IEnumerable<string> Faults
    {
        // The checks are independent, so one case can yield several faults; they run anew at each
        // enumeration.
        get
        {
            if (EveryGuest.Count < MinCommands)
            {
                yield return $"only {EveryGuest.Count} guest commands reached every guest (at least {MinCommands} are needed)";
            }

            // Arrivals.Measure leaves such commands out of its latencies, so the percentiles alone
            // would not show them.
            if (Missing > 0)
            {
                yield return $"{Missing} commands never reached some guest";
            }

            if (Mismatches > 0 || GuestsGone > 0)
            {
                yield return $"{Mismatches} rounds where a guest's scores differed from the host's, {GuestsGone} guests no longer seated";
            }

            // Delay is one way, so 25 ms makes 50 ms expected, and a round trip under 45 ms is a
            // fault. On loopback 0 is expected. NaN needs its own test because each comparison
            // with it is false.
            double expected = 2 * (Conditions?.Delay.TotalMilliseconds ?? 0);
            if (double.IsNaN(RoundTripMs) || RoundTripMs < expected * 0.9)
            {
                yield return $"the transport measured a round trip of {RoundTripMs:F0} ms, not the {expected:F0} ms the relay should add: it is not in the path";
            }

            if (Conditions is { Loss: > 0 } && RelayDropped == 0)
            {
                yield return "the relay dropped nothing: no loss was measured";
            }

            if (Rounds == 0)
            {
                yield return "no round ended: no bytes per round (give more --seconds)";
            }
        }
    }

    public static string Table(IEnumerable<LatencyResult> results, NetOptions options)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"{options.Guests} guests and a host at level {options.Level}, {options.Seconds:0} s each, every loop at 60 frames/s; a guest's command until every guest applied it:");
        text.AppendLine();
        text.AppendLine("| case | commands | p50 ms | p99 ms | own answer p50 / p99 ms | round trip ms | target ms (trip + frame) | rounds | KiB per guest per round (guest's port) | KiB per guest per round (host's port) |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            text.AppendLine(c, $"| {r.Describe()} | {r.EveryGuest.Count} | {r.EveryGuest.At(0.5):F1} | {r.EveryGuest.At(0.99):F1} | {r.Own.At(0.5):F1} / {r.Own.At(0.99):F1} | {r.RoundTripMs:F0} | {r.TargetMs:F1} | {r.Rounds} | {r.GuestBytesPerRound / 1024:F1} | {r.HostBytesPerGuestPerRound / 1024:F1} |");
        }

        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// The parentheses make the variant's suffix apply to loopback and relay cases alike. Jitter
    /// and loss appear only when above zero: a Loss of 0.02 reads "2 % loss".
    /// </summary>
    public string Describe() => (Conditions is not { } relay ? "loopback"
        : string.Create(CultureInfo.InvariantCulture, $"{Name}: relay {relay.Delay.TotalMilliseconds:0} ms each way{(relay.Jitter > TimeSpan.Zero ? $" ± {relay.Jitter.TotalMilliseconds:0}" : string.Empty)}{(relay.Loss > 0 ? $", {relay.Loss * 100:0.#} % loss" : string.Empty)}"))
        + (Variant == NetOptions.Default ? string.Empty : ", " + NetOptions.Describe(Variant));
}
