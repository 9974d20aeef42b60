using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// The player lets a card go over a pile: it is played there if the pile takes
/// it, and a lake that does not passes it on to the first lake of its suit that does.
/// </summary>
public readonly record struct DropCard(Seat Seat, CardId Card, PileId Pile) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
