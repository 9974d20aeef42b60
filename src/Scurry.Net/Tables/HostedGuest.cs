using System.Net;
using ScurryCore.Ids;
using ScurryCore.Ratings;
using ScurryNet.Limits;
using ScurryNet.Protocol;
using ScurryNet.Transport;

namespace ScurryNet.Tables;

/// <summary>A guest as the host keeps it: the seat, the secret to come back with, the connection, the limits.</summary>
internal sealed class HostedGuest(Seat seat, string name, int playerId, PublicRating rating, IPAddress address, TableHostOptions options)
{
    public Seat Seat { get; } = seat;

    public string Name { get; } = name;

    public int PlayerId { get; } = playerId;

    /// <summary>The rating the guest brought to the table, as its hello gave it.</summary>
    public PublicRating Rating { get; } = rating;

    public ReconnectToken Token { get; } = ReconnectToken.New();

    /// <summary>The address the guest joined from: the limit of guests per address counts it.</summary>
    public IPAddress Address { get; set; } = address;

    /// <summary>The connection; null while the guest is away.</summary>
    public ITablePeer? Peer { get; set; }

    /// <summary>True once the current connection was welcomed: only then does it hear the table.</summary>
    public bool Welcomed { get; set; }

    /// <summary>True when the current connection came back into a held seat.</summary>
    public bool Reconnected { get; set; }

    /// <summary>When the connection dropped (the real clock's timestamp); meaningful while away.</summary>
    public long AwaySince { get; set; }

    public bool Away => Peer is null;

    /// <summary>The highest sequence number of the guest's commands answered so far.</summary>
    public uint LastClientSequence { get; set; }

    public TokenBucket Commands { get; } = new(options.CommandRate.Burst, options.CommandRate.PerSecond, TimeProvider.System);

    public TokenBucket Faults { get; } = new(options.FaultLimit, 1, TimeProvider.System);
}
