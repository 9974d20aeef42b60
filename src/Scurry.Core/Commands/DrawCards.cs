using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// Turns up to three cards from the seat's draw pile onto its stream; when the
/// draw pile is empty, turns the whole stream back over onto it instead.
/// </summary>
public readonly record struct DrawCards(Seat Seat) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
