namespace ScurryNet.Protocol;

/// <summary>Why a host turned a guest away (<see cref="RefusedMessage"/>); each has a plain message on the screen.</summary>
public enum JoinRefusal : byte
{
    None = 0,

    /// <summary>The join code is not this table's.</summary>
    WrongCode = 1,

    /// <summary>Every seat for a person is taken.</summary>
    TableFull = 2,

    /// <summary>The table's match has begun; guests join only in the lobby.</summary>
    AlreadyPlaying = 3,

    /// <summary>Another protocol or game version than the host's.</summary>
    VersionMismatch = 4,

    /// <summary>Too many attempts from this address in a short time.</summary>
    RateLimited = 5,

    /// <summary>The host removed this guest, or this address, from the table.</summary>
    Kicked = 6,

    /// <summary>This address already has as many guests at the table as one may.</summary>
    TooManyFromAddress = 7,

    /// <summary>The request could not be read.</summary>
    Malformed = 8,

    /// <summary>A reconnect whose seat is no longer held (the hold ran out, or the table forgot it).</summary>
    SeatNotHeld = 9,

    /// <summary>The host is closing the table.</summary>
    Closing = 10,

    /// <summary>A table server has no room for another player now; the tables already playing come first.</summary>
    Busy = 11,

    /// <summary>
    /// A reconnect to a table server that no longer runs the seat's table: the node
    /// that ran it stopped, or the table closed while the player was away.
    /// </summary>
    TableGone = 12,
}
