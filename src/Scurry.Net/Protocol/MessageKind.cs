namespace ScurryNet.Protocol;

/// <summary>The first byte of a message (after the magic, where a message has it).</summary>
public enum MessageKind : byte
{
    Hello = 0x01,
    Welcome = 0x02,
    Refused = 0x03,
    Lobby = 0x04,
    Kick = 0x05,
    RoundStart = 0x06,
    Command = 0x07,
    Applied = 0x08,
    CommandRefused = 0x09,
    RoundTime = 0x0A,
    RoundEnd = 0x0B,
    MatchEnd = 0x0C,
    Leave = 0x0D,
    SeatTakenOver = 0x0E,
    HostClosing = 0x0F,
    Resync = 0x10,
    DiscoveryRequest = 0x20,
    DiscoveryResponse = 0x21,
}
