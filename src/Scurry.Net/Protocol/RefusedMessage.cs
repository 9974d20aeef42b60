namespace ScurryNet.Protocol;

/// <summary>Host to guest, as the data of the rejected connection: why, and the host's versions.</summary>
public sealed record RefusedMessage(JoinRefusal Reason, ushort HostProtocolVersion, string HostGameVersion) : Message
{
    public override MessageKind Kind => MessageKind.Refused;
}
