using ScurryCore.Commands;
using ScurryCore.Commands.Log;
using ScurryCore.Ids;

namespace ScurryNet.Protocol;

/// <summary>The round commands as a message names them: kind, seat, card and pile.</summary>
public static class WireCommands
{
    /// <summary>The command's kind and arguments; a draw or shuffle names no card and no pile.</summary>
    public static (CommandKind Kind, Seat Seat, CardId Card, PileId Pile) Describe(IRoundCommand command) => command switch
    {
        PlayCard c => (CommandKind.PlayCard, c.Seat, c.Card, c.Pile),
        PlayOnLakeOfSuit c => (CommandKind.PlayOnLakeOfSuit, c.Seat, c.Card, c.Lake),
        DropCard c => (CommandKind.DropCard, c.Seat, c.Card, c.Pile),
        AutoDropCard c => (CommandKind.AutoDropCard, c.Seat, c.Card, c.Pile),
        DrawCards c => (CommandKind.DrawCards, c.Seat, default, default),
        ShuffleDrawPile c => (CommandKind.ShuffleDrawPile, c.Seat, default, default),
        StartFlight c => (CommandKind.StartFlight, c.Seat, c.Card, c.Lake),
        LandCard c => (CommandKind.LandCard, c.Seat, c.Card, c.Lake),
        _ => throw new ArgumentException($"No message names a {command?.GetType().Name}.", nameof(command)),
    };
}
