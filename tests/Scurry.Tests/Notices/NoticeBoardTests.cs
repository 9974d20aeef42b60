using ScurryApp.Notices;
using ScurryApp.Screens;
using ScurryApp.Services;
using Scurry.Tests.Screens;
using ScurryCore;
using ScurryEngine;

namespace Scurry.Tests.Notices;

[Collection(ArtWindow.Name)]
public sealed class NoticeBoardTests
{
    private static NoticeBoard Board(AppFixture app) => NoticeBoard.Of(app.Engine) ?? throw new InvalidOperationException("No notice board.");

    private static string ToastText(Button toast) => toast.SceneObject.Find("Text")!.GetComponent<TextLabel>()!.Text.Replace('\n', ' ');

    [Fact]
    public void A_damaged_file_found_at_load_is_told_on_the_first_screen_and_stays_over_the_next()
    {
        using var app = new AppFixture(prepareDataFolder: folder => File.WriteAllText(Path.Combine(folder, Globals.ScoresFile), "<Scores><oops"));
        app.Open(ScreenNames.Menu);

        var toast = Assert.Single(Board(app).Toasts);
        Assert.StartsWith("scores.xml could not be read (", ToastText(toast), StringComparison.Ordinal);

        app.Click("btnClassicMode");
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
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
            BackgroundSave.Report(new IOException("No space left on device : '/d/scores.xml.tmp-1f'"));
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.KeptAside, "user.xml", "bad", "/d/user.xml.unreadable-1"));
        });
        worker.Start();
        worker.Join();
        Assert.Empty(Board(app).Toasts);
        app.Frames(1);

        Assert.Equal(
            ["Your profile and records could not be saved: No space left on device", "user.xml could not be read (bad). The damaged copy was kept as /d/user.xml.unreadable-1."],
            Board(app).Toasts.Select(ToastText));
    }

    [Fact]
    public void Escape_closes_the_newest_notice_first_then_does_its_usual_job()
    {
        using var app = new AppFixture();
        app.Open(ScreenNames.Menu);
        Assert.True(ScurryApp.Notices.Notices.Show("First"));
        Assert.True(ScurryApp.Notices.Notices.Show("Second"));
        Assert.False(ScurryApp.Notices.Notices.Show("First"));

        app.Harness.PressKey(Key.Escape);
        Assert.Equal(["First"], Board(app).Open);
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

        app.Harness.Click(Board(app).Toasts[0].SceneObject);
        app.Frames(1);
        Assert.Equal(["Newer"], Board(app).Open);

        app.Click("btnClassicMode");
        Assert.Equal(ScreenNames.Level, app.ActiveScreen);
        Assert.Equal(["Newer"], Board(app).Open);
    }
}
