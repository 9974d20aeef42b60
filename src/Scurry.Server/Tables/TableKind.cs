namespace ScurryServer.Tables;

/// <summary>How a table was opened, which decides when it starts.</summary>
[GenerateSerializer]
public enum TableKind
{
    /// <summary>Opened by the matchmaker of a level: starts when full, or after the wait with computer players.</summary>
    Quick,

    /// <summary>Opened by a player, joined by its code: starts when full, or after a wait once two people sit.</summary>
    Private,
}
