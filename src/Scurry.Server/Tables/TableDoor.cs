namespace ScurryServer.Tables;

/// <summary>A table open for players: its grain's key, the code its host admits players' hellos with, and how it was opened.</summary>
[GenerateSerializer]
[Immutable]
[Alias("ScurryServer.Tables.TableDoor")]
public sealed record TableDoor(
    [property: Id(0)] string Table,
    [property: Id(1)] string Code,
    [property: Id(2)] TableKind Kind);
