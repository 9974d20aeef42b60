using System.Diagnostics;
using System.Net;
using BenchmarkDotNet.Attributes;
using ScurryCore.Commands;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace ScurryBenchmarks;

/// <summary>
/// A guest's move to the host and back over real sockets on loopback: from
/// <see cref="TableGuest.Send{TCommand}"/> until the guest's copy applied it, the
/// host and guest polled as fast as they can (a game polls once a frame, which
/// adds up to a frame on each side). With a delay the datagrams go through a relay
/// that holds each one that long each way. The move is a draw, which the rules
/// always take; an answer that is not "applied" fails the run.
/// </summary>
[MemoryDiagnoser]
public class TableRoundTripBenchmarks
{
    private TableHost host = null!;
    private TableGuest guest = null!;
    private UdpRelay? relay;

    [Params(0, 50)]
    public int DelayMilliseconds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new TableHost(new TableHostOptions
        {
            Level = Level.Easy,
            GameVersion = "bench",
            Transport = TransportSettings.Loopback,
            CommandRate = (1_000_000, 1_000_000),
        });
        var target = new IPEndPoint(IPAddress.Loopback, host.Port);
        if (DelayMilliseconds > 0)
        {
            relay = new UdpRelay(target, new RelayConditions(TimeSpan.FromMilliseconds(DelayMilliseconds), TimeSpan.Zero, 0));
            target = relay.EndPoint;
        }

        guest = TableGuest.Join(new TableGuestOptions { Host = target, JoinCode = host.JoinCode, GameVersion = "bench", Transport = TransportSettings.Loopback });
        Pump(() => guest.State == GuestState.Seated, "the guest seated");
        host.StartMatch();
        Pump(() => guest.Replica is { State: ScurryCore.Rounds.RoundState.Playing }, "the round dealt");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        guest.Dispose();
        host.Dispose();
        relay?.Dispose();
    }

    [Benchmark(Description = "A guest's draw, sent, applied by the host and back on the guest's copy")]
    public CommandAnswer GuestMoveRoundTrip()
    {
        if (host.State != TableState.Playing)
        {
            host.NextRound();
            Pump(() => guest.Replica is { State: ScurryCore.Rounds.RoundState.Playing }, "the next round dealt");
        }

        CommandAnswer? answer = null;
        void Heard(CommandAnswer a) => answer = a;
        guest.CommandAnswered += Heard;
        try
        {
            uint sequence = guest.Send(new DrawCards(guest.Seat!.Value));
            if (sequence == 0)
            {
                throw new InvalidOperationException("The guest sent nothing: the benchmark would measure no round trip.");
            }

            Pump(() => answer is not null, "the answer");
            return answer!.Applied ? answer : throw new InvalidOperationException($"The host refused the draw ({answer.Refusal}): not the round trip this measures.");
        }
        finally
        {
            guest.CommandAnswered -= Heard;
        }
    }

    private void Pump(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"Waited 10 s for {what}.");
            }

            host.Poll();
            guest.Poll();
        }
    }
}
