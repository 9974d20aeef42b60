using System.Net;
using LiteNetLib;
using ScurryNet.Protocol;
using ScurryNet.Transport;
using ScurryServer.Tables;

namespace ScurryServer.FrontEnd;

/// <summary>
/// One player's way to their table: the player's connection to this node, and a
/// connection of this node's to the table's port on whichever node runs it.
/// Messages cross unchanged both ways; the table checks what the player sends.
/// The player's connection is accepted only once the table accepted the one made
/// for them, so that a refusal reaches the player as the table's own.
/// </summary>
internal sealed class Relay(LiteConnectionRequest request, HelloMessage hello, IPAddress address) : IDisposable
{
    private readonly List<Inbound> inbound = [];
    private NetEndpoint? upstream;
    private LiteNetPeer? table;

    public HelloMessage Hello { get; } = hello;

    public IPAddress Address { get; } = address;

    /// <summary>The player's connection, once accepted.</summary>
    public LiteNetPeer? Player { get; private set; }

    /// <summary>The table the player reached; null until the cluster answered.</summary>
    public TableDoor? Door { get; private set; }

    /// <summary>The relay opened a private table for the player (counted against the address).</summary>
    public bool OpenedTable { get; init; }

    public bool Finished { get; private set; }

    /// <summary>The seat's token the table gave, once it welcomed the player.</summary>
    public ReconnectToken Token { get; private set; }

    /// <summary>The player was removed by the table for what they sent.</summary>
    public bool Misbehaved { get; private set; }

    public static byte[] Refusal(JoinRefusal reason, string gameVersion) =>
        MessageCodec.Encode(new RefusedMessage(reason, ProtocolLimits.Version, gameVersion));

    /// <summary>Refuses the player with the reason; the relay is done.</summary>
    public void Refuse(JoinRefusal reason, string gameVersion)
    {
        request.Reject(Refusal(reason, gameVersion));
        Finished = true;
    }

    /// <summary>Asks the table for the player's seat, with the player's hello carrying the table's own code.</summary>
    public void Connect(TableDoor door, TransportSettings settings)
    {
        Door = door;
        upstream = new NetEndpoint(settings);
        upstream.Start();
        var hello = MessageCodec.Encode(Hello with { JoinCode = door.Code });
        table = upstream.Connect(new IPEndPoint(IPAddress.Parse(door.Address), door.Port), hello);
        if (table is null)
        {
            Refuse(JoinRefusal.Closing, Hello.GameVersion);
        }
    }

    /// <summary>Passes on what the table sent; true when something changed that the front end must see (accepted, welcomed, ended).</summary>
    public bool Pump(NetEndpoint players, Func<LiteNetPeer, Relay, bool> accepted)
    {
        if (upstream is null || Finished)
        {
            return false;
        }

        bool changed = false;
        inbound.Clear();
        upstream.Drain(inbound, 256);
        foreach (var item in inbound)
        {
            switch (item.Kind)
            {
                case InboundKind.Connected when Player is null:
                    var player = request.Accept();
                    if (player is null || !accepted(player, this))
                    {
                        End(players, []);
                    }
                    else
                    {
                        Player = player;
                    }

                    changed = true;
                    break;
                case InboundKind.Message when Player is not null:
                    if (Token == default && MessageCodec.DecodeFromHost(item.Data).Message is WelcomeMessage welcome)
                    {
                        Token = welcome.Token;
                        changed = true;
                    }

                    players.Send(Player, item.Data);
                    break;
                case InboundKind.Disconnected:
                    Misbehaved = MessageCodec.DecodeFromHost(item.Data).Message is KickMessage { Reason: KickReason.Misbehaving };
                    if (Player is null)
                    {
                        // The table refused the seat (its Refused is the data) or could not be reached.
                        request.Reject(item.Data.Length > 0 ? item.Data : Refusal(JoinRefusal.Closing, Hello.GameVersion));
                        Finished = true;
                    }
                    else
                    {
                        End(players, item.Data);
                    }

                    changed = true;
                    break;
            }
        }

        upstream.Flush();
        return changed;
    }

    /// <summary>A message from the player, for the table.</summary>
    public void FromPlayer(ReadOnlySpan<byte> data)
    {
        if (table is not null)
        {
            upstream!.Send(table, data);
        }
    }

    /// <summary>The player's connection ended, with their last word (a Leave) if any, which the table hears too.</summary>
    public void PlayerGone(ReadOnlySpan<byte> lastWord)
    {
        Player = null;
        if (table is not null && upstream is not null)
        {
            upstream.Disconnect(table, lastWord);
            upstream.Flush();
        }

        Finished = true;
    }

    /// <summary>Ends both connections; the player reads the last word (the table's Kick or HostClosing).</summary>
    public void End(NetEndpoint players, ReadOnlySpan<byte> lastWord)
    {
        if (Player is not null)
        {
            players.Disconnect(Player, lastWord);
            Player = null;
        }

        if (table is not null && upstream is not null)
        {
            upstream.Disconnect(table, []);
        }

        Finished = true;
    }

    public void Dispose() => upstream?.Dispose();
}
