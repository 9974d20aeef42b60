namespace ScurryNet.Protocol;

/// <summary>Host to every guest, just before the host closes every connection.</summary>
public sealed record HostClosingMessage(CloseReason Reason) : Message
{
    public override MessageKind Kind => MessageKind.HostClosing;
}
