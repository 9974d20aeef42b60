using System.Net;
using ScurryCore.Levels;
using ScurryCore.Storage;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace ScurryBenchmarks.Network;

/// <summary>
/// net-guest PORT CODE LEVEL SECONDS: one guest of net-host-cpu, in a process of
/// its own so that the host's process holds the host alone. It joins the table on
/// loopback, a computer player plays its seat, its loop runs at 60 frames a
/// second, and it ends when the table closes or after SECONDS at most.
/// </summary>
internal static class NetGuestProcess
{
    public static int Run(IReadOnlyList<string> args)
    {
        if (args is not [var port, var code, var levelName, var seconds] || LevelNames.FromTypedName(levelName) is not { } level)
        {
            Console.Error.WriteLine("usage: net-guest PORT CODE LEVEL SECONDS");
            return 2;
        }

        using var session = GameSession.Begin();
        using var guest = TableGuest.Join(new TableGuestOptions
        {
            Host = new IPEndPoint(IPAddress.Loopback, int.Parse(port, System.Globalization.CultureInfo.InvariantCulture)),
            JoinCode = code,
            Name = "guest",
            GameVersion = NetHostCpu.GameVersion,
            ComputerLevel = level,
            Transport = TransportSettings.Loopback,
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
