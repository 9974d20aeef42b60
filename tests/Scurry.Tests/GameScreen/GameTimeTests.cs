/*
 * Checks that the engine's single game timing drives the round and the computer players, stops
 * under either pause, and runs again for the next round. The fixtures get no match, so play starts
 * without a click, and the manual clock makes elapsed times exact.
 */
using ScurryApp.GameScreen.Building;
using ScurryApp.Timing;
using ScurryCore.Game;
using ScurryEngine.Platform;

namespace Scurry.Tests.GameScreen;

/// <summary>The loop's one game timing as the round and its computer players read it.</summary>
public sealed class GameTimeTests
{
    private static readonly TimeSpan frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_time_and_the_computer_players_stand_still_under_either_pause_while_real_time_runs(bool windowAway)
    {
        // No match: the round starts at once against three computer players.
        using var game = new GameScreenFixture();
        var h = game.Harness;
        var timing = h.Engine.GameTiming();
        Assert.Same(timing, game.Model.Clock);
        game.Frames(60 * 5);
        var computers = game.Model.Boards.Select(b => b.Player).OfType<PlayerComputer>().ToList();
        Assert.Equal(3, computers.Count);

        if (windowAway)
        {
            h.Host.HasFocus = false;
        }
        else
        {
            h.PressKey(Key.Escape);
        }

        // The pause needs a frame to take hold; the values to compare are read only after it.
        game.Frames(1);
        Assert.True(timing.IsPaused);
        var (gameTime, realTime, roundTime) = (timing.CurTime, timing.RealTime, game.Model.RoundTime);
        var computersAt = Computers(computers);
        game.Frames(60 * 30);

        Assert.Equal(gameTime, timing.CurTime);
        Assert.Equal(roundTime, game.Model.RoundTime);
        // Counted in frames because a frame is cut to whole ticks: 1,800 frames of 166,666 ticks
        // fall slightly short of 30 seconds.
        Assert.Equal(frame * 60 * 30, timing.RealTime - realTime);
        Assert.Equal(computersAt, Computers(computers));
    }

    [Fact]
    public void A_round_left_while_paused_leaves_the_game_time_running_for_the_next()
    {
        using var game = new GameScreenFixture();
        var h = game.Harness;
        game.Frames(60);
        h.PressKey(Key.Escape);
        Assert.True(game.Model.Clock.IsPaused);

        // Loads the screen anew without resuming first, so the pause must end with the round it
        // belonged to.
        h.LoadScreen(GameScreenBuilder.ScreenName);
        game.Frames(2);
        var next = game.Model;
        var started = next.RoundTime;
        game.Frames(60);

        Assert.False(next.Clock.IsPaused);
        Assert.Same(h.Engine.GameTiming(), next.Clock);
        Assert.Equal(frame * 60, next.RoundTime - started);
    }

    /// <summary>
    /// Tuples compare by value, so two readings are equal only if no computer player has looped or
    /// begun a card in between.
    /// </summary>
    private static List<(TimeSpan, bool, TimeSpan)> Computers(List<PlayerComputer> computers) =>
        [.. computers.Select(c => (c.LastLoopTimeStamp, c.IsPlayingCard, c.PlayingCard_StartTime))];
}
