using ScurryCore.Ids;

namespace ScurryCore.Commands.Log;

/// <summary>
/// One applied command as the round's log keeps it: its kind and arguments, the
/// seed a shuffle took, and the round's time at which it was applied. Kept as one
/// small value so that logging a round costs no allocation per command.
/// </summary>
public readonly record struct LoggedCommand(TimeSpan At, CommandKind Kind, Seat Seat, CardId Card, PileId Pile, int Seed)
{
    /// <summary>The command as it was applied (a shuffle with the seed it took).</summary>
    public IRoundCommand Command => Kind switch
    {
        CommandKind.PlayCard => new PlayCard(Seat, Card, Pile),
        CommandKind.PlayOnLakeOfSuit => new PlayOnLakeOfSuit(Seat, Card, Pile),
        CommandKind.DropCard => new DropCard(Seat, Card, Pile),
        CommandKind.AutoDropCard => new AutoDropCard(Seat, Card, Pile),
        CommandKind.DrawCards => new DrawCards(Seat),
        CommandKind.ShuffleDrawPile => new ShuffleDrawPile(Seat, Seed),
        CommandKind.StartFlight => new StartFlight(Seat, Card, Pile),
        CommandKind.LandCard => new LandCard(Seat, Card, Pile),
        _ => throw new InvalidOperationException($"No command of kind {Kind}."),
    };

    public override string ToString() => $"{At} {Command}";
}
