namespace ScurryServer.Matching;

/// <summary>What a join code sent to a table server asks for.</summary>
public enum CodeRequest
{
    /// <summary>The table of that code.</summary>
    Table,

    /// <summary>A seat with others waiting for the same level.</summary>
    QuickMatch,

    /// <summary>A new private table, whose code the player then shares.</summary>
    NewTable,
}
