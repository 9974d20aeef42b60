/*
 * Drives the game screen with keys, taps and focus changes to check what holds a round and what
 * lets it go on: the round menu, the rules, the question before leaving and the cover shown when
 * the window loses focus. Most tests start a round through the fixture, open one of these panels,
 * and then check three things together: which panel is shown, which control has the keys, and
 * whether the model's clock is paused. Input goes in through the harness, and frames are run where
 * the screen needs time to react.
 */
using System.Numerics;
using Scurry.Tests.Screens;
using ScurryApp.GameScreen;
using ScurryApp.GameScreen.Pausing;
using ScurryApp.Screens;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Physics;
using ScurryEngine.Platform;
using ScurryEngine.Screens;
using ScurryEngine.UI;

namespace Scurry.Tests.GameScreen;

public sealed class RoundMenuTests
{
    /// <summary>
    /// Ends with a slash so that a button's name can be appended. The path of the question has
    /// none, because that object itself is looked up first and its children are then found relative
    /// to it.
    /// </summary>
    private const string MenuDialog = RoundMenu.CanvasName + "/" + RoundMenu.PanelName + "/Dialog/";
    private const string Question = Confirmation.CanvasName + "/" + Confirmation.PanelName;

    [Fact]
    public void Escape_holds_the_round_under_its_menu_until_Escape_again()
    {
        // No match: three computer players are moving.
        using var game = new GameScreenFixture();
        var h = game.Harness;
        var events = new List<string>();
        game.Model.GameEvent += (action, _, _, _) => events.Add(action.ToString());
        game.Frames(60);

        h.PressKey(Key.Escape);
        var menu = Menu(game);
        Assert.True(menu.IsShown);
        Assert.Equal(ScreenNames.Game, h.Engine.Screens.ActiveName);
        Assert.Same(menu.ResumeButton, h.Engine.Input.Focused);
        // The focus mark shows here because a key opened the menu; when a tap opens it, the same
        // property is expected to be false.
        Assert.True(h.Engine.Input.FocusVisible);

        // Held as the window's pause holds it: no ticks, no moves, the round's time stands.
        string table = PauseTests.Table(game);
        // Taken after the menu is up and compared after 1,800 more frames, so even a single tick
        // let through would show.
        var elapsed = game.Model.RoundTime;
        events.Clear();
        game.Frames(60 * 30);
        Assert.Equal(table, PauseTests.Table(game));
        Assert.Equal(elapsed, game.Model.RoundTime);
        Assert.DoesNotContain("Tick", events);

        // Tab walks the menu's answers, not the cards under it.
        string[] order = ["btnRules", "btnLeave", "btnResume"];
        foreach (string name in order)
        {
            h.PressKey(Key.Tab);
            Assert.Equal(name, h.Engine.Input.Focused?.SceneObject.Name);
        }

        h.PressKey(Key.Escape);
        Assert.False(menu.IsShown);
        Assert.False(game.Model.Clock.IsPaused);
        // The computer players need time to move again before the table can differ from the one
        // recorded under the menu.
        game.Frames(60 * 30);
        Assert.Contains("Continue", events);
        Assert.NotEqual(table, PauseTests.Table(game));
    }

    [Fact]
    public void The_pause_button_is_there_while_the_round_is_played_clear_of_every_pile_and_name_and_opens_the_menu()
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        var h = game.Harness;
        var button = h.Scene.Find("GameBoardUI/" + PauseButton.ObjectName)!;
        Assert.False(button.ActiveInHierarchy);

        game.StartRound();
        Assert.True(button.ActiveInHierarchy);
        var box = button.GetComponent<BoxCollider2D>()!.Bounds;
        foreach (var other in h.Scene.Find("GameBoardUI")!.GetComponentsInChildren<BoxCollider2D>())
        {
            var b = other.Bounds;
            // Two boxes are apart when, on at least one axis, one ends before or exactly where the
            // other begins. The button's own collider is in the list too and would fail against
            // itself, so it is let through by identity.
            bool apart = b.Max.X <= box.Min.X || b.Min.X >= box.Max.X || b.Max.Y <= box.Min.Y || b.Min.Y >= box.Max.Y;
            Assert.True(other.SceneObject == button || apart, $"The pause button covers {other.SceneObject.Name}.");
        }

        // Nor a board's name line, which ends in the player's score.
        for (int seat = 1; seat <= 4; seat++)
        {
            var name = h.Scene.Find($"GameBoardUI/board{seat}/NameCanvas")!;
            // The canvas size is in its own units, so it is multiplied by the world scale and
            // halved to give the distance from centre to edge, which can then be compared with the
            // collider's bounds.
            var half = name.GetComponent<UIRect>()!.Size * new Vector2(name.Transform.LossyScale.X, name.Transform.LossyScale.Y) / 2;
            var centre = new Vector2(name.Transform.Position.X, name.Transform.Position.Y);
            bool apart = centre.X + half.X <= box.Min.X || centre.X - half.X >= box.Max.X || centre.Y + half.Y <= box.Min.Y || centre.Y - half.Y >= box.Max.Y;
            Assert.True(apart, $"The pause button covers board{seat}'s name and score.");
        }

        h.Tap(button);
        var menu = Menu(game);
        Assert.True(menu.IsShown);
        Assert.True(game.Model.Clock.IsPaused);
        Assert.False(h.Engine.Input.FocusVisible);

        // Enter presses the focused Resume.
        h.PressKey(Key.Enter);
        Assert.False(menu.IsShown);
        Assert.False(game.Model.Clock.IsPaused);

        game.UserEmptiesTheScurryPile();
        game.Frames(1);
        Assert.False(button.ActiveInHierarchy);
    }

    [Fact]
    public void The_window_going_away_under_the_menu_leaves_the_round_to_the_menu_and_the_cover_takes_no_Escape()
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        var h = game.Harness;
        game.StartRound();
        // Recording begins after the round has started, so the list compared below holds just what
        // the menu and the focus changes cause, besides ticks.
        var events = new List<string>();
        game.Model.GameEvent += (action, _, _, _) => events.Add(action.ToString());
        var menu = Menu(game);
        var cover = h.Scene.Find(PausedOverlay.CanvasName)!.GetComponent<PausedOverlay>()!;

        h.PressKey(Key.Escape);
        // The round is already held when the focus goes, so the cover must stay hidden, and the
        // returning focus must not end the menu's pause.
        h.Host.HasFocus = false;
        game.Frames(1);
        Assert.False(cover.IsShown);
        h.Host.HasFocus = true;
        game.Frames(60);
        Assert.True(menu.IsShown);
        Assert.True(game.Model.Clock.IsPaused);

        // One pause and one going on, though two things held the round.
        h.PressKey(Key.Escape);
        Assert.False(game.Model.Clock.IsPaused);
        Assert.Equal(["Pause", "Continue"], events.Where(e => e != "Tick"));

        // Under the cover Escape opens nothing: the click or Space that ends it comes first.
        h.Host.HasFocus = false;
        // This time no menu is open, so losing the focus brings up the cover. A frame has to run
        // while the focus is away for the screen to notice it.
        game.Frames(1);
        h.Host.HasFocus = true;
        h.PressKey(Key.Escape);
        Assert.True(cover.IsShown);
        Assert.False(menu.IsShown);
    }

    /// <summary>
    /// False stops at the start panel, before any card is dealt; true plays to the result panel. In
    /// both states no round is running, so Escape skips the round menu and leaves at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_before_the_deal_and_after_the_end_goes_to_the_menu_screen_as_nothing_is_lost(bool ended)
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        if (ended)
        {
            game.StartRound();
            game.UserEmptiesTheScurryPile();
            game.Frames(1);
        }

        // Fetched while the game screen is still active, because the scene is no longer the game's
        // once the screen has changed.
        var menu = Menu(game);
        game.Harness.PressKey(Key.Escape);
        Assert.False(menu.IsShown);
        game.Frames(2);
        Assert.Equal(ScreenNames.Menu, game.Harness.Engine.Screens.ActiveName);
    }

    [Fact]
    public void The_rules_show_over_the_held_round_and_go_back_to_where_they_were_opened()
    {
        using var game = new GameScreenFixture(GameScreenFixture.QuietMatch());
        var h = game.Harness;
        var menu = Menu(game);
        var rules = h.Scene.Find(RulesOverlay.CanvasName)!.GetComponent<RulesOverlay>()!;

        // Before the deal F1 holds nothing. Opened before the panel takes keys, the
        // rules keep theirs when the panel's moment has passed, and once they are
        // closed the panel's Start gets the keys.
        var start = game.View.StartScreen_Start!;
        h.PressKey(Key.F1);
        Assert.True(rules.IsShown);
        // Long enough for the start panel to reach the moment when it would take the focus, which
        // must not pull the keys away from the open rules.
        game.Frames(90);
        Assert.Same(rules.Rules, h.Engine.Input.Focused);
        h.PressKey(Key.Escape);
        Assert.False(rules.IsShown);
        game.Frames(1);
        Assert.Same(start, h.Engine.Input.Focused);

        game.StartRound();

        // From the menu the rules take its place; the page keys scroll them although the panel keeps the keys.
        h.PressKey(Key.Escape);
        // One Tab moves from Resume to Rules, and Enter presses it.
        h.PressKey(Key.Tab);
        h.PressKey(Key.Enter);
        Assert.True(rules.IsShown);
        Assert.False(menu.IsShown);
        Assert.True(game.Model.Clock.IsPaused);
        game.Frames(1);
        h.PressKey(Key.PageDown);
        // One page down moves by exactly the number of visible lines, so the first line goes from
        // 0 to VisibleLines.
        Assert.Equal(rules.Rules!.VisibleLines, rules.Rules.FirstLine);

        // Escape brings the menu back with Resume ready: the round is one key away.
        h.PressKey(Key.Escape);
        Assert.False(rules.IsShown);
        Assert.True(menu.IsShown);
        Assert.Same(menu.ResumeButton, h.Engine.Input.Focused);
        Assert.True(game.Model.Clock.IsPaused);
        h.PressKey(Key.Enter);
        Assert.False(game.Model.Clock.IsPaused);

        // F1 in the round: the rules at once, from the top, and Back goes on with the round.
        h.PressKey(Key.F1);
        Assert.True(rules.IsShown);
        // The rules were left one page down above, so a first line of 0 proves that opening them
        // resets the scroll.
        Assert.Equal(0, rules.Rules.FirstLine);
        Assert.True(game.Model.Clock.IsPaused);
        Assert.False(menu.IsShown);
        h.Click(h.Scene.Find(RulesOverlay.CanvasName + "/" + RulesOverlay.PanelName + "/RulesCard/btnRulesBack")!);
        game.Frames(1);
        Assert.False(rules.IsShown);
        Assert.False(game.Model.Clock.IsPaused);
        Assert.Equal(ScreenNames.Game, h.Engine.Screens.ActiveName);
    }

    /// <summary>
    /// With no finished round there is nothing to resume, so the detail is a single sentence; with
    /// two, it adds that they are kept and how to go on with them.
    /// </summary>
    [Theory]
    [InlineData(0, "Its cards are lost.")]
    [InlineData(2, "Its cards are lost; the match keeps its finished rounds.\nPlay on the menu resumes it.")]
    public void Leaving_the_round_asks_first_with_the_safe_answer_ready_and_says_what_is_lost(int rounds, string detail)
    {
        using var game = new GameScreenFixture(MenuTests.MatchWithRounds(rounds, points: 20));
        var h = game.Harness;
        game.StartRound();
        var menu = Menu(game);
        h.PressKey(Key.Escape);
        h.Click(h.Scene.Find(MenuDialog + "btnLeave")!);
        game.Frames(1);

        var question = h.Scene.Find(Question)!;
        Assert.True(question.ActiveInHierarchy);
        Assert.False(menu.IsShown);
        Assert.Equal(detail, question.Find("Dialog/txtDetail")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("btnConfirmStay", h.Engine.Input.Focused?.SceneObject.Name);

        // Escape keeps playing: the menu again, Leave focused, the round still held.
        h.PressKey(Key.Escape);
        Assert.False(question.ActiveInHierarchy);
        Assert.True(menu.IsShown);
        Assert.Equal("btnLeave", h.Engine.Input.Focused?.SceneObject.Name);
        Assert.True(game.Model.Clock.IsPaused);

        // Leave still has the focus, so Enter asks the question a second time, and this time it is
        // answered with Go.
        h.PressKey(Key.Enter);
        h.Click(question.Find("Dialog/btnConfirmGo")!);
        game.Frames(2);
        Assert.Equal(ScreenNames.Menu, h.Engine.Screens.ActiveName);
        // The abandoned round must not be recorded: the match holds as many rounds as before, 0 or
        // 2.
        Assert.Equal(rounds, Globals.CurrentMatch!.Rounds.Count);
    }

    /// <summary>
    /// Looks the menu up by its canvas in the current scene, whether or not it is shown, so tests
    /// can fetch it before opening it.
    /// </summary>
    private static RoundMenu Menu(GameScreenFixture game) =>
        game.Harness.Scene.Find(RoundMenu.CanvasName)!.GetComponent<RoundMenu>()!;
}
