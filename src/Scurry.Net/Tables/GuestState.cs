namespace ScurryNet.Tables;

/// <summary>Where a guest stands with its table.</summary>
public enum GuestState
{
    /// <summary>Asking the host for a seat.</summary>
    Joining,

    /// <summary>Seated: in the lobby, in a round, or between rounds (<see cref="TableGuest.Table"/> says which).</summary>
    Seated,

    /// <summary>The connection dropped; trying to come back into the seat.</summary>
    Reconnecting,

    /// <summary>No longer at the table; <see cref="TableGuest.End"/> says why.</summary>
    Ended,
}
