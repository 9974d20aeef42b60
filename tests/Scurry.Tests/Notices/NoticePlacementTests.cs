/*
 * Checks the arithmetic of NoticePlacement.Find without a window or engine: from the screen, the
 * areas that can be pressed, the number of open notices and a measuring function, it picks the
 * stack's area and how many notices it holds. Measure stands in for text layout with fixed
 * heights, and Describe turns the result into a short text that the table of cases can state.
 */
using ScurryApp.Notices;
using ScurryEngine.Platform;

namespace Scurry.Tests.Notices;

public sealed class NoticePlacementTests
{
    private static readonly Rect screen = new(0, 0, 1280, 800);

    /// <summary>
    /// Each expected text gives row and column, width, and number of notices placed. With buttons
    /// at 300 to 360 and 920 to 980, a centred 720 spans 280 to 1000 and hits both, while 480 spans
    /// 400 to 880 and fits. In the last case the gap from 330 to 480 is 150 high: one notice of 120
    /// fits, two need 250.
    /// </summary>
    public static TheoryData<string, Rect[], int, string> Cases => new()
    {
        { "nothing to press", [], 2, "bottom centre, 720, 2" },
        { "a button at the bottom centre", [new(540, 700, 200, 60)], 2, "bottom left, 480, 2" },
        { "a row of buttons across the bottom", [new(0, 600, 1280, 60)], 2, "top centre, 720, 2" },
        { "a button under every wide place at the bottom", [new(300, 700, 60, 60), new(920, 700, 60, 60)], 1, "bottom centre, 480, 1" },
        { "rows along both edges", [new(0, 0, 1280, 80), new(0, 720, 1280, 80)], 2, "between, 720, 2" },
        { "room for one notice only", [new(0, 0, 1280, 330), new(0, 480, 1280, 320)], 3, "between, 720, 1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stack_goes_where_it_covers_nothing_that_can_be_pressed(string why, Rect[] pressable, int open, string expected)
    {
        var placed = NoticePlacement.Find(screen, pressable, open, Measure(minWholeWidth: 0));

        Assert.True(placed.Free, why);
        Assert.False(NoticePlacement.Covers(placed.Area, pressable), why);
        Assert.Equal(expected, Describe(placed));
        // The height must belong to the notices placed, not to those open: 120 when one of three
        // is placed.
        Assert.Equal(Measure(0)(placed.Area.Width, placed.Count).Height, placed.Area.Height);
    }

    [Fact]
    public void A_width_at_which_a_line_would_be_cut_is_not_taken()
    {
        // Narrower than 720 would fit beside the button, but cut a line: the top edge it is.
        Rect[] pressable = [new(300, 700, 60, 60), new(920, 700, 60, 60)];

        var placed = NoticePlacement.Find(screen, pressable, 1, Measure(minWholeWidth: 720));

        Assert.Equal("top centre, 720, 1", Describe(placed));
    }

    [Fact]
    public void With_no_free_place_at_all_the_stack_keeps_to_an_edge_and_says_so()
    {
        Rect[] pressable = [new(0, 0, 1280, 800)];

        var placed = NoticePlacement.Find(screen, pressable, 3, Measure(0));

        Assert.False(placed.Free);
        // With no free place the count is not cut down, and either edge will do for the stack of
        // 380.
        Assert.Equal(3, placed.Count);
        Assert.Contains(placed.Area.Y, (float[])[800 - NoticePlacement.EdgeMargin - placed.Area.Height, NoticePlacement.EdgeMargin]);
    }

    /// <summary>Each notice 120 high, 10 apart, whatever the width; lines are cut below <paramref name="minWholeWidth"/>.</summary>
    private static Func<float, int, (float Height, bool Whole)> Measure(float minWholeWidth) =>
        (width, n) => ((n * 120) + ((n - 1) * 10), width >= minWholeWidth);

    private static string Describe(NoticeStack placed)
    {
        var area = placed.Area;
        string row = area.Bottom == screen.Bottom - NoticePlacement.EdgeMargin ? "bottom" : area.Y == NoticePlacement.EdgeMargin ? "top" : "between";
        // A stack between the edges gets no column. Otherwise its middle is compared with 640,
        // half the screen's width: at 480 wide, x 400 is centre and a smaller x is left.
        string column = row == "between" ? string.Empty : Math.Abs(area.X + (area.Width / 2) - 640) < 1 ? " centre" : area.X < 640 - (area.Width / 2) ? " left" : " right";
        return $"{row}{column}, {area.Width}, {placed.Count}";
    }
}
