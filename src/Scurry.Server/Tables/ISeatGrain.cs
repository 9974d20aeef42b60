namespace ScurryServer.Tables;

/// <summary>
/// Which table a seat's reconnect token belongs to, keyed by a hash of the token,
/// so that a player who lost the connection finds their table again through any node.
/// </summary>
[Alias("ScurryServer.Tables.ISeatGrain")]
public interface ISeatGrain : IGrainWithStringKey
{
    [Alias("Remember")]
    [Orleans.Concurrency.OneWay]
    Task Remember(string table);

    [Alias("Table")]
    Task<string?> Table();
}
