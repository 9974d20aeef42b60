namespace ScurryNet.Protocol;

/// <summary>Host to one guest, just before the host closes its connection.</summary>
public sealed record KickMessage(KickReason Reason) : Message
{
    public override MessageKind Kind => MessageKind.Kick;
}
