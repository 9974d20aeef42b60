/*
 * Checks how a round ends: when it is over, what is announced and how every seat is scored.
 * PlayToTheEnd moves cards directly to reach a known table and then makes one real play, which
 * empties a scurry pile and ends the round. The tests compare the resulting RoundStats, the
 * running points and the recorded log. A manual clock within a GameSession fixes the elapsed time,
 * so the session must begin before the model is played.
 */
using ScurryCore.Game;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests;

public class RoundEndTests
{
    /// <summary>
    /// board1 puts 30 cards onto lakes and empties its scurry pile with the last one,
    /// board2 puts 20 there and keeps 5 scurry cards, boards 3 and 4 never move.
    /// </summary>
    private static (ScurryCore.Game.Scurry Model, List<string> Log) PlayToTheEnd(ManualTimeProvider clock)
    {
        var model = new ScurryCore.Game.Scurry { LevelId = 0, LevelName = "Hard" };
        string[] names = ["Ann", "Bob", "Cy", "Di"];
        for (int i = 0; i < names.Length; i++)
        {
            model.AddPlayer(new PlayerLocal(names[i], 100 + i) { IsLocal = i == 0 });
        }

        model.Start();
        // This moves 29 cards and leaves one of the 13 scurry cards, so that the play below is the
        // thirtieth and the one that ends the round.
        MoveToLake(model, "board1", scurry: 12, others: 17);
        MoveToLake(model, "board2", scurry: 8, others: 12);
        clock.Advance(TimeSpan.FromSeconds(125));
        // Recording starts only now, which keeps the start and the setting up of the table out of
        // the log.
        var log = TestTable.Record(model);
        Assert.True(model.TryToPlayCardOnPile(model.Cards.GetTopCard("scurry_board1")!, "lakeX_board1"));
        return (model, log);
    }

    private static void MoveToLake(ScurryCore.Game.Scurry model, string board, int scurry, int others)
    {
        for (int i = 0; i < scurry; i++)
        {
            // The top card is looked up in every pass because each move uncovers the next. A pile
            // with too few cards would yield null here, so the counts must stay within 13 scurry
            // and 35 draw cards.
            model.Cards.MoveCardToTopOfPile(model.Cards.GetTopCard("scurry_" + board)!, "lakeX_" + board);
        }

        for (int i = 0; i < others; i++)
        {
            model.Cards.MoveCardToTopOfPile(model.Cards.GetTopCard("draw_" + board)!, "lakeX_" + board);
        }
    }

    [Fact]
    public void Emptying_a_scurry_pile_scores_every_seat()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var (model, _) = PlayToTheEnd(clock);

        var stats = model.RoundStats;
        Assert.Equal(RoundState.GameOver, model.State);
        Assert.Equal("Ann", stats.Winner);
        // The 125 seconds are stored as ticks, at 10,000,000 to the second.
        Assert.Equal(1250000000, stats.TimeElapsed);
        // A seat earns one point per card played, loses two per scurry card left and gains 10 for
        // an empty pile. Ann has 30 + 10 = 40, Bob 20 - 2 * 5 = 10, and the seats that never moved
        // 0 - 2 * 13 = -26.
        Assert.Equal(
            [("Ann", 100, true, true, 0, 30, 40), ("Bob", 101, false, false, 5, 20, 10), ("Cy", 102, false, false, 13, 0, -26), ("Di", 103, false, false, 13, 0, -26)],
            stats.PlayerGameStats.Select(p => (p.PlayerName, p.PlayerId, p.IsWinner, p.IsLocal, p.ScurryCardsRemaining, p.CardsCardsPlayed, p.Points)));
        Assert.All(stats.PlayerGameStats, p => Assert.Equal(("Hard", 1250000000L, clock.GetLocalNow().DateTime), (p.LevelName, p.TimeElapsed, p.TimeStamp)));
    }

    [Fact]
    public void The_points_so_far_follow_the_table_and_meet_the_score_at_the_end()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var model = new ScurryCore.Game.Scurry { LevelId = 0, LevelName = "Hard" };
        for (int i = 0; i < 4; i++)
        {
            model.AddPlayer(new PlayerLocal("P" + i, 100 + i));
        }

        model.Start();
        var players = model.Boards.Select(b => b.Player!).ToList();
        // Right after the deal nothing is on a lake and 13 scurry cards are left, hence -26 for
        // every player.
        Assert.All(players, p => Assert.Equal(-26, model.PointsSoFar(p)));

        MoveToLake(model, "board2", scurry: 8, others: 12);
        Assert.Equal(20 - (2 * 5), model.PointsSoFar(players[1]));

        // A card moved within the board (here onto a river) changes nothing but the scurry count.
        model.Cards.MoveCardToTopOfPile(model.Cards.GetTopCard("scurry_board2")!, "river1_board2");
        Assert.Equal(20 - (2 * 4), model.PointsSoFar(players[1]));

        // The board that empties its scurry pile has the bonus, and the score at the end agrees.
        var (end, _) = PlayToTheEnd(clock);
        // This is a second model on the same clock. Scores and boards are both in seat order, so
        // they can be compared one by one.
        Assert.Equal(end.RoundStats.PlayerGameStats.Select(p => p.Points), end.Boards.Select(b => end.PointsSoFar(b.Player!)));
        Assert.Equal(40, end.PointsSoFar(end.Boards[0].Player!));
    }

    [Fact]
    public void The_end_is_announced_before_the_play_and_only_once()
    {
        var clock = TestTable.NewClock();
        using var scope = GameSession.Begin(clock);
        var (model, log) = PlayToTheEnd(clock);
        var result = model.RoundStats;

        // The state changes before GameOver is sent, so a listener already finds the round over,
        // and the play that caused it is reported after that.
        Assert.Equal(["prop:State", "event:GameOver", "event:CardPlayed", "prop:Cards"], log);

        log.Clear();
        model.GameOver();
        // A play after the end is still accepted and announced, but the result stays frozen: Bob
        // keeps his 5 cards left although one more has gone.
        Assert.True(model.TryToPlayCardOnPile(model.Cards.GetTopCard("scurry_board2")!, "lakeX_board2"));
        Assert.Equal(["event:CardPlayed", "prop:Cards"], log);
        Assert.Same(result, model.RoundStats);
        Assert.Equal(5, result.PlayerGameStats[1].ScurryCardsRemaining);
    }

    [Fact]
    public void A_round_is_scored_for_seated_players_only_and_ties_share_the_bonus()
    {
        var model = TestTable.Dealt();
        // An empty seat must produce no line at all, so player2 is missing below and the fourth
        // board moves up to index 2.
        model.Boards[2].Player = null;
        model.Empty("scurry_board2");
        model.Empty("scurry_board4");
        model.GameOver();

        Assert.Equal(["player1", "player1", "player3"], model.RoundStats.PlayerGameStats.Select(p => p.PlayerName));
        Assert.Equal([false, true, true], model.RoundStats.PlayerGameStats.Select(p => p.IsWinner));
        // The 13 cards taken from the scurry pile count as played, and the full bonus of 10 is
        // added even though two seats tie.
        Assert.Equal(13 + 10, model.RoundStats.PlayerGameStats[1].Points);
        // With two winners the name given is that of the earlier board.
        Assert.Equal("player1", model.RoundStats.Winner);
        // Two default players are named player1, so the result is traced back by id. Single would
        // throw if two boards shared that id.
        Assert.Same(model.Boards[1].Player, model.Boards.Single(b => b.Player?.Id == model.RoundStats.PlayerGameStats[1].PlayerId).Player);
    }
}
