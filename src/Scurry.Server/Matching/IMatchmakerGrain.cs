using ScurryServer.Tables;

namespace ScurryServer.Matching;

/// <summary>The quick match of one level (the key is the <see cref="ScurryCore.Levels.Level"/>): it sends players to the table it is filling.</summary>
[Alias("ScurryServer.Matching.IMatchmakerGrain")]
public interface IMatchmakerGrain : ILobbyWatcher
{
    /// <summary>The table to join; null when as many players wait at this level as may, or no table can be opened.</summary>
    [Alias("Seat")]
    Task<TableDoor?> Seat();
}
