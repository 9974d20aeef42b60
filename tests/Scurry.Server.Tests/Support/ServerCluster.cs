using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Orleans.TestingHost;
using ScurryNet.Tables;
using ScurryServer.FrontEnd;
using ScurryServer.Hosting;

namespace Scurry.Server.Tests.Support;

/// <summary>
/// Orleans' test cluster of one or more nodes in this process, each a full node of
/// the table server with its players' port on loopback, and guests (computer
/// players over the real transport) polled from the test's thread. Rounds run ten
/// times as fast as real time; every wait is bounded.
/// </summary>
internal sealed class ServerCluster : IAsyncDisposable
{
    public static readonly TimeSpan Patience = GuestPool.Patience;
    public const string Version = GuestPool.Version;

    private readonly InProcessTestCluster cluster;
    private readonly GuestPool guests = new();
    private Task? stopping;

    private ServerCluster(InProcessTestCluster cluster, IReadOnlyList<int> ports)
    {
        this.cluster = cluster;
        Ports = ports;
    }

    /// <summary>Each node's players' port.</summary>
    public IReadOnlyList<int> Ports { get; }

    public IReadOnlyList<TableGuest> Guests => guests.Guests;

    /// <summary>The cluster's grains, as a client of it sees them.</summary>
    public IGrainFactory Grains => cluster.Client;

    /// <summary>Stops every node gracefully (as on SIGTERM), in the background, while the test polls its guests.</summary>
    public Task StopNodes() => stopping ??= Task.Run(cluster.StopAllSilosAsync);

    public static async Task<ServerCluster> Start(short nodes, Dictionary<string, string?>? settings = null)
    {
        var values = new Dictionary<string, string?>
        {
            ["Server:Port"] = "0",
            ["Server:BindIPv4"] = "127.0.0.1",
            ["Server:BindIPv6"] = "::1",
            ["Server:GameVersion"] = Version,
            ["Server:RoundClockSpeed"] = "10",
            ["Server:QuickMatchWait"] = "00:00:05",
            ["Server:PrivateTableWait"] = "00:00:03",
            ["Server:RoundLimit"] = "00:00:30",
            ["Server:RoundPause"] = "00:00:30",
            ["Server:DisconnectTimeout"] = "00:00:02",
            ["Server:JoinBurst"] = "32",
        };
        foreach (var (key, value) in settings ?? [])
        {
            values[key] = value;
        }

        var builder = new InProcessTestClusterBuilder(nodes);
        builder.ConfigureSiloHost((_, host) =>
        {
            host.Configuration.AddInMemoryCollection(values);
            host.Services.AddScurryNode(host.Configuration);
        });
        var cluster = builder.Build();
        await cluster.DeployAsync();
        var ports = new List<int>();
        foreach (var silo in cluster.Silos)
        {
            ports.Add(await silo.ServiceProvider.GetRequiredService<PlayerDoor>().Port.WaitAsync(Patience));
        }

        return new ServerCluster(cluster, ports);
    }

    /// <summary>A guest joining through the node's port with the code, played by a computer player, polled from now on.</summary>
    public TableGuest Join(string name, string code, int node = 0) => guests.Join(name, code, Ports[node]);

    /// <summary>A guest joining through another port on loopback (a relay in front of a node's), polled from now on.</summary>
    public TableGuest JoinAt(string name, string code, int port) => guests.Join(name, code, port);

    /// <summary>Polls every guest until the condition holds; fails the test after the time given (90 s by default).</summary>
    public void PumpUntil(Func<bool> done, string what, TimeSpan? timeout = null) => guests.PumpUntil(done, what, timeout);

    public async ValueTask DisposeAsync()
    {
        guests.Dispose();
        await StopNodes();
        await cluster.DisposeAsync();
    }
}
