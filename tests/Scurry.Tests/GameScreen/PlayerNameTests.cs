/*
 * Checks the name and score labels on the four boards, in a match and without one. Labels are
 * found by path through Name, Score and Label and read after cards are moved or the round ends. In
 * a match the score also carries the running match total out of 100; without one only the round's
 * points are shown.
 */
using ScurryEngine.UI;

namespace Scurry.Tests.GameScreen;

public sealed class PlayerNameTests
{
    [Theory]
    [InlineData(true, new[] { "You", "Ada", "Bo", "Cy" })]
    [InlineData(false, new[] { "You", "Computer 1", "Computer 2", "Computer 3" })]
    public void Each_board_shows_its_players_name_and_the_default_seats_read_as_the_user_and_computers(bool inMatch, string[] expected)
    {
        using var game = new GameScreenFixture(inMatch ? GameScreenFixture.QuietMatch() : null);
        // Without a match the round begins by itself, so there is no start panel to pass.
        if (inMatch)
        {
            game.StartRound();
        }

        string[] shown = [.. Enumerable.Range(1, 4).Select(n =>
            Name(game, n).Text)];

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Each_board_shows_its_points_so_far_and_the_match_total_as_cards_land()
    {
        var match = ResultRowsTests.LongNameMatch();
        match.Rounds.Add(GameScreenFixture.Round(match, 12, -4, 30, 8));
        using var game = new GameScreenFixture(match);
        Assert.Equal(string.Empty, Score(game, 1).Text);

        game.StartRound();
        // Each board starts with 13 scurry cards, worth -26. Added to the totals of the earlier
        // round this gives 12 - 26 = -14, -4 - 26 = -30, 30 - 26 = 4 and 8 - 26 = -18.
        Assert.Equal(["-26 pts · -14/100", "-26 pts · -30/100", "-26 pts · 4/100", "-26 pts · -18/100"], Enumerable.Range(1, 4).Select(n => Score(game, n).Text));

        // A scurry card of board 2 onto a lake: one card played, one fewer left.
        var card = game.Model.GetPile("scurry_board2")!.GetTopCard()!;
        game.Arrange("lake" + card.Suit + "_board1", card.Id);
        // One card played and 12 left make 1 - 24 = -23, and with the earlier -4 the total is -27.
        Assert.Equal("-23 pts · -27/100", Score(game, 2).Text);

        // A notice that changes nothing draws nothing again.
        int presented = game.Harness.Engine.PresentCount;
        game.View.GameBoardPlayerModel_PropertyChanged(game.Model, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
        game.Frames(3);
        Assert.Equal(presented, game.Harness.Engine.PresentCount);

        // The long name gives way: it ends, cut, before the score begins.
        var name = Name(game, 1);
        var score = Score(game, 1);
        Assert.EndsWith("…", name.ShownText, StringComparison.Ordinal);
        var nameRect = UILayout.ScreenRectOf(name.SceneObject)!.Value;
        var scoreRect = UILayout.ScreenRectOf(score.SceneObject)!.Value;
        // The preferred width is in canvas units and the rectangles are in pixels, so this ratio
        // converts one to the other. The score's text ends at the right edge, so its start is that
        // edge less its width.
        float pixelsPerUnit = scoreRect.Width / score.SceneObject.Parent!.GetComponent<UIRect>()!.Size.X;
        Assert.True(nameRect.Right <= scoreRect.Right - (score.PreferredSize.X * pixelsPerUnit));
    }

    [Fact]
    public void Without_a_match_the_boards_show_the_rounds_points_and_after_the_end_the_recorded_ones()
    {
        using var game = new GameScreenFixture();
        Assert.Equal("-26 pts", Score(game, 3).Text);

        game.UserEmptiesTheScurryPile();
        game.Frames(1);
        // Once the round is over the label must agree with the recorded result and not with a
        // count of its own.
        Assert.Equal(game.Model.RoundStats.PlayerGameStats[0].Points + " pts", Score(game, 1).Text);
    }

    private static TextLabel Name(GameScreenFixture game, int board) => Label(game, board, "txtPlayerName");

    private static TextLabel Score(GameScreenFixture game, int board) => Label(game, board, "txtPlayerScore");

    private static TextLabel Label(GameScreenFixture game, int board, string name) =>
        game.Harness.Scene.Find($"board{board}/NameCanvas/{name}")!.GetComponent<TextLabel>()!;
}
