using System.Net;
using LiteNetLib;
using ScurryNet.Protocol;

namespace ScurryServer.FrontEnd;

/// <summary>
/// One player's connection to this node and the way to their table: the request
/// waits until the table seated the player, so that a refusal reaches the player
/// as the table's own; then the connection carries the table's messages to the
/// player and the player's to the table, unchanged, through the table's channel.
/// </summary>
internal sealed class PlayerLink(LiteConnectionRequest request, HelloMessage hello, IPAddress address)
{
    public Guid Id { get; } = Guid.NewGuid();

    public LiteConnectionRequest Request { get; } = request;

    public HelloMessage Hello { get; } = hello;

    public IPAddress Address { get; } = address;

    /// <summary>The link asked for a new private table (counted against the address).</summary>
    public bool OpenedTable { get; init; }

    /// <summary>The way to the player's table; null until the cluster answered.</summary>
    public TableChannel? Channel { get; set; }

    /// <summary>The player's connection, once the table seated them.</summary>
    public LiteNetPeer? Player { get; set; }

    /// <summary>The seat's token the table gave, once it welcomed the player.</summary>
    public ReconnectToken Token { get; set; }

    /// <summary>The player was removed by the table for what they sent.</summary>
    public bool Misbehaved { get; set; }

    /// <summary>Messages of the player's the channel had no room for, not yet told to the table.</summary>
    public int Dropped { get; set; }

    public bool Finished { get; set; }
}
