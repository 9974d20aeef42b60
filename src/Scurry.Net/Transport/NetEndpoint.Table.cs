using LiteNetLib;

namespace ScurryNet.Transport;

/// <summary>The port as a table host's transport: the same connections, each handed out as one <see cref="ITablePeer"/> for its life.</summary>
internal sealed partial class NetEndpoint : ITableTransport
{
    int ITableTransport.Drain(List<TableInbound> into, int max)
    {
        int taken = 0;
        while (taken < max && TryTake(out var item, out var link))
        {
            ITablePeer? peer = item.Peer is null ? null : link ?? peers.GetOrAdd(item.Peer, static connected => new PeerLink(connected));
            into.Add(new TableInbound(item.Kind, peer, item.Request is { } request ? new JoinRequest(this, request) : null, item.Data, item.From));
            taken++;
        }

        return taken;
    }

    void ITableTransport.Send(ITablePeer peer, ReadOnlySpan<byte> message) => Send(((PeerLink)peer).Peer, message);

    void ITableTransport.Disconnect(ITablePeer peer, ReadOnlySpan<byte> lastWord) => Disconnect(((PeerLink)peer).Peer, lastWord);

    int ITableTransport.TakeDropped(ITablePeer peer) => TakeDropped(((PeerLink)peer).Peer);

    /// <summary>A connection request, whose accepted connection is the link the port keeps for it.</summary>
    private sealed class JoinRequest(NetEndpoint endpoint, LiteConnectionRequest request) : ITableJoin
    {
        public ITablePeer? Accept() =>
            request.Accept() is { } peer ? endpoint.peers.GetOrAdd(peer, static connected => new PeerLink(connected)) : null;

        public void Reject(byte[] data) => request.Reject(data);
    }
}
