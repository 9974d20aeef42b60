using System.Diagnostics;
using System.Globalization;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;
using ScurryNet.Timing;
using ScurryNet.Transport;

namespace ScurryApp.Simulation;

/// <summary>
/// <c>sim --network</c>: a host and its guests in this process, on loopback, every
/// seat a computer player (the guests' deciding on their own copies, their moves
/// going to the host), through a relay that delays and drops datagrams when asked.
/// Each round says whether every guest's scores equal the host's.
/// </summary>
public static class NetworkSimulation
{
    private const string GameVersion = "sim";

    public static int Run(SimulationOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var net = options.Network ?? new NetworkSimulationOptions();

        // Every limit of the host that is a rate scales with the clock: the computer
        // players decide that many times as often as they would in real time.
        using var host = new TableHost(new TableHostOptions
        {
            HostName = "sim host",
            Level = options.Level,
            GameVersion = GameVersion,
            HostSeatIsComputer = true,
            RoundClock = new FasterClock(net.Speed),
            Transport = TransportSettings.Loopback,
            MaxGuestsPerAddress = NetworkSimulationOptions.MaxGuests,
            CommandRate = ((int)(40 * net.Speed), 20 * net.Speed),
        });
        using var relay = net.Relayed
            ? new UdpRelay(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, host.Port), new RelayConditions(TimeSpan.FromMilliseconds(net.DelayMilliseconds), TimeSpan.FromMilliseconds(net.JitterMilliseconds), net.LossPercent / 100) { Seed = options.Seed })
            : null;
        var target = relay?.EndPoint ?? new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, host.Port);
        var guests = Enumerable.Range(1, net.Guests).Select(i => TableGuest.Join(new TableGuestOptions
        {
            Host = target,
            JoinCode = host.JoinCode,
            Name = "sim guest " + i,
            GameVersion = GameVersion,
            ComputerLevel = options.Level,
            Transport = TransportSettings.Loopback,
        })).ToList();
        try
        {
            return Play(options, net, host, guests, relay, output, error);
        }
        finally
        {
            foreach (var guest in guests)
            {
                guest.Dispose();
            }
        }
    }

    private static int Play(SimulationOptions options, NetworkSimulationOptions net, TableHost host, List<TableGuest> guests, UdpRelay? relay, TextWriter output, TextWriter error)
    {
        var hostTime = new Stopwatch();
        void PollAll()
        {
            hostTime.Start();
            host.Poll();
            hostTime.Stop();
            foreach (var guest in guests)
            {
                guest.Poll();
            }

            Thread.Sleep(1);
        }

        var seating = Stopwatch.StartNew();
        while (!guests.TrueForAll(guest => guest.Table is not null))
        {
            var gone = guests.Find(guest => guest.State == GuestState.Ended);
            if (gone is not null || seating.Elapsed > TimeSpan.FromSeconds(30))
            {
                error.WriteLine($"a guest could not join: {gone?.End?.Reason.ToString() ?? "no answer"}");
                return 1;
            }

            PollAll();
        }

        int refused = 0;
        var ends = new List<GuestRoundEnd>();
        var waits = new List<double>();
        var reasons = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var guest in guests)
        {
            guest.RoundEnded += ends.Add;
            guest.CommandAnswered += answer =>
            {
                waits.Add(answer.Waited.TotalMilliseconds);
                if (!answer.Applied)
                {
                    refused++;
                    reasons[answer.Refusal.ToString()] = reasons.GetValueOrDefault(answer.Refusal.ToString()) + 1;
                }
            };
        }

        var cap = TimeSpan.FromMinutes(options.CapMinutes);
        var lines = new List<NetworkRound>();
        var watch = Stopwatch.StartNew();
        host.StartMatch();
        for (int n = 1; n <= options.Rounds; n++)
        {
            var round = Stopwatch.StartNew();
            long bytesBefore = guests.Sum(guest => guest.Traffic.Sent + guest.Traffic.Received);
            refused = 0;
            ends.Clear();
            bool stalled = false;
            while (ends.Count < guests.Count)
            {
                if (guests.Find(guest => guest.State == GuestState.Ended) is { } gone)
                {
                    error.WriteLine($"round {n}: a guest left the table: {gone.End!.Reason}");
                    return 1;
                }

                // Computer players can block each other for good, over the network as at one
                // computer; such a round is scored as it stands, and the run goes on.
                if (!stalled && host.Round!.RoundTime > cap)
                {
                    stalled = host.EndRound();
                }

                PollAll();
            }

            // The table itself scores a round in which no card reached a lake for its limit.
            stalled |= host.LastEnding == RoundEnding.Stalled;
            var result = host.Round!;
            long bytes = guests.Sum(guest => guest.Traffic.Sent + guest.Traffic.Received) - bytesBefore;
            var line = new NetworkRound(n, [.. result.RoundStats.PlayerGameStats.Select(s => s.Points)], ends.Count(end => end.Matches), guests.Count, result.RoundTime, round.Elapsed, result.Log.Count, refused, bytes / guests.Count, stalled);
            lines.Add(line);
            output.WriteLine(line.Describe());
            if (n < options.Rounds)
            {
                host.NextRound();
            }
        }

        output.WriteLine("refusals by reason: " + (reasons.Count == 0 ? "none" : string.Join(", ", reasons.Select(pair => $"{pair.Key} {pair.Value}"))));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"host's polls (its round, its computer players and the network): {100 * hostTime.Elapsed.TotalSeconds / watch.Elapsed.TotalSeconds:F2} % of one core"));
        foreach (string summary in Summarise(lines, waits, watch.Elapsed, net, relay))
        {
            output.WriteLine(summary);
        }

        return lines.TrueForAll(line => line.Equal == line.Guests) ? 0 : 1;
    }

    private static IEnumerable<string> Summarise(List<NetworkRound> rounds, List<double> waits, TimeSpan real, NetworkSimulationOptions net, UdpRelay? relay)
    {
        waits.Sort();
        double Percentile(double p) => waits.Count == 0 ? 0 : waits[Math.Min(waits.Count - 1, (int)(p * waits.Count))];

        var c = CultureInfo.InvariantCulture;
        int mismatched = rounds.Count(r => r.Equal != r.Guests);
        int stalled = rounds.Count(r => r.Stalled);
        double gameMean = rounds.Average(r => r.Game.TotalSeconds);
        double realMean = rounds.Average(r => r.Real.TotalSeconds);
        double bytesMean = rounds.Average(r => r.BytesPerGuest);
        yield return string.Create(c, $"{rounds.Count} rounds in {real.TotalSeconds:F1} s real time, {net.Guests} guests, delay {net.DelayMilliseconds} ms, jitter {net.JitterMilliseconds} ms, loss {net.LossPercent:0.#} %, clock x{net.Speed:0.#}");
        yield return mismatched == 0 ? "every guest's scores equalled the host's in every round" : string.Create(c, $"{mismatched} round(s) where a guest's scores differed from the host's");
        yield return stalled == 0 ? "every round ended" : string.Create(c, $"{stalled} round(s) were ended as they stood: no card reached a lake for the table's limit, or past the time cap");
        yield return string.Create(c, $"mean round: {gameMean:F1} s game, {realMean:F1} s real; {rounds.Average(r => r.Commands):F0} commands, {rounds.Average(r => r.Refused):F1} refused, {bytesMean / 1024:F1} KiB per guest");
        yield return string.Create(c, $"a guest's command answered by the host: p50 {Percentile(0.5):F1} ms, p99 {Percentile(0.99):F1} ms, of {waits.Count}");
        if (relay is not null)
        {
            yield return string.Create(c, $"relay: {relay.Forwarded} datagrams passed, {relay.Dropped} dropped");
        }

        yield return string.Create(c, $"rounds={rounds.Count} mismatched={mismatched} stalled={stalled} mean_game_seconds={gameMean:F2} mean_real_seconds={realMean:F2} mean_commands={rounds.Average(r => r.Commands):F1} mean_refused={rounds.Average(r => r.Refused):F2} mean_bytes_per_guest={bytesMean:F0} answer_p50_ms={Percentile(0.5):F1} answer_p99_ms={Percentile(0.99):F1}");
    }

    private sealed record NetworkRound(int Number, int[] Points, int Equal, int Guests, TimeSpan Game, TimeSpan Real, int Commands, int Refused, long BytesPerGuest, bool Stalled)
    {
        public string Describe() => string.Create(
            CultureInfo.InvariantCulture,
            $"round {Number}: {(Stalled ? "STALLED, ended as it stood, " : string.Empty)}points {string.Join(" ", Points)}, guests equal {Equal}/{Guests}, length {Game.TotalSeconds:F1} s game ({Real.TotalSeconds:F1} s real), commands {Commands}, refused {Refused}, {BytesPerGuest / 1024.0:F1} KiB per guest");
    }
}
