using ScurryCore.Commands;
using ScurryCore.Game;
using ScurryCore.Levels;

namespace ScurryNet.Tables;

/// <summary>
/// A computer player at a guest's seat: it decides on the guest's copy of the
/// round, like any computer player, but its moves go to the host, which applies
/// them or not; the copy changes only by what the host sends back. One move is
/// out at a time: a second in the same decision would be made on a copy that does
/// not show the first yet (the same card played twice), so it is not sent.
/// </summary>
internal sealed class GuestComputerPlayer(TableGuest guest, string name, Level level, int id) : PlayerComputer(name, level, id)
{
    protected override CommandResult Submit<TCommand>(ScurryCore.Game.Scurry model, TCommand command) =>
        guest.PendingCount == 0 && guest.Send(command) > 0 ? default : CommandResult.NoRound;
}
