/*
 * Tests that a pause stops the game's time but not the real time. GameTiming is checked by itself
 * first, then through a whole model, where the shuffle timer and the round length must leave the
 * pause out, and last with computer players driven by Tick. The clock moves only when a test
 * advances it, and the session is begun on it before the model is made.
 */
using ScurryCore.Game;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;

namespace Scurry.Core.Tests;

public class PausedRoundTests
{
    [Fact]
    public void Game_time_leaves_paused_spans_out_while_real_time_runs_on()
    {
        var wall = TestTable.NewClock();
        var timing = new GameTiming(wall);
        var start = timing.CurTime;
        wall.AdvanceSeconds(10);
        timing.Pause();
        // A second Pause must not move the start of the pause, and the second Resume below must
        // not subtract it twice.
        timing.Pause();
        wall.AdvanceSeconds(30);
        Assert.Equal(TimeSpan.FromSeconds(10), timing.CurTime);
        timing.Resume();
        timing.Resume();
        wall.AdvanceSeconds(5);

        Assert.Equal(TimeSpan.FromSeconds(15), timing.CurTime);
        Assert.Equal(TimeSpan.FromSeconds(15), timing.CurTime - start);
        // Real time is 10 + 30 + 5 = 45 seconds and game time 10 + 5 = 15, so the difference is
        // the 30 seconds of the pause.
        Assert.Equal(TimeSpan.FromSeconds(45), timing.RealTime);
        Assert.Equal(TimeSpan.FromSeconds(30), timing.RealTime - timing.CurTime);
    }

    [Fact]
    public void A_pause_leaves_the_shuffle_timer_and_the_round_length_where_they_stood()
    {
        var wall = TestTable.NewClock();
        using var scope = GameSession.Begin(wall);
        var model = new ScurryCore.Game.Scurry { LevelId = 0 };
        for (int i = 0; i < 4; i++)
        {
            model.AddPlayer(new PlayerLocal("P" + i, 100 + i) { IsLocal = i == 0 });
        }

        model.Start();
        wall.AdvanceSeconds(15);
        model.Pause();
        wall.AdvanceSeconds(30);
        // 45 real seconds have passed but only 15 of game time, so shuffling stays closed both
        // during the pause and right after it.
        Assert.False(model.CanShuffle());
        model.Continue();
        Assert.False(model.CanShuffle());
        wall.AdvanceSeconds(4.9);
        Assert.False(model.CanShuffle());
        // 15 + 4.9 = 19.9 seconds were too few; this step brings the game time to 20.1, just past
        // the 20 second limit.
        wall.AdvanceSeconds(0.2);
        Assert.True(model.CanShuffle());

        // Twelve cards are moved directly, without a play, so that the play below takes the last
        // one and ends the round. lakeX_board1 reads as no known kind of pile, so no lake rule can
        // refuse the card.
        for (int i = 0; i < 12; i++)
        {
            model.Cards.MoveCardToTopOfPile(model.Cards.GetTopCard("scurry_board1")!, "lakeX_board1");
        }

        Assert.True(model.TryToPlayCardOnPile(model.Cards.GetTopCard("scurry_board1")!, "lakeX_board1"));
        Assert.Equal(RoundState.GameOver, model.State);
        // TimeElapsed is stored in ticks and counts game time only: 20.1 seconds, although the
        // clock has moved 50.1.
        Assert.Equal(TimeSpan.FromSeconds(20.1).Ticks, model.RoundStats.TimeElapsed);

        // The stored stamp is the real time of the end, pause and all.
        Assert.All(model.RoundStats.PlayerGameStats, p => Assert.Equal(wall.GetLocalNow().DateTime, p.TimeStamp));
    }

    [Fact]
    public void Computer_players_resume_on_their_own_timers_rather_than_all_at_once()
    {
        var wall = TestTable.NewClock();
        using var scope = GameSession.Begin(wall);
        var model = TestTable.Dealt();
        var computers = model.Boards.Select(b => b.Player).OfType<PlayerComputer>().ToList();
        Assert.Equal(3, computers.Count);
        var frame = TimeSpan.FromSeconds(1.0 / 60);
        // Ticking for 5 seconds at 60 frames a second gets the computer players going, so the
        // pause falls in the middle of their play.
        for (int i = 0; i < 60 * 5; i++)
        {
            wall.Advance(frame);
            model.Tick();
        }

        model.Pause();
        wall.AdvanceSeconds(30);
        model.Continue();
        // The lists are filled after Continue and before Tick, so whatever Continue does to the
        // timers is already in them and a difference can come only from that one Tick.
        var stamps = computers.Select(c => c.LastLoopTimeStamp).ToList();
        var flying = computers.Select(c => c.IsPlayingCard).ToList();
        model.Tick();

        // No decision was due when the round stopped, and none has come due since.
        Assert.Equal(stamps, computers.Select(c => c.LastLoopTimeStamp));
        Assert.Equal(flying, computers.Select(c => c.IsPlayingCard));

        // They do go on: within the push back and one interval of the slowest level each decides again.
        for (int i = 0; i < 60 * 10; i++)
        {
            wall.Advance(frame);
            model.Tick();
        }

        Assert.All(computers.Zip(stamps), pair => Assert.NotEqual(pair.Second, pair.First.LastLoopTimeStamp));
    }
}
