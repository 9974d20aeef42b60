namespace ScurryNet.Protocol;

/// <summary>
/// Guest to host, as the data of the connection request: who asks to sit down,
/// with which code, and, coming back after a dropped connection, the seat's token.
/// </summary>
public sealed record HelloMessage(ushort ProtocolVersion, string GameVersion, string JoinCode, string Name, ReconnectToken Token) : Message
{
    public override MessageKind Kind => MessageKind.Hello;
}
