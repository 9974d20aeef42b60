namespace ScurryNet.Protocol;

/// <summary>A guest looking for tables, broadcast on the local network; padded to <see cref="ProtocolLimits.DiscoveryRequestBytes"/>.</summary>
public sealed record DiscoveryRequestMessage(ushort ProtocolVersion) : Message
{
    public override MessageKind Kind => MessageKind.DiscoveryRequest;
}
