using System.Diagnostics;
using System.Text.Json;
using Scurry.Server.Tests.Support;
using ScurryCore.Levels;
using ScurryNet.Protocol;
using ScurryNet.Tables;
using ScurryServer.Matching;
using StackExchange.Redis;
using Xunit.Abstractions;

namespace Scurry.Server.Tests.Nodes;

/// <summary>
/// Three nodes in processes of their own, one cluster through a Redis server of
/// the test's own. Tables opened through two nodes' front ends land on all three;
/// one node is killed mid-round, or hangs (its sockets open, nothing answering).
/// Its tables end and their players are told; the other tables finish their
/// rounds with every guest's scores the table's.
/// </summary>
public class NodeFailureTests(ITestOutputHelper output)
{
    private static readonly TimeSpan nodeStart = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_node_killed_or_hung_mid_round_ends_only_its_tables_and_the_others_finish_alike_on_every_guest(bool hangs)
    {
        Skip.IfNot(RedisProcess.Installed, $"needs {RedisProcess.Program} (apt-get install redis-server)");
        using var redis = RedisProcess.Start();
        string clusterId = "test-" + Guid.NewGuid().ToString("N")[..8];
        var settings = new Dictionary<string, string>
        {
            ["Cluster__Redis"] = redis.Address,
            ["Cluster__ClusterId"] = clusterId,
            ["Server__GameVersion"] = GuestPool.Version,
            ["Server__RoundClockSpeed"] = "2",

            // A silent node is declared dead within a few seconds, well inside a round.
            ["Cluster__Membership__ProbeTimeout"] = "00:00:01",
            ["Cluster__Membership__NumMissedProbesLimit"] = "2",
            ["Server__PrivateTableWait"] = "00:00:03",
            ["Server__RoundPause"] = "00:01:00",
            ["Server__RoundLimit"] = "00:00:30",
            ["Server__DisconnectTimeout"] = "00:00:02",
            ["Server__MaxConnectionsPerAddress"] = "64",
            ["Server__MaxTablesPerAddress"] = "64",
            ["Server__JoinBurst"] = "64",
        };
        var starting = Enumerable.Range(0, 3).Select(i => Task.Run(() => NodeProcess.Start($"node{i}", settings, nodeStart))).ToList();
        var nodes = new List<NodeProcess>();
        using var guests = new GuestPool();
        try
        {
            foreach (var node in starting)
            {
                nodes.Add(await node);
            }

            Assert.Equal(3, await ActiveNodes(redis.Address, clusterId));

            // Players come in through the front ends of the first two nodes only; the third is the one to die.
            var (survivors, victim) = (nodes[..2], nodes[2]);
            var tables = OpenTables(nodes, survivors, victim, guests);
            var doomed = tables.Where(table => table.Node == victim).ToList();
            var spared = tables.Where(table => table.Node != victim).ToList();
            output.WriteLine($"{tables.Count} tables: {string.Join(", ", tables.Select(table => $"{table.Code} on {table.Node.Name}"))}");

            guests.PumpUntil(() => guests.Guests.All(guest => guest.Replica is not null), "every table's round dealt", TimeSpan.FromSeconds(30));
            Assert.All(guests.Guests, guest => Assert.Null(guest.LastRoundEnd));
            var watch = Stopwatch.StartNew();
            if (hangs)
            {
                victim.Freeze();
            }
            else
            {
                victim.Kill();
            }

            var declaredDead = Task.Run(async () =>
            {
                while (await ActiveNodes(redis.Address, clusterId) != 2)
                {
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the node was never declared dead");
                    await Task.Delay(200);
                }

                return watch.Elapsed;
            });

            var told = new Dictionary<TableGuest, TimeSpan>();
            var finished = new Dictionary<TableGuest, TimeSpan>();
            guests.PumpUntil(
                () =>
                {
                    foreach (var guest in doomed.SelectMany(table => table.Players).Where(guest => guest.End is not null))
                    {
                        told.TryAdd(guest, watch.Elapsed);
                    }

                    foreach (var guest in spared.SelectMany(table => table.Players))
                    {
                        Assert.False(guest.State == GuestState.Ended, $"{guest.Table?.Seats[guest.Seat!.Value.Number - 1].Name} at a table on a live node was sent away: {guest.End}");
                        if (guest.LastRoundEnd is not null)
                        {
                            finished.TryAdd(guest, watch.Elapsed);
                        }
                    }

                    // The tables on the live nodes are watched until a while after the cluster
                    // took the node out, which is when tables it wrongly took along would end.
                    bool settled = declaredDead.IsCompleted && watch.Elapsed > declaredDead.Result + TimeSpan.FromSeconds(3);
                    return told.Count == doomed.Count * 2 && finished.Count == spared.Count * 2 && settled;
                },
                "the dead node's players told, the others' rounds over and the node declared dead",
                TimeSpan.FromSeconds(90));

            foreach (var (guest, when) in told)
            {
                output.WriteLine($"told after {when.TotalSeconds:0.0} s: {guest.End}");
            }

            var dead = await declaredDead;
            output.WriteLine($"the {(hangs ? "hung" : "killed")} node's players told after {told.Values.Min().TotalSeconds:0.0}-{told.Values.Max().TotalSeconds:0.0} s");
            output.WriteLine($"the {(hangs ? "hung" : "killed")} node declared dead after {dead.TotalSeconds:0.0} s; rounds on the other nodes over after {finished.Values.Min().TotalSeconds:0.0}-{finished.Values.Max().TotalSeconds:0.0} s");
            Assert.All(doomed.SelectMany(table => table.Players), guest =>
            {
                Assert.Null(guest.LastRoundEnd);
                Assert.Equal(new GuestEnd(GuestEndReason.Refused, JoinRefusal.TableGone, GuestPool.Version), guest.End);
            });
            Assert.All(spared, table =>
            {
                Assert.All(table.Players, guest =>
                {
                    Assert.Equal(GuestState.Seated, guest.State);
                    Assert.True(guest.LastRoundEnd!.Matches);
                    Assert.Equal(0, guest.Mismatches);
                });
                Assert.Equal(Points(table.Players[0]), Points(table.Players[1]));
            });
            Assert.All(survivors, node => Assert.False(node.Exited));
            Assert.Equal(hangs, !victim.Exited);
        }
        finally
        {
            foreach (var node in nodes)
            {
                output.WriteLine($"--- {node.Name}");
                foreach (var line in node.Lines.Where(line => !line.Contains("Microsoft.Hosting", StringComparison.Ordinal)))
                {
                    output.WriteLine(line);
                }

                node.Dispose();
            }
        }
    }

    /// <summary>
    /// Private tables of two, each opened by one guest through one surviving node's
    /// front end and joined by code by another through the other's: ten, or more until
    /// every node has a table (at most sixteen). With several tables on each live node,
    /// some are all but sure to have kept their place in the cluster's directory on the
    /// node that dies, as a table whose node the cluster forgets would. The node that opened each is read from the logs.
    /// A pause between tables lets the nodes hear each other's load, by which tables are placed.
    /// </summary>
    private static List<Table> OpenTables(List<NodeProcess> nodes, List<NodeProcess> fronts, NodeProcess victim, GuestPool guests)
    {
        var tables = new List<Table>();
        while (tables.Count < 10 || !nodes.All(node => tables.Any(table => table.Node == node)))
        {
            Assert.True(tables.Count < 16, "sixteen tables and still a node without one: the tables do not spread over the cluster");
            int n = tables.Count;
            var pause = Stopwatch.StartNew();
            guests.PumpUntil(() => pause.Elapsed > TimeSpan.FromMilliseconds(300), "a pause");
            var opener = guests.Join($"Open{n}", TableCodes.NewPrivateTable(Level.Test), fronts[n % 2].PlayersPort);
            guests.PumpUntil(() => opener.Table is not null, "a new table's first seat", TimeSpan.FromSeconds(30));
            var known = tables.Select(table => table.Code).ToHashSet();
            var (code, node) = nodes.SelectMany(node => node.TablesOpened.Select(code => (code, node))).Single(table => !known.Contains(table.code));
            var joiner = guests.Join($"Join{n}", code, fronts[(n + 1) % 2].PlayersPort);
            guests.PumpUntil(() => joiner.Table is not null, "the second seat", TimeSpan.FromSeconds(30));
            tables.Add(new Table(code, node, [opener, joiner]));
        }

        Assert.Contains(tables, table => table.Node == victim);
        return tables;
    }

    /// <summary>
    /// The members the cluster counts active, as its membership table in Redis holds
    /// them: one entry per node that joined, its status 3 while active, 6 once dead.
    /// </summary>
    private static async Task<int> ActiveNodes(string redis, string clusterId)
    {
        await using var connection = await ConnectionMultiplexer.ConnectAsync(redis);
        var entries = await connection.GetDatabase().HashGetAllAsync($"scurry/members/{clusterId}");
        return entries.Count(entry => entry.Name != "Version" && JsonDocument.Parse(entry.Value.ToString()).RootElement.GetProperty("Status").GetInt32() == 3);
    }

    private static int[] Points(TableGuest guest) => [.. guest.LastRoundEnd!.Host.Scores.Select(seat => seat.Points)];

    private sealed record Table(string Code, NodeProcess Node, TableGuest[] Players);
}
