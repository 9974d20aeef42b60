using System.Globalization;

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

    /// <summary>The host and port of <paramref name="text"/>, <paramref name="defaultPort"/> when none is typed; null when it is not an address.</summary>
    public static TableAddress? Parse(string? text, int defaultPort = ScurryNet.Tables.TablePorts.First) =>
        ScurryNet.Tables.TableAddress.TrySplit(text, out string host, out int port, defaultPort) ? new TableAddress(host, port) : null;
}
