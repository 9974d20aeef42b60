using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using ScurryNet.Protocol;

namespace ScurryNet.Transport;

/// <summary>
/// One UDP port over LiteNetLib: connections with one reliable ordered channel
/// for every message, and datagrams outside connections for discovery. The
/// transport runs on threads of its own; what it receives is copied into a
/// bounded queue there, and the caller takes it out in its own loop
/// (<see cref="Drain"/>), at most as much per call as it asks. A peer that sends
/// faster than the caller takes loses what does not fit, and the loss is counted
/// against it (<see cref="TakeDropped"/>), so no peer can make a poll long.
/// The transport's thread wakes often only while a message sent waits for its
/// acknowledgement (to send it again in time if it was lost); otherwise seldom,
/// and at once for what comes in, whose acknowledgement it sends. An idle table
/// then costs next to nothing between the caller's polls.
/// </summary>
internal sealed partial class NetEndpoint : ILiteNetEventListener, IDisposable
{
    private readonly LiteNetManager manager;
    private readonly TransportSettings settings;
    private readonly ConcurrentQueue<Inbound> inbox = new();
    private readonly ConcurrentDictionary<LiteNetPeer, PeerLink> peers = new(ReferenceEqualityComparer.Instance);

    // Handed with every message sent, so that the transport tells when it was acknowledged.
    private static readonly object acknowledged = new();
    private readonly int busyUpdate;
    private readonly int idleUpdate;
    private bool sentSinceFlush;
    private int queued;
    private int pendingRequests;
    private int unconnectedQueued;
    private bool disposed;

    public NetEndpoint(TransportSettings settings)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        busyUpdate = Math.Max(1, (int)settings.UpdateTime.TotalMilliseconds);
        idleUpdate = settings.IdleUpdateTime is { } idle ? Math.Max(busyUpdate, (int)idle.TotalMilliseconds) : busyUpdate;
        manager = new LiteNetManager(this)
        {
            UnsyncedEvents = true,
            UnsyncedDeliveryEvent = true,
            AutoRecycle = true,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            DisconnectTimeout = (int)settings.DisconnectTimeout.TotalMilliseconds,
            UpdateTime = idleUpdate,
            ReconnectDelay = 250,
            MaxConnectAttempts = 12,
            EnableStatistics = true,
        };
    }

    /// <summary>
    /// Answers a datagram outside any connection, on the transport's thread: the
    /// bytes to send back, or null for none. It must be quick and thread-safe.
    /// </summary>
    public Func<IPEndPoint, ReadOnlySpan<byte>, byte[]?>? AnswerUnconnected { get; set; }

    /// <summary>The port listened on, once started.</summary>
    public int Port => manager.LocalPort;

    /// <summary>Bytes sent and received on the port so far, payloads and the transport's own alike.</summary>
    public (long Sent, long Received) Bytes => (manager.Statistics.BytesSent, manager.Statistics.BytesReceived);

    public void Start()
    {
        if (!manager.Start(settings.BindIPv4, settings.BindIPv6, settings.Port))
        {
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }
    }

    /// <summary>Asks the host at the end point for a connection, with the hello as the request's data.</summary>
    public LiteNetPeer? Connect(IPEndPoint host, ReadOnlySpan<byte> hello)
    {
        sentSinceFlush = true;
        return Tune(manager.Connect(host, hello));
    }

    /// <summary>
    /// A lost datagram is sent again after 25 ms plus 1.5 round trips rather than the
    /// transport's 2.1: a move waits behind a lost one on the ordered channel, so the
    /// slowest moves at 2 % loss come a good part sooner, for a few more datagrams.
    /// </summary>
    private static LiteNetPeer? Tune(LiteNetPeer? peer)
    {
        if (peer is not null)
        {
            peer.ResendRttMultiplier = 1.5f;
        }

        return peer;
    }

    /// <summary>Sends a message on the peer's reliable ordered channel; one to a closed peer goes nowhere.</summary>
    public void Send(LiteNetPeer peer, ReadOnlySpan<byte> message)
    {
        if (peer.ConnectionState == ConnectionState.Connected)
        {
            var count = peers.GetOrAdd(peer, static connected => new PeerLink(connected));
            Interlocked.Increment(ref count.Unacknowledged);
            manager.UpdateTime = busyUpdate;
            sentSinceFlush = true;
            peer.SendWithDeliveryEvent(message, DeliveryMethod.ReliableOrdered, acknowledged);
        }
    }

    /// <summary>Closes the peer's connection, with data for it to read (a refusal), if any.</summary>
    public void Disconnect(LiteNetPeer peer, ReadOnlySpan<byte> data)
    {
        sentSinceFlush = true;
        manager.DisconnectPeer(peer, data);
    }

    /// <summary>Sends a datagram outside any connection.</summary>
    public void SendUnconnected(ReadOnlySpan<byte> data, IPEndPoint to) => manager.SendUnconnectedMessage(data, to);

    /// <summary>Broadcasts a datagram to the port on the local network.</summary>
    public void Broadcast(byte[] data, int port) => manager.SendBroadcast(data, port);

    /// <summary>
    /// Sends now what the caller queued, rather than at the transport's next update
    /// (with nothing queued, the thread sleeps on); and lets it wake seldom again
    /// once everything sent was acknowledged.
    /// </summary>
    public void Flush()
    {
        // A closed connection's messages are never acknowledged: only open ones keep
        // the thread busy. The first one found waiting settles it; a server's port has
        // thousands of connections, and most are waiting while tables play.
        bool waiting = idleUpdate != busyUpdate
            && peers.Any(entry => entry.Value.Connected && Volatile.Read(ref entry.Value.Unacknowledged) > 0);
        manager.UpdateTime = waiting ? busyUpdate : idleUpdate;
        if (sentSinceFlush || idleUpdate == busyUpdate)
        {
            sentSinceFlush = false;
            manager.TriggerUpdate();
        }
    }

    /// <summary>Moves up to <paramref name="max"/> things that came in into the list, oldest first.</summary>
    public int Drain(List<Inbound> into, int max)
    {
        int taken = 0;
        while (taken < max && TryTake(out var item, out _))
        {
            into.Add(item);
            taken++;
        }

        return taken;
    }

    /// <summary>The oldest thing that came in, with its connection's link (null for none, or one unknown).</summary>
    private bool TryTake(out Inbound item, out PeerLink? link)
    {
        link = null;
        if (!inbox.TryDequeue(out item))
        {
            return false;
        }

        Interlocked.Decrement(ref queued);
        switch (item.Kind)
        {
            case InboundKind.ConnectRequest:
                Interlocked.Decrement(ref pendingRequests);
                break;
            case InboundKind.Message when item.Peer is { } peer && peers.TryGetValue(peer, out link):
                Interlocked.Decrement(ref link.Queued);
                break;
            case InboundKind.Unconnected:
                Interlocked.Decrement(ref unconnectedQueued);
                break;
            case InboundKind.Disconnected when item.Peer is { } gone:
                peers.TryRemove(gone, out link);
                break;
            case InboundKind.Connected when item.Peer is { } peer:
                peers.TryGetValue(peer, out link);
                break;
        }

        return true;
    }

    /// <summary>How many of the peer's messages were dropped since the last call: too many waiting, too large, or not on the reliable channel.</summary>
    public int TakeDropped(LiteNetPeer peer) => peers.TryGetValue(peer, out var count) ? Interlocked.Exchange(ref count.Dropped, 0) : 0;

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            manager.Stop(true);
        }
    }

    void ILiteNetEventListener.OnConnectionRequest(LiteConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytesSpan();
        if (data.Length > ProtocolLimits.MaxMessageBytes || Volatile.Read(ref queued) >= settings.QueueLimit)
        {
            request.RejectForce();
            return;
        }

        if (Interlocked.Increment(ref pendingRequests) > settings.PendingRequestLimit)
        {
            Interlocked.Decrement(ref pendingRequests);
            request.RejectForce();
            return;
        }

        Enqueue(new Inbound(InboundKind.ConnectRequest, null, request, data.ToArray(), default, request.RemoteEndPoint));
    }

    void ILiteNetEventListener.OnPeerConnected(LiteNetPeer peer)
    {
        Tune(peer);
        peers.GetOrAdd(peer, static connected => new PeerLink(connected));
        Enqueue(new Inbound(InboundKind.Connected, peer, null, [], default, peer));
    }

    void ILiteNetEventListener.OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo disconnectInfo)
    {
        byte[] data = [];
        if (disconnectInfo.AdditionalData is { } extra && extra.AvailableBytes is > 0 and <= ProtocolLimits.MaxMessageBytes)
        {
            data = extra.GetRemainingBytes();
        }

        // A disconnect is always let in: the caller must hear that a peer is gone.
        Interlocked.Increment(ref queued);
        inbox.Enqueue(new Inbound(InboundKind.Disconnected, peer, null, data, disconnectInfo.Reason, peer));
    }

    void ILiteNetEventListener.OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod deliveryMethod)
    {
        var count = peers.GetOrAdd(peer, static connected => new PeerLink(connected));
        if (deliveryMethod != DeliveryMethod.ReliableOrdered || reader.AvailableBytes > ProtocolLimits.MaxMessageBytes
            || Volatile.Read(ref count.Queued) >= settings.PeerQueueLimit || Volatile.Read(ref queued) >= settings.QueueLimit)
        {
            Interlocked.Increment(ref count.Dropped);
            return;
        }

        Interlocked.Increment(ref count.Queued);
        Enqueue(new Inbound(InboundKind.Message, peer, null, reader.GetRemainingBytes(), default, peer));
        AcknowledgeSoon();
    }

    // The sender waits for the acknowledgement, which goes with the thread's next wake: now, rather than an idle wait later.
    private void AcknowledgeSoon()
    {
        if (idleUpdate != busyUpdate)
        {
            manager.TriggerUpdate();
        }
    }

    void ILiteNetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        var data = reader.GetRemainingBytesSpan();
        if (data.Length > ProtocolLimits.MaxMessageBytes)
        {
            return;
        }

        if (AnswerUnconnected is { } answer)
        {
            if (answer(remoteEndPoint, data) is { } reply)
            {
                manager.SendUnconnectedMessage(reply, remoteEndPoint);
            }

            return;
        }

        if (Interlocked.Increment(ref unconnectedQueued) > settings.PeerQueueLimit || Volatile.Read(ref queued) >= settings.QueueLimit)
        {
            Interlocked.Decrement(ref unconnectedQueued);
            return;
        }

        Enqueue(new Inbound(InboundKind.Unconnected, null, null, data.ToArray(), default, remoteEndPoint));
    }

    void ILiteNetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
        // A datagram that could not be sent or read; the connection's own timeout deals with what follows.
    }

    void ILiteNetEventListener.OnNetworkLatencyUpdate(LiteNetPeer peer, int latency)
    {
    }

    void ILiteNetEventListener.OnMessageDelivered(LiteNetPeer peer, object userData)
    {
        // Never below none: a message in several datagrams may be told of more than once.
        if (peers.TryGetValue(peer, out var count) && Interlocked.Decrement(ref count.Unacknowledged) < 0)
        {
            Interlocked.Exchange(ref count.Unacknowledged, 0);
        }
    }

    void ILiteNetEventListener.OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress)
    {
    }

    private void Enqueue(Inbound item)
    {
        Interlocked.Increment(ref queued);
        inbox.Enqueue(item);
    }

    /// <summary>A connection's counts, and the connection as a table's transport hands it out.</summary>
    private sealed class PeerLink(LiteNetPeer peer) : ITablePeer
    {
        public int Queued;
        public int Dropped;

        public int Unacknowledged;

        public LiteNetPeer Peer { get; } = peer;

        public bool Connected => Peer.ConnectionState == ConnectionState.Connected;

        public bool Open => Peer.ConnectionState != ConnectionState.Disconnected;
    }
}
