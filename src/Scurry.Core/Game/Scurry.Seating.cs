using ScurryCore.Ids;
using ScurryCore.Levels;

namespace ScurryCore.Game;

public partial class Scurry
{
    // The placeholders this model made itself. Known by identity, never by
    // name: a real player may well be called "player" or "player1".
    private readonly HashSet<IPlayer> defaultPlayers = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Seats the player on the first board that is empty or held by one of the
    /// model's own default players. False, with nothing changed, when every seat
    /// is taken.
    /// </summary>
    public bool AddPlayer(IPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var board in Boards)
        {
            if (board.Player is null || IsDefaultPlayer(board.Player))
            {
                if (board.Player is { } placeholder)
                {
                    defaultPlayers.Remove(placeholder);
                }

                player.Board = board.Seat;
                player.SetGameModel(this);
                board.Player = player;
                return true;
            }
        }

        return false;
    }

    /// <summary>Seats the player at the seat, in the place of whoever sat there.</summary>
    internal void SeatAt(Seat seat, IPlayer player)
    {
        var board = Boards[seat.Index];
        if (board.Player is { } before)
        {
            defaultPlayers.Remove(before);
        }

        player.Board = board.Seat;
        player.SetGameModel(this);
        board.Player = player;
    }

    /// <summary>True for a default player this model made to keep a seat free until a real one is added.</summary>
    public bool IsDefaultPlayer(IPlayer player) => defaultPlayers.Contains(player);

    /// <summary>
    /// Makes a new model playable without any seating: the local "player1" at seat 1
    /// (not given the model: it never acts on its own) and three "Hard" computer
    /// players, "player1" to "player3". <see cref="AddPlayer"/> replaces them board by board.
    /// </summary>
    private void SetUpDefaultPlayers()
    {
        var local = new PlayerLocal("player1") { Board = Boards[0].Seat };
        Boards[0].Player = local;
        defaultPlayers.Add(local);
        string[] computerNames = ["player1", "player2", "player3"];
        for (int i = 0; i < computerNames.Length; i++)
        {
            var board = Boards[i + 1];
            var player = new PlayerComputer(computerNames[i], Level.Hard) { Board = board.Seat };
            board.Player = player;
            player.SetGameModel(this);
            defaultPlayers.Add(player);
        }
    }
}
