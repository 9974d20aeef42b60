/*
 * Plays the table with a simulated pointer and checks what a drag, drop, press or hover does to
 * the model and to the card objects. The constructor deals a quiet match and lets it settle, so
 * only the test moves cards. Tests then use Arrange to put known cards on top of piles, drive the
 * harness pointer, and compare pile contents through Ids or Snapshot. Moves that must be refused
 * are checked by comparing snapshots taken before and after.
 */
using System.Numerics;
using ScurryApp.Table;
using ScurryEngine.Platform;

namespace Scurry.Tests.GameScreen;

public sealed class DragAndDropTests : IDisposable
{
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    public DragAndDropTests() => game.StartRound();

    [Fact]
    public void A_river_card_and_the_two_cards_on_it_move_onto_a_fitting_river()
    {
        // The 10C must end on top of river 2, as the run led by the 9H is to be dropped on it.
        game.Arrange("river2_board1", "10C_board1");
        game.Arrange("river1_board1", "9H_board1", "8S_board1", "7H_board1");
        var h = game.Harness;
        var target = game.PileObject("river2_board1").Transform.Position;

        // The 8S covers the middle of the 9H, so the press has to land on the strip that stays
        // visible at its top edge.
        h.PressAt(game.TopEdgeOf("9H_board1"));
        h.MoveTo(new Vector3(-1, 0, 0));
        h.MoveTo(target);

        // The run hangs below the pointer and is drawn above the dragged card.
        var dragged = game.CardObject("9H_board1").Transform.Position;
        var first = game.CardObject("8S_board1").Transform.Position;
        var second = game.CardObject("7H_board1").Transform.Position;
        Assert.Equal(-2f, dragged.Z, 3);
        // Each following card hangs 0.3 lower and lies 0.1 nearer than the one before: -2, -2.1,
        // -2.2.
        Assert.Equal(new Vector3(dragged.X, dragged.Y - 0.3f, -2.1f), first, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(dragged.X, dragged.Y - 0.6f, -2.2f), second, new Vector3Comparer(1e-3f));
        string[] river2 = Ids("river2_board1");
        // The model must not change while the run is only being dragged over the river.
        Assert.Equal("10C_board1", river2[^1]);

        h.ReleaseAt(target);
        Assert.Equal([.. river2, "9H_board1", "8S_board1", "7H_board1"], Ids("river2_board1"));
        Assert.DoesNotContain("9H_board1", Ids("river1_board1"));

        game.Frames(90);
        var pile = game.PileObject("river2_board1").Transform.Position;
        var settled = game.CardObject("7H_board1").Transform.Position;
        Assert.Equal(pile.X, settled.X, 2);
        // The 7H has river2.Length + 2 cards beneath it, each adding a step of 0.3 scaled by
        // PlayerScale. With two cards there before, it is the fifth and lies 4 * 0.3 = 1.2 scaled
        // units below the pile's origin.
        Assert.Equal(pile.Y - ((river2.Length + 2) * 0.3f * GameLayout.PlayerScale), settled.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ace_passing_over_its_empty_lake_is_played_before_release_only_with_automatic_dropping(bool autoDrop)
    {
        game.View.autoDropEnabled = autoDrop;
        game.Arrange("stream_board1", "1H_board1");
        var lake = game.PileObject("lakeH_board1").Transform.Position;
        var h = game.Harness;

        h.PressAt(game.CardObject("1H_board1").Transform.Position);
        // Stops 1.5 below the lake first, so that the next move carries the card onto it from
        // outside.
        h.MoveTo(new Vector3(lake.X, lake.Y - 1.5f, 0));
        h.MoveTo(lake);
        Assert.Equal(autoDrop, Ids("lakeH_board1").Contains("1H_board1"));

        h.ReleaseAt(lake);
        // The exact list also shows that releasing after an automatic drop doesn't play the ace a
        // second time.
        Assert.Equal(["1H_board1"], Ids("lakeH_board1"));
        Assert.DoesNotContain("1H_board1", Ids("stream_board1"));
    }

    [Fact]
    public void A_card_let_go_on_its_lake_after_the_window_lost_focus_mid_drag_is_not_played()
    {
        game.Arrange("stream_board1", "1H_board1");
        var lake = game.PileObject("lakeH_board1").Transform.Position;
        var h = game.Harness;

        h.PressAt(game.CardObject("1H_board1").Transform.Position);
        h.MoveTo(new Vector3(lake.X, lake.Y - 1.5f, 0));
        // The frame after the focus is lost lets the game notice it and end the drag. The later
        // move and release then carry no card, although the ace would fit the lake.
        h.Host.HasFocus = false;
        game.Frames(1);
        h.MoveTo(lake);
        h.ReleaseAt(lake);
        Assert.Empty(Ids("lakeH_board1"));
        Assert.Equal("1H_board1", Ids("stream_board1")[^1]);
    }

    [Fact]
    public void A_card_let_go_over_empty_table_glides_back_to_its_place()
    {
        game.Arrange("stream_board1", "5D_board1");
        var card = game.CardObject("5D_board1");
        var home = card.Transform.Position;
        var h = game.Harness;
        var before = Snapshot();

        h.PressAt(home);
        h.MoveTo(new Vector3(6.5f, -4.3f, 0));
        h.ReleaseAt(new Vector3(7f, -4.5f, 0));
        // Straight after the release the card is still on its way; it must glide home rather than
        // jump.
        Assert.NotEqual(home, card.Transform.Position);

        game.Frames(90);
        Assert.Equal(before, Snapshot());
        Assert.True(Vector3.Distance(home, card.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_card_of_another_board_never_moves_on_drag_or_drop()
    {
        // An ace fits its empty lake, so the play rules would allow this move and only the card's
        // owner can be the reason it is refused.
        game.Arrange("river1_board2", "1S_board2");
        var card = game.CardObject("1S_board2");
        var home = card.Transform.Position;
        var lake = game.PileObject("lakeS_board2").Transform.Position;
        var before = Snapshot();
        var h = game.Harness;

        h.PressAt(home);
        h.MoveTo(new Vector3(home.X, home.Y - 1, 0));
        h.MoveTo(lake);
        // Checked before the release as well, since the card must not even follow the pointer.
        Assert.Equal(home, card.Transform.Position);
        h.ReleaseAt(lake);

        Assert.Equal(before, Snapshot());
        Assert.Empty(Ids("lakeS_board2"));
    }

    [Fact]
    public void After_the_round_has_ended_the_players_cards_stay_where_they_are()
    {
        // The right edge of river 4 sticks out beside the result panel, where a press reaches the card.
        game.Arrange("river2_board1", "10C_board1");
        game.Arrange("river4_board1", "9H_board1");
        // The 9H on the 10C is a legal move during a round, so a refusal here comes from the round
        // having ended.
        game.Model.GameOver();
        game.Frames(1);
        var target = game.PileObject("river2_board1").Transform.Position;
        var before = Snapshot();
        var h = game.Harness;

        h.PressAt(game.CardObject("9H_board1").Transform.Position + new Vector3(0.45f, 0, 0));
        h.MoveTo(new Vector3(-1, 0, 0));
        h.MoveTo(target);
        h.ReleaseAt(target);

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void The_hand_shows_over_what_the_player_may_press_or_pick_up()
    {
        game.Arrange("river1_board1", "9H_board1");
        game.Arrange("river1_board2", "1S_board2");
        var h = game.Harness;
        // Moves the pointer without pressing and returns the cursor the host then shows.
        PointerCursor Over(Vector3 world)
        {
            h.MoveTo(world);
            return h.Host.Cursor;
        }

        Assert.Equal(PointerCursor.Hand, Over(game.CardObject("9H_board1").Transform.Position));
        Assert.Equal(PointerCursor.Hand, Over(game.Harness.Scene.Find("board1/DrawClickZone")!.Transform.Position));
        Assert.Equal(PointerCursor.Arrow, Over(game.CardObject("1S_board2").Transform.Position));
        // Three units below river 4's origin there is bare felt, with nothing to press.
        Assert.Equal(PointerCursor.Arrow, Over(game.PileObject("river4_board1").Transform.Position + new Vector3(0, -3, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pressing_the_draw_zone_draws_and_other_presses_send_no_button(bool tapWithinAFrame)
    {
        var h = game.Harness;
        int draw = game.Model.GetPile("draw_board1")!.GetCards().Count;
        var zone = game.Harness.Scene.Find("board1/DrawClickZone")!;
        if (tapWithinAFrame)
        {
            h.Tap(zone);
        }
        else
        {
            h.Press(zone);
            h.PointerUp(h.Host.PointerPosition);
        }

        // One press moves exactly three cards from the draw pile to the stream, which is empty
        // after the deal. A press counted twice would move six.
        Assert.Equal(draw - 3, game.Model.GetPile("draw_board1")!.GetCards().Count);
        Assert.Equal(3, game.Model.GetPile("stream_board1")!.GetCards().Count);

        var before = Snapshot();
        h.PressAt(game.PileObject("river4_board1").Transform.Position + new Vector3(0, -3, 0));
        h.PointerUp(h.Host.PointerPosition);
        Assert.Equal(before, Snapshot());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Card ids from the bottom of the pile to the top, so the last entry is the top card.
    /// </summary>
    private string[] Ids(string pile) => [.. game.Model.GetPile(pile)!.GetCards().Select(c => c.Id)];

    /// <summary>
    /// Writes every pile as name:id,id joined by semicolons, so a card that changes pile or place
    /// within its pile changes the text.
    /// </summary>
    private string Snapshot() => string.Join(";", game.Model.Piles.Keys.Select(p => p + ":" + string.Join(",", Ids(p))));
}
