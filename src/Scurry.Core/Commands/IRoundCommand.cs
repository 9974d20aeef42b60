using ScurryCore.Game;
using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// A change a player asks of the round. Every one goes through
/// <see cref="Scurry.Submit{TCommand}"/>, which checks it against the rules and
/// either applies it, logs it with the round's time and tells what happened, or
/// refuses it with a reason and changes nothing. Commands are small values, so
/// that asking costs the computer players no allocation.
/// </summary>
public interface IRoundCommand
{
    /// <summary>The seat of the player who asks.</summary>
    Seat Seat { get; }

    /// <summary>Hands the command to the round's own handling of its kind.</summary>
    internal CommandResult ApplyTo(IRoundRules round);
}
