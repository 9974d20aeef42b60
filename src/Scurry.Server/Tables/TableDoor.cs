namespace ScurryServer.Tables;

/// <summary>
/// Where a table's own port is, on the node that runs it, the code it admits front
/// ends with (its host's own), and the table's name in the cluster (its grain's key,
/// the code players are given).
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("ScurryServer.Tables.TableDoor")]
public sealed record TableDoor(
    [property: Id(0)] string Address,
    [property: Id(1)] int Port,
    [property: Id(2)] string Code,
    [property: Id(3)] TableKind Kind,
    [property: Id(4)] string Table);
