using System.Diagnostics;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// A D-Bus session bus of the probe's own when none is running: KPatience
/// crashes without one, and a shared bus keeps its daemon out of every
/// program's process tree.
/// </summary>
internal sealed class SessionBus : IDisposable
{
    private readonly Process? daemon;

    private SessionBus(Process? daemon, string? address)
    {
        this.daemon = daemon;
        Address = address;
    }

    /// <summary>The address to hand to the programs; null when the caller's environment already has one or none could start.</summary>
    public string? Address { get; }

    public static SessionBus Start()
    {
        if (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 })
        {
            return new SessionBus(null, null);
        }

        try
        {
            var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", ["--session", "--nofork", "--print-address=1"])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            string? address = daemon.StandardOutput.ReadLine();
            return new SessionBus(daemon, address);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("no dbus-daemon: programs that need a session bus may fail to start");
            return new SessionBus(null, null);
        }
    }

    public void Dispose()
    {
        if (daemon is not null)
        {
            daemon.Kill();
            daemon.WaitForExit(2000);
            daemon.Dispose();
        }
    }
}
