using System.Net;
using System.Net.Sockets;
using ScurryNet.Tables;
using ScurryNet.Transport;

namespace ScurryApp.Network;

/// <summary>
/// Where this computer's tables listen and where it looks for others, and how
/// long it waits. By default a table listens on every address and the local
/// network is asked for tables; with an <see cref="Address"/> (the loopback one,
/// to try two windows on one computer, and in tests) only that address is used.
/// </summary>
public sealed record TableNetwork
{
    /// <summary>The one address to listen and look on; null for every address and the whole local network.</summary>
    public IPAddress? Address { get; init; }

    /// <summary>How long a join waits for the host's answer before it says there was none.</summary>
    public TimeSpan JoinPatience { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a guest's seat waits for them after their connection dropped.</summary>
    public TimeSpan Hold { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long of round time a hosted round may go without a card reaching a lake before it is scored as it stands.</summary>
    public TimeSpan? StallLimit { get; init; } = TimeSpan.FromMinutes(3);

    /// <summary>How long a guest keeps trying to come back while the host stays silent; well past the host's hold.</summary>
    public TimeSpan ReconnectWindow { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>A connection that hears nothing for this long counts as dropped.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>The loopback address only: tables on this computer.</summary>
    public static TableNetwork ThisComputer { get; } = new() { Address = IPAddress.Loopback };

    /// <summary>The settings of a table's port: the given port, on every address or on <see cref="Address"/>.</summary>
    internal TransportSettings Transport(int port) => Address is null
        ? new TransportSettings { Port = port, DisconnectTimeout = DisconnectTimeout }
        : new TransportSettings
        {
            Port = port,
            BindIPv4 = Address.AddressFamily == AddressFamily.InterNetwork ? Address : IPAddress.Loopback,
            BindIPv6 = Address.AddressFamily == AddressFamily.InterNetworkV6 ? Address : IPAddress.IPv6Loopback,
            DisconnectTimeout = DisconnectTimeout,
        };

    /// <summary>
    /// Where discovery asks: the table ports of <see cref="Address"/>, or of this
    /// computer's loopback address (a table in another window here) with null for
    /// the local network's broadcast beside it.
    /// </summary>
    internal IEnumerable<IPEndPoint?> DiscoveryTargets()
    {
        var address = Address ?? IPAddress.Loopback;
        for (int i = 0; i < TablePorts.Count; i++)
        {
            yield return new IPEndPoint(address, TablePorts.First + i);
        }

        if (Address is null)
        {
            yield return null;
        }
    }
}
