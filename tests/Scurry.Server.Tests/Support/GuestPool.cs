using System.Diagnostics;
using System.Net;
using ScurryCore.Levels;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace Scurry.Server.Tests.Support;

/// <summary>
/// The test's players: guests over the real transport on loopback, each played by
/// a computer player, all polled from the test's thread. Every wait is bounded.
/// </summary>
internal sealed class GuestPool : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    public const string Version = "test";

    private readonly List<TableGuest> guests = [];

    public IReadOnlyList<TableGuest> Guests => guests;

    /// <summary>A guest joining through a node's players' port with the code, polled from now on.</summary>
    public TableGuest Join(string name, string code, int port)
    {
        var guest = TableGuest.Join(new TableGuestOptions
        {
            Host = new IPEndPoint(IPAddress.Loopback, port),
            JoinCode = code,
            Name = name,
            GameVersion = Version,
            ComputerLevel = Level.Test,
            Transport = TransportSettings.Loopback with { DisconnectTimeout = TimeSpan.FromSeconds(2) },
            ReconnectWindow = TimeSpan.FromSeconds(10),
        });
        guests.Add(guest);
        return guest;
    }

    /// <summary>Polls every guest until the condition holds; fails the test after the time given (90 s by default).</summary>
    public void PumpUntil(Func<bool> done, string what, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Patience;
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException($"Waited {limit.TotalSeconds:0.#} s for {what}.");
            }

            foreach (var guest in guests)
            {
                guest.Poll();
            }

            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        foreach (var guest in guests)
        {
            guest.Dispose();
        }
    }
}
