using ScurryCore.Ids;

namespace ScurryCore.Game;

/// <summary>One seat of the table and who sits there; its board is named after the seat ("board1" to "board4").</summary>
public class Board(Seat seat)
{
    public Seat Seat { get; } = seat;

    /// <summary>"board1" to "board4": the board's pile names end with it.</summary>
    public string Name => Seat.BoardName;

    public IPlayer? Player { get; set; }
}
