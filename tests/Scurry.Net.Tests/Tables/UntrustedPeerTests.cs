/*
 * Puts a RawPeer, which sends whatever bytes or commands it is given, at a table beside ordinary
 * players. The first test has it send well-formed commands that break a rule, and expects one
 * refusal each with the peer still connected. The second has it send garbage, commands by the
 * wrong delivery or a flood, and expects it to be dropped, its seat to go to a computer and the
 * round to finish. The peer is polled along with the table through AlsoPoll, so its traffic moves
 * only while the table is pumped.
 */
using LiteNetLib;
using Scurry.Net.Tests.Support;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryCore.Rounds;
using ScurryNet.Protocol;

namespace Scurry.Net.Tests.Tables;

/// <summary>A guest's computer sending what a game never would: it is refused, and past a limit dropped, and the round goes on.</summary>
public class UntrustedPeerTests
{
    [Fact]
    public void Commands_for_another_seat_or_card_replays_and_early_shuffles_are_refused_with_their_reason()
    {
        // In real time, so that the twenty seconds before a shuffle is allowed cannot pass while the test runs.
        using var table = new LoopbackTable(options => options with { HostSeatIsComputer = false, RoundClock = TimeProvider.System });
        // The peer is the first to join and gets seat two. The host's seat is not played by a
        // computer here, so no command for seat one should appear in the log by itself.
        using var raw = new RawPeer();
        table.AlsoPoll(raw.Poll);
        raw.Connect(table.HostEndPoint, table.Host.JoinCode);
        table.PumpUntil(() => raw.Welcome is not null, "the raw peer's welcome");
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => raw.Received.OfType<RoundStartMessage>().Any(), "the round's start");

        var round = table.Host.Round!;
        // Cards are picked from the host's live round, so the commands name real cards and are
        // refused for the rule they break, not for an unknown card.
        var hostsScurryTop = CardId.Parse(round.Piles[PileId.Scurry(Seat.One).Name].GetTopCard()!.Id);
        var ownDrawBottom = CardId.Parse(round.Piles[PileId.Draw(Seat.Two).Name].GetCards()[0].Id);
        // Sequence 4 is used twice in the cases: the shuffle is refused as too early, and the draw
        // that repeats the number is refused as replayed, so a refused command uses up its number
        // too.
        var lake = PileId.Lake(Seat.Two, "H");
        (CommandMessage Command, MoveRefusal Expected)[] cases =
        [
            (new CommandMessage(1, CommandKind.DrawCards, Seat.One, default, default), MoveRefusal.NotYourSeat),
            (new CommandMessage(2, CommandKind.DropCard, Seat.Two, hostsScurryTop, lake), MoveRefusal.NotYourCard),
            (new CommandMessage(3, CommandKind.DropCard, Seat.Two, ownDrawBottom, lake), MoveRefusal.NotYourCard),
            (new CommandMessage(4, CommandKind.ShuffleDrawPile, Seat.Two, default, default), MoveRefusal.ShuffleNotYet),
            (new CommandMessage(4, CommandKind.DrawCards, Seat.Two, default, default), MoveRefusal.Replayed),
            (new CommandMessage(5, CommandKind.PlayCard, Seat.Two, CardId.Parse(round.Piles[PileId.Scurry(Seat.Two).Name].GetTopCard()!.Id), PileId.Draw(Seat.Two)), MoveRefusal.PileRefusesCard),
        ];
        // Taken before the first send, so that the later check looks only at what was logged from
        // here on.
        int logged = round.Log.Count;
        foreach (var (command, _) in cases)
        {
            raw.Send(command);
        }

        table.PumpUntil(() => raw.Received.OfType<CommandRefusedMessage>().Count() == cases.Length, "every answer");

        // The answers are compared in order, so they must come back in the order the commands were
        // sent: 1, 2, 3, 4, 4, 5.
        Assert.Equal(cases.Select(c => (c.Command.Sequence, c.Expected)), raw.Received.OfType<CommandRefusedMessage>().Select(r => (r.Sequence, r.Reason)));
        // The computer players at seats 3 and 4 play on in real time meanwhile; nothing of the peer's or the host's seat was applied.
        Assert.DoesNotContain(round.Log.Skip(logged), command => command.Seat == Seat.One || command.Seat == Seat.Two);
        // Six refusals are not enough to get a peer dropped.
        Assert.True(raw.Connected);

        // A command the rules take, for the peer's own seat, is applied and sent back with its number.
        raw.Send(new CommandMessage(6, CommandKind.DrawCards, Seat.Two, default, default));
        table.PumpUntil(() => raw.Received.OfType<AppliedMessage>().SelectMany(a => a.Entries).Any(e => e.ClientSequence == 6), "the draw applied");
        // One message can carry several entries, so they are flattened first. Single also fails if
        // the draw was sent back twice.
        var draw = raw.Received.OfType<AppliedMessage>().SelectMany(a => a.Entries).Single(e => e.ClientSequence == 6).Command;
        Assert.Equal((CommandKind.DrawCards, Seat.Two), (draw.Kind, draw.Seat));
        Assert.Contains(draw, round.Log);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("unreliable")]
    [InlineData("flood")]
    public void A_peer_sending_garbage_or_floods_is_dropped_and_the_round_ends_with_equal_scores(string attack)
    {
        using var table = new LoopbackTable();
        // Ann and Bob take seats two and three, which leaves seat four for the raw peer.
        table.Seat("Ann", "Bob");
        using var raw = new RawPeer();
        table.AlsoPoll(raw.Poll);
        raw.Connect(table.HostEndPoint, table.Host.JoinCode);
        table.PumpUntil(() => raw.Welcome is not null, "the raw peer's welcome");
        var takeovers = new List<(Seat, TakeoverReason)>();
        table.Host.SeatTakenOver += (seat, reason) => takeovers.Add((seat, reason));
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => table.Host.Round!.Log.Count > 20, "the round under way");

        // A fixed seed gives the same garbage in each run.
        var random = new Random(7);
        var bytes = new byte[64];
        // Runs at each poll from now on and sends up to 200 messages a time, stopping once the
        // peer is disconnected.
        table.AlsoPoll(() =>
        {
            for (int i = 0; i < 200 && raw.Connected; i++)
            {
                random.NextBytes(bytes);
                switch (attack)
                {
                    case "garbage":
                        // From 1 to 63 bytes, since the upper bound of Next is exclusive; an empty
                        // message is never sent.
                        raw.Send(bytes.AsSpan(0, random.Next(1, bytes.Length)));
                        break;
                    case "unreliable":
                        // The command itself is well formed; only the way it is delivered is
                        // wrong.
                        raw.Send(MessageCodec.Encode(new CommandMessage(1, CommandKind.DrawCards, Seat.Four, default, default)), DeliveryMethod.Unreliable);
                        break;
                    default:
                        // The numbers run 1, 2, 3, 1, 2, 3, so after the first three the flood
                        // consists of replays.
                        raw.Send(new CommandMessage((uint)(1 + (i % 3)), CommandKind.DrawCards, Seat.Four, default, default));
                        break;
                }
            }
        });
        table.PumpUntil(() => raw.Disconnect is not null, "the peer dropped", TimeSpan.FromSeconds(10));

        Assert.Equal(new KickMessage(KickReason.Misbehaving), MessageCodec.DecodeFromHost(raw.LastWord).Message);
        // Exactly one takeover: Ann and Bob keep their seats while the peer is thrown out.
        Assert.Equal([(Seat.Four, TakeoverReason.Misbehaving)], takeovers);
        table.FinishRound();
        // The raw peer did not join through the table, so this covers Ann and Bob only.
        Assert.All(table.Guests, guest => Assert.True(guest.LastRoundEnd!.Matches));
        Assert.Equal(RoundState.GameOver, table.Host.Round!.State);
    }
}
