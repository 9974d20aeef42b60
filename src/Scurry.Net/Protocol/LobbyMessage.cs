using ScurryCore.Levels;

namespace ScurryNet.Protocol;

/// <summary>Host to every guest, whenever a seat changes: the table's state, its level and the four seats in order.</summary>
public sealed record LobbyMessage(TableState State, Level Level, IReadOnlyList<LobbySeat> Seats) : Message
{
    public override MessageKind Kind => MessageKind.Lobby;
}
