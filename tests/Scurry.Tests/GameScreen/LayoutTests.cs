using System.Numerics;
using ScurryApp.Table;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;

namespace Scurry.Tests.GameScreen;

/// <summary>Where the refresh sends each card, read back in the units of its pile object.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    public LayoutTests() => game.StartRound();

    /// <summary>The card's target, as an offset from its pile object's origin in that object's own units.</summary>
    private Vector3 TargetInPile(string cardId, string pileName)
    {
        // The script's target is used, not the card's present position, so a card still in flight
        // does not disturb the result. It goes from board space to world space and from there into
        // the pile's space.
        var board = game.Harness.Scene.Find("GameBoardUI")!.Transform;
        var target = board.TransformPoint(game.View.AllCards[cardId].Script.Pos);
        return game.PileObject(pileName).Transform.InverseTransformPoint(target);
    }

    /// <summary>
    /// Offsets come in pile order, bottom card first, rounded to three decimals so they can be
    /// compared exactly.
    /// </summary>
    private float[] OffsetsDown(string pileName) =>
        [.. game.Model.GetPile(pileName)!.GetCards().Select(c => MathF.Round(TargetInPile(c.Id, pileName).Y, 3))];

    /// <summary>
    /// With five cards the lowest three share offset 0 and the last two step down to -0.2 and -0.4;
    /// with two cards the fan starts at the first.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0f, 0f, 0f, -0.2f, -0.4f })]
    [InlineData(2, new[] { 0f, -0.2f })]
    [InlineData(1, new[] { 0f })]
    public void The_stream_fans_its_top_three_cards_downwards(int count, float[] offsets)
    {
        // Ranks start at 2, so a count of 5 gives 2C to 6C. The check on the pile's ids proves
        // nothing else lies on the stream, which would shift the offsets.
        string[] cards = [.. Enumerable.Range(2, count).Select(rank => $"{rank}C_board1")];
        game.Arrange("stream_board1", cards);
        Assert.Equal(cards, game.Model.GetPile("stream_board1")!.GetCards().Select(c => c.Id));
        Assert.Equal(offsets, OffsetsDown("stream_board1"));
    }

    [Fact]
    public void A_river_cascades_face_up_cards_by_the_offset_and_face_down_ones_by_a_sliver()
    {
        game.Arrange("river1_board1", "9H_board1", "8S_board1", "7H_board1");
        // The river also holds what was dealt to it, so its cards are read back. Four face-up
        // cards would lie at 0, -0.3, -0.6 and -0.9.
        string[] river = [.. game.Model.GetPile("river1_board1")!.GetCards().Select(c => c.Id)];
        float[] faceUp = [.. Enumerable.Range(0, river.Length).Select(i => MathF.Round(-0.3f * i, 3))];
        Assert.Equal(faceUp, OffsetsDown("river1_board1"));

        game.Card(river[0]).ShowFront = false;
        // The refresh is called directly, without the fixture's pass over the pile flags. With the
        // bottom card face down, the next ones lie at -0.1, -0.4 and -0.7.
        game.View.UpdateUI();
        float[] bottomDown = [.. Enumerable.Range(0, river.Length).Select(i => i == 0 ? 0 : MathF.Round(-0.1f - (0.3f * (i - 1)), 3))];
        Assert.Equal(bottomDown, OffsetsDown("river1_board1"));
    }

    /// <summary>
    /// A river too long for the room below its board closes up evenly so that its
    /// last card lies at the board's depth: on the player's board the felt's bottom,
    /// on an opponent's the lake row.
    /// </summary>
    [Theory]
    [InlineData("river2_board1", 0, 14)]
    [InlineData("river1_board3", 2, 7)]
    public void A_river_too_long_for_its_room_closes_up_to_end_there(string pileName, int board, int length)
    {
        string deck = "board" + (board + 1);
        game.Arrange(pileName, [.. game.Model.Cards.Where(c => c.Deck == deck && c.Pile != pileName).Take(length - 1).Select(c => c.Id)]);
        float[] offsets = OffsetsDown(pileName);
        Assert.Equal(length, offsets.Length);

        float step = GameLayout.RiverDepth(board) / (length - 1);
        Assert.True(step < game.View.RiverYOffSet);
        Assert.Equal([.. Enumerable.Range(0, length).Select(i => MathF.Round(-step * i, 3))], offsets);
    }

    [Fact]
    public void Deeper_draw_pile_cards_shift_left_and_up_and_lie_further_back()
    {
        var card = game.Model.GetPile("draw_board1")!.GetCards().First(c => c.Z == 10);
        var board = game.Harness.Scene.Find("GameBoardUI")!.Transform;
        // The pile's origin is brought into board space, the space of the target, so the two can
        // be subtracted.
        var anchor = board.InverseTransformPoint(game.PileObject("draw_board1").Transform.Position);
        var offset = game.View.AllCards[card.Id].Script.Pos - anchor;
        Assert.Equal(new Vector3(-0.05f, 0.05f, -1.1f), offset, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Lake_cards_show_the_small_face_others_the_full_face_or_the_back()
    {
        game.Arrange("lakeH_board1", "1H_board1");
        game.Arrange("river1_board1", "13S_board1");
        var down = game.Model.GetPile("draw_board1")!.GetCards()[0];

        string SpriteOf(string id) => game.CardObject(id).GetComponent<SpriteRenderer>()!.Sprite!.Name;
        Assert.Equal("AH", SpriteOf("1H_board1"));
        // Comparing the instance pins the small set itself; the name alone only tells which card
        // it is.
        Assert.Same(game.View.cardSpritesMini["AH"], game.CardObject("1H_board1").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(game.View.cardSprites["KS"], game.CardObject("13S_board1").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(down.ShowFront);
        Assert.Equal("CardBack", SpriteOf(down.Id));
    }

    [Fact]
    public void A_destroyed_card_object_is_made_again_at_the_next_refresh()
    {
        var old = game.CardObject("1H_board1");
        game.Harness.Scene.Destroy(old);
        game.Frames(1);
        // No cards are given, so nothing moves and the call serves only to trigger a refresh.
        game.Arrange("river1_board1");

        var again = game.CardObject("1H_board1");
        Assert.NotSame(old, again);
        Assert.True(SceneObject.IsAlive(again));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_window_taller_than_the_felt_the_felt_sits_at_the_bottom_or_in_the_middle(bool anchorToBottom)
    {
        var camera = game.Harness.Engine.MainCamera!;
        camera.SceneObject.GetComponent<CameraFit>()!.anchorToBottom = anchorToBottom;
        // A square window has aspect 1, so fitting the felt's full width leaves spare height above
        // or below it.
        game.Harness.Host.Resize(1000, 1000);
        game.Frames(2);

        var cover = game.Harness.Scene.Find("Felt")!.GetComponent<SpriteRenderer>()!.Bounds;
        // The sprite reaches beyond the felt, so the felt's own bounds are built around the same
        // centre from half its width and height.
        var felt = new Bounds(cover.Center, new Vector3(GameLayout.FeltWidth / 2, GameLayout.FeltHeight / 2, 0));
        float screenBottom = camera.Transform.Position.Y - camera.OrthographicSize;
        Assert.True(camera.OrthographicSize > felt.Extents.Y);
        Assert.Equal(felt.Extents.X, camera.OrthographicSize * camera.Aspect, 3);
        // The sprite must reach both the lower and the upper screen edge, so that no bare strip
        // shows.
        Assert.True(cover.Center.Y - cover.Extents.Y <= screenBottom + 1e-3f && cover.Center.Y + cover.Extents.Y >= screenBottom + (2 * camera.OrthographicSize) - 1e-3f);
        if (anchorToBottom)
        {
            Assert.Equal(felt.Center.Y - felt.Extents.Y, screenBottom, 3);
        }
        else
        {
            Assert.Equal(felt.Center.Y, camera.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void Laying_the_table_out_again_after_a_change_allocates_nothing()
    {
        // A change is announced after every move of every player, all round
        // long, and the table laid out again: whatever that allocates is
        // garbage made at that pace. A flight's start announces and moves nothing.
        var card = game.Model.GetPile("scurry_board1")!.GetTopCard()!;
        var lake = game.Model.GetPile("lakeC_board2")!;
        void Announce()
        {
            game.Model.StartPlayCardOnPile(card, lake);
            game.Frames(1);
        }

        // Work the fixture started (pictures painted on workers, first uses)
        // may still land in the first frames, later when other tests run
        // alongside: warm up until one announcement allocates nothing. A change
        // that allocates every time never gets there, and fails below.
        for (int warm = 0; warm < 50; warm++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            Announce();
            if (GC.GetAllocatedBytesForCurrentThread() == start)
            {
                break;
            }
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Announce();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => game.Dispose();
}
