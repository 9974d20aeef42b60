/*
 * Checks which cards the pile kinds accept and which flags they put on the cards lying in them.
 * Each test deals a table through TestTable, rearranges piles with Empty and Place, and then asks
 * a pile's CanPlayCard or reads the flags of its cards. Asking moves nothing, so a test can query
 * several piles after one setup.
 */
using ScurryCore.Piles;

namespace Scurry.Core.Tests;

public class PileTests
{
    [Theory]
    [InlineData("7H_board1", "6S_board1", true)]
    [InlineData("7H_board1", "6C_board1", true)]
    [InlineData("7H_board1", "6D_board1", false)]
    [InlineData("7H_board1", "6H_board1", false)]
    [InlineData("7H_board1", "5S_board1", false)]
    [InlineData("7H_board1", "8S_board1", false)]
    [InlineData("7H_board1", "6S_board2", false)]
    [InlineData(null, "13D_board1", true)]
    [InlineData(null, "1C_board1", true)]
    [InlineData(null, "13D_board2", false)]
    public void A_river_builds_down_in_alternating_colours_from_any_card_of_its_own_board(string? top, string id, bool accepted)
    {
        // A null top leaves the river empty after Empty, and then only a card of the river's own
        // board is accepted, of any rank tried here: 13D_board1 and 1C_board1 pass, 13D_board2
        // does not.
        var model = TestTable.Dealt();
        model.Empty("river1_board1");
        if (top is not null)
        {
            model.Place("river1_board1", top);
        }

        var card = model.Find(id);
        // The card goes on top of its own board's stream so that nothing lies above it; a covered
        // card would be refused for another reason in the lake test, which uses the same step.
        model.Place("stream_" + card.Deck, id);

        Assert.Equal(accepted, model.GetPile("river1_board1")!.CanPlayCard(card));
    }

    [Theory]
    [InlineData("", "1H_board2", true)]
    [InlineData("", "1S_board1", false)]
    [InlineData("", "2H_board1", false)]
    [InlineData("1H_board1 2H_board3 3H_board1 4H_board4", "5H_board2", true)]
    [InlineData("1H_board1 2H_board3 3H_board1 4H_board4", "5D_board1", false)]
    [InlineData("1H_board1 2H_board3 3H_board1 4H_board4", "6H_board1", false)]
    public void A_lake_builds_up_in_its_suit_from_the_ace_with_cards_of_any_board(string lake, string id, bool accepted)
    {
        var model = TestTable.Dealt();
        if (lake.Length > 0)
        {
            // Place lists cards from bottom to top, so the 4 listed last is what the next card
            // must follow. The hearts come from three boards, which shows that only suit and rank
            // count.
            model.Place("lakeH_board3", lake.Split(' '));
        }

        var card = model.Find(id);
        model.Place("stream_" + card.Deck, id);

        Assert.Equal(accepted, model.GetPile("lakeH_board3")!.CanPlayCard(card));
    }

    [Fact]
    public void A_card_with_cards_above_it_goes_onto_a_river_but_never_onto_a_lake()
    {
        var model = TestTable.Dealt();
        model.Empty("river1_board1");
        model.Empty("river2_board1");
        // The king lies on the ace here. The heart lake is empty and would take a bare ace, so the
        // refusal comes from the covering card alone; the red ace still fits the black 2 on river
        // 2.
        model.Place("river1_board1", "1H_board1", "13C_board1");
        model.Place("river2_board1", "2S_board1");
        var ace = model.Find("1H_board1");

        Assert.False(model.GetPile("lakeH_board1")!.CanPlayCard(ace));
        Assert.True(model.GetPile("river2_board1")!.CanPlayCard(ace));
    }

    [Fact]
    public void Each_kind_sets_face_and_playable_flags_of_its_cards()
    {
        var model = TestTable.Dealt();
        model.Place("stream_board1", "1H_board1", "2H_board1", "3H_board1");
        model.Place("lakeC_board2", "1C_board2", "2C_board2");

        // Each pair is (ShowFront, IsPlayable), listed from the bottom card to the top one, so
        // just the last stream card can be picked up.
        Assert.Equal([(true, false), (true, false), (true, true)], Flags(model, "stream_board1"));
        Assert.All(Flags(model, "river1_board1"), flags => Assert.Equal((true, true), flags));
        Assert.All(Flags(model, "draw_board1"), flags => Assert.Equal((false, false), flags));
        Assert.All(Flags(model, "lakeC_board2"), flags => Assert.Equal((true, false), flags));
        Assert.Equal((true, true), Flags(model, "scurry_board1")[^1]);
        Assert.All(Flags(model, "scurry_board1")[..^1], flags => Assert.Equal((true, false), flags));
    }

    [Fact]
    public void Kinds_carry_their_type_and_auto_drop()
    {
        var model = TestTable.Dealt();
        // The expected list relies on the order in which Piles enumerates a board's piles, so a
        // change in the order of creation fails this test too.
        var kinds = model.Piles.Values.Where(p => p.Board == "board2").Select(p => $"{p.Type}:{p.AllowAutoDrop}");
        Assert.Equal(
            ["Draw:False", "Stream:False", "Scurry:False", "River:False", "River:False", "River:False", "River:False", "Lake:True", "Lake:True", "Lake:True", "Lake:True"],
            kinds);
        Assert.Equal(["C", "D", "H", "S"], model.Piles.Values.OfType<PileLake>().Take(4).Select(l => l.Suit));
    }

    private static List<(bool, bool)> Flags(ScurryCore.Game.Scurry model, string pile) =>
        [.. model.Cards.GetPile(pile).Select(c => (c.ShowFront, c.IsPlayable))];
}
