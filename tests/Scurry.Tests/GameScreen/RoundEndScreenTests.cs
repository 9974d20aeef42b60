/*
 * Ends a round and then lets time, a tap, a button press and a model notification act on the
 * screen, to show that the table stays as it was. The table's text, the draw pile's count and the
 * recorded events are taken just after the end and compared with what is there later.
 */
namespace Scurry.Tests.GameScreen;

public sealed class RoundEndScreenTests
{
    [Fact]
    public void After_the_end_the_boards_stand_as_recorded_and_the_draw_pile_and_shuffle_take_no_click()
    {
        // No match: three computer players are moving when the user ends the round.
        using var game = new GameScreenFixture();
        var events = new List<string>();
        game.Model.GameEvent += (action, _, _, _) => events.Add(action.ToString());
        game.Frames(60 * 3);
        // Proves that ticks do reach the list while the round runs; without this, their absence
        // later would prove nothing.
        Assert.Contains("Tick", events);

        game.UserEmptiesTheScurryPile();
        game.Frames(1);
        Assert.True(game.View.GameOverUI!.ActiveSelf);
        events.Clear();
        string table = PauseTests.Table(game);
        int draw = game.Model.GetPile("draw_board1")!.GetCards().Count;

        game.Frames(60 * 30);
        var h = game.Harness;
        h.Tap(h.Scene.Find("board1/DrawClickZone")!);
        game.View.ButtonPressed("btnShuffle_board1");
        // Calls the view's handler directly, so a refresh for changed cards happens after the end
        // too and must not bring the shuffle buttons back.
        game.View.GameBoardPlayerModel_PropertyChanged(game.Model, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
        game.Frames(1);

        Assert.DoesNotContain("Tick", events);
        Assert.Equal(table, PauseTests.Table(game));
        Assert.Equal(draw, game.Model.GetPile("draw_board1")!.GetCards().Count);

        // The model itself would offer a shuffle by now; the screen shows none.
        Assert.True(game.Model.CanShuffle());
        Assert.All(game.Model.Boards, b => Assert.False(h.Scene.Find(b.Name + "/btnShuffle")!.ActiveSelf));
    }
}
