using ScurryCore.Ids;

namespace ScurryCore.Commands.Events;

/// <summary>
/// The seat's draw pile turned <paramref name="Drawn"/> cards onto its stream, or,
/// when it was empty, took <paramref name="TurnedOver"/> cards back from the stream.
/// </summary>
public sealed record CardsDrawn(Seat Seat, TimeSpan At, int Drawn, int TurnedOver) : RoundEvent(Seat, At);
