using System.Net;

namespace ScurryNet.Transport;

/// <summary>One thing that came in for a table: a request to join (<see cref="Join"/>, from <see cref="From"/>), or a connection's news; its bytes are the caller's.</summary>
internal readonly record struct TableInbound(InboundKind Kind, ITablePeer? Peer, ITableJoin? Join, byte[] Data, IPEndPoint? From);
