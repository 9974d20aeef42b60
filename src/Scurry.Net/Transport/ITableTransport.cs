namespace ScurryNet.Transport;

/// <summary>
/// What a table's host runs over: connection requests, connections and their
/// messages in, messages and closes out, each connection's messages in order. A
/// host's own UDP port (<see cref="NetEndpoint"/>) is one; a server may carry its
/// players' messages to the table some other way. Either way what comes in is
/// bounded: a connection's messages past its share are dropped and counted
/// (<see cref="TakeDropped"/>), so that the host counts them against the sender.
/// Called from the host's poll only.
/// </summary>
internal interface ITableTransport : IDisposable
{
    /// <summary>The UDP port the table listens on; 0 when it has none of its own.</summary>
    int Port { get; }

    /// <summary>Bytes sent and received so far.</summary>
    (long Sent, long Received) Bytes { get; }

    /// <summary>Moves up to <paramref name="max"/> things that came in into the list, oldest first.</summary>
    int Drain(List<TableInbound> into, int max);

    /// <summary>Sends a message on the connection, after those sent before; one to a closed connection goes nowhere.</summary>
    void Send(ITablePeer peer, ReadOnlySpan<byte> message);

    /// <summary>Closes the connection, with data for the other side to read (a kick, the table closing), if any.</summary>
    void Disconnect(ITablePeer peer, ReadOnlySpan<byte> lastWord);

    /// <summary>How many of the connection's messages were dropped since the last call (a flood, too large, the wrong channel).</summary>
    int TakeDropped(ITablePeer peer);

    /// <summary>Sends now what was queued.</summary>
    void Flush();
}
