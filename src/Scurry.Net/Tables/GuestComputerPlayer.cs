using ScurryCore.Commands;
using ScurryCore.Game;
using ScurryCore.Levels;

namespace ScurryNet.Tables;

/// <summary>
/// A computer player at a guest's seat: it decides on the guest's copy of the
/// round, like any computer player, but its moves go to the host, which applies
/// them or not; the copy changes only by what the host sends back.
/// </summary>
internal sealed class GuestComputerPlayer(TableGuest guest, string name, Level level, int id) : PlayerComputer(name, level, id)
{
    protected override CommandResult Submit<TCommand>(ScurryCore.Game.Scurry model, TCommand command) =>
        guest.Send(command) > 0 ? default : CommandResult.NoRound;
}
