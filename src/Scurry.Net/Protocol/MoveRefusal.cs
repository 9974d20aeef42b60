using ScurryCore.Commands;

namespace ScurryNet.Protocol;

/// <summary>
/// Why the host did not apply a guest's command (<see cref="CommandRefusedMessage"/>):
/// the round's own reasons (1 to 6, as <see cref="CommandRefusal"/>), then the
/// table's. The guest's card glides back.
/// </summary>
public enum MoveRefusal : byte
{
    None = 0,
    NoPile = 1,
    UnknownCard = 2,
    UnknownPile = 3,
    PileRefusesCard = 4,
    NotInPassing = 5,
    NoRound = 6,

    /// <summary>The command is for another seat than the guest's.</summary>
    NotYourSeat = 16,

    /// <summary>The card does not lie on the guest's board, or may not be picked up.</summary>
    NotYourCard = 17,

    /// <summary>A shuffle before the table allows one.</summary>
    ShuffleNotYet = 18,

    /// <summary>More commands than the rate limit lets through.</summary>
    TooFast = 19,

    /// <summary>A sequence number not above the last one seen: a replay.</summary>
    Replayed = 20,

    /// <summary>A computer player plays the seat now.</summary>
    SeatTakenOver = 21,

    /// <summary>The guest's own side: the answer was lost with the connection, or never sent.</summary>
    NotSent = 22,
}
