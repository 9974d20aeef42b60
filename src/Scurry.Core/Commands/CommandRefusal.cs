namespace ScurryCore.Commands;

/// <summary>Why a command was refused; <see cref="None"/> for one that was applied.</summary>
public enum CommandRefusal
{
    None,

    /// <summary>The command names no pile.</summary>
    NoPile,

    /// <summary>The command names no card, or one that the round has not dealt.</summary>
    UnknownCard,

    /// <summary>No pile of the round has the name, and the command needs a real pile.</summary>
    UnknownPile,

    /// <summary>The pile's rule does not take the card.</summary>
    PileRefusesCard,

    /// <summary>The pile does not take a card dropped in passing.</summary>
    NotInPassing,

    /// <summary>There is no round to play in.</summary>
    NoRound,
}
