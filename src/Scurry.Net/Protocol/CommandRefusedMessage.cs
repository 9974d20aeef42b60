namespace ScurryNet.Protocol;

/// <summary>Host to the guest that sent it: the command of that number was not applied.</summary>
public sealed record CommandRefusedMessage(uint Sequence, MoveRefusal Reason) : Message
{
    public override MessageKind Kind => MessageKind.CommandRefused;
}
