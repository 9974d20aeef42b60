/*
 * Joins guests with the quick-match code for one level and follows them from the lobby through the
 * deal, and with four players to the round's end. Scores are checked both as the host reports them
 * and as each guest's own replica counted them. The four-player test runs on one node and on two,
 * to show that players are matched across front ends.
 */
using Scurry.Server.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryServer.Matching;

namespace Scurry.Server.Tests.Tables;

/// <summary>Four players quick-match through the server's front ends and play a whole round at one table grain.</summary>
public class QuickMatchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Four_players_waiting_for_a_level_are_seated_together_and_play_a_round_scored_alike_everywhere(short nodes)
    {
        await using var server = await ServerCluster.Start(nodes);
        string code = TableCodes.QuickMatch(Level.Test);
        // With two nodes P1 and P3 enter through the first and P2 and P4 through the second; with
        // one node the remainder is 0 for everybody.
        var players = Enumerable.Range(0, 4).Select(i => server.Join($"P{i + 1}", code, node: i % nodes)).ToList();

        server.PumpUntil(() => players.TrueForAll(guest => guest.Replica is not null), "every player dealt a round");
        // Sorted because the order of seating isn't fixed; what matters is that the four hold
        // different seats.
        Assert.Equal([1, 2, 3, 4], players.Select(guest => guest.Seat!.Value.Number).Order());
        Assert.All(players, guest => Assert.Equal(SeatKind.Guest, guest.Table!.Seats[guest.Seat!.Value.Number - 1].Kind));

        server.PumpUntil(() => players.TrueForAll(guest => guest.LastRoundEnd is not null), "the round's end on every player", TimeSpan.FromSeconds(60));
        Assert.All(players, guest => Assert.True(guest.LastRoundEnd!.Matches));
        var points = players[0].LastRoundEnd!.Host.Scores.Select(seat => seat.Points).ToArray();
        Assert.All(players, guest => Assert.Equal(points, guest.LastRoundEnd!.Host.Scores.Select(seat => seat.Points)));
        // The replica's points are the guest's own count of the round, so this would catch a
        // simulation that drifted from the host's.
        Assert.All(players, guest => Assert.Equal(points, guest.Replica!.RoundStats.PlayerGameStats.Select(line => line.Points)));
        Assert.Equal(0, players.Sum(guest => guest.Mismatches));
    }

    [Fact]
    public async Task A_lone_player_gets_computer_players_once_the_wait_is_over()
    {
        await using var server = await ServerCluster.Start(1);
        var player = server.Join("Alone", TableCodes.QuickMatch(Level.Test));

        // The pattern also fails while Table is null, so this waits for both the seat and a
        // running countdown.
        server.PumpUntil(() => player.Table is { StartsInSeconds: > 0 }, "the player seated, told when the table starts");
        Assert.Equal(TableState.Lobby, player.Table!.State);

        // The wait is five seconds here: the lobby counts down from it.
        Assert.InRange(player.Table.StartsInSeconds, 1, 5);
        // The lower bound is zero, not one second, as time may have run on since the table's
        // message.
        Assert.InRange(player.StartsIn!.Value, TimeSpan.Zero, TimeSpan.FromSeconds(5));
        // The table's new seats come after the round's deal, which already has them.
        server.PumpUntil(() => player.Replica is not null && player.Table.State != TableState.Lobby, "the round dealt after the wait", TimeSpan.FromSeconds(20));
        // One guest at a table of four leaves three seats to fill, in the deal and in the table's
        // own list alike.
        Assert.Equal(3, player.RoundStart!.Seats.Count(seat => seat.Kind == SeatKind.Computer));
        Assert.Equal(3, player.Table!.Seats.Count(seat => seat.Kind == SeatKind.Computer));
    }
}
