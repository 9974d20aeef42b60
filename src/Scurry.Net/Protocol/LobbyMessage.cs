using ScurryCore.Levels;

namespace ScurryNet.Protocol;

/// <summary>
/// Host to every guest, whenever a seat changes: the table's state, its level, its
/// join code (so that a player who asked a server for a table learns the code to pass
/// on), the whole seconds until the table starts by itself (0 when it does not) and
/// the four seats in order.
/// </summary>
public sealed record LobbyMessage(TableState State, Level Level, string JoinCode, int StartsInSeconds, IReadOnlyList<LobbySeat> Seats) : Message
{
    public override MessageKind Kind => MessageKind.Lobby;
}
