namespace ScurryNet.Transport;

/// <summary>What came in from the network, for the caller's poll.</summary>
internal enum InboundKind
{
    /// <summary>A peer asks to connect; the request waits for an answer.</summary>
    ConnectRequest,

    Connected,

    /// <summary>A peer's connection ended, or an outgoing one failed or was rejected.</summary>
    Disconnected,

    /// <summary>A message on a connection, in order.</summary>
    Message,

    /// <summary>A datagram outside any connection (a discovery answer).</summary>
    Unconnected,
}
