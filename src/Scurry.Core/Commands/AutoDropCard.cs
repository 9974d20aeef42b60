using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// The automatic drop: a dragged card passing over a pile that takes cards in
/// passing (the lakes) is dropped there at once, as if let go (<see cref="DropCard"/>).
/// Any other pile refuses it.
/// </summary>
public readonly record struct AutoDropCard(Seat Seat, CardId Card, PileId Pile) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
