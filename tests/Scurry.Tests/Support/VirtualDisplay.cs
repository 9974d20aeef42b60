using System.Diagnostics;

namespace Scurry.Tests.Support;

/// <summary>
/// A virtual X display of the test's own, as large as it asks, so that two game
/// windows can lie side by side on it: Xvfb, started with the display number
/// chosen by the server itself, and stopped (that one process) when disposed.
/// Skips the test where there is no Xvfb.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(15);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, as DISPLAY takes it (":5").</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int width, int height)
    {
        string? path = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);
        Skip.If(path is null, "No Xvfb to start a display of the test's own.");
        var start = new ProcessStartInfo(path!, ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(patience) || line.Result is not { Length: > 0 } number)
        {
            server.Kill();
            server.Dispose();
            throw new TimeoutException($"Xvfb named no display within {patience.TotalSeconds:0} s.");
        }

        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
