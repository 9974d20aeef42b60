namespace ScurryServer.Tables;

/// <summary>
/// One piece of mail between the front end that holds a player's connection and
/// their table: which connection (a link the front end made up), what it is, and
/// the protocol's bytes unchanged, never larger than one message may be.
/// </summary>
[GenerateSerializer]
[Immutable]
[Alias("ScurryServer.Tables.PlayerMail")]
public readonly record struct PlayerMail(
    [property: Id(0)] Guid Link,
    [property: Id(1)] MailKind Kind,
    [property: Id(2)] byte[] Data,
    [property: Id(3)] string? Address = null,
    [property: Id(4)] int Count = 0);
