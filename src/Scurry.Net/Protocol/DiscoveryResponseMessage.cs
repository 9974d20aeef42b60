using ScurryCore.Levels;

namespace ScurryNet.Protocol;

/// <summary>A host's answer to a discovery request: what the list of tables shows, and the port to join on.</summary>
public sealed record DiscoveryResponseMessage(ushort ProtocolVersion, string GameVersion, string HostName, int People, Level Level, TableState State, int Port) : Message
{
    public override MessageKind Kind => MessageKind.DiscoveryResponse;
}
