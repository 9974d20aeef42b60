/*
 * Seats the local player at seats one to four in turn and checks that the screen and the records
 * follow that seat. One test starts a round and reads the scene: where the boards and lakes stand,
 * how large they are and which board has a draw zone. The other plays a whole round to its win,
 * then follows the result from the panel into the stored round, the awards and, after Play Again,
 * the match record. Both build their match with GameScreenFixture.QuietMatch(seat), so the seat is
 * the one thing that changes between cases.
 */
using System.Numerics;
using ScurryApp.Sound;
using ScurryApp.Table;
using ScurryCore.Ids;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.GameScreen;

/// <summary>The player at any seat: their board large at the bottom, their moves and their records theirs.</summary>
public sealed class LocalSeatTests
{
    /// <summary>
    /// The second argument lists the other seats in turn order, starting after the local one and
    /// wrapping from 4 to 1: local 3 gives 4, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 3, 4 })]
    [InlineData(2, new[] { 3, 4, 1 })]
    [InlineData(3, new[] { 4, 1, 2 })]
    [InlineData(4, new[] { 1, 2, 3 })]
    public void The_players_seat_is_the_large_board_at_the_bottom_and_the_others_follow_in_turn_order_along_the_top(int local, int[] topRow)
    {
        var seat = Seat.FromNumber(local);
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch(seat));
        game.StartRound();
        var scene = game.Harness.Scene;
        Assert.Equal(seat, game.View.LocalSeat);

        var bottom = scene.Find(seat.BoardName)!.Transform;
        Assert.Equal(GameLayout.Board(0), (bottom.LocalPosition, bottom.LocalScale.X));
        Assert.Equal(new Vector3(GameLayout.PlayerScale, GameLayout.PlayerScale, 1), game.CardObject("1C_" + seat.BoardName).Transform.LocalScale);

        // Left to right along the top, and the lake row in the same order after the player's own lakes.
        var order = topRow.Select(n => scene.Find("board" + n)!.Transform.LocalPosition.X).ToList();
        // Sorting the positions must change nothing, so each board stands no further left than the
        // one before it in turn order.
        Assert.Equal(order.Order(), order);
        Assert.All(topRow, n => Assert.Equal(GameLayout.OpponentScale, scene.Find("board" + n)!.Transform.LocalScale.X));
        var lakes = new[] { local }.Concat(topRow).Select(n => scene.Find("lakeC_board" + n)!.Transform.LocalPosition.X).ToList();
        Assert.Equal(lakes.Order(), lakes);

        // Only the player's board takes presses.
        Assert.All(Seat.All, s => Assert.Equal(s == seat, scene.Find(s.BoardName + "/DrawClickZone") is not null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_round_won_at_any_seat_is_recorded_for_the_player_as_at_seat_one(int local)
    {
        var seat = Seat.FromNumber(local);
        var match = GameScreenFixture.QuietMatch(seat);
        // Seat numbers start at 1 and Players at index 0, hence the minus one.
        var user = match.Players[local - 1];
        using var game = new GameScreenFixture(match);
        game.StartRound();
        var h = game.Harness;

        // Space draws from the player's own draw pile; the other boards stay as dealt.
        var drawn = Seat.All.ToDictionary(s => s, s => game.Model.Cards.GetPile(PileId.Draw(s).Name).Count);
        h.PressKey(Key.Space);
        game.Frames(10);
        // One press takes three cards from the local seat's pile and none from the others, so a
        // key bound to the wrong seat would show here.
        Assert.All(Seat.All, s => Assert.Equal(drawn[s] - (s == seat ? 3 : 0), game.Model.Cards.GetPile(PileId.Draw(s).Name).Count));
        Assert.Equal([SoundNames.Turn], h.Host.Recorder.Played);

        game.UserEmptiesTheScurryPile();
        game.Frames(5);

        var view = game.View;
        Assert.True(view.GameOverUI!.ActiveSelf);
        Assert.Equal("You Win!", view.txtWinner!.Text);
        TextLabel?[] rows = [view.Player1Name, view.Player2Name, view.Player3Name, view.Player4Name];
        Assert.Equal(Seat.All.Select(s => s == seat), rows.Select(row => row!.Text.StartsWith('★')));
        Assert.Equal(SoundNames.Won, h.Host.Recorder.Played[^1]);

        var stored = Assert.Single(Globals.Scores.Rounds);
        // The winner has no scurry cards left, so nothing is deducted and the points are 10 plus
        // the cards played.
        Assert.Equal((user.Id, true, true, 10 + stored.CardsCardsPlayed), (stored.PlayerId, stored.IsLocal, stored.IsWinner, stored.Points));
        Assert.Same(stored, Assert.Single(Assert.Single(match.Rounds).PlayerGameStats, p => p.IsLocal));
        Assert.Contains("First Wins", AchievementManager.AwardsEarned);
        Assert.Contains("First Played", AchievementManager.AwardsEarned);

        // The next round's standings record the match for the player.
        h.Click(view.GameOverUI.Find("btnPlayAgain")!);
        game.Frames(3);
        var record = Assert.Single(Globals.Scores.Matchs);
        // With a single round played, the match total equals that round's points, with one win in
        // one round.
        Assert.Equal((match.Id, stored.Points, 1, 1), (record.Id, record.Points, record.RoundWins, record.RoundsPlayed));
        Assert.Equal(seat, game.View.LocalSeat);
        Assert.StartsWith("★", new[] { game.View.StartScreen_Player1Name, game.View.StartScreen_Player2Name, game.View.StartScreen_Player3Name, game.View.StartScreen_Player4Name }[local - 1]!.Text);
    }
}
