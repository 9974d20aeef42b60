namespace ScurryServer.Tables;

/// <summary>Where a table's own port is, on the node that runs it, and the code it admits front ends with.</summary>
[GenerateSerializer]
[Immutable]
[Alias("ScurryServer.Tables.TableDoor")]
public sealed record TableDoor(
    [property: Id(0)] string Address,
    [property: Id(1)] int Port,
    [property: Id(2)] string Code,
    [property: Id(3)] TableKind Kind);
