namespace ScurryServer.Tables;

/// <summary>Who sent players to a table of a level (the key) and hears when they no longer wait there.</summary>
[Alias("ScurryServer.Tables.ILobbyWatcher")]
public interface ILobbyWatcher : IGrainWithIntegerKey
{
    /// <summary>The table started its match, or closed, so its players no longer wait.</summary>
    [Alias("LeftLobby")]
    [Orleans.Concurrency.OneWay]
    Task LeftLobby(string table);
}
