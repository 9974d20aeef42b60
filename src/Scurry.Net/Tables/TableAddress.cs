using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace ScurryNet.Tables;

/// <summary>
/// A table's address as a person types it: "host:port", "host" (the first table
/// port), an IPv4 or IPv6 address ("[::1]:47611" with a port), or a name to look up.
/// </summary>
public static class TableAddress
{
    /// <summary>Reads an address given as numbers, without looking anything up; false for a name or a malformed text.</summary>
    public static bool TryParse(string? text, out IPEndPoint endPoint)
    {
        endPoint = null!;
        if (Split(text) is not var (host, port) || !IPAddress.TryParse(host, out var address))
        {
            return false;
        }

        endPoint = new IPEndPoint(address, port);
        return true;
    }

    /// <summary>The address, looking a name up if it is one (off the caller's thread); null when it is malformed or the name is unknown.</summary>
    public static async Task<IPEndPoint?> ResolveAsync(string? text, CancellationToken cancel = default)
    {
        if (TryParse(text, out var numeric))
        {
            return numeric;
        }

        if (Split(text) is not var (host, port))
        {
            return null;
        }

        try
        {
            var addresses = await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false);
            var address = Array.Find(addresses, a => a.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault();
            return address is null ? null : new IPEndPoint(address, port);
        }
        catch (SocketException)
        {
            return null;
        }
    }

    private static (string Host, int Port)? Split(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text) || text.Length > 255)
        {
            return null;
        }

        string host = text;
        string? port = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                return null;
            }

            host = text[1..close];
            string rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':')
                {
                    return null;
                }

                port = rest[1..];
            }
        }
        else if (text.Count(c => c == ':') == 1)
        {
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            host = text[..colon];
            port = text[(colon + 1)..];
        }

        if (host.Length == 0)
        {
            return null;
        }

        if (port is null)
        {
            return (host, TablePorts.First);
        }

        return int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number is > 0 and <= 65535 ? (host, number) : null;
    }
}
