using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// Ends a card's flight: the card loses its target and is played onto the lake if
/// the lake still takes it. If another player took the place meanwhile, the card
/// stays where it was; the landing itself is not refused.
/// </summary>
public readonly record struct LandCard(Seat Seat, CardId Card, PileId Lake) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
