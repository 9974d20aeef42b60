/*
 * Checks that drags, clicks and keys all end as one entry in the round's command log, with the
 * right kind, seat and pile. The moves table names each way to move, Moves pairs it with the four
 * seats, and the test performs it through the harness. The cards are arranged first so that each
 * move is legal, and only what the log gains after that is judged.
 */
using ScurryCore.Commands.Log;
using ScurryCore.Ids;
using ScurryEngine.Platform;

namespace Scurry.Tests.GameScreen;

/// <summary>Every way the player moves reaches the round as one command of the player's seat, whichever seat that is.</summary>
public sealed class PlayerCommandsTests
{
    /// <summary>
    /// The first text selects the branch of the switch below, so the two must agree word for word.
    /// The pile is given without its board, which the test adds from the seat; it is empty where
    /// the command names no pile.
    /// </summary>
    private static readonly (string Move, CommandKind Kind, string Pile)[] moves =
    [
        ("drag over the lake", CommandKind.AutoDropCard, "lakeH"),
        ("let go over a river", CommandKind.DropCard, "river1"),
        ("right click", CommandKind.DropCard, "lakeH"),
        ("Tab and Enter", CommandKind.DropCard, "lakeH"),
        ("Tab and 1", CommandKind.DropCard, "river1"),
        ("draw zone", CommandKind.DrawCards, ""),
        ("Space", CommandKind.DrawCards, ""),
        ("S", CommandKind.ShuffleDrawPile, ""),
    ];

    /// <summary>
    /// Four seats times eight moves give 32 cases.
    /// </summary>
    public static TheoryData<int, string, CommandKind, string> Moves()
    {
        var data = new TheoryData<int, string, CommandKind, string>();
        foreach (var seat in Seat.All)
        {
            foreach (var (move, kind, pile) in moves)
            {
                data.Add(seat.Number, move, kind, pile);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_of_the_player_is_a_command_of_the_players_seat(int seatNumber, string move, CommandKind kind, string pileKind)
    {
        var seat = Seat.FromNumber(seatNumber);
        string board = seat.BoardName;
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch(seat));
        game.StartRound();
        game.Arrange("river1_" + board, "10C_" + board);
        game.Arrange("stream_" + board, "1H_" + board);
        var h = game.Harness;
        if (move == "S")
        {
            // Twenty seconds without a lake play and a refresh: the Shuffle button shows, and S works.
            game.Clock.Advance(TimeSpan.FromSeconds(21));
            game.View.GameBoardPlayerModel_PropertyChanged(game.Model, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
            game.Frames(1);
        }

        // The walk of Tab starts at the stream's top card; the nine of hearts goes onto the ten of clubs.
        if (move is "let go over a river" or "Tab and 1")
        {
            game.Arrange("stream_" + board, "9H_" + board);
        }

        // Commands logged up to here, such as those of the setup, are skipped in the check at the
        // end.
        int before = game.Model.Log.Count;
        var ace = game.CardObject("1H_" + board).Transform.Position;
        switch (move)
        {
            // The card is never let go: reaching the lake is enough, which is why this case
            // expects AutoDropCard and not DropCard.
            case "drag over the lake":
                h.PressAt(ace);
                h.MoveTo(game.PileObject("lakeH_" + board).Transform.Position);
                break;
            case "let go over a river":
                h.Drag(game.CardObject("9H_" + board), game.PileObject("river1_" + board).Transform.Position);
                break;
            case "right click":
                h.SecondaryClick(h.ToScreen(ace));
                break;
            case "Tab and Enter":
                h.PressKey(Key.Tab);
                h.PressKey(Key.Enter);
                break;
            case "Tab and 1":
                h.PressKey(Key.Tab);
                h.PressKey(Key.Digit1);
                break;
            case "draw zone":
                h.Tap(h.Scene.Find(board + "/DrawClickZone")!);
                break;
            case "Space":
                h.PressKey(Key.Space);
                break;
            // Catches "S" and any text without a case of its own, so a new move in the table needs
            // a case here too.
            default:
                h.PressKey(Key.S);
                break;
        }

        // Single fails on no entry as well as on two, so a move that is sent twice is caught.
        var logged = Assert.Single(game.Model.Log.Skip(before));
        string pile = pileKind.Length == 0 ? string.Empty : pileKind + "_" + board;
        Assert.Equal((kind, seat, pile), (logged.Kind, logged.Seat, logged.Pile.Name));
    }
}
