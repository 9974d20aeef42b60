
namespace ScurryServer.Tables;

/// <summary>One table, by its join code: its round runs on the node that holds it.</summary>
[Alias("ScurryServer.Tables.ITableGrain")]
public interface ITableGrain : IGrainWithStringKey
{
    /// <summary>Opens the table at the level (a <see cref="ScurryCore.Levels.Level"/>); null when its node has no room for another.</summary>
    [Alias("Open")]
    Task<TableDoor?> Open(TableKind kind, int level);

    /// <summary>Where to join the table; null when no table of that code is open.</summary>
    [Alias("Door")]
    Task<TableDoor?> Door();

    /// <summary>
    /// A seat at this table was given to a player (the key is a hash of its token): the
    /// table has its seat grain remember it, on the table's own node, so that the
    /// memory of the seat lives and dies with the table.
    /// </summary>
    [Alias("Seated")]
    [Orleans.Concurrency.OneWay]
    Task Seated(string seat);

    /// <summary>
    /// Players' mail from the front end that holds their connections (joins, messages,
    /// ends), in order; the next comes only once this call returned. The table's
    /// answers go back to that front end. False when no table is open here: it closed,
    /// or its node died and this is a fresh activation that never had the table. A
    /// front end with nothing to send calls with no mail now and then, to learn that.
    /// </summary>
    [Alias("Mail")]
    Task<bool> Mail(IFrontEnd frontEnd, Guid frontEndId, PlayerMail[] mail);
}
