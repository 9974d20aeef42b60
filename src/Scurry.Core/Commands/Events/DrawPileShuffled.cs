using ScurryCore.Ids;

namespace ScurryCore.Commands.Events;

/// <summary>The seat's draw pile was reshuffled from <paramref name="Seed"/>.</summary>
public sealed record DrawPileShuffled(Seat Seat, TimeSpan At, int Seed) : RoundEvent(Seat, At);
