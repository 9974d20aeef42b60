using System.Net;

namespace ScurryNet.Transport;

/// <summary>How a table's UDP port is opened and how its connections behave.</summary>
public sealed record TransportSettings
{
    /// <summary>The port to listen on; 0 lets the system pick a free one.</summary>
    public int Port { get; init; }

    /// <summary>The IPv4 address to bind: any by default, loopback in tests.</summary>
    public IPAddress BindIPv4 { get; init; } = IPAddress.Any;

    /// <summary>The IPv6 address to bind: any by default, loopback in tests.</summary>
    public IPAddress BindIPv6 { get; init; } = IPAddress.IPv6Any;

    /// <summary>A connection that hears nothing for this long is closed (the transport pings every second).</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How often the transport's own thread sends and resends while a message sent waits for its acknowledgement; a poll also sends at once.</summary>
    public TimeSpan UpdateTime { get; init; } = TimeSpan.FromMilliseconds(5);

    /// <summary>
    /// How often the thread wakes while nothing sent waits for an acknowledgement
    /// (for the transport's pings and time-outs only); what comes in wakes it at once
    /// to acknowledge it. Null wakes it every <see cref="UpdateTime"/> always, and
    /// leaves acknowledgements to those wakes.
    /// </summary>
    public TimeSpan? IdleUpdateTime { get; init; } = TimeSpan.FromMilliseconds(50);

    /// <summary>Messages one peer may have waiting for the caller's poll; more are dropped as a flood.</summary>
    public int PeerQueueLimit { get; init; } = 64;

    /// <summary>Connection requests waiting for the caller's poll; more are turned away at once.</summary>
    public int PendingRequestLimit { get; init; } = 16;

    /// <summary>Everything waiting for the caller's poll, of every peer together.</summary>
    public int QueueLimit { get; init; } = 2048;

    /// <summary>The settings of the loopback address only, for tests and the headless simulation.</summary>
    public static TransportSettings Loopback { get; } = new() { BindIPv4 = IPAddress.Loopback, BindIPv6 = IPAddress.IPv6Loopback };
}
