using ScurryCore.Ids;

namespace ScurryCore.Commands.Events;

/// <summary>
/// A card, and the <paramref name="Moved"/> − 1 cards lying on it, moved from
/// <paramref name="From"/> onto <paramref name="To"/>, which is the pile the card
/// actually landed on (a drop onto a lake may end on another lake of its suit).
/// </summary>
public sealed record CardPlayed(Seat Seat, TimeSpan At, CardId Card, PileId From, PileId To, int Moved) : RoundEvent(Seat, At);
