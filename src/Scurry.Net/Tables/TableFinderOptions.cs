using System.Net;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

/// <summary>Where a <see cref="TableFinder"/> asks for tables.</summary>
public sealed record TableFinderOptions
{
    /// <summary>The game's version, to mark tables of another.</summary>
    public string GameVersion { get; init; } = "0";

    /// <summary>Broadcast on the local network to every port of <see cref="TablePorts"/>.</summary>
    public bool Broadcast { get; init; } = true;

    /// <summary>Addresses asked directly as well (tests ask a loopback host this way, and never broadcast).</summary>
    public IReadOnlyList<IPEndPoint> Targets { get; init; } = [];

    /// <summary>How often the question is asked again; a table not heard for three times this is forgotten.</summary>
    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(1);

    public TransportSettings Transport { get; init; } = new();
}
