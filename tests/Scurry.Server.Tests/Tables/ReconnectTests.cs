/*
 * Runs two server nodes, seats four quick-match players, cuts one player's link mid-round and
 * restores it, then compares the round's end on all four. Three players join node 0 directly; the
 * fourth reaches node 1 through a UDP relay, so the cut touches no one else's traffic. Each wait
 * pumps the server until a condition holds, and the next step relies on the state just reached.
 */
using System.Net;
using Scurry.Server.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Relay;
using ScurryNet.Tables;
using ScurryServer.Matching;

namespace Scurry.Server.Tests.Tables;

/// <summary>A player whose connection dropped comes back to their seat through the server, found by their seat's token.</summary>
public class ReconnectTests
{
    [Fact]
    public async Task A_quick_match_player_cut_off_mid_round_comes_back_to_their_seat_and_the_round_ends_alike_everywhere()
    {
        await using var server = await ServerCluster.Start(2, new() { ["Server:RoundClockSpeed"] = "3" });
        string code = TableCodes.QuickMatch(Level.Test);
        using var cable = new UdpRelay(new IPEndPoint(IPAddress.Loopback, server.Ports[1]), RelayConditions.None);
        var away = server.JoinAt("Away", code, cable.EndPoint.Port);
        // The relayed player goes last, so players[0] below is one whose link was not cut and its
        // scores can serve as the reference.
        var players = Enumerable.Range(0, 3).Select(i => server.Join($"P{i}", code, node: 0)).Append(away).ToList();
        server.PumpUntil(() => players.TrueForAll(guest => guest.Replica is not null), "every player dealt a round");

        // The link stays cut until the client itself reports Reconnecting; restored sooner, the
        // round might go on without any reconnect being tried.
        cable.Cut = true;
        server.PumpUntil(() => away.State == GuestState.Reconnecting, "the drop noticed", TimeSpan.FromSeconds(10));
        cable.Cut = false;
        server.PumpUntil(() => away.State == GuestState.Seated, "the player back at their seat", TimeSpan.FromSeconds(10));

        server.PumpUntil(() => players.TrueForAll(guest => guest.LastRoundEnd is not null), "the round's end on every player", TimeSpan.FromSeconds(60));
        // Seat numbers start at 1 and the list at 0.
        Assert.Equal(SeatKind.Guest, away.Table!.Seats[away.Seat!.Value.Number - 1].Kind);
        Assert.All(players, guest => Assert.True(guest.LastRoundEnd!.Matches));
        var points = players[0].LastRoundEnd!.Host.Scores.Select(seat => seat.Points).ToArray();
        Assert.All(players, guest => Assert.Equal(points, guest.LastRoundEnd!.Host.Scores.Select(seat => seat.Points)));
    }
}
