/*
 * Follows a fresh deal frame by frame: cards are held at their draw pile, released in turn, and
 * then glide to their targets. Each test clicks Start itself and runs only as many frames as it
 * needs, because the fixture's StartRound would run on until the cards had settled. Script holds a
 * card's target and held flag, while the scene object's transform shows where the card is now.
 */
using System.Numerics;
using ScurryApp.GameScreen;
using ScurryApp.Table;

namespace Scurry.Tests.GameScreen;

/// <summary>The cards of a new round leave their draw piles one after another and settle within a second.</summary>
public sealed class DealCascadeTests : IDisposable
{
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    private void Deal() => game.Harness.Click(game.View.StartScreen_Start!.SceneObject);

    private IEnumerable<CardUC> Cards() => game.Model.Cards.Select(c => game.View.AllCards[c.Id]);

    /// <summary>
    /// Converts the pile's world position into the board object's space, so that it can be compared
    /// with a card's LocalPosition.
    /// </summary>
    private Vector3 DrawPileOf(string board) =>
        game.Harness.Scene.Find("GameBoardUI")!.Transform.InverseTransformPoint(game.PileObject("draw_" + board).Transform.Position);

    [Fact]
    public void The_deal_starts_at_the_draw_piles_and_leaves_them_in_turn()
    {
        Deal();
        // Three frames are 0.05 seconds, enough for the first card to leave but not the last.
        game.Frames(3);

        // Early on the scurry pile's bottom card is on its way, the last river's card still waits.
        var first = game.View.AllCards[game.Model.GetPile("scurry_board1")!.GetCards()[0].Id];
        var last = game.View.AllCards[game.Model.GetPile("river4_board1")!.GetCards()[0].Id];
        Assert.False(first.Script.IsHeld);
        Assert.True(last.Script.IsHeld);
        var draw = DrawPileOf("board1");
        Assert.Equal(new Vector2(draw.X, draw.Y), new Vector2(last.SceneObject.Transform.LocalPosition.X, last.SceneObject.Transform.LocalPosition.Y));
        Assert.Equal(new Vector3(GameLayout.PlayerScale, GameLayout.PlayerScale, 1), last.SceneObject.Transform.LocalScale);
        Assert.True(Vector3.Distance(first.SceneObject.Transform.LocalPosition, draw) > 0.1f);

        // Waiting changes neither the model nor what the player may pick up.
        Assert.All(game.Model.Cards, c => Assert.Equal(c.IsPlayable, game.View.AllCards[c.Id].Script.AllowDrag));
    }

    [Fact]
    public void Within_a_second_every_card_has_reached_its_place_and_then_stays_still()
    {
        Deal();
        game.Frames(60);

        // A span under 0.6 seconds leaves the rest of the 60 frames for the last cards to arrive.
        Assert.True(DealCascade.Span < 0.6f);
        Assert.All(Cards(), c =>
        {
            Assert.False(c.Script.IsHeld);
            Assert.True(Vector3.Distance(c.Script.Pos, c.SceneObject.Transform.LocalPosition) < 0.02f, c.SceneObject.Name);
            Assert.Equal(c.Script.Scale, c.SceneObject.Transform.LocalScale, new Vector3Comparer(1e-3f));
        });

        // Once settled, a still board changes nothing from frame to frame.
        game.Frames(240);
        // ToArray fixes the positions now; the lazy query would otherwise be read only after the
        // ten further frames and compare them with themselves.
        var settled = Cards().Select(c => c.SceneObject.Transform.LocalPosition).ToArray();
        game.Frames(10);
        Assert.Equal(settled, Cards().Select(c => c.SceneObject.Transform.LocalPosition));
    }

    [Fact]
    public void A_card_picked_up_while_it_waits_stops_waiting()
    {
        Deal();
        game.Frames(1);
        var waiting = game.View.AllCards[game.Model.GetPile("river4_board1")!.GetCards()[0].Id];
        Assert.True(waiting.Script.IsHeld);

        // Sets the drag flag directly, without a pointer, and gives the view one frame to see it
        // before it is cleared.
        waiting.Script.isDragging = true;
        game.Frames(1);
        waiting.Script.isDragging = false;
        game.Frames(1);
        Assert.False(waiting.Script.IsHeld);
        Assert.NotEqual(DrawPileOf("board1").X, waiting.SceneObject.Transform.LocalPosition.X);
    }

    public void Dispose() => game.Dispose();
}
