/*
 * Checks the arithmetic behind the card art without a window: pip places, the half-turned canvas,
 * the cells of a sheet and the names of faces. The canvas test draws into a RecordingCanvas, which
 * notes calls as text, so the mapped coordinates can be compared directly.
 */
using System.Numerics;
using ScurryApp.Art;
using ScurryEngine.Platform;

namespace Scurry.Tests.Art;

public sealed class CardLayoutTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_number_card_has_as_many_pips_as_its_rank_in_distinct_places_mirrored_top_to_bottom(int rank)
    {
        IReadOnlyList<Vector2> pips = PipLayout.For(rank);

        Assert.Equal(rank, pips.Count);
        Assert.Equal(rank, pips.Distinct().Count());
        // Places are fractions of the pip area: three columns across, any height from top to
        // bottom.
        Assert.All(pips, p => Assert.True(p.X is 0 or 0.5f or 1 && p.Y is >= 0 and <= 1, $"{p}"));

        // Printed cards read the same either way up, apart from the odd middle pip of the 7.
        int mirrored = pips.Count(p => pips.Any(q => Vector2.Distance(q, new Vector2(1 - p.X, 1 - p.Y)) < 1e-4f));
        // A pip in the exact middle, as (0.5, 0.5), is its own mirror image and counts. The 7 has
        // one pip with no partner, which leaves 6.
        Assert.Equal(rank == 7 ? rank - 1 : rank, mirrored);
    }

    [Fact]
    public void Half_turned_card_canvas_mirrors_points_rects_and_text_about_the_centre_of_the_card()
    {
        var target = new RecordingCanvas();
        var card = new CardCanvas(target, new Vector2(100, 50));
        // The argument is the centre, so a point p maps to twice the centre minus p: (1, 2)
        // becomes (19, 38), and the card's origin makes it (119, 88). A rect also loses its size,
        // giving (116, 84), and a second turn restores the first point.
        CardCanvas turned = card.HalfTurned(new Vector2(10, 20));

        card.FillCircle(new Vector2(1, 2), 1, Color.Black);
        turned.FillCircle(new Vector2(1, 2), 1, Color.Black);
        turned.FillRect(new Rect(0, 0, 4, 6), Color.Black);
        turned.DrawText(null!, "K", new Vector2(2, 3), 10, Color.Black);
        turned.HalfTurned(new Vector2(10, 20)).FillCircle(new Vector2(1, 2), 1, Color.Black);

        Assert.Equal(
            [
                "circle 101 52",
                "circle 119 88",
                "rect 116 84 4 6",
                "text K 118 87 180",
                "circle 101 52",
            ],
            target.Calls);
    }

    [Fact]
    public void Sheet_grid_keeps_padding_round_every_sprite_and_rows_fill_left_to_right()
    {
        var grid = new SheetGrid(200, 280, padding: 4, columns: 8, count: 53);

        // A cell is the sprite plus padding on both sides, 208 by 288. Eight columns make 1664,
        // and 53 sprites need seven rows, 2016.
        Assert.Equal((1664, 2016), (grid.Width, grid.Height));
        Assert.Equal(new Rect(4, 4, 200, 280), grid.Sprite(0));
        Assert.Equal(new Rect(4 + 7 * 208, 4, 200, 280), grid.Sprite(7));
        Assert.Equal(new Rect(4, 4 + 6 * 288, 200, 280), grid.Sprite(48));
        Assert.Equal(new Rect(4 + 4 * 208, 4 + 6 * 288, 200, 280), grid.Sprite(52));
        // The last row has room for index 53, but the count ends at 52.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.Sprite(53));
    }

    [Theory]
    [InlineData(1, "H", "AH")]
    [InlineData(10, "H", "10H")]
    [InlineData(11, "C", "JC")]
    [InlineData(12, "D", "QD")]
    [InlineData(13, "S", "KS")]
    public void Face_names_join_rank_text_and_suit_letter(int rank, string suit, string name) =>
        Assert.Equal(name, CardNames.Face(rank, suit));
}
