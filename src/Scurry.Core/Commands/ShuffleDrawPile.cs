using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// Reshuffles the seat's draw pile. Without a seed the shuffle takes the tick
/// count of the moment it is applied; the log keeps the seed it took, so that
/// a replay shuffles the same.
/// </summary>
public readonly record struct ShuffleDrawPile(Seat Seat, int? Seed = null) : IRoundCommand
{
    CommandResult IRoundCommand.ApplyTo(IRoundRules round) => round.Apply(this);
}
