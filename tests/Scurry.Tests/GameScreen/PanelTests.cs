/*
 * Checks the panel before a round and the panel after it: what they show, what they store and when
 * they take keys. The start panel is filled from the match by PopulateStartScreen, which also
 * writes the match record; the result panel fills when the user's scurry pile runs empty. Both
 * ignore keys for about a second after they open, so the tests count frames before they expect a
 * focused button. The stored results are read from the static Globals and AchievementManager. The
 * last test checks only the text that explains a score.
 */
using ScurryApp.GameScreen;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.GameScreen;

public sealed class PanelTests
{
    [Fact]
    public void The_start_panel_shows_the_standings_and_records_the_match_once()
    {
        var match = GameScreenFixture.QuietMatch();
        // One finished round is in the match, so the panel announces round 2 and shows these four
        // values as the totals.
        match.Rounds.Add(GameScreenFixture.Round(match, 12, -4, 30, 8));
        using var game = new GameScreenFixture(match);
        var view = game.View;
        Assert.True(view.StartGameUI!.ActiveSelf);
        Assert.Equal("Round 2", view.StartScreen_Round!.Text);
        Assert.Equal("★ You", view.StartScreen_Player1Name!.Text);
        Assert.Equal("Bo", view.StartScreen_Player3Name!.Text);
        Assert.Equal("-4", view.StartScreen_Player2Score!.Text);
        Assert.Equal(RoundState.PreGame, game.Model.State);

        // Opening the panel of the same match again updates its record.
        view.PopulateStartScreen(match);
        // Single fails if the second call had added a record instead of finding the one with this
        // match's id.
        var record = Assert.Single(Globals.Scores.Matchs);
        Assert.Equal(match.Id, record.Id);
        Assert.Equal(12, record.Points);
        Assert.Equal(1, record.RoundsPlayed);
        Assert.Null(record.Winner);
        Assert.Contains("Played First Game", AchievementManager.AwardsEarned);
    }

    /// <summary>
    /// Cases give the user's current name, the first opponent's name, the index of the winning
    /// player, the headline and whether the user's record counts as won. Index 0 is the user.
    /// </summary>
    [Theory]
    [InlineData("You", "You", 0, "You Win the Match!", true)]
    [InlineData("You", "Ada", 1, "Ada Wins the Match!", false)]
    // An opponent who bears the user's name wins: the user's record is not marked won.
    [InlineData("You", "You", 1, "You Win the Match!", false)]
    // The user renamed themselves after the match began: the record is still theirs.
    [InlineData("Renamed", "Ada", 0, "You Win the Match!", true)]
    public void A_won_match_names_its_winner_and_marks_the_users_record_by_id(
        string userName, string opponentName, int winnerSeat, string expected, bool userWon)
    {
        var match = GameScreenFixture.QuietMatch(opponentName, "Bo", "Cy");
        // The seat at winnerSeat gets 104 points while the rest keep 20, so one round is enough to
        // decide the match.
        int[] points = [20, 20, 20, 20];
        points[winnerSeat] = 104;
        match.Rounds.Add(GameScreenFixture.Round(match, points));
        using var game = new GameScreenFixture(match);
        Globals.User.UserName = userName;
        // The rename comes after the fixture has opened the screen, so the panel is filled again
        // to put the new name to the test.
        game.View.PopulateStartScreen(match);
        // Sixty frames let the panel's second of deafness pass; before that no button would hold
        // the focus that is checked below.
        game.Frames(60);

        var view = game.View;
        Assert.Equal(expected, view.StartScreen_Round!.Text);
        Assert.False(view.StartScreen_Start!.SceneObject.ActiveSelf);
        Assert.True(view.StartScreen_NewGame!.SceneObject.ActiveSelf);
        Assert.Same(view.StartScreen_NewGame, game.Harness.Engine.Input.Focused);
        var record = Assert.Single(Globals.Scores.Matchs);
        // The record keeps the winner's name as the match holds it, which may equal the user's.
        // IsWinner is therefore checked apart from it: in the third case the names match and the
        // flag is still false.
        Assert.Equal(match.Players[winnerSeat].Name, record.Winner);
        Assert.Equal(userWon, record.IsWinner);
        Assert.Equal(points[0], record.Points);
    }

    /// <summary>
    /// Fifty frames are too few for the panel to take keys and ten more are enough. The early Tab
    /// and key must be dropped, not saved up, or the round would start by itself once the second is
    /// over.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_start_panel_takes_keys_only_after_a_second(Key key)
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        var h = game.Harness;
        h.PressKey(Key.Tab);
        h.PressKey(key);
        game.Frames(50);
        Assert.Equal(RoundState.PreGame, game.Model.State);
        Assert.Null(h.Engine.Input.Focused);

        game.Frames(10);
        Assert.Same(game.View.StartScreen_Start, h.Engine.Input.Focused);
        h.PressKey(key);
        game.Frames(2);
        Assert.Equal(RoundState.Playing, game.Model.State);
        Assert.False(game.View.StartGameUI!.ActiveSelf);
    }

    /// <summary>
    /// A player hammering keys at the end of a round must not skip the result. The test presses
    /// through the deaf second, then holds a key across its end, and only a new press after a
    /// release may go on.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Keys_of_the_play_never_pass_the_result_panel_and_a_fresh_key_after_a_second_plays_again(Key key)
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        game.StartRound();
        var h = game.Harness;
        var view = game.View;
        var playAgain = view.GameOverUI!.Find("btnPlayAgain")!.GetComponent<Button>()!;

        // Tab and the key as a player still playing cards presses them: in the frame the round ends and on.
        game.UserEmptiesTheScurryPile();
        // Eleven turns of five frames make 55, just short of the second, so each of these presses
        // has to be ignored.
        for (int i = 0; i < 11; i++)
        {
            h.Host.PressKey(Key.Tab);
            h.Host.PressKey(key);
            game.Frames(5);
        }

        // A key held down from then on repeats once the panel takes keys; repeats press nothing.
        h.Host.KeyDown(key);
        // Six more frames bring the count to 61, past the second, and the button takes the focus
        // while the key is still down.
        game.Frames(6);
        Assert.Same(playAgain, h.Engine.Input.Focused);
        h.Host.KeyDown(key, repeat: true);
        game.Frames(2);
        // Play Again replaces the view, so the same view object means that the repeat pressed
        // nothing. The fresh press below must give a different one.
        Assert.Same(view, game.View);
        Assert.True(view.GameOverUI.ActiveSelf);

        h.Host.KeyUp(key);
        h.Host.PressKey(key);
        game.Frames(3);
        Assert.NotSame(view, game.View);
        Assert.True(game.View.StartGameUI!.ActiveSelf);
    }

    [Fact]
    public void The_round_that_ends_is_stored_once_and_the_result_panel_filled()
    {
        var match = GameScreenFixture.QuietMatch();
        using var game = new GameScreenFixture(match);
        game.StartRound();
        // The deal has already used 1.5 s, so this brings the round to 187.2 s. That is 3 minutes
        // and 7 seconds, shown as "3:7" with no leading zero.
        game.Clock.Advance(TimeSpan.FromSeconds(187.2 - 1.5));

        // One card left in the user's scurry pile and an empty river to play it on.
        var model = game.Model;
        var scurry = model.GetPile("scurry_board1")!.GetCards().ToList();
        // The last card of the list stays behind, to be the play that ends the round.
        foreach (var card in scurry.Take(scurry.Count - 1))
        {
            model.Cards.MoveCardToTopOfPile(card, "draw_board1");
        }

        model.Cards.MoveCardToTopOfPile(model.GetPile("river4_board1")!.GetTopCard()!, "draw_board1");
        foreach (var pile in model.Piles.Values)
        {
            pile.UpdateCards();
        }

        // "Cards", "State", "Cards" in one frame.
        game.View.GameBoardPlayerModel_PropertyChanged(model, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
        Assert.True(model.TryToPlayCardOnPile(scurry[^1], "river4_board1"));
        game.Frames(1);
        game.Frames(5);

        var view = game.View;
        Assert.True(view.GameOverUI!.ActiveSelf);
        Assert.Equal("You Win!", view.txtWinner!.Text);
        Assert.Equal("3:7", view.txtTimeElapsed!.Text);
        Assert.Equal("★ You", view.Player1Name!.Text);
        // A card laid on a river does not count as played, so the winner's sum is 10 + 0 - 0. The
        // others still hold 13 scurry cards each, and 0 - 13*2 gives -26.
        Assert.Equal("10 + 0 - (0*2)=", view.Player1Calc!.Text);
        Assert.Equal("0+0 - (13*2)=", view.Player3Calc!.Text);
        Assert.Equal("-26", view.Player4Score!.Text);

        var stored = Assert.Single(Globals.Scores.Rounds);
        Assert.True(stored.IsWinner);
        Assert.Single(match.Rounds);
        // Scores are written in the background; without this wait the file might not exist yet
        // when it is looked for.
        Globals.WaitForBackgroundSave();
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "scores.xml")));
    }

    /// <summary>
    /// The four sums come to 30, 7, -15 and -26. The row index decides the spacing: row 1 reads "0
    /// + 3" where rows 2 and 3 read "0+15" and "0+0".
    /// </summary>
    [Theory]
    [InlineData(true, 20, 0, 0, "10 + 20 - (0*2)=")]
    [InlineData(false, 15, 4, 2, "0+15 - (4*2)=")]
    [InlineData(false, 3, 9, 1, "0 + 3 - (9*2)=")]
    [InlineData(false, 0, 13, 3, "0+0 - (13*2)=")]
    public void The_working_of_a_score_reads_like_the_sum(bool winner, int played, int left, int row, string expected)
    {
        var entry = new RoundPlayerStats { IsWinner = winner, CardsCardsPlayed = played, ScurryCardsRemaining = left };
        Assert.Equal(expected, GameScurryView.CalculationText(entry, row));
    }
}
