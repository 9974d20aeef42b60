/*
 * Starts a one-node cluster per test, joins guests to a quick match and reads the end they were
 * given from the guests themselves. Guests move on only while PumpUntil polls them, so a join is
 * followed by a pump before its outcome is checked. The limit cases share one test method that
 * takes a setting, its value and the expected refusal from a table of data; the other tests cover
 * a version mismatch and a node that shuts down.
 */
using Scurry.Server.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryServer.Matching;

namespace Scurry.Server.Tests.Tables;

/// <summary>The server's limits turn players away with a reason their game shows, and a stopping node tells its players.</summary>
public class LimitTests
{
    public static TheoryData<string, string, int, JoinRefusal> Limits => new()
    {
        // setting, value, players joining (the last one is refused), the reason it gets
        { "Server:MaxConnectionsPerAddress", "2", 3, JoinRefusal.TooManyFromAddress },
        { "Server:MaxWaitingPerLevel", "2", 3, JoinRefusal.Busy },
        { "Server:MaxTablesPerNode", "0", 1, JoinRefusal.Busy },
        { "Server:MaxConnections", "1", 2, JoinRefusal.Busy },
        { "Server:JoinBurst", "2", 3, JoinRefusal.RateLimited },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public async Task A_player_past_a_limit_is_refused_with_its_reason_and_those_before_stay_seated(string setting, string value, int players, JoinRefusal reason)
    {
        // The one-minute wait replaces the cluster's five seconds, so the round doesn't start with
        // computer players while guests are still joining and being counted.
        await using var server = await ServerCluster.Start(1, new() { [setting] = value, ["Server:QuickMatchWait"] = "00:01:00" });
        string code = TableCodes.QuickMatch(Level.Test);
        var admitted = new List<TableGuest>();
        // Seating each guest before the next one joins makes the late one the one past the limit.
        // With 3 players two are seated first; with 1, as for zero tables per node, the loop is
        // skipped and the first guest is refused.
        for (int i = 0; i < players - 1; i++)
        {
            admitted.Add(server.Join($"P{i}", code));
            var guest = admitted[^1];
            server.PumpUntil(() => guest.Table is not null, "a player seated");
        }

        var refused = server.Join("Late", code);
        server.PumpUntil(() => refused.State == GuestState.Ended, "the refusal");

        Assert.Equal(GuestEndReason.Refused, refused.End!.Reason);
        Assert.Equal(reason, refused.End.Refusal);
        Assert.All(admitted, guest => Assert.Equal(GuestState.Seated, guest.State));
    }

    [Fact]
    public async Task A_player_of_another_game_version_is_told_so()
    {
        // The guests' version stays "test", so changing the node's alone creates the mismatch.
        await using var server = await ServerCluster.Start(1, new() { ["Server:GameVersion"] = "other" });
        var guest = server.Join("Old", TableCodes.QuickMatch(Level.Test));

        server.PumpUntil(() => guest.State == GuestState.Ended, "the refusal");
        // The version in the end is the node's, not the guest's own.
        Assert.Equal(new GuestEnd(GuestEndReason.Refused, JoinRefusal.VersionMismatch, "other"), guest.End);
    }

    [Fact]
    public async Task A_node_that_stops_ends_its_tables_and_tells_every_player()
    {
        var server = await ServerCluster.Start(1);
        var players = new[] { server.Join("Ann", TableCodes.QuickMatch(Level.Test)), server.Join("Bob", TableCodes.QuickMatch(Level.Test)) };
        server.PumpUntil(() => players.All(guest => guest.Table is not null), "both seated");

        // Not awaited yet: the guests must be polled while the node stops, or they would not hear
        // of it.
        var stopping = server.StopNodes();
        server.PumpUntil(() => players.All(guest => guest.State == GuestState.Ended), "both told", TimeSpan.FromSeconds(30));
        await stopping;
        // Stops nothing twice, since StopNodes hands back the task it already started.
        await server.DisposeAsync();

        Assert.All(players, guest => Assert.Equal(GuestEndReason.HostClosed, guest.End!.Reason));
    }
}
