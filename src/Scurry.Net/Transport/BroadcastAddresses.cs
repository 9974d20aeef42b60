using System.Buffers.Binary;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace ScurryNet.Transport;

/// <summary>
/// The broadcast address of each local IPv4 network this computer is on. The
/// limited broadcast (255.255.255.255) goes out by the default route, and a
/// computer without one cannot send it at all ("Network is unreachable"); a
/// network's own broadcast address goes out of the interface on that network.
/// </summary>
internal static class BroadcastAddresses
{
    /// <summary>One per up, non-loopback IPv4 network of the interfaces, each once.</summary>
    public static IReadOnlyList<IPAddress> OfUpInterfaces()
    {
        var found = new List<IPAddress>();
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return found;
        }

        foreach (var face in interfaces)
        {
            if (face.OperationalStatus != OperationalStatus.Up || face.NetworkInterfaceType == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            foreach (var unicast in face.GetIPProperties().UnicastAddresses)
            {
                if (Of(unicast.Address, unicast.IPv4Mask) is { } broadcast && !found.Contains(broadcast))
                {
                    found.Add(broadcast);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The broadcast address of the network of <paramref name="address"/> under
    /// <paramref name="mask"/>; null for an address that is not IPv4, a loopback
    /// one, or a network of one or two addresses (a /31 or /32 has no broadcast).
    /// </summary>
    public static IPAddress? Of(IPAddress address, IPAddress? mask)
    {
        if (address.AddressFamily != AddressFamily.InterNetwork || mask is not { AddressFamily: AddressFamily.InterNetwork } || IPAddress.IsLoopback(address))
        {
            return null;
        }

        uint host = BinaryPrimitives.ReadUInt32BigEndian(address.GetAddressBytes());
        uint net = BinaryPrimitives.ReadUInt32BigEndian(mask.GetAddressBytes());
        if (~net < 3)
        {
            return null;
        }

        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, host | ~net);
        return new IPAddress(bytes);
    }
}
