using ScurryCore.Ids;

namespace ScurryCore.Commands;

/// <summary>
/// What became of a command: applied, or refused with the reason, the table unchanged.
/// </summary>
public readonly record struct CommandResult
{
    private CommandResult(CommandRefusal refusal, CardId card, PileId pile)
    {
        Refusal = refusal;
        Card = card;
        Pile = pile;
    }

    /// <summary>The refusal of a command sent while there is no round.</summary>
    public static CommandResult NoRound { get; } = new(CommandRefusal.NoRound, default, default);

    public bool Applied => Refusal == CommandRefusal.None;

    public CommandRefusal Refusal { get; }

    /// <summary>The card of a refused command, if it names one.</summary>
    public CardId Card { get; }

    /// <summary>The pile of a refused command, if it names one.</summary>
    public PileId Pile { get; }

    /// <summary>The reason in words, for logs and tests; empty for an applied command.</summary>
    public string Reason => Refusal switch
    {
        CommandRefusal.None => string.Empty,
        CommandRefusal.NoPile => "The command names no pile.",
        CommandRefusal.UnknownCard => Card.IsCard ? "No card of the round is " + Card + "." : "The command names no card.",
        CommandRefusal.UnknownPile => "No pile of the round is named " + Pile + ".",
        CommandRefusal.PileRefusesCard => Pile + " does not take " + Card + ".",
        CommandRefusal.NotInPassing => Pile + " does not take a card dropped in passing.",
        CommandRefusal.NoRound => "There is no round to play in.",
        _ => Refusal.ToString(),
    };

    internal static CommandResult Done => default;

    internal static CommandResult Refused(CommandRefusal refusal, CardId card, PileId pile) => new(refusal, card, pile);

    public override string ToString() => Applied ? "Applied" : Reason;
}
