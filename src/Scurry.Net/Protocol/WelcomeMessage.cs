using ScurryCore.Ids;

namespace ScurryNet.Protocol;

/// <summary>
/// Host to guest, first on a new connection: the guest's seat and its token. On a
/// reconnect, <paramref name="LastClientSequence"/> is the last of the guest's
/// commands the host has answered: the guest sends again those after it.
/// </summary>
public sealed record WelcomeMessage(Seat Seat, ReconnectToken Token, bool Reconnected, uint LastClientSequence) : Message
{
    public override MessageKind Kind => MessageKind.Welcome;
}
