/*
 * Checks that the text names of cards and piles turn into typed ids and back without loss. The
 * card tests parse a text and compare what the id writes; the pile tests set PileId.Parse against
 * the builder methods and AtSeat, so a change to the name format must be made on both sides. Bad
 * input is treated differently: a malformed card text is refused, while an unknown pile name still
 * gives an id that keeps the name.
 */
using ScurryCore.Ids;
using ScurryCore.Piles;

namespace Scurry.Core.Tests.Ids;

public class IdTests
{
    /// <summary>
    /// A null suit marks a row that must be refused. Numbers run from 1 to 13 and boards from 1 to
    /// 4; 01H is refused because its number would be written back as 1, which is not the same text.
    /// </summary>
    [Theory]
    [InlineData("1C_board1", 1, "C", 1)]
    [InlineData("12H_board3", 12, "H", 3)]
    [InlineData("13S_board4", 13, "S", 4)]
    [InlineData("10D_board2", 10, "D", 2)]
    [InlineData("", 0, null, 0)]
    [InlineData("0H_board1", 0, null, 0)]
    [InlineData("14H_board1", 0, null, 0)]
    [InlineData("01H_board1", 0, null, 0)]
    [InlineData("1X_board1", 0, null, 0)]
    [InlineData("1H_board5", 0, null, 0)]
    [InlineData("1H_board12", 0, null, 0)]
    [InlineData("H_board1", 0, null, 0)]
    [InlineData("1H-board1", 0, null, 0)]
    public void A_card_id_reads_number_suit_and_deck_and_writes_back_the_same_text(string text, int number, string? suit, int deck)
    {
        bool read = CardId.TryParse(text, out var id);

        Assert.Equal(suit is not null, read);
        Assert.Equal(read, id.IsCard);
        if (read)
        {
            Assert.Equal((number, suit, Seat.FromNumber(deck)), (id.Number, id.Suit, id.Deck));
            Assert.Equal(text, id.ToString());
        }
    }

    [Fact]
    public void Every_dealt_card_has_an_id_of_its_own()
    {
        var ids = TestTable.Dealt().Cards.Select(CardId.Of).ToList();
        // Four decks of 52 cards make 208, so two cards sharing an id would lower the distinct
        // count.
        Assert.Equal(208, ids.Distinct().Count());
    }

    [Theory]
    [InlineData("draw_board1", PileKind.Draw, 1, null)]
    [InlineData("stream_board2", PileKind.Stream, 2, null)]
    [InlineData("scurry_board4", PileKind.Scurry, 4, null)]
    [InlineData("river3_board3", PileKind.River, 3, null)]
    [InlineData("lakeH_board2", PileKind.Lake, 2, "H")]
    [InlineData("lakeX_board1", PileKind.Other, 0, null)]
    [InlineData("lakeH", PileKind.Other, 0, null)]
    [InlineData("river5_board1", PileKind.Other, 0, null)]
    [InlineData("deck_board1", PileKind.Other, 0, null)]
    [InlineData("nowhere", PileKind.Other, 0, null)]
    public void A_pile_name_reads_as_its_kind_and_seat_and_any_name_is_kept(string name, PileKind kind, int seat, string? suit)
    {
        var id = PileId.Parse(name);

        // Seat 0 in a row means that a null seat is expected. lakeH without a board reads as
        // Other, so its suit is null too.
        Assert.Equal((name, kind, seat == 0 ? (Seat?)null : Seat.FromNumber(seat), suit), (id.Name, id.Kind, id.Seat, id.LakeSuit));
        Assert.True(id.IsPile);
    }

    [Fact]
    public void The_piles_a_seat_builds_are_the_piles_its_names_read_as()
    {
        foreach (var seat in Seat.All)
        {
            PileId[] built = [PileId.Draw(seat), PileId.Stream(seat), PileId.Scurry(seat), .. Enumerable.Range(1, 4).Select(n => PileId.River(seat, n)), .. BoardPileNames.LakeSuits.Select(s => PileId.Lake(seat, s))];
            Assert.Equal(built, built.Select(id => PileId.Parse(id.Name)));
            Assert.All(built, id => Assert.EndsWith("_" + seat.BoardName, id.Name, StringComparison.Ordinal));
        }

        // Null gives an id that is no pile, unlike an unknown name such as nowhere, for which
        // IsPile is true.
        Assert.False(PileId.Parse(null).IsPile);
        Assert.Throws<ArgumentOutOfRangeException>(() => Seat.FromNumber(5));
    }

    [Theory]
    [InlineData("draw_board1", 3, "draw_board3")]
    [InlineData("stream_board2", 1, "stream_board1")]
    [InlineData("scurry_board4", 2, "scurry_board2")]
    [InlineData("river3_board1", 4, "river3_board4")]
    [InlineData("lakeH_board2", 3, "lakeH_board3")]
    [InlineData("lakeS", 2, "lakeS_board2")]
    [InlineData("well_board9", 1, "well_board1")]
    public void A_pile_of_the_same_kind_at_another_seat_keeps_the_kind_and_changes_the_board(string name, int seat, string expected)
    {
        // Only the board part changes: lakeS has none and gains _board2, while well_board9 has its
        // 9 replaced although 9 is no seat.
        var moved = PileId.Parse(name).AtSeat(Seat.FromNumber(seat));
        Assert.Equal(PileId.Parse(expected), moved);
        Assert.Equal(expected, moved.Name);
    }
}
