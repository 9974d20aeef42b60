using ScurryCore;
using ScurryEngine;

namespace Scurry.Tests.GameScreen;

/// <summary>Every way the player moves reaches the round as one command of seat 1.</summary>
public sealed class PlayerCommandsTests : IDisposable
{
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    public PlayerCommandsTests()
    {
        game.StartRound();
        game.Arrange("river1_board1", "10C_board1");
        game.Arrange("stream_board1", "1H_board1");
    }

    [Theory]
    [InlineData("drag over the lake", CommandKind.AutoDropCard, "lakeH_board1")]
    [InlineData("let go over a river", CommandKind.DropCard, "river1_board1")]
    [InlineData("right click", CommandKind.DropCard, "lakeH_board1")]
    [InlineData("Tab and Enter", CommandKind.DropCard, "lakeH_board1")]
    [InlineData("Tab and 1", CommandKind.DropCard, "river1_board1")]
    [InlineData("draw zone", CommandKind.DrawCards, "")]
    [InlineData("Space", CommandKind.DrawCards, "")]
    [InlineData("S", CommandKind.ShuffleDrawPile, "")]
    public void A_move_of_the_player_is_a_command_of_seat_one(string move, CommandKind kind, string pile)
    {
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
            game.Arrange("stream_board1", "9H_board1");
        }

        int before = game.Model.Log.Count;
        var ace = game.CardObject("1H_board1").Transform.Position;
        switch (move)
        {
            case "drag over the lake":
                h.PressAt(ace);
                h.MoveTo(game.PileObject("lakeH_board1").Transform.Position);
                break;
            case "let go over a river":
                h.Drag(game.CardObject("9H_board1"), game.PileObject("river1_board1").Transform.Position);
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
                h.Tap(h.Scene.Find("board1/DrawClickZone")!);
                break;
            case "Space":
                h.PressKey(Key.Space);
                break;
            default:
                h.PressKey(Key.S);
                break;
        }

        var logged = Assert.Single(game.Model.Log.Skip(before));
        Assert.Equal((kind, Seat.One, pile), (logged.Kind, logged.Seat, logged.Pile.Name));
    }

    public void Dispose() => game.Dispose();
}
