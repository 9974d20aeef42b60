/*
 * Tests RaylibHost on a real window through its life: opening, refusing wrong use, resizing, full
 * screen and disposal. Each window test opens its own host and disposes it at the end, since a
 * second one at the same time is refused. Size changes reach the host through events, so those
 * tests poll in WaitForWidth before they assert. The last test needs no window, as it makes
 * opening fail.
 */
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryRaylib.Display;

namespace Scurry.Engine.Raylib.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class HostLifecycleTests
{
    [SkippableFact]
    public void Window_opens_at_the_default_size_with_focus_and_no_close_request()
    {
        using RaylibHost host = TestWindow.Open();

        Assert.False(host.IsHeadless);
        Assert.Equal((1280, 800), (host.Width, host.Height));
        Assert.False(host.CloseRequested);
        // Nothing has been presented yet, so the first frame is still owed.
        Assert.True(host.NeedsRedraw);
    }

    [SkippableFact]
    public void Disposing_twice_is_harmless_and_frees_the_window_for_the_next_host()
    {
        RaylibHost first = TestWindow.Open();
        ITexture texture = first.CreateTexture(8, 8, canvas => canvas.Clear(Color.White));
        // The texture is left alive on purpose: it is disposed after its host, which must not
        // throw either.
        first.Dispose();
        first.Dispose();
        texture.Dispose();

        using RaylibHost second = TestWindow.Open();
        // The old host must still refuse calls while a new window is open, rather than draw into
        // that one.
        Assert.Throws<ObjectDisposedException>(() => first.Present(new DrawList()));
    }

    [SkippableFact]
    public void A_second_window_at_once_is_refused()
    {
        using RaylibHost host = TestWindow.Open();

        Assert.Throws<InvalidOperationException>(() => new RaylibHost(TestWindow.FontPath));
    }

    [SkippableFact]
    public void Calls_from_another_thread_are_refused()
    {
        using RaylibHost host = TestWindow.Open();

        // An exception that escaped a thread would end the test process, so it is recorded there
        // and asserted here. Join makes sure it has been written before it is read.
        Exception? error = null;
        var other = new Thread(() => error = Record.Exception(() => host.Present(new DrawList())));
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(error);
    }

    [SkippableFact]
    public void Painting_cannot_nest_and_a_failed_paint_leaves_the_host_usable()
    {
        using RaylibHost host = TestWindow.Open();

        // The inner CreateTexture throws inside the outer one's paint callback, and the exception
        // passes out through both calls.
        Assert.Throws<InvalidOperationException>(() => host.CreateTexture(8, 8, _ => host.CreateTexture(4, 4, _ => { })));
        Assert.Throws<FormatException>(() => host.CreateTexture(8, 8, _ => throw new FormatException()));

        // A normal paint after both failures shows that neither left the host believing a paint
        // was still under way.
        ITexture texture = host.CreateTexture(8, 8, canvas => canvas.Clear(Color.White));
        Assert.Equal((8, 8), (texture.Width, texture.Height));
    }

    [SkippableFact]
    public void Missing_and_unreadable_fonts_are_reported()
    {
        using RaylibHost host = TestWindow.Open();
        // GetTempFileName also creates the file, so this path exists and fails on its content,
        // while the other fails for being absent.
        string notAFont = Path.GetTempFileName();
        try
        {
            File.WriteAllText(notAFont, "not a font");
            Assert.Throws<FileNotFoundException>(() => host.LoadFont("/nowhere/none.ttf", ""));
            Assert.Throws<InvalidDataException>(() => host.LoadFont(notAFont, ""));
        }
        finally
        {
            File.Delete(notAFont);
        }
    }

    [SkippableFact]
    public void Resizing_the_window_changes_the_size_and_asks_for_a_redraw()
    {
        using RaylibHost host = TestWindow.Open();
        // Clears the redraw owed to a new window, so that the one seen later can only come from
        // the resize.
        host.Present(new DrawList());
        Assert.False(host.NeedsRedraw);

        Raylib_cs.Raylib.SetWindowSize(900, 600);
        WaitForWidth(host, new InputSnapshot(), 900);

        Assert.Equal((900, 600), (host.Width, host.Height));
        Assert.True(host.NeedsRedraw);
        host.Present(new DrawList());
        Assert.False(host.NeedsRedraw);
    }

    [SkippableFact]
    public void Full_screen_fills_the_monitor_and_switching_back_restores_the_window()
    {
        using RaylibHost host = TestWindow.Open();
        var input = new InputSnapshot();
        // Leaves the default size first, so that coming back to the minimum proves the earlier
        // size was remembered and not just reset to 1280 by 800.
        Raylib_cs.Raylib.SetWindowSize(RaylibHost.MinWidth, RaylibHost.MinHeight);
        WaitForWidth(host, input, RaylibHost.MinWidth);
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        (int, int) monitorSize = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));

        host.Fullscreen = true;
        WaitForWidth(host, input, monitorSize.Item1);
        Assert.True(host.Fullscreen);
        Assert.Equal(monitorSize, (host.Width, host.Height));
        Assert.True(host.NeedsRedraw);

        host.Fullscreen = false;
        WaitForWidth(host, input, RaylibHost.MinWidth);
        Assert.False(host.Fullscreen);
        Assert.Equal((RaylibHost.MinWidth, RaylibHost.MinHeight), (host.Width, host.Height));
    }

    private static void WaitForWidth(RaylibHost host, InputSnapshot input, int width)
    {
        // Gives up after 100 rounds, each waiting up to 10 ms, about a second in all. It does not
        // fail by itself: the caller's size assertion does.
        for (int i = 0; i < 100 && host.Width != width; i++)
        {
            host.Wait(TimeSpan.FromMilliseconds(10));
            host.PollEvents(input);
        }
    }

    /// <summary>Changes DISPLAY for the process, so it runs with the other window tests, never beside them.</summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot connect")]
    public void Without_a_display_the_host_throws_instead_of_letting_the_process_die(string? display, string reason)
    {
        // A null display removes the variable, while ":987" names a server that is not expected to
        // exist. The saved value is put back even if an assertion fails, because later window
        // tests need it.
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            var error = Assert.Throws<NoDisplayException>(() => new RaylibHost(TestWindow.FontPath));
            Assert.StartsWith("No display: ", error.Message);
            Assert.Contains(reason, error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
