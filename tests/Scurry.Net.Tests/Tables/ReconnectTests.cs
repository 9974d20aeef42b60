using System.Diagnostics;
using Scurry.Net.Tests.Support;
using ScurryCore.Ids;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;
using ScurryNet.Timing;

namespace Scurry.Net.Tests.Tables;

/// <summary>
/// A guest's link to the host cut in the middle of a round, by a relay that drops
/// every datagram for a while: back within the hold, the guest is in its seat with
/// the whole round and no move lost or doubled; after it, a computer player has the seat.
/// </summary>
public class ReconnectTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void A_guest_cut_off_within_the_hold_comes_back_into_its_seat_with_every_move_once() =>
        CutAndComeBack(TimeSpan.FromSeconds(2.5), new FasterClock(4), output);

    /// <summary>
    /// Cuts the second seat's guest off for the span, during a round on the clock, then
    /// lets it come back: the round ends on every copy as on the host, and the guest's
    /// copy holds the host's commands, each once, its own among them, answered once.
    /// </summary>
    internal static void CutAndComeBack(TimeSpan cut, TimeProvider roundClock, Xunit.Abstractions.ITestOutputHelper output)
    {
        var hold = TimeSpan.FromSeconds(30);
        using var table = new LoopbackTable(options => options with { RoundClock = roundClock, Hold = hold }, output.WriteLine);
        using var relay = new UdpRelay(table.HostEndPoint, RelayConditions.None);
        var ann = table.Join("Ann", options => options with { Host = relay.EndPoint, ReconnectWindow = hold + TimeSpan.FromSeconds(5) });
        table.PumpUntil(() => ann.State == GuestState.Seated, "Ann seated");
        table.Seat("Bob");
        var answers = new List<uint>();
        ann.CommandAnswered += answer => answers.Add(answer.Sequence);
        var appliedForAnn = new List<uint>();
        ann.CommandApplied += entry =>
        {
            if (entry.ClientSequence != 0 && entry.Command.Seat == Seat.Two)
            {
                appliedForAnn.Add(entry.ClientSequence);
            }
        };
        int lost = 0, back = 0;
        ann.ConnectionLost += () => lost++;
        ann.Reconnected += () => back++;
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => ann.Replica?.Log.Count(command => command.Seat == Seat.Two) > 3, "Ann's moves under way");

        relay.Cut = true;
        table.PumpUntil(() => table.Host.Lobby.Seats[1].Kind == SeatKind.GuestAway && ann.State == GuestState.Reconnecting, "both sides to see the drop");
        table.PumpFor(cut);
        relay.Cut = false;
        table.PumpUntil(() => back == 1 && ann.State == GuestState.Seated, "Ann back");
        table.FinishRound(TimeSpan.FromSeconds(45));

        Assert.Equal((1, 1), (lost, back));
        Assert.Equal(SeatKind.Guest, table.Host.Lobby.Seats[1].Kind);
        Assert.All(table.Guests, guest => Assert.True(guest.LastRoundEnd!.Matches));
        Assert.Equal(table.Host.Round!.Log.ToArray(), ann.Replica!.Log.ToArray());
        Assert.Equal(answers.Distinct(), answers);
        Assert.Equal(appliedForAnn.Distinct(), appliedForAnn);
        Assert.Contains(table.Host.Round.Log, command => command.Seat == Seat.Two && command.At > ann.Replica.Log.First(c => c.Seat == Seat.Two).At);
    }

    [Fact]
    public void After_the_hold_a_computer_player_takes_the_seat_and_the_guest_is_told_it_lost_it()
    {
        using var table = new LoopbackTable(options => options with { RoundClock = new FasterClock(4), Hold = TimeSpan.FromSeconds(2) });
        using var relay = new UdpRelay(table.HostEndPoint, RelayConditions.None);
        var ann = table.Join("Ann", options => options with { Host = relay.EndPoint });
        table.PumpUntil(() => ann.State == GuestState.Seated, "Ann seated");
        table.Seat("Bob");
        var bob = table.Guests[1];
        var toldBob = new List<(Seat, TakeoverReason)>();
        bob.SeatTakenOver += (seat, reason) => toldBob.Add((seat, reason));
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => table.Host.Round!.Log.Count > 10, "the round under way");

        relay.Cut = true;
        table.PumpUntil(() => toldBob.Count == 1, "the seat taken over");
        Assert.Equal([(Seat.Two, TakeoverReason.ConnectionLost)], toldBob);
        relay.Cut = false;
        table.PumpUntil(() => ann.State == GuestState.Ended, "Ann's attempt to come back");

        Assert.Equal(GuestEndReason.SeatLost, ann.End!.Reason);
        table.FinishRound(TimeSpan.FromSeconds(45));
        Assert.True(bob.LastRoundEnd!.Matches);
        Assert.Equal(SeatKind.Computer, bob.Table!.Seats[1].Kind);
    }

    [Fact]
    public void A_host_that_vanishes_leaves_its_guests_told_once_the_window_to_come_back_has_passed()
    {
        using var table = new LoopbackTable();
        using var relay = new UdpRelay(table.HostEndPoint, RelayConditions.None);
        var ann = table.Join("Ann", options => options with { Host = relay.EndPoint, ReconnectWindow = TimeSpan.FromSeconds(3) });
        table.PumpUntil(() => ann.State == GuestState.Seated, "Ann seated");
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => ann.Replica is not null, "the round dealt");
        int lost = 0;
        ann.ConnectionLost += () => lost++;

        relay.Cut = true;
        table.PumpUntil(() => ann.State == GuestState.Ended, "Ann to give up", TimeSpan.FromSeconds(10));

        Assert.Equal(1, lost);
        Assert.Equal(GuestEndReason.HostUnreachable, ann.End!.Reason);
    }

    [Fact]
    public void A_host_whose_port_closes_without_a_word_is_noticed_within_seconds_not_after_the_window()
    {
        using var table = new LoopbackTable();
        var relay = new UdpRelay(table.HostEndPoint, RelayConditions.None);
        var ann = table.Join("Ann", options => options with { Host = relay.EndPoint, ReconnectWindow = TimeSpan.FromSeconds(60) });
        table.PumpUntil(() => ann.State == GuestState.Seated, "Ann seated");
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => ann.Replica is not null, "the round dealt");

        // The relay's port is the host's as Ann knows it: closing it is the host's game killed on a computer still on the network.
        var watch = Stopwatch.StartNew();
        relay.Dispose();
        table.PumpUntil(() => ann.State == GuestState.Ended, "Ann told", TimeSpan.FromSeconds(10));

        Assert.Equal(GuestEndReason.HostUnreachable, ann.End!.Reason);
        Assert.InRange(watch.Elapsed, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(6));
    }
}
