using ScurryCore.Ids;

namespace ScurryCore.Commands.Log;

/// <summary>Who sat at a seat when the round was dealt: what its result records of the player.</summary>
public sealed record SeatRecord(Seat Seat, string? Name, int Id, bool IsLocal);
