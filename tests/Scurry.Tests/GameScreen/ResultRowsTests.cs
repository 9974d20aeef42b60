/*
 * Plays short rounds through GameScreenFixture and reads back the labels of the result panel and
 * the start panel, while the rule for places is checked on plain arrays of points. Both panel
 * tests use a match whose first player has a name too long for its column, and compare a label's
 * Text, which stays whole, with its ShownText, which is what fits. Where columns stand next to
 * each other, their screen rectangles are compared as well. Frames must run before ShownText and
 * the rectangles are read.
 */
using ScurryApp.GameScreen.Panels;
using ScurryCore.Matches;
using ScurryEngine.UI;

namespace Scurry.Tests.GameScreen;

/// <summary>The rows of the standings and of the round's result: places, and names cut to their column.</summary>
public sealed class ResultRowsTests
{
    private const string LongName = "Zoë Müller-Lüdenscheid von Wartburg";

    /// <summary>
    /// A place is one more than the number of rows with strictly more points, so a tie leaves a gap
    /// after it. For 10, 5, 5, -2 both fives have one row above them and are 2nd, and -2 has three
    /// above it and is 4th. The row order doesn't matter, as -26, 40, -26 gives 2, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 12, -4, 30, 8 }, new[] { 2, 4, 1, 3 })]
    [InlineData(new long[] { 10, 5, 5, -2 }, new[] { 1, 2, 2, 4 })]
    [InlineData(new long[] { 0, 0, 0, 0 }, new[] { 1, 1, 1, 1 })]
    [InlineData(new long[] { -26, 40, -26 }, new[] { 2, 1, 2 })]
    public void Places_go_by_points_and_ties_share_a_place(long[] points, int[] places)
    {
        Assert.Equal(places, Enumerable.Range(0, points.Length).Select(row => Places.Of(points, row, p => p)));
    }

    [Fact]
    public void The_result_marks_places_and_a_long_name_stops_before_the_working_and_the_points()
    {
        using var game = new GameScreenFixture(LongNameMatch());
        game.StartRound();
        game.UserEmptiesTheScurryPile();
        game.Frames(2);

        var view = game.View;
        // The user emptied the pile and leads; the other three tie behind, so all of them are 2nd
        // and no 3rd or 4th appears.
        Assert.Equal(["1st", "2nd", "2nd", "2nd"], view.ResultPlaces.Select(label => label!.Text));

        // The row keeps its text; what is drawn is cut to the name's own column.
        Assert.Equal("★ " + LongName, view.Player1Name!.Text);
        Assert.StartsWith("★ Zoë", view.Player1Name.ShownText, StringComparison.Ordinal);
        Assert.EndsWith("…", view.Player1Name.ShownText, StringComparison.Ordinal);
        Assert.Equal(view.Player1Calc!.Text, view.Player1Calc.ShownText);
        AssertSideBySide(view.ResultPlaces[0]!, view.Player1Name, view.Player1Calc, view.Player1Score!);

        // The winner's line gives up the name's end, not its " Wins!".
        Assert.Equal(LongName + " Wins!", view.txtWinner!.Text);
        Assert.EndsWith("… Wins!", view.txtWinner.ShownText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_standings_mark_places_once_a_round_is_played_and_cut_a_long_name_before_the_total()
    {
        var match = LongNameMatch();
        using (var first = new GameScreenFixture(match))
        {
            Assert.All(first.View.StandingsPlaces, label => Assert.Equal(string.Empty, label!.Text));
        }

        // With 12, -4, 30, 12 the two twelves have one row above them and share 2nd, while -4 has
        // three above it and is 4th. The round is added before the second fixture is built on the
        // same match, so the new start panel has a played round to show.
        match.Rounds.Add(GameScreenFixture.Round(match, 12, -4, 30, 12));
        using var game = new GameScreenFixture(match);
        game.Frames(1);
        var view = game.View;
        Assert.Equal(["2nd", "4th", "1st", "2nd"], view.StandingsPlaces.Select(label => label!.Text));
        Assert.EndsWith("…", view.StartScreen_Player1Name!.ShownText, StringComparison.Ordinal);
        AssertSideBySide(view.StandingsPlaces[0]!, view.StartScreen_Player1Name, view.StartScreen_Player1Score!);
    }

    /// <summary>A quiet match whose user has a 35-character name.</summary>
    internal static Match LongNameMatch()
    {
        var match = GameScreenFixture.QuietMatch();
        match.Players[0].Name = LongName;
        return match;
    }

    /// <summary>The labels' rectangles follow each other from left to right without overlapping.</summary>
    private static void AssertSideBySide(params TextLabel[] labels)
    {
        // Each label is compared with its left neighbour, so the caller must pass them in column
        // order. Edges that touch still pass.
        for (int i = 1; i < labels.Length; i++)
        {
            var left = UILayout.ScreenRectOf(labels[i - 1].SceneObject)!.Value;
            var right = UILayout.ScreenRectOf(labels[i].SceneObject)!.Value;
            Assert.True(left.Right <= right.X, $"{labels[i - 1].SceneObject.Name} reaches into {labels[i].SceneObject.Name}");
        }
    }
}
