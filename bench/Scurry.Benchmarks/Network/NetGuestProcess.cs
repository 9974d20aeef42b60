using System.Net;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryNet.Tables;

namespace ScurryBenchmarks.Network;

/// <summary>
/// net-guest PORT CODE LEVEL SECONDS IDLE: one guest of net-host-cpu, in a process of
/// its own so that the host's process holds the host alone. It joins the table on
/// loopback, a computer player plays its seat, its loop runs at 60 frames a
/// second, and it ends when the table closes or after SECONDS at most. IDLE is the
/// transport's idle wait in milliseconds, "off", or -1 for the transport's default.
/// </summary>
internal static class NetGuestProcess
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (args is not [var port, var code, var levelName, var seconds, var idleText] || LevelNames.FromTypedName(levelName) is not { } level)
        {
            Console.Error.WriteLine("usage: net-guest PORT CODE LEVEL SECONDS IDLE");
            return 2;
        }

        int? idle = idleText == "off" ? null : int.Parse(idleText, System.Globalization.CultureInfo.InvariantCulture);

        using var session = GameSession.Begin();
        using var guest = TableGuest.Join(new TableGuestOptions
        {
            Host = new IPEndPoint(IPAddress.Loopback, int.Parse(port, System.Globalization.CultureInfo.InvariantCulture)),
            JoinCode = code,
            Name = "guest",
            GameVersion = NetHostCpu.GameVersion,
            ComputerLevel = level,
            Transport = NetOptions.Transport(idle),
        });
        var deadline = DateTime.UtcNow.AddSeconds(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture));
        var done = new ManualResetEventSlim();
        var loop = new FrameLoop("guest", () =>
        {
            guest.Poll();
            if (guest.State == GuestState.Ended || DateTime.UtcNow > deadline)
            {
                done.Set();
            }
        }, 1);
        done.Wait();
        loop.Stop();
        Console.WriteLine($"guest ended: {guest.End?.Reason.ToString() ?? "deadline"}");
        return guest.End?.Reason == GuestEndReason.HostClosed ? 0 : 1;
    }
}
