/*
 * Checks the two list screens, statistics and awards: which rows they build from the stored
 * records and how the list scrolls. Most tests put rounds, matches or awards into Globals before
 * opening a screen, since the rows are built from that state, then read the row views under the
 * list panel. Tests about loading and impossible records write a scores file before the app
 * starts. The scrolling tests use an 800 by 500 window, where the rows do not all fit.
 */
using System.Numerics;
using Scurry.Tests.Art;
using Scurry.Tests.Support;
using ScurryApp.Art.Awards;
using ScurryApp.Localisation;
using ScurryApp.Screens;
using ScurryApp.Screens.Achievements;
using ScurryApp.Screens.Stats;
using ScurryCore.Logging;
using ScurryCore.Records;
using ScurryCore.Rounds;
using ScurryCore.Storage;
using ScurryCore.Time;
using ScurryEngine.InputHandling;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.UI;
using ScurryEngine.UI.Controls;

namespace Scurry.Tests.Screens;

[Collection(ArtWindow.Name)]
public sealed class ListScreenTests
{
    private const string ListPath = "Canvas/Frame/ListCard/List";

    [Fact]
    public void StatisticsShowOneRowPerItemInOrderWithItsNameAndValue()
    {
        using var app = new AppFixture();
        AddRounds(wins: 3, losses: 2);
        app.Open(ScreenNames.Stats);
        var view = app.View<StatsView>();

        // Each row shows the statistic's name in the player's words (English here), keyed by its name.
        var expected = new StatsViewModel().StatsList.Select(s => (Texts.Format("Stat." + s.Name, s.Name), s.Value)).ToList();
        var rows = view.listPanel!.SceneObject.Children;
        var shown = rows.Select(r => r.GetComponent<StatsItemView>()!).Select(r => (r.Title!.Text, r.Value!.Text)).ToList();
        // The count includes separator rows such as "---". Two more tests expect the same number,
        // so adding a statistic means changing all three.
        Assert.Equal(41, shown.Count);
        Assert.Equal(expected, shown);
        Assert.Contains(("Rounds won", "3"), shown);
        Assert.Contains(("---", "--------"), shown);
        Assert.Contains(("Against people: rounds played", "0"), shown);
        Assert.All(rows, r => Assert.True(r.ActiveInHierarchy));

        // Stacked by the container in list order: each row below the one before.
        var tops = rows.Select(r => UILayout.ScreenRectOf(r)!.Value.Y).ToList();
        // Equality with the sorted list allows ties, so the distinct count below rules out two
        // rows at the same height.
        Assert.Equal(tops.Order(), tops);
        Assert.Equal(tops.Count, tops.Distinct().Count());
    }

    [Fact]
    public async Task StatisticsSayTheyAreLoadingUntilTheRecordsAreRead()
    {
        // Without the preload, the records stay unread until the test asks for them. That holds
        // the screen in its loading state long enough to look at it.
        using var app = new AppFixture(preload: false, prepareDataFolder: folder => StoreRecords(folder, new Scores { Rounds = [Round(won: true), Round(won: false)] }));
        Globals.LoadProfileAndMatch(new PlatformEngine(app.DataFolder));
        app.Open(ScreenNames.Stats);
        var view = app.View<StatsView>();
        app.Frames(3);

        Assert.True(view.loadingText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Loading your records…", view.loadingText.Text);
        Assert.Empty(view.listPanel!.SceneObject.Children);

        // Once the load has finished, the open screen has to notice by itself: it is not opened
        // again, only given two frames.
        await Globals.LoadRecordsInBackground();
        app.Frames(2);

        Assert.False(view.loadingText.SceneObject.ActiveInHierarchy);
        var shown = Shown(view);
        Assert.Equal(41, shown.Count);
        Assert.Contains(("Rounds played", "2"), shown);
    }

    [Fact]
    public void StatisticsLeaveImpossibleRecordsOutAndTellThePlayerOnce()
    {
        // The first two rounds are plausible. The other three each break one value: a negative
        // count of cards left, 40 cards left, and negative points.
        var impossible = new Scores
        {
            Rounds =
            [
                Round(won: true), Round(won: false),
                Round(won: false, remaining: int.MinValue), Round(won: false, remaining: 40), Round(won: true, points: int.MinValue),
            ],
        };
        using var app = new AppFixture(prepareDataFolder: folder => StoreRecords(folder, impossible));
        app.Open(ScreenNames.Stats);

        var shown = Shown(app.View<StatsView>());
        Assert.Contains(("Rounds played", "2"), shown);
        // Only the two plausible rounds count: the won one has 0 cards left and 30 points, the
        // lost one 3 cards and 15 points. That makes an average of 1.5 and a total of 45.
        Assert.Contains(("Scurry cards left, average", "1.5"), shown);
        Assert.Contains(("Points, total", "45"), shown);
        var board = ScurryApp.Notices.NoticeBoard.Of(app.Engine)!;
        Assert.Equal(
            ["Records left out of the statistics and awards: 3. Their values in scores.xml cannot come from a game played. The file is kept as it is."],
            board.Open);
        app.Click("Canvas/Frame/btnBack");
        app.Open(ScreenNames.Stats);
        // Opening the screen a second time must not add the notice again.
        Assert.Single(board.Open);
    }

    private static List<(string Title, string Value)> Shown(StatsView view) =>
        view.listPanel!.SceneObject.Children.Select(r => r.GetComponent<StatsItemView>()!).Select(r => (r.Title!.Text, r.Value!.Text)).ToList();

    /// <summary>
    /// The remaining cards apply only to a lost round and the points only to a won one; otherwise 0
    /// cards or 15 points are used. A test that wants an odd value must therefore pick the matching
    /// outcome.
    /// </summary>
    private static RoundPlayerStats Round(bool won, int remaining = 3, int points = 30) => new()
    {
        PlayerName = "You",
        IsLocal = true,
        IsWinner = won,
        ScurryCardsRemaining = won ? 0 : remaining,
        CardsCardsPlayed = 20,
        Points = won ? points : 15,
        LevelName = "Hard",
        TimeElapsed = TimeSpan.FromSeconds(200).Ticks,
        TimeStamp = GameClock.Now.AddDays(-1),
    };

    /// <summary>
    /// This has to run before the app reads its data, which is why the tests pass it in as
    /// prepareDataFolder.
    /// </summary>
    private static void StoreRecords(string folder, Scores scores) =>
        File.WriteAllBytes(Path.Combine(folder, Globals.ScoresFile), StoredXml.ToBytes(scores));

    [Fact]
    public void StatisticsWithoutARowTemplateShowAnEmptyListAndNoError()
    {
        using var app = new AppFixture();
        // The capture starts before the screen loads, so errors logged while it is being built are
        // caught too.
        using var log = new LogCapture();
        app.Harness.LoadScreen("StatsWithoutTemplate", scene =>
        {
            StatsScreenBuilder.Build(scene);
            // The template is removed while the scene is being built, before any frame runs.
            scene.Find("Canvas/Frame")!.GetComponent<StatsView>()!.listItem = null;
        });
        app.Frames(2);

        var view = app.View<StatsView>();
        // The view still holds its statistics; only the rows are missing.
        Assert.Equal(41, view.StatsItems.Count);
        Assert.Empty(view.listPanel!.SceneObject.Children);
        Assert.DoesNotContain(log.Lines, l => l.Level is GameLogType.Error or GameLogType.Exception);
    }

    [Fact]
    public void AnEarnedAwardShowsItsMedalAndOneNotEarnedShowsItsRowWithout()
    {
        using var app = new AppFixture();
        Globals.User.Achievements.AddRange(["5 Wins", AchievementManager.RateGame]);
        app.Open(ScreenNames.Achievements);
        var view = app.View<AchievementsView>();

        var rows = view.listPanel!.SceneObject.Children.Select(r => r.GetComponent<AchievementItemView>()!).ToList();
        Assert.Equal(AchievementManager.AllAwards.Select(a => Texts.Format("Award." + a, a)), rows.Select(r => r.Title!.Text));
        foreach (var row in rows)
        {
            // Titles can be compared with stored names here because these two awards read the same
            // in English. That is not so for the timed awards, whose titles are worded
            // differently.
            bool earned = row.Title!.Text is "5 Wins" or AchievementManager.RateGame;
            Assert.Equal(earned, row.Earned);
            Assert.True(row.SceneObject.ActiveInHierarchy);
            Assert.Equal(earned, row.Image!.IsActiveAndEnabled);
        }

        var fiveWins = rows.Single(r => r.Title!.Text == "5 Wins");
        Assert.Equal(AwardArt.SpriteName("5 Wins"), fiveWins.Image!.Sprite!.Name);
        Assert.NotEqual(fiveWins.Title!.Color, rows.Single(r => r.Title!.Text == "10 Wins").Title!.Color);

        // The earned medal reaches the frame.
        int medalDraws = 0;
        // Textures are compared by reference, so a draw counts only if it uses this medal's own
        // texture. Exactly one draw shows that the medal is visible and that no other row uses it.
        foreach (var command in app.Harness.LastFrame.Commands)
        {
            if (command.Kind == DrawKind.Sprite && ReferenceEquals(command.Texture, fiveWins.Image.Sprite.Texture))
            {
                medalDraws++;
            }
        }

        Assert.Equal(1, medalDraws);
    }

    [Fact]
    public void EachAwardSaysHowToEarnItAndHowFarThePlayerIsWithoutCallingALostRoundAWin()
    {
        using var app = new AppFixture();
        // Seven rounds won of nine; the shortest, 75.2 seconds, was lost. Three matches won.
        AddRounds(wins: 7, losses: 1);
        // IsWinner is left unset, so this round is lost. Its 75.2 seconds earn the 120 second
        // award but miss the 60 second one, whose progress rounds up to 76.
        Globals.Scores.Rounds.Add(new RoundPlayerStats { IsLocal = true, TimeElapsed = TimeSpan.FromSeconds(75.2).Ticks });
        for (int i = 0; i < 3; i++)
        {
            Globals.Scores.Matchs.Add(new MatchScore { IsWinner = true, Winner = "You" });
        }

        // As the game screen does at a round's end: the check, then the save that puts the awards in the profile.
        AchievementManager.CheckForAwards("RoundEnd");
        Globals.Save();
        app.Open(ScreenNames.Achievements);

        var rows = AwardRows(app);
        // Seven wins pass 5 but not 10, so the award for 10 shows its progress while the earned
        // ones show an empty text.
        Assert.Equal(("10 Wins", "Win 10 rounds.", "7 of 10 wins"), rows["10 Wins"]);
        Assert.Equal(("5 Wins", "Win 5 rounds.", ""), rows["5 Wins"]);
        Assert.Equal(("First Wins", "Win a round.", ""), rows["First Wins"]);
        Assert.Equal(("20 Rounds Played", "Play 20 rounds to their end.", "9 of 20 rounds"), rows["20 Rounds Played"]);
        Assert.Equal(("A round under 120 seconds", "Play a round, won or lost, that is over within 120 seconds.", ""), rows["Win Under 120 Seconds"]);
        Assert.Equal(("A round under 60 seconds", "Play a round, won or lost, that is over within 60 seconds.", "Shortest so far: 76 s"), rows["Win Under 60 Seconds"]);
        Assert.Equal(("5 Match Wins", "Win 5 matches.", "3 of 5 match wins"), rows["5 Match Wins"]);
        Assert.Equal("Rate the game from the menu.", rows[AchievementManager.RateGame].Description);
        // The stored names say "Win Under", but a lost round can earn these awards, so that
        // wording must not reach the player.
        Assert.DoesNotContain(rows.Values, r => r.Title.Contains("Win Under", StringComparison.Ordinal));
    }

    /// <summary>Each row of the awards screen by its award's stored name: the texts it shows.</summary>
    internal static Dictionary<string, (string Title, string Description, string Progress)> AwardRows(AppFixture app)
    {
        var view = app.View<AchievementsView>();
        var rows = view.listPanel!.SceneObject.Children.Select(r => r.GetComponent<AchievementItemView>()!).ToList();
        // Awards and rows are paired by position, so this relies on the screen listing them in the
        // order of AllAwards. Zip stops at the shorter side, so a missing row shows up as a
        // missing key.
        return AchievementManager.AllAwards.Zip(rows).ToDictionary(p => p.First, p => (p.Second.Title!.Text, p.Second.Description!.Text, p.Second.Progress!.Text));
    }

    /// <summary>
    /// The second value selects a case in the test's switch. A word without a case there would
    /// scroll nothing, and the test would fail at its last row check.
    /// </summary>
    public static TheoryData<string, string> Scrolls => new()
    {
        { ScreenNames.Stats, "End" },
        { ScreenNames.Stats, "PageDown" },
        { ScreenNames.Stats, "Down" },
        { ScreenNames.Stats, "Wheel" },
        { ScreenNames.Stats, "Thumb" },
        { ScreenNames.Stats, "FocusedEnd" },
        { ScreenNames.Achievements, "End" },
        { ScreenNames.Achievements, "Wheel" },
        { ScreenNames.Achievements, "Thumb" },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void TheListScrollsToItsLastRowInTheSmallestWindow(string screen, string how)
    {
        using var app = new AppFixture(width: 800, height: 500);
        Globals.User.Achievements.AddRange(AchievementManager.AllAwards);
        app.Open(screen);
        var list = app.Find(ListPath).GetComponent<ScrollView>()!;
        var viewport = UILayout.ScreenRectOf(app.Find(ListPath + "/Viewport"))!.Value;
        var rows = app.Find(ListPath + "/Viewport/Content").Children;
        // The list must start at the top with its last row out of view, or reaching that row would
        // show nothing.
        Assert.True(InView(rows[0], viewport));
        Assert.False(InView(rows[^1], viewport));

        var over = app.CentreOf(ListPath);
        if (how != "FocusedEnd")
        {
            // Keys and wheel go to the list under the pointer. The focus case leaves the pointer
            // where it is, so that only the focus can bring the keys there.
            app.Harness.PointerMove(over);
        }

        // Small steps such as Down or one wheel notch need many passes, while End may need only
        // one. The limit of 60 turns a list that does not move into a failed check instead of an
        // endless loop.
        for (int i = 0; i < 60 && !InView(rows[^1], viewport); i++)
        {
            switch (how)
            {
                case "End": app.Harness.PressKey(Key.End); break;
                case "PageDown": app.Harness.PressKey(Key.PageDown); break;
                case "Down": app.Harness.PressKey(Key.Down); break;
                case "Wheel": app.Harness.Wheel(over, -1); break;
                case "Thumb": DragThumbToTheBottom(app, list); break;
                case "FocusedEnd":
                    // The pointer is elsewhere: the keys reach the list through the focus.
                    while (app.Engine.Input.Focused != list)
                    {
                        // Tab is pressed until the list has the focus, so this depends on the list
                        // being part of the tab order.
                        app.Harness.PressKey(Key.Tab);
                    }

                    app.Harness.PressKey(Key.End);
                    break;
            }

            app.Frames(1);
        }

        Assert.True(InView(rows[^1], viewport), $"{how}: the last row is in view");
        // Seeing the last row is not enough: the offset must also sit exactly at its maximum, and
        // that maximum must be above zero.
        Assert.Equal(list.MaxScroll, list.ScrollOffset);
        Assert.True(list.MaxScroll > 0);

        // The pointer is placed over the list in every case, including the focus one, so that Home
        // reaches it.
        app.Harness.PointerMove(over);
        app.Harness.PressKey(Key.Home);
        app.Frames(1);
        Assert.True(InView(rows[0], viewport));
        Assert.Equal(0, list.ScrollOffset);
    }

    [Fact]
    public void KeysElsewhereDoNotScrollTheList()
    {
        using var app = new AppFixture(width: 800, height: 500);
        app.Open(ScreenNames.Stats);
        var list = app.Find(ListPath).GetComponent<ScrollView>()!;
        // This point near the window's corner lies outside the list, so neither the key nor the
        // wheel may move it.
        app.Harness.PointerMove(new Vector2(5, 5));
        app.Harness.PressKey(Key.End);
        app.Harness.Wheel(new Vector2(5, 5), -3);
        app.Frames(1);
        Assert.Equal(0, list.ScrollOffset);
    }

    [Theory]
    [InlineData(ScreenNames.Stats)]
    [InlineData(ScreenNames.Achievements)]
    public void BackOpensTheMenu(string screen)
    {
        using var app = new AppFixture();
        app.Open(screen);
        app.Click("Canvas/Frame/btnBack");
        Assert.Equal(ScreenNames.Menu, app.ActiveScreen);
    }

    private static void DragThumbToTheBottom(AppFixture app, ScrollView list)
    {
        // The press lands 3 pixels inside the right edge and 4 below the top, where the thumb is
        // while the list is unscrolled. The drag goes through the middle and ends 40 pixels past
        // the bottom, so the thumb has to stop at its end position.
        var rect = UILayout.ScreenRectOf(list.SceneObject)!.Value;
        float x = rect.Right - 3;
        app.Harness.PointerDown(new Vector2(x, rect.Y + 4));
        app.Harness.PointerMove(new Vector2(x, rect.Y + (rect.Height / 2)));
        app.Harness.PointerMove(new Vector2(x, rect.Bottom + 40));
        app.Harness.PointerUp(new Vector2(x, rect.Bottom + 40));
    }

    private static bool InView(SceneObject row, Rect viewport)
    {
        // The whole row must lie inside the viewport, not just part of it. Half a pixel is allowed
        // for rounding: with the viewport ending at 480, a row ending at 480.4 counts and one
        // ending at 480.6 does not.
        var rect = UILayout.ScreenRectOf(row)!.Value;
        return rect.Y >= viewport.Y - 0.5f && rect.Bottom <= viewport.Bottom + 0.5f;
    }

    private static void AddRounds(int wins, int losses)
    {
        // The wins come first: with 3 wins and 2 losses, passes 0 to 2 are won and 3 and 4 lost.
        // Times rise by a second from 200, so these rounds are too slow for the 120 second award.
        for (int i = 0; i < wins + losses; i++)
        {
            Globals.Scores.Rounds.Add(new RoundPlayerStats
            {
                PlayerName = "You",
                IsLocal = true,
                IsWinner = i < wins,
                Points = i < wins ? 30 : 5,
                LevelName = "Hard",
                TimeElapsed = TimeSpan.FromSeconds(200 + i).Ticks,
                TimeStamp = GameClock.Now.AddDays(-1),
            });
        }
    }
}
