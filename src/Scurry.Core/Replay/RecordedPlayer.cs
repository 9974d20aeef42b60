using ScurryCore.Commands.Log;
using ScurryCore.Game;
using ScurryCore.Ids;

namespace ScurryCore.Replay;

/// <summary>
/// A seat's player in a replayed round: it has the name, id and kind the log
/// recorded, so that the round's result reads the same, and it never moves; the
/// log's commands do.
/// </summary>
public sealed class RecordedPlayer(SeatRecord seat) : IPlayer
{
    public int Id { get; set; } = seat.Id;

    public string Name { get; set; } = seat.Name!;

    public Seat? Board { get; set; }

    public bool IsLocal { get; set; } = seat.IsLocal;

    public void SetGameModel(Scurry model)
    {
    }

    public void GameEvent(GameEventKind kind, Seat? seat, CardId card, PileId pile)
    {
    }

    public void Dispose()
    {
    }
}
