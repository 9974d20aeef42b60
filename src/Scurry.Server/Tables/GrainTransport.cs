using System.Net;
using ScurryNet.Protocol;
using ScurryNet.Transport;

namespace ScurryServer.Tables;

/// <summary>
/// A table grain's transport: its players' connections are held by the front
/// ends of the nodes they reached, which bring each player's messages in grain
/// calls (<see cref="Arrive"/>), and take the table's back in one call per front
/// end after each poll (<see cref="TakeMail"/>). What comes in is bounded as at a
/// table's own port: a message larger than the protocol allows, one over the
/// player's share waiting, or over the table's, is dropped and counted against
/// the player; joins past a few waiting are turned away. Used from the grain's
/// turns only.
/// </summary>
internal sealed class GrainTransport(TransportSettings limits) : ITableTransport
{
    private readonly Queue<TableInbound> inbox = new();
    private readonly Dictionary<Guid, GrainPeer> peers = [];
    private readonly Dictionary<Guid, (IFrontEnd FrontEnd, List<PlayerMail> Mail)> outbox = [];
    private int pendingJoins;
    private long sent;
    private long received;

    public int Port => 0;

    public (long Sent, long Received) Bytes => (sent, received);

    /// <summary>Mail from a front end, in the order its players sent it.</summary>
    public void Arrive(IFrontEnd frontEnd, Guid frontEndId, PlayerMail[] mail)
    {
        foreach (var item in mail)
        {
            var data = item.Data ?? [];
            received += data.Length;
            switch (item.Kind)
            {
                case MailKind.Join:
                    Join(frontEnd, frontEndId, item, data);
                    break;
                case MailKind.Message when peers.TryGetValue(item.Link, out var peer):
                    if (data.Length > ProtocolLimits.MaxMessageBytes || peer.Queued >= limits.PeerQueueLimit || inbox.Count >= limits.QueueLimit)
                    {
                        peer.Dropped++;
                    }
                    else
                    {
                        peer.Queued++;
                        inbox.Enqueue(new TableInbound(InboundKind.Message, peer, null, data, null));
                    }

                    break;
                case MailKind.Dropped when peers.TryGetValue(item.Link, out var peer):
                    peer.Dropped += Math.Max(0, item.Count);
                    break;
                case MailKind.Gone when peers.Remove(item.Link, out var peer):
                    // A connection's end is always let in: the table must hear that a player is gone.
                    peer.Open = false;
                    inbox.Enqueue(new TableInbound(InboundKind.Disconnected, peer, null, data.Length <= ProtocolLimits.MaxMessageBytes ? data : [], null));
                    break;
            }
        }
    }

    /// <summary>The mail for each front end since the last call, and nothing left behind.</summary>
    public List<(Guid Id, IFrontEnd FrontEnd, PlayerMail[] Mail)> TakeMail()
    {
        var taken = new List<(Guid, IFrontEnd, PlayerMail[])>(outbox.Count);
        foreach (var (id, (frontEnd, mail)) in outbox)
        {
            taken.Add((id, frontEnd, [.. mail]));
        }

        outbox.Clear();
        return taken;
    }

    /// <summary>A front end that could not be reached (its node stopped): its players' connections are gone, as a port's time out.</summary>
    public void FrontEndLost(Guid frontEndId)
    {
        foreach (var peer in peers.Values.Where(peer => peer.FrontEndId == frontEndId).ToList())
        {
            peers.Remove(peer.Link);
            peer.Open = false;
            inbox.Enqueue(new TableInbound(InboundKind.Disconnected, peer, null, [], null));
        }
    }

    public int Drain(List<TableInbound> into, int max)
    {
        int taken = 0;
        while (taken < max && inbox.TryDequeue(out var item))
        {
            switch (item.Kind)
            {
                case InboundKind.ConnectRequest:
                    pendingJoins--;
                    break;
                case InboundKind.Message:
                    ((GrainPeer)item.Peer!).Queued--;
                    break;
            }

            into.Add(item);
            taken++;
        }

        return taken;
    }

    public void Send(ITablePeer peer, ReadOnlySpan<byte> message)
    {
        var to = (GrainPeer)peer;
        if (to.Open)
        {
            Post(to.FrontEndId, to.FrontEnd, new PlayerMail(to.Link, MailKind.Message, message.ToArray()));
        }
    }

    public void Disconnect(ITablePeer peer, ReadOnlySpan<byte> lastWord)
    {
        var to = (GrainPeer)peer;
        if (to.Open)
        {
            to.Open = false;
            peers.Remove(to.Link);
            Post(to.FrontEndId, to.FrontEnd, new PlayerMail(to.Link, MailKind.Disconnect, lastWord.ToArray()));
        }
    }

    public int TakeDropped(ITablePeer peer)
    {
        var from = (GrainPeer)peer;
        int dropped = from.Dropped;
        from.Dropped = 0;
        return dropped;
    }

    public void Flush()
    {
        // The grain sends the mail once its poll is over.
    }

    public void Dispose()
    {
        peers.Clear();
        inbox.Clear();
    }

    private void Join(IFrontEnd frontEnd, Guid frontEndId, PlayerMail item, byte[] hello)
    {
        if (hello.Length > ProtocolLimits.MaxMessageBytes || pendingJoins >= limits.PendingRequestLimit || inbox.Count >= limits.QueueLimit
            || peers.ContainsKey(item.Link) || !IPAddress.TryParse(item.Address, out var address))
        {
            Post(frontEndId, frontEnd, new PlayerMail(item.Link, MailKind.Reject, []));
            return;
        }

        pendingJoins++;
        inbox.Enqueue(new TableInbound(InboundKind.ConnectRequest, null, new GrainJoin(this, frontEnd, frontEndId, item.Link), hello, new IPEndPoint(address, 0)));
    }

    private void Post(Guid frontEndId, IFrontEnd frontEnd, PlayerMail mail)
    {
        sent += mail.Data.Length;
        if (!outbox.TryGetValue(frontEndId, out var box))
        {
            box = (frontEnd, []);
            outbox[frontEndId] = box;
        }

        box.Mail.Add(mail);
    }

    /// <summary>A player's connection through a front end.</summary>
    private sealed class GrainPeer(Guid link, IFrontEnd frontEnd, Guid frontEndId) : ITablePeer
    {
        public Guid Link { get; } = link;

        public IFrontEnd FrontEnd { get; } = frontEnd;

        public Guid FrontEndId { get; } = frontEndId;

        public bool Open { get; set; } = true;

        public int Queued { get; set; }

        public int Dropped { get; set; }

        public bool Connected => Open;
    }

    /// <summary>A player's request for a seat, answered through the front end that holds their connection.</summary>
    private sealed class GrainJoin(GrainTransport transport, IFrontEnd frontEnd, Guid frontEndId, Guid link) : ITableJoin
    {
        public ITablePeer? Accept()
        {
            if (transport.peers.ContainsKey(link))
            {
                return null;
            }

            var peer = new GrainPeer(link, frontEnd, frontEndId);
            transport.peers[link] = peer;
            transport.Post(frontEndId, frontEnd, new PlayerMail(link, MailKind.Accept, []));
            return peer;
        }

        public void Reject(byte[] data) => transport.Post(frontEndId, frontEnd, new PlayerMail(link, MailKind.Reject, data));
    }
}
