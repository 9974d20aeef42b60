using ScurryCore.Ids;

namespace ScurryCore.Commands.Events;

/// <summary>The card began its flight to the lake; it still lies where it was.</summary>
public sealed record FlightStarted(Seat Seat, TimeSpan At, CardId Card, PileId Lake) : RoundEvent(Seat, At);
