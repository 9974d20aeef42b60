using System.Net;
using LiteNetLib;

namespace ScurryNet.Transport;

/// <summary>One thing that came in, copied off the network's threads: its bytes are the caller's.</summary>
internal readonly record struct Inbound(
    InboundKind Kind,
    LiteNetPeer? Peer,
    LiteConnectionRequest? Request,
    byte[] Data,
    DisconnectReason Reason,
    IPEndPoint? From);
