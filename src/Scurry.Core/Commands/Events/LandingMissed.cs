using ScurryCore.Ids;

namespace ScurryCore.Commands.Events;

/// <summary>The card's flight ended, but the lake no longer took it: the card stays where it was.</summary>
public sealed record LandingMissed(Seat Seat, TimeSpan At, CardId Card, PileId Lake) : RoundEvent(Seat, At);
