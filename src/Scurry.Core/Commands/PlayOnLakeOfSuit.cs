using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// Plays the card onto the first lake, in board order, of the kind <paramref name="Lake"/>
/// names (the part of its name before "_"): aimed at any hearts lake, the card
/// lands on the first hearts lake that takes it.
/// </summary>
public readonly record struct PlayOnLakeOfSuit(Seat Seat, CardId Card, PileId Lake) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
