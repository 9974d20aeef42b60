using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Scurry.Server.Tests.Support;

/// <summary>
/// A redis-server of the test's own: on a free loopback port, in a temporary
/// folder, saving nothing, killed with the test.
/// </summary>
internal sealed class RedisProcess : IDisposable
{
    public const string Program = "/usr/bin/redis-server";

    private readonly Process process;
    private readonly string folder;

    private RedisProcess(Process process, string folder, int port)
    {
        this.process = process;
        this.folder = folder;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The connection string nodes are given.</summary>
    public string Address => $"127.0.0.1:{Port}";

    public static bool Installed => File.Exists(Program);

    public static RedisProcess Start()
    {
        string folder = Directory.CreateTempSubdirectory("scurry-redis-").FullName;
        int port = FreeTcpPort();
        var start = new ProcessStartInfo(Program)
        {
            ArgumentList = { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--dir", folder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var redis = new RedisProcess(process, folder, port);

        // Ready once it takes a connection; a bounded wait.
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, port);
                return redis;
            }
            catch (SocketException) when (watch.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                Thread.Sleep(50);
            }
            catch
            {
                redis.Dispose();
                throw;
            }
        }
    }

    /// <summary>A TCP port on loopback nobody listens on now (the port is free again when this returns).</summary>
    public static int FreeTcpPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        try
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
