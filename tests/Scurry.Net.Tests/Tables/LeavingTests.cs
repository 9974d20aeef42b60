/*
 * Follows guests out of a table by a kick, by their own leaving, by the host closing and by a host
 * that never answers. Each test pumps a LoopbackTable until the state it needs has reached the
 * guests concerned, then compares the guest's end with the reason expected. In the lobby a freed
 * seat becomes empty, while during a round a computer takes it and the round must still end alike
 * on host and guest.
 */
using Scurry.Net.Tests.Support;
using ScurryCore.Ids;
using ScurryNet.Protocol;
using ScurryNet.Tables;

namespace Scurry.Net.Tests.Tables;

/// <summary>Guests removed, guests leaving, and the host closing: everyone is told, nobody waits.</summary>
public class LeavingTests
{
    [Fact]
    public void A_kicked_guest_is_told_its_seat_is_freed_in_the_lobby_and_its_address_is_turned_away()
    {
        using var table = new LoopbackTable();
        table.Seat("Ann", "Bob");
        // Guests are listed in the order they joined and the host has seat one, so Guests[1] is
        // Bob in seat three, which is Seats[2] in the zero-based lobby.
        var bob = table.Guests[1];

        Assert.True(table.Host.Kick(Seat.Three));
        table.PumpUntil(() => bob.State == GuestState.Ended && table.Guests[0].Table!.Seats[2].Kind == SeatKind.Empty, "the kick");

        Assert.Equal(new GuestEnd(GuestEndReason.Kicked), bob.End);
        // The host and Ann.
        Assert.Equal(1 + 1, table.Host.People);
        // The new name does not help Bob, as the refusal goes by address; Ann shares the loopback
        // address and keeps her seat, so only new joins are affected.
        var again = table.Join("Bob again");
        table.PumpUntil(() => again.State == GuestState.Ended, "the refusal");
        Assert.Equal(JoinRefusal.Kicked, again.End!.Refusal);
        // The seat is empty by now, so there is nobody to kick and the call reports false.
        Assert.False(table.Host.Kick(Seat.Three));
    }

    [Theory]
    [InlineData("kick", GuestEndReason.Kicked, TakeoverReason.Kicked)]
    [InlineData("leave", GuestEndReason.Left, TakeoverReason.Left)]
    public void A_guest_gone_during_a_round_leaves_its_seat_to_a_computer_and_the_others_are_told(string how, GuestEndReason end, TakeoverReason reason)
    {
        using var table = new LoopbackTable();
        table.Seat("Ann", "Bob");
        var (ann, bob) = (table.Guests[0], table.Guests[1]);
        var toldAnn = new List<(Seat, TakeoverReason)>();
        // Subscribed before the match starts, so that the single notice cannot be missed and a
        // second one would show up in the list.
        ann.SeatTakenOver += (seat, why) => toldAnn.Add((seat, why));
        Assert.True(table.Host.StartMatch());
        table.PumpUntil(() => table.Host.Round!.Log.Count > 10, "the round under way");

        if (how == "kick")
        {
            table.Host.Kick(Seat.Three);
        }
        else
        {
            bob.Leave();
        }

        // The notice and the lobby that follows it are two messages, which may reach Ann in two polls.
        table.PumpUntil(() => toldAnn.Count == 1 && bob.State == GuestState.Ended && ann.Table!.Seats[2].Kind == SeatKind.Computer, "the seat taken over");
        Assert.Equal([(Seat.Three, reason)], toldAnn);
        Assert.Equal(end, bob.End!.Reason);
        Assert.Equal(SeatKind.Computer, ann.Table!.Seats[2].Kind);
        // The computer keeps the name of the person it replaces.
        Assert.Equal("Bob", ann.Table.Seats[2].Name);

        // The computer plays on for Bob: seat 3's commands keep coming, and the round ends on Ann's copy as on the host.
        int before = table.Host.Round!.Log.Count(command => command.Seat == Seat.Three);
        // The count is taken before the rest of the round is played, so a higher one afterwards
        // can only come from commands given for seat three after Bob had gone.
        table.FinishRound();
        Assert.True(table.Host.Round.Log.Count(command => command.Seat == Seat.Three) > before);
        Assert.True(ann.LastRoundEnd!.Matches);
    }

    [Fact]
    public void Every_guest_is_told_plainly_when_the_host_closes_the_table()
    {
        using var table = new LoopbackTable();
        table.Seat("Ann", "Bob", "Cy");
        Assert.True(table.Host.StartMatch());
        // A replica on each guest means that all three are in the round when the table closes, not
        // still in the lobby.
        table.PumpUntil(() => table.Guests.All(guest => guest.Replica is not null), "the round dealt everywhere");

        table.Host.Close();
        table.PumpUntil(() => table.Guests.All(guest => guest.State == GuestState.Ended), "every guest told", TimeSpan.FromSeconds(2));

        Assert.All(table.Guests, guest => Assert.Equal(new GuestEnd(GuestEndReason.HostClosed), guest.End));
    }

    [Fact]
    public void A_host_that_cannot_be_reached_ends_the_join_without_a_hang()
    {
        using var table = new LoopbackTable();
        // Port 0 lets the system pick a free port, and holding the socket open keeps it taken.
        // Nothing reads from it, so the join gets no answer at all.
        using var nobody = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var guest = table.Join("Ann", options => options with { Host = (System.Net.IPEndPoint)nobody.Client.LocalEndPoint! });

        table.PumpUntil(() => guest.State == GuestState.Ended, "the attempt to give up", TimeSpan.FromSeconds(10));
        Assert.Equal(GuestEndReason.HostUnreachable, guest.End!.Reason);
    }
}
