namespace ScurryApp.Network;

/// <summary>What a player asks a table server for.</summary>
public enum OnlineRequest
{
    /// <summary>A seat with others waiting for the same level; computer players fill the seats left after the wait.</summary>
    QuickMatch,

    /// <summary>A new private table, whose code the player gives to friends.</summary>
    PrivateTable,

    /// <summary>The table of a code a friend gave.</summary>
    ByCode,
}
