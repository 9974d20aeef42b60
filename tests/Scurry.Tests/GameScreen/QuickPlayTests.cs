/*
 * Checks the quick ways to play a card and the hints that go with them: double and right clicks,
 * the glow and rim on piles during a drag, the shuffle animation, and the keyboard with its ring.
 * The constructor starts a round and lays known cards on the player's rivers, so each test knows
 * which piles accept its card. A test then puts one card on the stream, acts through the harness
 * and reads the piles, the view's DropHighlight or KeyboardPlay component, or the recorded sounds.
 */
using System.Numerics;
using ScurryApp.GameScreen.Play;
using ScurryApp.Sound;
using ScurryEngine.Platform;

namespace Scurry.Tests.GameScreen;

/// <summary>Double and right clicks, the drop glow, and playing from the keyboard.</summary>
public sealed class QuickPlayTests : IDisposable
{
    /// <summary>Open table, away from every pile: below the draw pile.</summary>
    private static readonly Vector3 away = new(-6.5f, -4.3f, 0);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own table
    /// and Dispose closes it.
    /// </summary>
    private readonly GameScreenFixture game = new(GameScreenFixture.QuietMatch());

    public QuickPlayTests()
    {
        game.StartRound();

        // Known tops on the player's rivers: a black 10, a red 10, a black 5 and a red king.
        game.Arrange("river1_board1", "10C_board1");
        game.Arrange("river2_board1", "10H_board1");
        game.Arrange("river3_board1", "5S_board1");
        game.Arrange("river4_board1", "13D_board1");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_double_or_right_click_plays_a_card_onto_the_lake_that_takes_it(bool rightClick)
    {
        // The ace comes from board 2 and the two from board 1, so the play also shows that a lake
        // takes cards of any board as long as suit and order fit.
        game.Arrange("lakeH_board1", "1H_board2");
        game.Arrange("stream_board1", "2H_board1");
        var at = game.Harness.ToScreen(game.CardObject("2H_board1").Transform.Position);

        if (rightClick)
        {
            game.Harness.SecondaryClick(at);
        }
        else
        {
            game.Harness.Tap(at);
            // The first tap alone must leave the card where it is; only the second makes it a
            // double click.
            Assert.DoesNotContain("2H_board1", Ids("lakeH_board1"));
            game.Harness.Tap(at);
        }

        Assert.Equal(["1H_board2", "2H_board1"], Ids("lakeH_board1"));
        Assert.DoesNotContain("2H_board1", Ids("stream_board1"));
    }

    [Fact]
    public void A_double_or_right_click_on_a_card_no_lake_takes_shakes_it_with_a_soft_sound_and_changes_nothing()
    {
        game.Arrange("stream_board1", "5D_board1");
        var card = game.CardObject("5D_board1");
        var home = card.Transform.Position;
        var before = Snapshot();
        var at = game.Harness.ToScreen(home);
        // Drops the sounds of the deal and the setup, so the list holds only what the clicks
        // cause.
        Played.Clear();

        // The five of diamonds finds no ace to four below it on a lake, so it is refused once for
        // the whole double click and not once per tap.
        game.Harness.DoubleClick(at);
        Assert.Equal([SoundNames.Refused], Played);
        float widest = 0;
        for (int i = 0; i < 10; i++)
        {
            game.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(card.Transform.Position.X - home.X));
            // The shake runs sideways only, so the height must hold to three decimals in each
            // frame.
            Assert.Equal(home.Y, card.Transform.Position.Y, 3);
        }

        // The card must move enough to be seen, but no more than 0.2 units from its place.
        Assert.InRange(widest, 0.05f, 0.2f);
        game.Harness.SecondaryClick(at);
        game.Frames(30);

        Assert.Equal([SoundNames.Refused, SoundNames.Refused], Played);
        Assert.Equal(before, Snapshot());
        // Thirty frames let the second shake run out, and the card must come to rest where it
        // began.
        Assert.True(Vector3.Distance(home, card.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_pile_under_the_dragged_card_that_would_refuse_it_shows_a_dull_rim_a_taking_one_none()
    {
        // With auto drop on, holding the card over a lake that takes it would play it at once and
        // end the drag before the rim could be checked.
        game.View.autoDropEnabled = false;
        game.Arrange("lakeH_board3", "1H_board3");
        game.Arrange("stream_board1", "2H_board1");
        var h = game.Harness;
        var highlight = game.View.GetComponent<DropHighlight>()!;
        h.PressAt(game.CardObject("2H_board1").Transform.Position);

        // River 4's red king is no place for the two; the player's own hearts lake passes it on to board 3's.
        h.MoveTo(game.PileObject("river4_board1").Transform.Position);
        Assert.Equal("river4_board1", highlight.Refusing);
        var rim = game.PileObject("river4_board1").Find("RefusalRim")!;
        Assert.True(rim.ActiveInHierarchy);

        h.MoveTo(game.PileObject("lakeH_board1").Transform.Position);
        Assert.Null(highlight.Refusing);
        Assert.False(rim.ActiveInHierarchy);

        // A spade lake refuses a heart on any board, so an opponent's pile shows the rim just as
        // the player's own does.
        h.MoveTo(game.PileObject("lakeS_board2").Transform.Position);
        Assert.Equal("lakeS_board2", highlight.Refusing);
        h.MoveTo(away);
        Assert.Null(highlight.Refusing);

        h.MoveTo(game.PileObject("river4_board1").Transform.Position);
        // Letting go over a refusing pile must clear the rim too, not only moving off it.
        h.ReleaseAt(game.PileObject("river4_board1").Transform.Position);
        Assert.Null(highlight.Refusing);
        Assert.DoesNotContain(game.Model.Piles.Keys, name => game.PileObject(name).Find("RefusalRim") is { ActiveInHierarchy: true });
    }

    /// <summary>The card is put on the stream and dragged to open table; the glowing piles are those whose rule takes it.</summary>
    [Theory]
    [InlineData("1H_board1", "", "lakeH_board1 lakeH_board2 lakeH_board3 lakeH_board4")]
    [InlineData("2H_board1", "", "")]
    [InlineData("2H_board1", "1H_board3", "lakeH_board3")]
    [InlineData("9H_board1", "", "river1_board1")]
    [InlineData("9S_board1", "", "river2_board1")]
    [InlineData("4D_board1", "", "river3_board1")]
    [InlineData("12S_board1", "", "river4_board1")]
    [InlineData("12H_board1", "", "")]
    public void While_a_card_is_dragged_exactly_the_piles_that_take_it_glow(string cardId, string heartAce, string expected)
    {
        // An empty heartAce leaves the heart lakes bare: an ace then fits all four, while a two
        // fits none of them until board 3 has its ace.
        if (heartAce.Length > 0)
        {
            game.Arrange("lakeH_board3", heartAce);
        }

        // The river cases rest on the tops laid in the constructor. The nine of hearts fits only
        // the black ten on river 1, the nine of spades only the red ten on river 2, and the queen
        // of hearts finds no black king.
        game.Arrange("stream_board1", cardId);
        var h = game.Harness;
        var highlight = game.View.GetComponent<DropHighlight>()!;

        h.PressAt(game.CardObject(cardId).Transform.Position);
        h.MoveTo(away + new Vector3(-0.5f, 0, 0));
        h.MoveTo(away);

        string[] lit = [.. highlight.Highlighted.Order(StringComparer.Ordinal)];
        // Both sides are in ordinal order, so the expected names must be written that way. Empty
        // entries are removed because splitting "" would otherwise give one empty name instead of
        // none.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), lit);
        // The component's own list is compared with the glow objects that are active in the scene,
        // so neither can be right alone.
        Assert.Equal(lit, GlowingPiles());

        h.ReleaseAt(away);
        Assert.Empty(highlight.Highlighted);
        Assert.Empty(GlowingPiles());
    }

    [Fact]
    public void The_glow_follows_the_table_while_the_card_is_held()
    {
        // Board 2's ace is put on top of its river, from where it can be played while the other
        // ace is held.
        game.Arrange("river1_board2", "1S_board2");
        game.Arrange("stream_board1", "1S_board1");
        var h = game.Harness;
        var highlight = game.View.GetComponent<DropHighlight>()!;
        h.PressAt(game.CardObject("1S_board1").Transform.Position);
        h.MoveTo(away);
        Assert.Contains("lakeS_board2", highlight.Highlighted);

        // An opponent's ace lands on that lake meanwhile: the held ace no longer fits there.
        Assert.True(game.Model.TryToPlayCardOnPile(game.Card("1S_board2"), "lakeS_board2"));
        // The pointer does not move here; one frame is enough for the glow to be worked out again
        // from the changed table.
        game.Frames(1);
        Assert.DoesNotContain("lakeS_board2", highlight.Highlighted);
        Assert.Contains("lakeS_board1", highlight.Highlighted);
    }

    [Fact]
    public void Space_turns_three_cards_and_S_shuffles_only_while_the_button_is_shown()
    {
        var h = game.Harness;
        int draw = Ids("draw_board1").Length;
        int stream = Ids("stream_board1").Length;
        h.PressKey(Key.Space);
        Assert.Equal((draw - 3, stream + 3), (Ids("draw_board1").Length, Ids("stream_board1").Length));

        string[] order = Ids("draw_board1");
        h.PressKey(Key.S);
        // The button is not on offer yet, so S must leave the order as it was.
        Assert.Equal(order, Ids("draw_board1"));

        // Twenty seconds without a lake play: the next refresh offers the Shuffle button.
        game.Clock.Advance(TimeSpan.FromSeconds(21));
        // This press draws three more cards and so causes the refresh that brings up the button.
        // The order is read again below because those three have left the pile.
        h.PressKey(Key.Space);
        game.Frames(1);
        Assert.True(game.Harness.Scene.Find("board1/btnShuffle")!.ActiveSelf);
        order = Ids("draw_board1");
        h.PressKey(Key.S);
        // Sorted, the ids must be the same, so no card is lost or added; unsorted, they must
        // differ, so a shuffle did take place.
        Assert.Equal(order.Order(), Ids("draw_board1").Order());
        Assert.NotEqual(order, Ids("draw_board1"));
    }

    [Fact]
    public void A_shuffle_riffles_the_draw_pile_apart_and_back_together()
    {
        // Twenty seconds without a lake play, then a draw: the Shuffle button shows.
        game.Clock.Advance(TimeSpan.FromSeconds(21));
        game.Harness.PressKey(Key.Space);
        game.Frames(30);
        var pile = game.PileObject("draw_board1").Transform.Position;
        // Signed distance from the pile's centre: negative is left, positive is right. At rest the
        // cards lie between 0.2 to the left and 0.01 to the right.
        float Offset(string id) => game.CardObject(id).Transform.Position.X - pile.X;
        Assert.All(Ids("draw_board1"), id => Assert.InRange(Offset(id), -0.2f, 0.01f));

        game.Harness.PressKey(Key.S);
        // Eight frames reach the middle of the animation, when both halves stand more than 0.3
        // away.
        game.Frames(8);

        // Parted: the cards stand to either side of the pile, some left, some right.
        Assert.Contains(Ids("draw_board1"), id => Offset(id) < -0.3f);
        Assert.Contains(Ids("draw_board1"), id => Offset(id) > 0.3f);

        // Another second is enough for the cards to close up and for their scripts to report that
        // the flourish is over.
        game.Frames(60);
        Assert.All(Ids("draw_board1"), id => Assert.InRange(Offset(id), -0.2f, 0.01f));
        Assert.All(Ids("draw_board1"), id => Assert.False(game.View.AllCards[id].Script.IsFlourishing));
    }

    [Fact]
    public void Tab_walks_the_playable_cards_with_a_ring_and_Enter_plays_the_held_card_onto_a_lake()
    {
        game.Arrange("stream_board1", "1C_board1");
        var h = game.Harness;
        var keys = game.View.GetComponent<KeyboardPlay>()!;

        // Nothing is held before the first Tab, so Enter has no card to play, although the ace
        // would fit its lake.
        h.PressKey(Key.Enter);
        Assert.Empty(Ids("lakeC_board1"));

        h.PressKey(Key.Tab);
        Assert.Equal("1C_board1", keys.Held!.Id);
        var ring = keys.Ring!;
        Assert.True(ring.ActiveInHierarchy);
        var card = game.CardObject("1C_board1").Transform.Position;
        // Only X and Y are compared, as the ring may lie at another depth than the card.
        Assert.Equal(new Vector2(card.X, card.Y), new Vector2(ring.Transform.Position.X, ring.Transform.Position.Y));

        // Forwards to the scurry's top card and back again.
        h.PressKey(Key.Tab);
        Assert.StartsWith("scurry_", keys.Held!.Pile, StringComparison.Ordinal);
        h.PressKey(Key.Tab, shift: true);
        Assert.Equal("1C_board1", keys.Held!.Id);

        h.PressKey(Key.Enter);
        Assert.Equal(["1C_board1"], Ids("lakeC_board1"));

        // A press of the pointer hands the lead back to the mouse: the ring goes and keys play nothing.
        h.PointerDown(new Vector2(5, 5));
        h.PointerUp(new Vector2(5, 5));
        game.Frames(1);
        Assert.False(ring.ActiveInHierarchy);
    }

    /// <summary>
    /// Tries the same held card three times: on a river that refuses it, on the lakes, and on a
    /// river that takes it. A refusal must leave it held, or the later keys would have nothing to
    /// play.
    /// </summary>
    [Fact]
    public void A_number_key_plays_the_held_card_onto_that_river()
    {
        game.Arrange("stream_board1", "9D_board1");
        var h = game.Harness;
        h.PressKey(Key.Tab);
        Assert.Equal("9D_board1", game.View.GetComponent<KeyboardPlay>()!.Held!.Id);

        Played.Clear();
        // River 2 shows a red ten, which does not take the red nine.
        h.PressKey(Key.Digit2);
        Assert.DoesNotContain("9D_board1", Ids("river2_board1"));
        Assert.Equal([SoundNames.Refused], Played);
        Assert.True(game.View.AllCards["9D_board1"].Script.IsFlourishing);
        // No lower diamonds have been laid, so no lake takes the nine either and a second refusal
        // sounds.
        h.PressKey(Key.Enter);
        Assert.Equal([SoundNames.Refused, SoundNames.Refused], Played);
        h.PressKey(Key.Digit1);
        Assert.Equal("9D_board1", Ids("river1_board1")[^1]);
        // The count stays at two, so the play that succeeded made no refusal sound.
        Assert.Equal(2, Played.Count(name => name == SoundNames.Refused));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Hands out the recorder's own list, so Clear on it empties what has been recorded so far.
    /// </summary>
    private List<string> Played => game.Harness.Host.Recorder.Played;

    /// <summary>
    /// A pile with no glow object and one whose glow is switched off both fail the pattern and
    /// count as dark.
    /// </summary>
    private string[] GlowingPiles() =>
        [.. game.Model.Piles.Keys
            .Where(name => game.PileObject(name).Find("DropGlow") is { ActiveInHierarchy: true })
            .Order(StringComparer.Ordinal)];

    /// <summary>
    /// Ids run from the bottom card to the top one, so the last entry is the card played most
    /// recently.
    /// </summary>
    private string[] Ids(string pile) => [.. game.Model.GetPile(pile)!.GetCards().Select(c => c.Id)];

    private string Snapshot() => string.Join(";", game.Model.Piles.Keys.Select(p => p + ":" + string.Join(",", Ids(p))));
}
