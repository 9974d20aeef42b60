/*
 * Checks that the host's window stays within what the display can show, both when it is opened too
 * large and when it is placed too large later. Each test compares the size the host reports with
 * the bounds the window settles at, since an X server answers size changes asynchronously.
 */
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryTestSupport;

namespace Scurry.Engine.Raylib.Tests.Window;

/// <summary>However large a size is asked for, the window is made no larger than the display shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests
{
    [SkippableFact]
    public void A_window_asked_larger_than_the_display_opens_at_the_display_size()
    {
        // Measured before the host opens, so the expected size does not depend on the window under
        // test.
        var expected = WindowTests.DisplayWindowSize();

        using var host = new RaylibHost(TestWindow.FontPath, 16_384, 16_384);

        Assert.Equal(expected, host.OpenedSize);
        Assert.Equal(expected, (host.Width, host.Height));
        Assert.Equal(expected, SettledSize(host));
    }

    [SkippableFact]
    public void Placing_the_window_at_any_size_keeps_it_within_the_monitors()
    {
        using RaylibHost host = TestWindow.Open();
        var (largestWidth, largestHeight) = WindowLimits.Largest(host.Monitors);

        host.PlaceWindow(new Rect(0, 0, 1_000_000, 1_000_000));
        var (width, height) = SettledSize(host);

        // On a monitor smaller than the minimum window the minimum wins; without Math.Max the
        // range would be empty there.
        Assert.InRange(width, RaylibHost.MinWidth, Math.Max(largestWidth, RaylibHost.MinWidth));
        Assert.InRange(height, RaylibHost.MinHeight, Math.Max(largestHeight, RaylibHost.MinHeight));
        Assert.Equal((width, height), (host.Width, host.Height));
    }

    /// <summary>The window's bounds once the X server has answered the last change, within a second.</summary>
    private static (int Width, int Height) SettledSize(RaylibHost host)
    {
        var input = new InputSnapshot();
        Rect bounds = host.WindowBounds;
        // Polls 50 times at most, 20 ms apart. Two equal readings end the loop only from the sixth
        // poll on, about 120 ms in, so a change not yet answered is not mistaken for a settled
        // size.
        for (int i = 0; i < 50; i++)
        {
            host.PollEvents(input);
            input.ClearEvents();
            Thread.Sleep(20);
            if (host.WindowBounds == bounds && i >= 5)
            {
                break;
            }

            bounds = host.WindowBounds;
        }

        return ((int)bounds.Width, (int)bounds.Height);
    }
}
