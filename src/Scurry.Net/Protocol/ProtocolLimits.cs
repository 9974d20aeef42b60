namespace ScurryNet.Protocol;

/// <summary>
/// The fixed numbers of the table protocol: its version, the bytes every
/// unconnected datagram and connection request begins with, and the bound of
/// every field and message. A message over a bound is refused whole, never cut.
/// </summary>
public static class ProtocolLimits
{
    /// <summary>The protocol's version; a host refuses a guest of another with <see cref="JoinRefusal.VersionMismatch"/>.</summary>
    public const ushort Version = 2;

    /// <summary>The most bytes of one message, so that none is split over datagrams.</summary>
    public const int MaxMessageBytes = 1200;

    /// <summary>A player's or host's name, in UTF-16 characters, after cleaning.</summary>
    public const int MaxNameChars = 64;

    /// <summary>A name's UTF-8 bytes on the wire: 64 characters of at most three bytes each.</summary>
    public const int MaxNameBytes = 192;

    /// <summary>The game's version text: printable ASCII.</summary>
    public const int MaxGameVersionBytes = 32;

    /// <summary>The characters of a join code.</summary>
    public const int JoinCodeLength = 6;

    /// <summary>The longest wait a lobby announces before its table starts by itself: an hour.</summary>
    public const int MaxStartsInSeconds = 3600;

    /// <summary>The bytes of a reconnect token.</summary>
    public const int TokenBytes = 16;

    /// <summary>The applied commands one <see cref="AppliedMessage"/> carries at most.</summary>
    public const int MaxAppliedEntries = 48;

    /// <summary>
    /// The exact size of a discovery request: padded so that no answer is larger
    /// than the question, and a forged sender address gains nothing by asking.
    /// </summary>
    public const int DiscoveryRequestBytes = 256;

    /// <summary>The longest round time a message may carry: a week, far beyond any round.</summary>
    public static readonly TimeSpan MaxRoundTime = TimeSpan.FromDays(7);

    /// <summary>"SCRY": the first bytes of a connection request, a refusal and every unconnected datagram.</summary>
    public static ReadOnlySpan<byte> Magic => "SCRY"u8;
}
