using ScurryCore.Ratings;

namespace ScurryNet.Protocol;

/// <summary>
/// Guest to host, as the data of the connection request: who asks to sit down,
/// with which code and which rating (so that everyone at the table rates a match
/// against the rating they brought), and, coming back after a dropped connection,
/// the seat's token.
/// </summary>
public sealed record HelloMessage(ushort ProtocolVersion, string GameVersion, string JoinCode, string Name, PublicRating Rating, ReconnectToken Token) : Message
{
    public override MessageKind Kind => MessageKind.Hello;
}
