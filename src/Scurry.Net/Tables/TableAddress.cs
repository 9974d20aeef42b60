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
        if (!TrySplit(text, out string host, out int port) || !IPAddress.TryParse(host, out var address))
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

        if (!TrySplit(text, out string host, out int port))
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

    /// <summary>
    /// The host and port of <paramref name="text"/>, <paramref name="defaultPort"/>
    /// (the first table port unless given) when none is typed; false when it is no
    /// address (a host with blanks, or with colons that make no IPv6 address).
    /// Nothing is looked up.
    /// </summary>
    public static bool TrySplit(string? text, out string host, out int port, int defaultPort = TablePorts.First)
    {
        (host, port) = (string.Empty, 0);
        text = text?.Trim();
        if (string.IsNullOrEmpty(text) || text.Length > 255)
        {
            return false;
        }

        string typedHost = text;
        string? typedPort = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                return false;
            }

            typedHost = text[1..close];
            string rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':')
                {
                    return false;
                }

                typedPort = rest[1..];
            }
        }
        else if (text.Count(c => c == ':') == 1)
        {
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            typedHost = text[..colon];
            typedPort = text[(colon + 1)..];
        }

        if (typedHost.Length == 0 || typedHost.Any(char.IsWhiteSpace) || (typedHost.Contains(':', StringComparison.Ordinal) && !IPAddress.TryParse(typedHost, out _)))
        {
            return false;
        }

        int number = defaultPort;
        if (typedPort is not null && !(int.TryParse(typedPort, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number is > 0 and <= 65535))
        {
            return false;
        }

        (host, port) = (typedHost, number);
        return true;
    }
}
