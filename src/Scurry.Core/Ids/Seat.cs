using ScurryCore.Matches;

namespace ScurryCore.Ids;

/// <summary>
/// One of the four places at the table, 1 to 4. The user sits at seat 1 unless the
/// match seats them elsewhere (<see cref="Match.LocalSeat"/>). The seat's
/// board is named "board1" to "board4" wherever a text needs it: in pile and card
/// names and in the names of the board's objects on screen.
/// </summary>
public readonly record struct Seat
{
    private static readonly string[] boardNames = ["board1", "board2", "board3", "board4"];

    // 0 to 3, so that the default value is seat 1 and no seat is out of range.
    private readonly byte index;

    private Seat(int index) => this.index = (byte)index;

    public static Seat One => new(0);

    public static Seat Two => new(1);

    public static Seat Three => new(2);

    public static Seat Four => new(3);

    /// <summary>The four seats in table order.</summary>
    public static IReadOnlyList<Seat> All { get; } = [One, Two, Three, Four];

    /// <summary>1 to 4.</summary>
    public int Number => index + 1;

    /// <summary>"board1" to "board4".</summary>
    public string BoardName => boardNames[index];

    /// <summary>0 to 3, for tables indexed by seat.</summary>
    internal int Index => index;

    /// <summary>The seat of number 1 to 4; any other number is a fault of the caller.</summary>
    public static Seat FromNumber(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, 4);
        return new Seat(number - 1);
    }

    /// <summary>The seat whose board is named <paramref name="board"/> ("board1" to "board4").</summary>
    public static bool TryParseBoard(ReadOnlySpan<char> board, out Seat seat)
    {
        if (board.Length == 6 && board.StartsWith("board", StringComparison.Ordinal) && board[5] is >= '1' and <= '4')
        {
            seat = new Seat(board[5] - '1');
            return true;
        }

        seat = default;
        return false;
    }

    public override string ToString() => BoardName;
}
