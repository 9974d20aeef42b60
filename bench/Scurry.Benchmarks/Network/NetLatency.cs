using System.Diagnostics;
using System.Globalization;
using System.Net;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;

namespace ScurryBenchmarks.Network;

/// <summary>
/// net-latency: a host and its guests in this process on loopback, each in a game
/// loop of its own at 60 frames a second (as separate computers would be, out of
/// step), every seat a computer player, in real time. For every command a guest
/// sends, the time until every guest's copy has applied it, which is when every
/// screen can show it; beside it the round trip the transport measured, and the
/// target, one round trip and one frame. Also the bytes each guest's port and the
/// host's port moved per round. Through the relay for the delayed cases.
/// </summary>
internal static class NetLatency
{
    private static readonly NetOptions defaults = new(90, Level.Test, 3, NetOptions.AllCases, 1, null);

    public static int Run(IReadOnlyList<string> args)
    {
        if (NetOptions.Read(args, defaults) is not { } options)
        {
            return 2;
        }

        var results = new List<LatencyResult>();
        var faults = new List<string>();
        // Variants and repeats interleaved, so that a drift of the machine's load falls on every one alike.
        for (int repeat = 1; repeat <= options.Repeats; repeat++)
        {
            foreach (string name in options.Cases)
            {
                foreach (var variant in options.Variants)
                {
                    var result = Measure(name, Conditions(name), variant, options);
                    results.Add(result);
                    faults.AddRange(result.Faults.Select(fault => $"{result.Describe()}: {fault}"));
                }
            }
        }

        return options.Report("net-latency", LatencyResult.Table(results, options), faults);
    }

    private static RelayConditions? Conditions(string name) => name switch
    {
        "delay" => new RelayConditions(TimeSpan.FromMilliseconds(50), TimeSpan.Zero, 0),
        "poor" => new RelayConditions(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(10), 0.02),
        _ => null,
    };

    private static LatencyResult Measure(string name, RelayConditions? conditions, int? variant, NetOptions options)
    {
        using var session = GameSession.Begin();
        using var host = new TableHost(new TableHostOptions
        {
            HostName = "bench",
            Level = options.Level,
            GameVersion = "bench",
            HostSeatIsComputer = true,
            Transport = NetOptions.Transport(variant),
            MaxGuestsPerAddress = 3,
        });
        var hostEnd = new IPEndPoint(IPAddress.Loopback, host.Port);
        using var relay = conditions is null ? null : new UdpRelay(hostEnd, conditions);
        var guests = Enumerable.Range(1, options.Guests).Select(i => TableGuest.Join(new TableGuestOptions
        {
            Host = relay?.EndPoint ?? hostEnd,
            JoinCode = host.JoinCode,
            Name = "guest " + i,
            GameVersion = "bench",
            ComputerLevel = options.Level,
            Transport = NetOptions.Transport(variant),
        })).ToList();
        try
        {
            Seat(host, guests);
            return Play(name, conditions, options, host, guests, relay) with { Variant = variant };
        }
        finally
        {
            foreach (var guest in guests)
            {
                guest.Dispose();
            }
        }
    }

    /// <summary>Polls everyone on this thread until every guest is seated, for at most 30 s.</summary>
    private static void Seat(TableHost host, List<TableGuest> guests)
    {
        var watch = Stopwatch.StartNew();
        while (!guests.TrueForAll(guest => guest.State == GuestState.Seated && guest.Table is not null))
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30) || guests.Exists(guest => guest.State == GuestState.Ended))
            {
                throw new InvalidOperationException("The guests could not be seated within 30 s.");
            }

            host.Poll();
            guests.ForEach(guest => guest.Poll());
            Thread.Sleep(1);
        }
    }

    private static LatencyResult Play(string name, RelayConditions? conditions, NetOptions options, TableHost host, List<TableGuest> guests, UdpRelay? relay)
    {
        var arrivals = new Arrivals(guests.Count);
        var own = new List<double>[guests.Count];
        var roundTrips = new List<double>[guests.Count];
        var guestBytes = new List<long>[guests.Count];
        var hostBytes = new List<long>();
        int[] guestSeats = [.. guests.Select(guest => guest.Seat!.Value.Number)];
        for (int i = 0; i < guests.Count; i++)
        {
            var (guest, index) = (guests[i], i);
            (own[i], roundTrips[i], guestBytes[i]) = ([], [], []);
            guest.CommandAnswered += answer =>
            {
                if (answer.Applied)
                {
                    arrivals.Sent(guestSeats[index], answer.Sequence, answer.Waited);
                    own[index].Add(answer.Waited.TotalMilliseconds);
                }
            };
            guest.CommandApplied += entry =>
            {
                if (entry.ClientSequence != 0 && guestSeats.Contains(entry.Command.Seat.Number))
                {
                    arrivals.Applied(index, entry.Command.Seat.Number, entry.ClientSequence);
                }
            };
            Bytes(guestBytes[i], () => guest.Traffic, handler => guest.RoundStarted += _ => handler(), handler => guest.RoundEnded += _ => handler());
        }

        Bytes(hostBytes, () => host.Traffic, handler => host.RoundStarted += _ => handler(), handler => host.RoundEnded += _ => handler());
        int rounds = 0;
        host.RoundEnded += _ => rounds++;
        var loops = new List<FrameLoop>
        {
            new("host", () =>
            {
                if (host.State == TableState.Lobby)
                {
                    host.StartMatch();
                }

                host.Poll();
                if (host.State is TableState.RoundOver or TableState.MatchOver)
                {
                    host.NextRound();
                }
            }, 0),
        };
        for (int i = 0; i < guests.Count; i++)
        {
            var (guest, trips) = (guests[i], roundTrips[i]);
            long frames = 0;
            loops.Add(new FrameLoop($"guest {i + 1}", () =>
            {
                guest.Poll();
                if (++frames % 30 == 0 && guest.State == GuestState.Seated)
                {
                    trips.Add(guest.RoundTrip.TotalMilliseconds);
                }
            }, i + 1));
        }

        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < options.Seconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(5, options.Seconds - watch.Elapsed.TotalSeconds)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{name}] {watch.Elapsed.TotalSeconds,3:F0}/{options.Seconds:0} s: {arrivals.Measure(long.MaxValue).Latencies.Count} guest commands on every guest, {Volatile.Read(ref rounds)} rounds ended"));
        }

        // Commands sent in the last two seconds may still be on their way; they are left out.
        long cutoff = Stopwatch.GetTimestamp() - (2 * Stopwatch.Frequency);
        foreach (var loop in loops)
        {
            loop.Stop();
        }

        var (latencies, missing) = arrivals.Measure(cutoff);
        return new LatencyResult(
            name,
            conditions,
            new Percentiles(latencies),
            new Percentiles(own.SelectMany(list => list)),
            new Percentiles(roundTrips.SelectMany(list => list)).At(0.5),
            missing,
            rounds,
            guestBytes.SelectMany(list => list).DefaultIfEmpty().Average(),
            hostBytes.DefaultIfEmpty().Average() / guests.Count,
            guests.Sum(guest => guest.Mismatches),
            guests.Count(guest => guest.State != GuestState.Seated),
            relay?.Dropped ?? 0);
    }

    /// <summary>The bytes a port moved (sent and received) over each round, from its deal to its end.</summary>
    private static void Bytes(List<long> perRound, Func<(long Sent, long Received)> traffic, Action<Action> onStart, Action<Action> onEnd)
    {
        long startedAt = -1;
        onStart(() => startedAt = traffic().Sent + traffic().Received);
        onEnd(() =>
        {
            if (startedAt >= 0)
            {
                perRound.Add(traffic().Sent + traffic().Received - startedAt);
            }
        });
    }
}
