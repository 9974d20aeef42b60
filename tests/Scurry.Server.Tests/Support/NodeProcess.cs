using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Scurry.Server.Tests.Support;

/// <summary>
/// One node of the table server in a process of its own: the built server
/// assembly run by dotnet, with its silo, gateway and players' ports on
/// loopback, its settings in its environment, its log lines kept for the test.
/// Killed (SIGKILL) when the test is done with it, if it still runs.
/// </summary>
internal sealed partial class NodeProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly Lock gate = new();

    private NodeProcess(Process process, string name, int siloPort, int gatewayPort)
    {
        this.process = process;
        Name = name;
        SiloPort = siloPort;
        GatewayPort = gatewayPort;
    }

    public string Name { get; }

    public int SiloPort { get; }

    public int GatewayPort { get; }

    /// <summary>The node's players' port, once its log said it is open.</summary>
    public int PlayersPort { get; private set; }

    public int ProcessId => process.Id;

    public bool Exited => process.HasExited;

    /// <summary>The node's log so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>The codes of the tables this node opened, in order, from its log.</summary>
    public IReadOnlyList<string> TablesOpened => [.. Lines.Select(line => TableOpened().Match(line)).Where(match => match.Success).Select(match => match.Groups[1].Value)];

    /// <summary>Starts a node with the settings given (in the environment's Section__Key form) and waits until its players' port is open.</summary>
    public static NodeProcess Start(string name, IReadOnlyDictionary<string, string> settings, TimeSpan patience)
    {
        string folder = AppContext.BaseDirectory;
        int siloPort = RedisProcess.FreeTcpPort();
        int gatewayPort = RedisProcess.FreeTcpPort();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(folder, "Scurry.Server.dll") },
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["Cluster__SiloPort"] = siloPort.ToString(CultureInfo.InvariantCulture);
        start.Environment["Cluster__GatewayPort"] = gatewayPort.ToString(CultureInfo.InvariantCulture);
        start.Environment["Cluster__Address"] = "127.0.0.1";
        start.Environment["Server__Port"] = "0";
        start.Environment["Server__BindIPv4"] = "127.0.0.1";
        start.Environment["Server__BindIPv6"] = "::1";
        start.Environment["DOTNET_ENVIRONMENT"] = "Production";
        foreach (var (key, value) in settings)
        {
            start.Environment[key] = value;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start.");
        var node = new NodeProcess(process, name, siloPort, gatewayPort);
        process.OutputDataReceived += (_, line) => node.Add(line.Data);
        process.ErrorDataReceived += (_, line) => node.Add(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var open = node.WaitFor(line => PortOpen().IsMatch(line), "its players' port open", patience);
            node.PlayersPort = int.Parse(PortOpen().Match(open).Groups[1].Value, CultureInfo.InvariantCulture);
            node.WaitFor(line => line.Contains("Application started", StringComparison.Ordinal), "its silo started", patience);
        }
        catch
        {
            node.Dispose();
            throw;
        }

        return node;
    }

    /// <summary>The first log line that passes the test, waiting for it at most the time given.</summary>
    public string WaitFor(Func<string, bool> test, string what, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < patience)
        {
            if (Lines.FirstOrDefault(test) is { } found)
            {
                return found;
            }

            if (process.HasExited)
            {
                break;
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException($"{Name}: no log line for {what} within {patience.TotalSeconds:0} s{(process.HasExited ? $" (exited with {process.ExitCode})" : string.Empty)}. Its log:\n{string.Join('\n', Lines.TakeLast(40))}");
    }

    /// <summary>Kills the node at once (SIGKILL): no goodbye to anyone.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit(5000);
    }

    /// <summary>Stops the node where it stands (SIGSTOP): its sockets stay open and nothing answers, as on a machine that hangs.</summary>
    public void Freeze()
    {
        using var kill = Process.Start("kill", ["-STOP", process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit(5000);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                Kill();
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is not null)
        {
            lock (gate)
            {
                lines.Add(line);
            }
        }
    }

    [GeneratedRegex(@"Players' port (\d+) open")]
    private static partial Regex PortOpen();

    [GeneratedRegex(@"Table ([A-Z0-9]{6}) opened")]
    private static partial Regex TableOpened();
}
