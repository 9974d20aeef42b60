/*
 * Checks what Ctrl+N does on different screens and with different stored matches. With no match it
 * leads to the level screen; with one that has nothing to lose it starts a new match at the same
 * level at once; otherwise it asks first through the Confirmation panel. The tests store a match
 * from MenuTests.MatchWithRounds in Globals.CurrentMatch before opening a screen, press the key,
 * and compare the match found there afterwards with the old one.
 */
using Scurry.Tests.Art;
using ScurryApp.GameScreen;
using ScurryApp.Screens;
using ScurryCore.Storage;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class NewMatchTests
{
    private const string Question = Confirmation.CanvasName + "/" + Confirmation.PanelName;

    [Fact]
    public void Ctrl_N_before_any_match_opens_the_level_screen()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        app.Harness.PressKey(Key.N, ctrl: true);
        app.Frames(2);
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
        // Opening the level screen does not create a match yet; that waits until a level is
        // chosen.
        Assert.Null(Globals.CurrentMatch);
    }

    /// <summary>
    /// A match costs nothing to replace when it has no rounds yet or is already won, and the rows
    /// cover both.
    /// </summary>
    public static TheoryData<string, string, int, int> NothingLostCases => new()
    {
        // Screen, level, rounds stored, the user's points per round (60 twice wins the match).
        { ScreenNames.Menu, "Hard", 0, 0 },
        { ScreenNames.Profile, "Test", 0, 0 },
        { ScreenNames.Stats, "Easy", 2, 60 },
    };

    [Theory]
    [MemberData(nameof(NothingLostCases))]
    public void Ctrl_N_starts_a_new_match_at_the_last_level_at_once_where_nothing_is_lost(string screen, string level, int rounds, int points)
    {
        using var app = new AppFixture();
        var old = MenuTests.MatchWithRounds(rounds, points);
        // The "Test" row leaves the match without a level name, so the level can then be found
        // only in the opponents' difficulty.
        old.LevelName = level == "Test" ? null : level;
        old.Players.ForEach(p => p.Difficulty = p.Type == "Local" ? null : level);
        // MatchWithRounds makes idle opponents. They become computer players here, while the user
        // stays the local one.
        old.Players.ForEach(p => p.Type = p.Type == "Local" ? "Local" : "Computer");
        Globals.CurrentMatch = old;
        app.Open(screen);

        app.Harness.PressKey(Key.N, ctrl: true);
        app.Frames(2);
        Assert.Equal(ScreenNames.Game, app.ActiveScreen);
        var match = Globals.CurrentMatch!;
        Assert.NotEqual(old.Id, match.Id);
        Assert.Empty(match.Rounds);
        // For the "Test" row both names are null: the new match takes over the missing name and
        // does not make one up from the difficulty.
        Assert.Equal(old.LevelName, match.LevelName);
        // The first player is the user, who has no difficulty, so the three opponents after it are
        // compared.
        Assert.Equal([level, level, level], match.Players.Skip(1).Select(p => p.Difficulty));
    }

    [Fact]
    public void Ctrl_N_asks_before_giving_up_a_match_in_progress()
    {
        using var app = new AppFixture();
        var old = MenuTests.MatchWithRounds(2, points: 20);
        Globals.CurrentMatch = old;
        app.Open(ScreenNames.Menu);

        app.Harness.PressKey(Key.N, ctrl: true);
        var question = app.Find(Question);
        Assert.True(question.ActiveInHierarchy);
        // "Easy" is the level name that MatchWithRounds gives its matches.
        Assert.Equal("Start a new match at Easy?", Text(question, "txtQuestion"));
        Assert.Equal("Your unfinished match is given up.\nIts finished rounds stay in your statistics.", Text(question, "txtDetail"));
        Assert.Equal("Keep the match", Text(question, "btnConfirmStay/Text"));

        app.Harness.PressKey(Key.Escape);
        app.Frames(2);
        Assert.False(question.ActiveInHierarchy);
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        // Escape has to leave the very same match in place, so the object is compared and not its
        // contents.
        Assert.Same(old, Globals.CurrentMatch);

        // Asking again shows that the question can be opened a second time after it was turned
        // down.
        app.Harness.PressKey(Key.N, ctrl: true);
        app.Click(Question + "/Dialog/btnConfirmGo");
        Assert.Equal(ScreenNames.Game, app.ActiveScreen);
        Assert.NotEqual(old.Id, Globals.CurrentMatch!.Id);
        Assert.Equal("Easy", Globals.CurrentMatch.LevelName);
    }

    /// <summary>
    /// With no finished rounds only the cards in hand are at stake; with two, the text must also
    /// mention the match and say that its rounds are kept.
    /// </summary>
    [Theory]
    [InlineData(0, "This round's cards are lost.")]
    [InlineData(2, "This round's cards are lost and your match is given up.\nIts finished rounds stay in your statistics.")]
    public void Ctrl_N_in_a_round_being_played_holds_it_while_asking(int rounds, string detail)
    {
        using var app = new AppFixture();
        var old = MenuTests.MatchWithRounds(rounds, points: 20);
        Globals.CurrentMatch = old;
        app.Open(ScreenNames.Game);
        app.Click("PanelCanvas/StartGameUI/StartScreen_Start");
        var view = GameScurryView.Of(app.Harness.Scene)!;
        // The round must really be running, or the paused clock below would prove nothing.
        Assert.True(view.RoundInPlay);

        app.Harness.PressKey(Key.N, ctrl: true);
        var question = app.Find(Question);
        Assert.Equal(detail, Text(question, "txtDetail"));
        // A clock that ran on would let the round play by itself behind the question.
        Assert.True(view.Model!.Clock.IsPaused);

        // Keeping on plays on.
        app.Harness.PressKey(Key.Enter);
        Assert.False(question.ActiveInHierarchy);
        Assert.False(view.Model.Clock.IsPaused);

        app.Harness.PressKey(Key.N, ctrl: true);
        app.Click(Question + "/Dialog/btnConfirmGo");
        Assert.Equal(ScreenNames.Game, app.ActiveScreen);
        Assert.NotEqual(old.Id, Globals.CurrentMatch!.Id);
        // The old match with two stored rounds would show "Round 3" here, so "Round 1" proves that
        // the game screen was set up again for the new match.
        Assert.Equal("Round 1", app.Find("PanelCanvas/StartGameUI/StartScreen_Round").GetComponent<TextLabel>()!.Text);
    }

    private static string Text(SceneObject question, string path) =>
        question.Find("Dialog/" + path)!.GetComponent<TextLabel>()!.Text;
}
