/*
 * Runs the game's screens through AppFixture and checks what the notice board shows, where its
 * toasts lie and how they are closed. Notices come in through StorageNotices.Raise,
 * BackgroundSave.Report, Notices.Show or a damaged file found at load; a raised storage notice
 * needs a frame to run before it is on the board. The tests then read either the toasts' label
 * text or the board's list of open texts. The board is looked up again for each check, so a check
 * after a change of screen also shows that it outlived the screen.
 */
using Scurry.Tests.Art;
using Scurry.Tests.Screens;
using ScurryApp.Notices;
using ScurryApp.Screens;
using ScurryApp.Services;
using ScurryCore.Storage;
using ScurryEngine.Platform;
using ScurryEngine.UI;

namespace Scurry.Tests.Notices;

/// <summary>
/// Classes in one xUnit collection do not run at the same time. That matters here, because the
/// tests set static state such as Globals.CurrentMatch and raise notices through static calls.
/// </summary>
[Collection(ArtWindow.Name)]
public sealed class NoticeBoardTests
{
    private static NoticeBoard Board(AppFixture app) => NoticeBoard.Of(app.Engine) ?? throw new InvalidOperationException("No notice board.");

    // A path is broken after a slash, other lines at a space.
    private static string ToastText(Button toast) => toast.SceneObject.Find("Text")!.GetComponent<TextLabel>()!.Text.Replace("/\n", "/", StringComparison.Ordinal).Replace('\n', ' ');

    [Fact]
    public void A_damaged_file_found_at_load_is_told_on_the_first_screen_and_stays_over_the_next()
    {
        // The file must be damaged before the game loads its data, so it is written in the
        // fixture's callback and not after the fixture is built.
        using var app = new AppFixture(prepareDataFolder: folder => File.WriteAllText(Path.Combine(folder, Globals.ScoresFile), "<Scores><oops"));
        app.Open(ScreenNames.Menu);

        var toast = Assert.Single(Board(app).Toasts);
        Assert.StartsWith("scores.xml could not be read (", ToastText(toast), StringComparison.Ordinal);

        app.Click("btnClassicMode");
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
        // Still one toast: the change of screen neither drops the notice nor tells it a second
        // time.
        Assert.Single(Board(app).Toasts);
        Assert.False(Board(app).IsDestroyed);
    }

    [Fact]
    public void A_notice_raised_on_a_worker_arrives_next_frame_once_however_often_it_is_raised()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        var failure = new IOException("No space left on device");

        // Raised on a worker, as a background save does; the board hands them to the main thread.
        var worker = new Thread(() =>
        {
            BackgroundSave.Report(failure);
            // Differs from the first failure only by the path at its end. One profile notice
            // without a path is expected, so both reports have to count as the same failure.
            BackgroundSave.Report(new IOException("No space left on device : '/d/scores.xml.tmp-1f'"));
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.KeptAside, "user.xml", "bad", "/d/user.xml.unreadable-1"));
        });
        worker.Start();
        // With the worker finished, an empty board shows that raising a notice does not place it
        // by itself; the frame after this does.
        worker.Join();
        Assert.Empty(Board(app).Toasts);
        app.Frames(1);

        Assert.Equal(
            ["Your profile and records could not be saved: No space left on device", "user.xml could not be read (bad). The game goes on without it; the damaged file was renamed to /d/user.xml.unreadable-1."],
            Board(app).Toasts.Select(ToastText));
    }

    /// <summary>
    /// The two screens lead to different endings: opening the game screen saves and so renames the
    /// files, while the menu leaves them as they are.
    /// </summary>
    public static TheoryData<string, int, int> ScreensAndSizes => new()
    {
        { ScreenNames.Menu, 800, 500 },
        { ScreenNames.Menu, 1280, 800 },
        { ScreenNames.Game, 800, 500 },
        { ScreenNames.Game, 1280, 800 },
    };

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void Notices_of_damaged_files_cover_no_button_and_say_what_became_of_each_file(string screen, int width, int height)
    {
        string[] damaged = [Globals.UserFile, Globals.ScoresFile];
        using var app = new AppFixture(
            prepareDataFolder: folder =>
            {
                foreach (string file in damaged)
                {
                    File.WriteAllText(Path.Combine(folder, file), "<oops");
                }
            },
            width: width,
            height: height);
        bool saves = screen == ScreenNames.Game;
        if (saves)
        {
            // The start panel stores the match record at once, and that save renames the damaged files aside.
            Globals.CurrentMatch = MenuTests.MatchWithRounds(1, points: 10);
        }

        app.Open(screen);
        // The save runs in the background, so each round gives it a frame and 5 ms of real time,
        // for 400 rounds at the most. On the menu the loop ends before its first round. Running
        // out of rounds fails nothing here; the checks on the text below do that.
        for (int i = 0; i < 400 && saves && !Board(app).Toasts.All(toast => ToastText(toast).Contains("renamed to /", StringComparison.Ordinal)); i++)
        {
            app.Frames(1);
            Thread.Sleep(5);
        }

        app.Frames(2);
        var texts = Board(app).Toasts.Select(ToastText).ToList();
        // Together with the single match per file below, this means one notice for each damaged
        // file and no other.
        Assert.Equal(damaged.Length, texts.Count);
        foreach (string file in damaged)
        {
            string text = Assert.Single(texts, t => t.StartsWith(file + " could not be read (", StringComparison.Ordinal));
            if (saves)
            {
                // Just one renamed copy may exist, and the notice has to name that very path.
                string aside = Assert.Single(Directory.GetFiles(app.DataFolder, file + ".unreadable-*"));
                Assert.EndsWith("; the damaged file was renamed to " + aside + ".", text, StringComparison.Ordinal);
            }
            else
            {
                // Nothing has been saved yet, so the damaged content is still in place and the
                // notice can give only the pattern of the later name.
                Assert.Equal("<oops", File.ReadAllText(Path.Combine(app.DataFolder, file)));
                Assert.EndsWith("; the next save keeps the damaged file, renamed to " + file + ".unreadable-(date)-(time).", text, StringComparison.Ordinal);
            }
        }

        // The board's own root is left out because its toasts are buttons too, and each would be
        // found to cover itself.
        var buttons = app.Engine.Scene.Roots
            .Where(root => root.Name != NoticeBoard.ObjectName)
            .SelectMany(root => root.GetComponentsInChildren<Button>())
            .ToList();
        // Guards the loop below, which would pass without checking anything if no buttons were
        // found.
        Assert.True(buttons.Count >= (saves ? 1 : 10), $"{buttons.Count} buttons");
        Assert.Contains(buttons, button => button.SceneObject.Name == (saves ? "StartScreen_Start" : "btnDebug"));
        foreach (var toast in Board(app).Toasts)
        {
            var notice = UILayout.ScreenRectOf(toast.SceneObject)!.Value;
            Assert.True(notice.X >= 0 && notice.Y >= 0 && notice.Right <= width && notice.Bottom <= height, $"{notice} is off the window");
            foreach (var button in buttons)
            {
                var under = UILayout.ScreenRectOf(button.SceneObject)!.Value;
                // The comparisons are strict, so rectangles that merely share an edge do not
                // overlap: a notice ending at x 300 does not cover a button starting at x 300.
                bool overlaps = notice.X < under.Right && under.X < notice.Right && notice.Y < under.Bottom && under.Y < notice.Bottom;
                Assert.False(overlaps, $"a notice at {notice} covers {button.SceneObject.Name} at {under}");
            }
        }
    }

    [Fact]
    public void A_notice_moves_off_a_dialog_that_opens_beneath_it_and_a_kept_file_replaces_its_load_notice()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        StorageNotices.Raise(new StorageNotice(StorageNoticeKind.Unreadable, "user.xml", "bad"));
        app.Frames(1);
        // Kept so that the blocking button can be given exactly this area; a notice that stayed
        // where it was would then cover it.
        var before = Board(app).Placed;

        // A dialog whose buttons lie where the notice is.
        var frame = app.Find("Canvas/Frame");
        var blocker = ScreenKit.Secondary(frame, "Blocker", "Press me", () => { }, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(before.Area.X, before.Area.Y), new System.Numerics.Vector2(before.Area.Width, before.Area.Height));
        app.Frames(1);
        Assert.NotEqual(before.Area, Board(app).Placed.Area);
        Assert.True(Board(app).Placed.Free);

        // Names the same file as the open load notice, so it takes that notice's place and the
        // list below holds one text, not two.
        StorageNotices.Raise(new StorageNotice(StorageNoticeKind.KeptAside, "user.xml", "bad", "/d/user.xml.unreadable-1"));
        app.Frames(1);
        Assert.Equal(["user.xml could not be read (bad). The game goes on without it; the damaged file was renamed to /d/user.xml.unreadable-1."], Board(app).Open);

        // Once the load notice is closed, the save's notice comes on its own.
        blocker.SceneObject.Destroy();
        // Closes the user.xml notice, so that only scores.xml notices can be in the last list.
        Board(app).CloseNewest();
        StorageNotices.Raise(new StorageNotice(StorageNoticeKind.Unreadable, "scores.xml", "bad"));
        // The load notice reaches the board in this frame; without it there would be nothing for
        // the next line to close.
        app.Frames(1);
        Board(app).CloseNewest();
        StorageNotices.Raise(new StorageNotice(StorageNoticeKind.KeptAside, "scores.xml", "bad", "/d/scores.xml.unreadable-1"));
        app.Frames(1);
        Assert.Equal(["scores.xml could not be read (bad). The game goes on without it; the damaged file was renamed to /d/scores.xml.unreadable-1."], Board(app).Open);
    }

    [Fact]
    public void Escape_closes_the_newest_notice_first_then_does_its_usual_job()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        // The name is written in full because plain Notices would mean this test's own namespace.
        // Show returns true for a new text and false for one already open, so two notices are open
        // after these three calls.
        Assert.True(ScurryApp.Notices.Notices.Show("First"));
        Assert.True(ScurryApp.Notices.Notices.Show("Second"));
        Assert.False(ScurryApp.Notices.Notices.Show("First"));

        app.Harness.PressKey(Key.Escape);
        Assert.Equal(["First"], Board(app).Open);
        // The key press was used up by the notice and did not reach the menu, where Escape quits.
        Assert.False(app.Engine.HasQuit);

        app.Harness.PressKey(Key.Escape);
        Assert.Empty(Board(app).Open);
        Assert.False(app.Engine.HasQuit);

        // No notice open: Escape on the menu quits, as always.
        app.Harness.PressKey(Key.Escape);
        Assert.True(app.Engine.HasQuit);
    }

    [Fact]
    public void A_click_on_a_notice_closes_it_and_a_click_beside_it_still_reaches_the_screen()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        ScurryApp.Notices.Notices.Show("Older");
        ScurryApp.Notices.Notices.Show("Newer");
        app.Frames(1);

        // The first toast is the older one, so this shows that a click closes the notice it hits,
        // whereas Escape takes the newest.
        app.Harness.Click(Board(app).Toasts[0].SceneObject);
        app.Frames(1);
        Assert.Equal(["Newer"], Board(app).Open);

        app.Click("btnClassicMode");
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
        Assert.Equal(["Newer"], Board(app).Open);
    }
}
