namespace ScurryNet.Protocol;

/// <summary>Why a computer player took a guest's seat (<see cref="SeatTakenOverMessage"/>).</summary>
public enum TakeoverReason : byte
{
    /// <summary>The guest's connection stayed away longer than the hold.</summary>
    ConnectionLost = 1,

    /// <summary>The guest left the table.</summary>
    Left = 2,

    /// <summary>The host removed the guest.</summary>
    Kicked = 3,

    /// <summary>The guest was dropped for what its computer sent.</summary>
    Misbehaving = 4,
}
