/*
 * Checks the menu screen without a real window: its progress bar and profile line, its buttons,
 * and the questions it asks before a stored match is resumed or given up. A test builds an
 * AppFixture, puts what it needs into static state such as Globals and AchievementManager, and
 * opens the screen after that, since the screen reads this state as it comes up. Pointer and key
 * input then goes through the fixture, and the outcome is read from the active screen, the scene
 * objects and Globals. MatchWithRounds supplies the stored matches, and NewMatchTests calls it
 * too.
 */
using Scurry.Tests.Art;
using ScurryApp.Screens;
using ScurryApp.Screens.Menu;
using ScurryCore.Matches;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryEngine.InputHandling;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests write to static state
/// such as Globals.CurrentMatch, so running them beside another class that does the same would let
/// one test see the other's match.
/// </summary>
[Collection(ArtWindow.Name)]
public sealed class MenuTests
{
    [Fact]
    public void ProgressBarClosesAQuarterOfTheGapAtSpeedTimesFrameTime()
    {
        using var app = new AppFixture();
        // Integer division rounds down, so 10 awards would give 2 and a share of 0.2. The expected
        // share is therefore computed from this count and not written as 0.25.
        int quarter = AchievementManager.AllAwards.Count / 4;
        AchievementManager.AwardsEarned.AddRange(AchievementManager.AllAwards.Take(quarter));
        // The screen is only loaded here and starts with the first frame, so the test decides
        // exactly how many frames the bar has moved.
        app.Harness.LoadScreen(ScreenNames.Menu);
        var view = app.View<MenuView>();
        var bar = view.Achievement_ProgressBar!;

        app.Frames(1);
        float expectedShare = (float)quarter / AchievementManager.AllAwards.Count;
        Assert.Equal(expectedShare, view.AchievementPercent, 6);

        // Start set the fill to 0; every frame then moves it by Speed × frame time of the remaining gap.
        float before = bar.FillAmount;
        // With a speed of 0.5 and 60 frames a second, one frame covers 0.5 / 60, about 0.0083, of
        // the remaining gap. From 0 towards 0.25 that is a move of about 0.0021.
        app.Frames(1);
        float step = 0.5f / 60f;
        Assert.Equal(before + ((expectedShare - before) * step), bar.FillAmount, 5);

        // Each frame leaves 119/120 of the gap, so after 600 frames about 0.7 % of it remains. The
        // fill comes near the share from below and does not pass it, which is why the share itself
        // is the upper bound.
        app.Frames(600);
        Assert.InRange(bar.FillAmount, expectedShare * 0.9f, expectedShare);
    }

    [Fact]
    public void ProfileLineShowsNameRatingLeagueAndVersion()
    {
        using var app = new AppFixture();
        Globals.User.UserName = "Mara";
        // A missing rating has to show as empty text, so this case is set apart from the name and
        // league, which have values.
        Globals.User.Rating = null;
        Globals.User.League = "Silver";
        app.Open(ScreenNames.Menu);
        var view = app.View<MenuView>();

        Assert.Equal("Mara", view.UserName_Text!.Text);
        Assert.Equal(string.Empty, view.Rating_Text!.Text);
        Assert.Equal("Silver", view.League_Text!.Text);
        Assert.StartsWith("Version ", view.Version_Text!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows use the same unfinished match, so only the answer decides between going on in the
    /// game and choosing a level.
    /// </summary>
    public static TheoryData<int, bool, string> ResumeCases => new()
    {
        // Rounds stored, the yes button (else no), the screen opened.
        { 2, true, ScreenNames.Game },
        { 2, false, ScreenNames.Level },
    };

    [Theory]
    [MemberData(nameof(ResumeCases))]
    public void AMatchInProgressAsksBeforeResuming(int rounds, bool yes, string opened)
    {
        using var app = new AppFixture();
        // Two rounds of 20 give the user 40 points, which leaves the match without a winner. With
        // 60 a round it would be won and the question would not come up.
        Globals.CurrentMatch = MatchWithRounds(rounds, points: 20);
        app.Open(ScreenNames.Menu);

        app.Click("Canvas/Frame/Buttons/btnClassicMode");
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        Assert.True(app.Find("ResumeCanvas/ConfirmResume_Panel").ActiveSelf);

        app.Click(yes ? "ResumeCanvas/ConfirmResume_Panel/Dialog/btnResumeYes" : "ResumeCanvas/ConfirmResume_Panel/Dialog/btnResumeNo");
        // Only the no branch meets a second question. Yes keeps the match, so there is nothing
        // further to confirm and the game opens at once.
        if (!yes)
        {
            // A new match gives this one up, so that is asked first.
            Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
            app.Click(Confirmation.CanvasName + "/" + Confirmation.PanelName + "/Dialog/btnConfirmGo");
        }

        Assert.Equal(opened, app.ActiveScreen);
        // The flag follows the answer: it is set when the match is resumed and clear when the
        // player goes to the levels.
        Assert.Equal(yes, Globals.CurrentResumeGameFlag);
        if (yes)
        {
            var round = app.Find("PanelCanvas/StartGameUI/StartScreen_Round").GetComponent<TextLabel>()!;
            // Two rounds are stored, so the resumed match goes on with the third.
            Assert.Equal("Round 3", round.Text);
        }
    }

    [Fact]
    public void NewMatchOnTheResumeQuestionAsksAndKeepingTheMatchReturnsToTheQuestion()
    {
        using var app = new AppFixture();
        var match = MatchWithRounds(2, points: 20);
        Globals.CurrentMatch = match;
        app.Open(ScreenNames.Menu);
        app.Click("Canvas/Frame/Buttons/btnClassicMode");
        var newMatch = app.Find("ResumeCanvas/ConfirmResume_Panel/Dialog/btnResumeNo").GetComponent<Button>()!;
        // The button is focused and pressed by key, not clicked, so that the test can later check
        // that the focus returns to this very button.
        app.Engine.Input.Focused = newMatch;
        app.Harness.PressKey(Key.Enter);

        var question = app.Find(Confirmation.CanvasName + "/" + Confirmation.PanelName);
        Assert.True(question.ActiveInHierarchy);
        Assert.Equal("Keep the match", question.Find("Dialog/btnConfirmStay/Text")!.GetComponent<TextLabel>()!.Text);
        // The harmless answer holds the focus, so pressing Enter at once keeps the match.
        Assert.Equal("btnConfirmStay", app.Engine.Input.Focused?.SceneObject.Name);

        // Escape, like Keep the match, leaves the resume question up with its New match focused again.
        app.Harness.PressKey(Key.Escape);
        app.Frames(2);
        Assert.False(question.ActiveInHierarchy);
        Assert.True(app.Find("ResumeCanvas/ConfirmResume_Panel").ActiveSelf);
        Assert.Same(newMatch, app.Engine.Input.Focused);
        // The same object must still be there. An equal copy would mean the match had been
        // replaced on the way.
        Assert.Same(match, Globals.CurrentMatch);
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
    }

    [Fact]
    public void AFinishedMatchGoesStraightToTheLevels()
    {
        using var app = new AppFixture();
        Globals.CurrentMatch = MatchWithRounds(2, points: 60);
        // Guards the setup: if two rounds of 60 no longer won the match, the steps below would
        // test the resume question instead.
        Assert.NotNull(Globals.CurrentMatch.GetWinner());
        app.Open(ScreenNames.Menu);

        app.Click("Canvas/Frame/Buttons/btnClassicMode");
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
        // The id is read before a level is clicked, because that click puts a new match into
        // Globals.CurrentMatch.
        int wonId = Globals.CurrentMatch.Id;

        // A level starts a new match with no rounds, so the won one can never trap the player.
        app.Click("Canvas/Frame/btnMedium");
        Assert.Equal(ScreenNames.Game, app.ActiveScreen);
        Assert.NotEqual(wonId, Globals.CurrentMatch!.Id);
        Assert.Empty(Globals.CurrentMatch.Rounds);
        Assert.Equal("Medium", Globals.CurrentMatch.LevelName);
        Assert.Equal("Round 1", app.Find("PanelCanvas/StartGameUI/StartScreen_Round").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_won_match_at_start_offers_New_game_which_leads_to_the_menu()
    {
        using var app = new AppFixture();
        Globals.CurrentMatch = MatchWithRounds(2, points: 60);
        app.Open(ScreenNames.Game);

        // Start must be hidden as well as New game shown, since a won match has no further round
        // to play.
        Assert.False(app.Find("PanelCanvas/StartGameUI/StartScreen_Start").ActiveSelf);
        Assert.True(app.Find("PanelCanvas/StartGameUI/StartScreen_NewGame").ActiveSelf);
        app.Click("PanelCanvas/StartGameUI/StartScreen_NewGame");

        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
    }

    [Fact]
    public void ResumePanelTakesThePointerFromTheButtonsBeneath()
    {
        using var app = new AppFixture();
        Globals.CurrentMatch = MatchWithRounds(1, points: 10);
        app.Open(ScreenNames.Menu);
        app.Click("Canvas/Frame/Buttons/btnClassicMode");

        // "Profile" lies under the dimmed backdrop: the press goes to the panel, not to it.
        app.Harness.PointerDown(app.CentreOf("Canvas/Frame/Buttons/btnProfile"));
        // Press and release at the same point make a whole click, so the button would open its
        // screen if the panel let the pointer through.
        app.Harness.PointerUp(app.CentreOf("Canvas/Frame/Buttons/btnProfile"));
        app.Frames(2);
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        Assert.True(app.Find("ResumeCanvas/ConfirmResume_Panel").ActiveSelf);
    }

    [Fact]
    public void EscapeClosesTheResumeQuestionAndHandsTheFocusBackToPlay()
    {
        using var app = new AppFixture();
        Globals.CurrentMatch = MatchWithRounds(1, points: 10);
        app.Open(ScreenNames.Menu);
        // Opening the question by keyboard leaves the focus on the play button first, which gives
        // the panel a place to return it to.
        app.PressWithKeyboard("Canvas/Frame/Buttons/btnClassicMode");
        var panel = app.Find("ResumeCanvas/ConfirmResume_Panel");
        Assert.True(panel.ActiveSelf);
        Assert.Same(app.View<MenuView>().ResumeYes, app.Engine.Input.Focused);

        app.Harness.PressKey(Key.Escape);
        app.Frames(2);
        Assert.False(panel.ActiveSelf);
        // The first Escape must be used up by the question. If it also reached the menu, the app
        // would quit here.
        Assert.False(app.Engine.HasQuit);
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
        Assert.Same(app.View<MenuView>().PlayButton, app.Engine.Input.Focused);

        // With the question gone, Escape is the back key again: on the menu it quits.
        app.Harness.PressKey(Key.Escape);
        Assert.True(app.Engine.HasQuit);
    }

    /// <summary>
    /// The two btn2Player rows differ only in the device id: without one the player is sent to sign
    /// in, with one the head-to-head screen opens.
    /// </summary>
    [Theory]
    [InlineData("btn2Player", null, ScreenNames.Login)]
    [InlineData("btn2Player", "device-1", ScreenNames.HeadToHead)]
    [InlineData("btnHowToPlay", null, ScreenNames.HowToPlay)]
    [InlineData("btnMoreGames", null, ScreenNames.MoreGames)]
    [InlineData("btnDebug", null, ScreenNames.Debug)]
    public void MenuButtonsOpenTheirScreensByPointerAndByKeyboard(string button, string? deviceId, string opened)
    {
        // The fixture is made inside the loop and disposed at the end of each pass, so the
        // keyboard pass starts from a fresh menu and not from the screen the click opened.
        foreach (bool keyboard in new[] { false, true })
        {
            using var app = new AppFixture();
            Globals.User.DeviceId = deviceId;
            app.Open(ScreenNames.Menu);
            string path = "Canvas/Frame/Buttons/" + button;
            if (keyboard)
            {
                app.PressWithKeyboard(path);
            }
            else
            {
                app.Click(path);
            }

            Assert.Equal(opened, app.ActiveScreen);
        }
    }

    [Fact]
    public void RateGrantsItsAward()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        // The handler is called directly, so this covers the award and not the path from the
        // button to the handler.
        app.View<MenuView>().btnRate();
        Assert.Contains(AchievementManager.RateGame, AchievementManager.AwardsEarned);
    }

    /// <summary>A match whose user scored <paramref name="points"/> in each of its rounds.</summary>
    internal static Match MatchWithRounds(int rounds, int points)
    {
        // The user's name is taken from Globals.User now, so a test that wants another name in the
        // match must set it before calling.
        var match = new Match { LevelName = "Easy" };
        match.Players.Add(new MatchPlayer { Name = Globals.User.UserName, Type = "Local" });
        foreach (string name in (string[])["Ada", "Bo", "Cy"])
        {
            match.Players.Add(new MatchPlayer { Name = name, Type = "Idle", Difficulty = "Easy" });
        }

        // Each round holds one entry per player, tied to the player by id. With 2 rounds and 60
        // points the user totals 120 and each of the three opponents 2; with 0 rounds the match
        // has players but no results.
        for (int r = 0; r < rounds; r++)
        {
            var round = new RoundStats();
            foreach (var player in match.Players)
            {
                round.PlayerGameStats.Add(new RoundPlayerStats
                {
                    PlayerId = player.Id,
                    PlayerName = player.Name,
                    IsLocal = player.Type == "Local",
                    Points = player.Type == "Local" ? points : 1,
                });
            }

            match.Rounds.Add(round);
        }

        return match;
    }
}
