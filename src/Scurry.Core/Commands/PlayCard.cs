using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// Plays the card, with the cards lying on it, onto exactly that pile, if the
/// pile's rule takes the card. A name that no pile has takes it without a rule.
/// </summary>
public readonly record struct PlayCard(Seat Seat, CardId Card, PileId Pile) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
