using ScurryCore.Commands;
using ScurryCore.Commands.Log;
using ScurryCore.Game;

namespace ScurryCore.Replay;

/// <summary>
/// Submitting a logged command to a round. The log stands below the round, which
/// keeps one; what plays a log back into a round stands above both, here.
/// </summary>
public static class LoggedCommandReplay
{
    extension(LoggedCommand command)
    {
        /// <summary>Submits the command again, to a round dealt as the logged one was.</summary>
        public CommandResult SubmitTo(Scurry round)
        {
            ArgumentNullException.ThrowIfNull(round);
            return command.Kind switch
            {
                CommandKind.PlayCard => round.Submit(new PlayCard(command.Seat, command.Card, command.Pile)),
                CommandKind.PlayOnLakeOfSuit => round.Submit(new PlayOnLakeOfSuit(command.Seat, command.Card, command.Pile)),
                CommandKind.DropCard => round.Submit(new DropCard(command.Seat, command.Card, command.Pile)),
                CommandKind.AutoDropCard => round.Submit(new AutoDropCard(command.Seat, command.Card, command.Pile)),
                CommandKind.DrawCards => round.Submit(new DrawCards(command.Seat)),
                CommandKind.ShuffleDrawPile => round.Submit(new ShuffleDrawPile(command.Seat, command.Seed)),
                CommandKind.StartFlight => round.Submit(new StartFlight(command.Seat, command.Card, command.Pile)),
                CommandKind.LandCard => round.Submit(new LandCard(command.Seat, command.Card, command.Pile)),
                _ => throw new InvalidOperationException($"No command of kind {command.Kind}."),
            };
        }
    }
}
