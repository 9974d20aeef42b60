/*
 * Checks what a lost window focus does to a running round and how the player ends the pause.
 * Taking the focus from the test host raises the pause and its cover within a frame; giving it
 * back leaves both in place until a click or a key. That input only ends the pause, and the next
 * one plays. The tests compare Table strings from before and after to show that no card moved.
 * Time is counted in frames, sixty to the second, so the round clock and the computer players can
 * be checked after half a minute of pause.
 */
using ScurryApp.GameScreen.Pausing;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;

namespace Scurry.Tests.GameScreen;

public sealed class PauseTests
{
    [Fact]
    public void Opponents_stand_still_while_the_window_is_in_the_background_and_play_on_after()
    {
        // No match: the round starts at once against three computer players.
        using var game = new GameScreenFixture();
        var events = new List<string>();
        // Events are kept by name in the order they arrive, so the checks below can ask what came
        // after the pause.
        game.Model.GameEvent += (action, _, _, _) => events.Add(action.ToString());
        game.Frames(60);

        game.Harness.Host.HasFocus = false;
        game.Frames(1);
        Assert.Equal("Pause", events[^1]);
        Assert.True(Cover(game).IsShown);
        string before = Table(game);
        int played = events.Count(e => e == "CardPlayed");
        // Thirty seconds would give three computers ample time to play if they were not held.
        game.Frames(60 * 30);
        Assert.Equal(before, Table(game));
        Assert.Equal(played, events.Count(e => e == "CardPlayed"));
        // From the first Pause on, the list holds no Tick. The computer players decide on ticks,
        // so this is what keeps them still.
        Assert.DoesNotContain("Tick", events.SkipWhile(e => e != "Pause"));

        // The focus alone does not bring the round back: the player's click does.
        game.Harness.Host.HasFocus = true;
        game.Frames(60);
        Assert.True(Cover(game).IsShown);
        Assert.Equal(before, Table(game));
        Assert.DoesNotContain("Continue", events);

        // The tap lands where the draw zone is, but the cover takes it.
        game.Harness.Tap(game.Harness.Scene.Find("board1/DrawClickZone")!);
        Assert.False(Cover(game).IsShown);
        game.Frames(60 * 30);
        Assert.Contains("Continue", events);
        Assert.NotEqual(before, Table(game));
    }

    /// <summary>
    /// Runs two pauses. The first ends with a tap on the draw zone, the second with a press on a
    /// card that could otherwise be picked up. A last tap without a cover shows that the zone
    /// itself works.
    /// </summary>
    [Fact]
    public void The_click_that_ends_a_pause_plays_nothing_and_the_next_one_does()
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        game.StartRound();
        var h = game.Harness;
        var zone = h.Scene.Find("board1/DrawClickZone")!;
        h.Host.HasFocus = false;
        game.Frames(1);
        var cover = h.Scene.Find(PausedOverlay.CanvasName + "/" + PausedOverlay.CoverName)!;
        Assert.True(cover.ActiveInHierarchy);
        h.Host.HasFocus = true;
        string before = Table(game);

        h.Tap(zone);
        Assert.Equal(before, Table(game));
        Assert.False(cover.ActiveInHierarchy);

        // The press on a playable card while paused picks nothing up either.
        h.Host.HasFocus = false;
        game.Frames(1);
        h.Host.HasFocus = true;
        h.Press(game.CardObject(game.Model.GetPile("scurry_board1")!.GetTopCard()!.Id));
        game.Frames(1);
        // No object may count as pressed, or the held pointer would start to drag the card from
        // under the cover.
        Assert.Null(h.Engine.Input.PressedObject);
        // The press has to be let go before the next tap, which needs a fresh press of its own.
        h.PointerUp(h.Host.PointerPosition);
        game.Frames(1);

        h.Tap(zone);
        Assert.NotEqual(before, Table(game));
    }

    [Fact]
    public void Space_ends_a_pause_without_drawing_and_then_draws()
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        game.StartRound();
        var h = game.Harness;
        h.Host.HasFocus = false;
        game.Frames(1);
        var cover = h.Scene.Find(PausedOverlay.CanvasName + "/" + PausedOverlay.CoverName)!;
        h.Host.HasFocus = true;
        // With the focus back, a frame runs while the cover is still up, so the key below meets a
        // paused round in a focused window.
        game.Frames(1);
        string before = Table(game);

        h.PressKey(Key.Space);
        game.Frames(1);
        Assert.False(cover.ActiveInHierarchy);
        Assert.Equal(before, Table(game));

        h.PressKey(Key.Space);
        game.Frames(1);
        Assert.NotEqual(before, Table(game));
    }

    /// <summary>
    /// If the 30 s of pause counted, the round would stand at about 46 s instead of 16.5 and the
    /// Shuffle button would be on offer.
    /// </summary>
    [Fact]
    public void A_long_pause_leaves_the_shuffle_offer_and_the_round_time_where_they_stood()
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        game.StartRound();
        game.Frames(60 * 15);
        var h = game.Harness;
        h.Host.HasFocus = false;
        game.Frames(60 * 30);
        h.Host.HasFocus = true;
        h.Tap(h.Scene.Find("board1/DrawClickZone")!);
        // The notice makes the view look again at whether to show the button, so a wrongly counted
        // pause could not hide behind a stale state.
        game.View.GameBoardPlayerModel_PropertyChanged(game.Model, new System.ComponentModel.PropertyChangedEventArgs("Cards"));
        game.Frames(1);

        // 1.5 s of the deal and 15 s of play: still short of the 20 s without a lake play.
        Assert.False(game.Model.CanShuffle());
        Assert.False(h.Scene.Find("board1/btnShuffle")!.ActiveSelf);

        game.UserEmptiesTheScurryPile();
        game.Frames(1);
        var elapsed = TimeSpan.FromTicks(game.Model.RoundStats.TimeElapsed);
        // 1.5 s and 15 s make 16.5, plus the few frames in between; the panel drops the fraction
        // and shows "0:16".
        Assert.InRange(elapsed.TotalSeconds, 16, 17);
        Assert.Equal("0:16", game.View.txtTimeElapsed!.Text);
    }

    [Fact]
    public void Opponents_do_not_all_move_in_the_frame_that_ends_a_pause()
    {
        using var game = new GameScreenFixture();
        game.Frames(60 * 5);
        var h = game.Harness;
        h.Host.HasFocus = false;
        game.Frames(60 * 30);
        h.Host.HasFocus = true;
        var computers = game.Model.Boards.Select(b => b.Player).OfType<ScurryCore.Game.PlayerComputer>().ToList();

        // The stamps as the first tick after the pause reaches the players (the
        // round's listeners hear it first), and whether that tick made them decide.
        List<TimeSpan>? atFirstTick = null;
        // Only the first Tick is recorded; later ones find the list filled and leave it alone.
        game.Model.GameEvent += (action, _, _, _) =>
        {
            if (action == ScurryCore.Game.GameEventKind.Tick && atFirstTick is null)
            {
                atFirstTick = computers.Select(c => c.LastLoopTimeStamp).ToList();
            }
        };
        h.Tap(h.Scene.Find("board1/DrawClickZone")!);
        game.Frames(1);
        Assert.NotNull(atFirstTick);
        // A computer player's stamp changes when it decides, so each pair with two different
        // stamps counts as one decision.
        var decided = computers.Zip(atFirstTick).Count(pair => pair.First.LastLoopTimeStamp != pair.Second);

        // Each decides on its own timer, which stood still: at most one can come due in that first frame.
        Assert.InRange(decided, 0, 1);
    }

    /// <summary>
    /// Writes each pile as its name and its card ids in order, so a moved card and a changed order
    /// both give a different string. Equal strings mean that the table is unchanged.
    /// </summary>
    internal static string Table(GameScreenFixture game) =>
        string.Join(";", game.Model.Piles.Values.Select(p => p.Name + ":" + string.Join(",", p.GetCards().Select(c => c.Id))));

    private static PausedOverlay Cover(GameScreenFixture game) =>
        game.Harness.Scene.Find(PausedOverlay.CanvasName)!.GetComponent<PausedOverlay>()!;
}
