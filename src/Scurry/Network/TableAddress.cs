using System.Globalization;
using System.Net;
using ScurryNet.Tables;

namespace ScurryApp.Network;

/// <summary>
/// A host's address as a person types it: "host:port", "[IPv6]:port", or the
/// host alone for the first table port. The host is a name or an address.
/// </summary>
public sealed record TableAddress(string Host, int Port)
{
    /// <summary>The address as it is shown: host and port.</summary>
    public override string ToString() =>
        (Host.Contains(':', StringComparison.Ordinal) ? "[" + Host + "]" : Host) + ":" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>The host and port of <paramref name="text"/>; null when it is not an address.</summary>
    public static TableAddress? Parse(string? text)
    {
        string typed = (text ?? string.Empty).Trim();
        if (typed.Length is 0 or > 255)
        {
            return null;
        }

        string host = typed;
        string? port = null;
        if (typed.StartsWith('['))
        {
            int close = typed.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                return null;
            }

            host = typed[1..close];
            string rest = typed[(close + 1)..];
            if (rest.Length > 0)
            {
                if (!rest.StartsWith(':'))
                {
                    return null;
                }

                port = rest[1..];
            }
        }
        else if (typed.IndexOf(':', StringComparison.Ordinal) is >= 0 and var colon && typed.IndexOf(':', colon + 1) < 0)
        {
            host = typed[..colon];
            port = typed[(colon + 1)..];
        }

        if (host.Length == 0 || host.Any(char.IsWhiteSpace) || (host.Contains(':', StringComparison.Ordinal) && !IPAddress.TryParse(host, out _)))
        {
            return null;
        }

        int number = TablePorts.First;
        if (port is not null && !(int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number is > 0 and <= 65535))
        {
            return null;
        }

        return new TableAddress(host, number);
    }
}
