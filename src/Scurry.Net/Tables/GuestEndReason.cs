namespace ScurryNet.Tables;

/// <summary>Why a guest is no longer at the table; each has a plain message on the screen.</summary>
public enum GuestEndReason
{
    /// <summary>The host turned the join away; <see cref="GuestEnd.Refusal"/> says why.</summary>
    Refused,

    /// <summary>The host removed the guest.</summary>
    Kicked,

    /// <summary>The host dropped the guest for what its computer sent.</summary>
    Dropped,

    /// <summary>The host closed the table.</summary>
    HostClosed,

    /// <summary>The host could not be reached, or stayed unreachable longer than a seat is held.</summary>
    HostUnreachable,

    /// <summary>The connection came back too late: a computer player had taken the seat.</summary>
    SeatLost,

    /// <summary>The guest left.</summary>
    Left,

    /// <summary>The host sent what this version cannot read.</summary>
    ProtocolError,
}
