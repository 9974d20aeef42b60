using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace ScurryBenchmarks.Load;

/// <summary>
/// The table server's own program (src/Scurry.Server, as built), one process per
/// node, so that its CPU and memory are the server's alone. One node is a cluster
/// of one on localhost, as the server's own command starts it; two share a Redis
/// server (started here on a free port, kept in memory only), as a real cluster
/// does. Settings come by the environment, as an operator's would: the server's
/// defaults but the limits per address, which every player here, all on
/// loopback, would hit. Stopped with SIGTERM, as an operator would, and killed
/// if it has not ended 20 s later.
/// </summary>
internal sealed class LoadServer : IDisposable
{
    public const string GameVersion = "bench";

    private readonly List<Process> nodes = [];
    private Process? redis;

    private LoadServer()
    {
    }

    /// <summary>Each node's players' port.</summary>
    public List<int> Ports { get; } = [];

    public bool Running => nodes.TrueForAll(node => !node.HasExited);

    public static LoadServer Start(LoadOptions options)
    {
        string program = Path.GetFullPath(options.ServerPath ?? typeof(LoadServer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ServerProgram").Value!);
        if (!File.Exists(program))
        {
            throw new InvalidOperationException($"The server's program is not built: {program} (build Scurry.slnx in the same configuration).");
        }

        var server = new LoadServer();
        try
        {
            string? redisAt = null;
            if (options.Nodes > 1)
            {
                int redisPort = FreePort(SocketType.Stream, ProtocolType.Tcp);
                server.redis = Process.Start(new ProcessStartInfo("redis-server", ["--port", redisPort.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"])
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                }) ?? throw new InvalidOperationException("redis-server could not be started.");
                _ = server.redis.StandardOutput.ReadToEndAsync();
                redisAt = $"127.0.0.1:{redisPort}";
                WaitForTcp(redisPort);
            }

            string clusterId = "load-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < options.Nodes; i++)
            {
                int port = FreePort(SocketType.Dgram, ProtocolType.Udp);
                server.nodes.Add(StartNode(program, options, port, redisAt, clusterId));
                server.Ports.Add(port);
            }

            foreach (var node in server.nodes)
            {
                WaitReady(node);
            }

            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>The CPU time of every node's process so far.</summary>
    public TimeSpan Cpu()
    {
        var total = TimeSpan.Zero;
        foreach (var node in nodes)
        {
            node.Refresh();
            total += node.TotalProcessorTime;
        }

        return total;
    }

    /// <summary>The resident memory of every node's process, in bytes.</summary>
    public long Memory()
    {
        long total = 0;
        foreach (var node in nodes)
        {
            node.Refresh();
            total += node.WorkingSet64;
        }

        return total;
    }

    public void Dispose()
    {
        foreach (var node in nodes.Where(node => !node.HasExited))
        {
            using var term = Process.Start("kill", ["-TERM", node.Id.ToString(CultureInfo.InvariantCulture)]);
            term?.WaitForExit(5000);
        }

        foreach (var node in nodes)
        {
            if (!node.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                node.Kill(entireProcessTree: true);
            }

            node.Dispose();
        }

        if (redis is not null)
        {
            if (!redis.HasExited)
            {
                redis.Kill();
                redis.WaitForExit(5000);
            }

            redis.Dispose();
        }
    }

    private static Process StartNode(string program, LoadOptions options, int port, string? redis, string clusterId)
    {
        var c = CultureInfo.InvariantCulture;
        var start = new ProcessStartInfo("dotnet", [program]) { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = Path.GetDirectoryName(program)! };
        var settings = new Dictionary<string, string>
        {
            ["Server__Port"] = port.ToString(c),
            ["Server__BindIPv4"] = "127.0.0.1",
            ["Server__BindIPv6"] = "::1",
            ["Server__GameVersion"] = GameVersion,
            ["Server__RoundClockSpeed"] = options.Clock.ToString(c),
            ["Server__RoundPause"] = TimeSpan.FromSeconds(options.Pause).ToString("c", c),
            ["Server__MaxConnectionsPerAddress"] = "100000",
            ["Server__MaxTablesPerAddress"] = "100000",
            ["Server__JoinBurst"] = "100000",
            ["Server__JoinsPerSecond"] = "100000",
            ["Cluster__SiloPort"] = FreePort(SocketType.Stream, ProtocolType.Tcp).ToString(c),
            ["Cluster__GatewayPort"] = FreePort(SocketType.Stream, ProtocolType.Tcp).ToString(c),
            ["Cluster__Address"] = "127.0.0.1",
            ["Cluster__ClusterId"] = clusterId,
            ["Cluster__ServiceId"] = clusterId,
            ["Cluster__Redis"] = redis ?? string.Empty,
            ["Logging__LogLevel__Default"] = "Warning",
            ["Logging__LogLevel__Microsoft.Hosting.Lifetime"] = "Information",
            ["Logging__LogLevel__ScurryServer.Hosting.GameLogBridge"] = "Warning",
            ["Logging__LogLevel__ScurryServer.FrontEnd.PlayerDoor"] = "Warning",
        };
        foreach (var (key, value) in settings)
        {
            start.Environment[key] = value;
        }

        return Process.Start(start) ?? throw new InvalidOperationException("A node's process could not be started.");
    }

    /// <summary>Waits, at most 90 s, for the node to say it started (its players' port is open by then); its later lines go to this console.</summary>
    private static void WaitReady(Process node)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(90))
        {
            var line = node.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(90) - watch.Elapsed) || line.Result is null)
            {
                break;
            }

            if (line.Result.Contains("Application started", StringComparison.Ordinal))
            {
                _ = Task.Run(async () =>
                {
                    while (await node.StandardOutput.ReadLineAsync() is { } more)
                    {
                        Console.WriteLine("  server: " + more);
                    }
                });
                return;
            }
        }

        throw new InvalidOperationException("A node did not start within 90 s.");
    }

    private static void WaitForTcp(int port)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }

        throw new InvalidOperationException($"redis-server did not listen on {port} within 10 s.");
    }

    private static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, type, protocol);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
