/*
 * Tests the moves a player can make: drawing, river and lake plays, and shuffling. Most tests
 * start from TestTable.Dealt, arrange piles with Empty and Place, make a move, and compare the
 * pile texts, which list cards from bottom to top. TestTable.Record is started just before the
 * move, so its log holds only what that move announced. The shuffle tests also begin a session on
 * a clock moved by hand before they make the model, so that the model runs on that clock.
 */
using ScurryCore.Storage;

namespace Scurry.Core.Tests;

public class MovesTests
{
    [Fact]
    public void Drawing_gives_up_what_is_left_then_turns_the_stream_over_without_drawing()
    {
        var model = TestTable.Dealt();
        var draw = model.Cards.GetPile("draw_board1");
        // The loop relies on GetPile giving a view that follows the moves: draw shrinks as its top
        // card goes to a side pile, and its count is read again after the draw below.
        while (draw.Count > 2)
        {
            model.Cards.MoveCardToTopOfPile(draw[^1], "aside");
        }

        var log = TestTable.Record(model);
        model.ButtonPressed("DrawClickZone_board1");
        // The pile held 2C under 8H. The top card leaves first, so 8H goes to the stream first and
        // 2C ends on top.
        Assert.Equal((0, "8H 2C"), (draw.Count, model.Text("stream_board1")));
        Assert.Equal("prop:Cards", Assert.Single(log));

        // With the draw pile empty, this call only turns the stream over. The cards go back face
        // down and unplayable, and it takes one more call to draw them.
        model.DrawCardToSteamPile("draw_board1", "stream_board1");
        Assert.Equal(("2C 8H", ""), (model.Text("draw_board1"), model.Text("stream_board1")));
        Assert.All(model.Cards.GetPile("draw_board1"), c => Assert.False(c.ShowFront || c.IsPlayable));

        model.DrawCardToSteamPile("draw_board1", "stream_board1");
        Assert.Equal("8H 2C", model.Text("stream_board1"));
        // Only the top card of the stream can be played; the one below it is blocked.
        Assert.Equal([false, true], model.Cards.GetPile("stream_board1").Select(c => c.IsPlayable));
    }

    [Fact]
    public void A_stream_turned_over_comes_back_in_the_same_order()
    {
        var model = TestTable.Dealt();
        model.Empty("draw_board1");
        model.Place("stream_board1", "1H_board1", "2H_board1", "3H_board1", "4H_board1");

        model.DrawCardToSteamPile("draw_board1", "stream_board1");
        // Turning over reverses the pile, and Z is numbered again from 0 at the bottom. Drawing
        // from the top reverses it once more, which restores the first order.
        Assert.Equal("4H 3H 2H 1H", model.Text("draw_board1"));
        Assert.Equal([0, 1, 2, 3], model.Cards.GetPile("draw_board1").Select(c => c.Z));

        model.DrawCardToSteamPile("draw_board1", "stream_board1");
        // One draw does not take all four cards, so a second is needed. Had the first emptied the
        // pile, this call would turn the stream over again.
        model.DrawCardToSteamPile("draw_board1", "stream_board1");
        Assert.Equal("1H 2H 3H 4H", model.Text("stream_board1"));

        model.Empty("stream_board1");
        // Both piles are empty at this point, so the call has nothing to draw or turn over and
        // must simply leave the draw pile empty.
        model.DrawCardToSteamPile("draw_board1", "stream_board1");
        Assert.Empty(model.Cards.GetPile("draw_board1"));
    }

    [Fact]
    public void A_river_card_carries_the_cards_above_it()
    {
        var model = TestTable.Dealt();
        model.Empty("river1_board1");
        model.Empty("river2_board1");
        model.Place("river1_board1", "13C_board1", "12H_board1", "11S_board1", "10D_board1");
        model.Place("river2_board1", "13S_board1");
        var log = TestTable.Record(model);

        // 12H fits on 13S, one lower and of the other colour, and takes 11S and 10D along in their
        // order. 13C stays behind as the new top of its river and so must be playable.
        Assert.True(model.TryToPlayCardOnPile(model.Find("12H_board1"), "river2_board1"));

        Assert.Equal("13S 12H 11S 10D", model.Text("river2_board1"));
        Assert.Equal([0, 1, 2, 3], model.Cards.GetPile("river2_board1").Select(c => c.Z));
        Assert.Equal("13C", model.Text("river1_board1"));
        Assert.Equal(0, model.Find("13C_board1").Z);
        Assert.True(model.Find("13C_board1").IsPlayable);
        // Three cards moved, yet the play is announced once, with CardPlayed before the change of
        // Cards.
        Assert.Equal(["event:CardPlayed", "prop:Cards"], log);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("scurry_board1")]
    [InlineData("lakeH_board1")]
    [InlineData("river1_board2")]
    public void A_refused_play_changes_and_announces_nothing(string? pileName)
    {
        var model = TestTable.Dealt();
        var card = model.Cards.GetTopCard("scurry_board1")!;
        // The values are copied into a list before the attempt; a lazy query would read the cards
        // afterwards and compare them with themselves.
        var before = model.Cards.Select(c => (c.Pile, c.Z, c.ShowFront, c.IsPlayable)).ToList();
        var log = TestTable.Record(model);

        Assert.False(model.TryToPlayCardOnPile(card, pileName));

        Assert.Empty(log);
        Assert.Equal(before, model.Cards.Select(c => (c.Pile, c.Z, c.ShowFront, c.IsPlayable)));
    }

    [Fact]
    public void A_play_onto_a_name_no_pile_has_needs_no_rule()
    {
        var model = TestTable.Dealt();
        var card = model.Cards.GetTopCard("draw_board1")!;
        // The name is taken as it is and the card moves there without a check. Other tests use
        // this to get cards out of the way through the normal play path.
        Assert.True(model.TryToPlayCardOnPile(card, "nowhere"));
        Assert.Equal("nowhere", card.Pile);
    }

    [Fact]
    public void A_lake_drop_lands_on_the_first_lake_of_its_suit_that_takes_it()
    {
        var model = TestTable.Dealt();
        model.Place("stream_board2", "1S_board2");
        var log = TestTable.Record(model);

        // The card is dropped on the lake of board 3 but lands on board 1, because the search
        // starts at the first board and not at the lake named.
        Assert.True(model.TryToPlayCardOnPileLake(model.Find("1S_board2"), "lakeS_board3"));
        Assert.Equal("lakeS_board1", model.Find("1S_board2").Pile);
        Assert.Equal(["event:CardPlayed", "prop:Cards"], log);

        model.Place("stream_board3", "1S_board3");
        // The lake on board 1 already holds an ace of spades, so the second ace goes on to board
        // 2.
        Assert.True(model.TryToPlayCardOnPileLake(model.Find("1S_board3"), "lakeS_board3"));
        Assert.Equal("lakeS_board2", model.Find("1S_board3").Pile);
        // A king finds no heart lake ready for it, so the drop is refused.
        Assert.False(model.TryToPlayCardOnPileLake(model.Find("13H_board1"), "lakeH"));
    }

    [Fact]
    public void Shuffling_opens_twenty_seconds_after_the_last_lake_play_of_anybody()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var model = new ScurryCore.Game.Scurry { LevelId = 0 };
        clock.AdvanceSeconds(15);
        model.Start();
        // The 15 seconds before Start count too, which makes exactly 20 here. That is not yet
        // enough: the time must be more than 20 seconds, and the single tick below tips it.
        clock.AdvanceSeconds(5);
        Assert.False(model.CanShuffle());
        clock.Advance(TimeSpan.FromTicks(1));
        Assert.True(model.CanShuffle());

        model.Place("stream_board3", "1D_board3");
        // A card of seat 3 going to a lake on board 2 closes shuffling again for the seat asked
        // about by CanShuffle, so the timer is shared by the table.
        model.TryToPlayCardOnPile(model.Find("1D_board3"), "lakeD_board2");
        Assert.False(model.CanShuffle());
        clock.AdvanceSeconds(10);
        // The river attempt comes 10 seconds after the lake play and must not restart the timer.
        // 10 + 10.001 seconds is over 20, while counting from here would give only 10.001.
        model.TryToPlayCardOnPile(model.Find("13C_board3"), "river1_board3");
        clock.AdvanceSeconds(10.001);
        Assert.True(model.CanShuffle());
    }

    [Fact]
    public void The_shuffle_button_reorders_the_draw_pile_and_announces_it()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var model = TestTable.Dealt();
        string before = model.Text("draw_board1");
        var log = TestTable.Record(model);

        model.ButtonPressed("btnShuffle_board1");
        model.ButtonPressed("anything else");

        Assert.NotEqual(before, model.Text("draw_board1"));
        // Sorting both texts shows that the same cards are still there and only their order has
        // changed.
        Assert.Equal(before.Split(' ').Order(), model.Text("draw_board1").Split(' ').Order());
        // A single entry for two presses means that the unknown button name announced nothing.
        Assert.Equal("prop:Cards", Assert.Single(log));
    }
}
