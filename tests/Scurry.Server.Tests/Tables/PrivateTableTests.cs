/*
 * Runs guests against private tables on an in-process cluster and compares what each guest was
 * told about its table. A table comes into being either by calling its grain directly or by a
 * guest joining with a request for a new one. After that, the table's code is what brings another
 * guest to it, through whichever node that guest connects to.
 */
using Scurry.Server.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryServer.Matching;
using ScurryServer.Tables;

namespace Scurry.Server.Tests.Tables;

/// <summary>A private table, joined by its code through either node; a code no table has is refused.</summary>
public class PrivateTableTests
{
    [Fact]
    public async Task Two_players_join_a_private_table_by_its_code_through_different_nodes_and_play_a_round()
    {
        await using var server = await ServerCluster.Start(2);
        string code = TableCodes.NewTableCode();
        // Making a code opens no table; the grain keyed by it must be opened before anyone joins,
        // or the join is refused as a wrong code.
        Assert.NotNull(await server.Grains.GetGrain<ITableGrain>(code).Open(TableKind.Private, (int)Level.Test));

        // One guest types the code in lower case, yet both must be told the code as it was made.
        var players = new[] { server.Join("Ann", code.ToLowerInvariant(), node: 0), server.Join("Bob", code, node: 1) };
        server.PumpUntil(() => players.All(guest => guest.LastRoundEnd is not null), "a round played to its end", TimeSpan.FromSeconds(60));

        Assert.All(players, guest => Assert.True(guest.LastRoundEnd!.Matches));
        Assert.Equal(2, players[0].Table!.Seats.Count(seat => seat.Kind == SeatKind.Guest));
        Assert.All(players, guest => Assert.Equal(code, guest.Table!.JoinCode));
        // The two guests came in through different nodes, so equal scores show they played the
        // same round.
        Assert.Equal(players[0].LastRoundEnd!.Host.Scores, players[1].LastRoundEnd!.Host.Scores);
    }

    [Fact]
    public async Task A_player_who_asks_for_a_new_table_learns_its_code_and_a_friend_joins_with_it()
    {
        await using var server = await ServerCluster.Start(1);
        var opener = server.Join("Ann", TableCodes.NewPrivateTable(Level.Test));
        server.PumpUntil(() => opener.Table is not null, "the opener seated");
        string code = opener.Table!.JoinCode;
        // The guest joined with a request for a new table; the code it gets back must read as that
        // of an existing one.
        Assert.Equal(CodeRequest.Table, TableCodes.Read(code).Request);

        var friend = server.Join("Bob", code);
        server.PumpUntil(() => friend.Table is not null, "the friend seated");
        // Looks up the opener in the friend's view of the table. Seat numbers start at 1, so seat
        // 1 is at index 0.
        Assert.Equal((code, SeatKind.Guest), (friend.Table!.JoinCode, friend.Table.Seats[opener.Seat!.Value.Number - 1].Kind));
    }

    [Fact]
    public async Task A_code_no_table_has_is_refused_as_a_wrong_code()
    {
        await using var server = await ServerCluster.Start(1);
        var guest = server.Join("Eve", TableCodes.NewTableCode());

        server.PumpUntil(() => guest.State == GuestState.Ended, "the refusal");
        Assert.Equal(new GuestEnd(GuestEndReason.Refused, JoinRefusal.WrongCode, ServerCluster.Version), guest.End);
    }
}
