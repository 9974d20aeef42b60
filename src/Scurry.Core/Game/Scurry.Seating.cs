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
            if (board.Player is null || board.Player.Name?.StartsWith("player", StringComparison.Ordinal) == true)
            {
                player.Board = board.Name;
                player.SetGameModel(this);
                board.Player = player;
                return true;
            }
        }

        return false;
    }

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
