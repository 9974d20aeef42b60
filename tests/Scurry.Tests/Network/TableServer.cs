using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using ScurryServer.FrontEnd;
using ScurryServer.Hosting;

namespace Scurry.Tests.Network;

/// <summary>
/// A node of the table server in this process, a cluster of one on loopback (its
/// silo and gateway on free ports of its own, so that several can run side by
/// side), its players' port on 127.0.0.1. Rounds run ten times as fast as real
/// time; settings given override the test's defaults.
/// </summary>
internal sealed class TableServer : IAsyncDisposable
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(60);
    private readonly IHost host;
    private Task? stopping;

    private TableServer(IHost host, int port)
    {
        this.host = host;
        Port = port;
    }

    /// <summary>The players' port.</summary>
    public int Port { get; }

    /// <summary>The address a player's settings name: "127.0.0.1:port".</summary>
    public string Address => "127.0.0.1:" + Port;

    public static async Task<TableServer> Start(string gameVersion, Dictionary<string, string?>? settings = null)
    {
        var values = new Dictionary<string, string?>
        {
            ["Server:Port"] = "0",
            ["Server:BindIPv4"] = "127.0.0.1",
            ["Server:BindIPv6"] = "::1",
            ["Server:GameVersion"] = gameVersion,
            ["Server:RoundClockSpeed"] = "10",
            ["Server:QuickMatchWait"] = "00:00:03",
            ["Server:PrivateTableWait"] = "00:00:03",
            ["Server:RoundPause"] = "00:00:30",
            ["Server:DisconnectTimeout"] = "00:00:02",
            ["Server:JoinBurst"] = "32",
            ["Cluster:SiloPort"] = FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Cluster:GatewayPort"] = FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Logging:LogLevel:Default"] = "Warning",
        };
        foreach (var (key, value) in settings ?? [])
        {
            values[key] = value;
        }

        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { DisableDefaults = true });
        builder.Configuration.AddInMemoryCollection(values);
        builder.AddScurryServer();
        var host = builder.Build();
        await host.StartAsync().WaitAsync(patience);
        int port = await host.Services.GetRequiredService<PlayerDoor>().Port.WaitAsync(patience);
        return new TableServer(host, port);
    }

    /// <summary>Stops the node gracefully, as on SIGTERM; once, however often it is asked.</summary>
    public ValueTask DisposeAsync() => new(stopping ??= Stop());

    private async Task Stop()
    {
        await host.StopAsync().WaitAsync(patience);
        host.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
