using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// A computer player sends a card flying to a lake that takes it now. The card
/// stays where it lies, marked with its target, until it lands (<see cref="LandCard"/>).
/// </summary>
public readonly record struct StartFlight(Seat Seat, CardId Card, PileId Lake) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
