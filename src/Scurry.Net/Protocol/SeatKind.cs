namespace ScurryNet.Protocol;

/// <summary>Who sits at a seat of the table.</summary>
public enum SeatKind : byte
{
    Empty = 0,

    /// <summary>The person at the host's computer.</summary>
    Host = 1,

    /// <summary>A person at another computer.</summary>
    Guest = 2,

    /// <summary>A guest whose connection dropped; the seat is held for them for a while.</summary>
    GuestAway = 3,

    /// <summary>A computer player of the table's level, on the host's computer.</summary>
    Computer = 4,
}
