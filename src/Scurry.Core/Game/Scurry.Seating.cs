namespace ScurryCore;

public partial class Scurry
{
    /// <summary>
    /// Seats the player on the first board that is empty or held by a default player
    /// (whose name begins with "player"). False, with nothing changed, when every seat
    /// is taken.
    /// </summary>
    public bool AddPlayer(IPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var board in Boards)
        {
            if (board.Player is null || IsDefaultPlayer(board.Player))
            {
                player.Board = board.Name;
                player.SetGameModel(this);
                board.Player = player;
                return true;
            }
        }

        return false;
    }

    /// <summary>True for a default player, who only keeps a seat free: its name begins with "player".</summary>
    public static bool IsDefaultPlayer(IPlayer player) =>
        player.Name?.StartsWith("player", StringComparison.Ordinal) == true;

    /// <summary>
    /// Makes a new model playable without any seating: the local "player1" on board1
    /// (not given the model: it never acts on its own) and three "Hard" computer
    /// players. Their names let <see cref="AddPlayer"/> replace them board by board.
    /// </summary>
    private void SetUpDefaultPlayers()
    {
        Boards[0].Player = new PlayerLocal("player1") { Board = Boards[0].Name };
        string[] computerNames = ["player1", "player2", "player3"];
        for (int i = 0; i < computerNames.Length; i++)
        {
            var board = Boards[i + 1];
            var player = new PlayerComputer(computerNames[i], "Hard") { Board = board.Name };
            board.Player = player;
            player.SetGameModel(this);
        }
    }
}
