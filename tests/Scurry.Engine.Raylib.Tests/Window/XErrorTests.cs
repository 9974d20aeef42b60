/*
 * Checks that X errors and the loss of the window do not end the process. Both tests act on the
 * display through a connection of their own, as another client would, and then look at the host:
 * an error about a foreign window may only be logged, while the destruction of the host's own
 * window has to turn into a close request.
 */
using System.Runtime.InteropServices;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryEngine.Platform;
using ScurryRaylib.Display;
using ScurryRaylib.Logging;
using ScurryRaylib.Window;

namespace Scurry.Engine.Raylib.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed partial class XErrorTests
{
    /// <summary>Far above the ids the server hands its clients here.</summary>
    private const nuint NoSuchWindow = 0x7fff_fff0;

    [SkippableFact]
    public void A_request_on_a_destroyed_window_is_logged_not_fatal()
    {
        using RaylibHost host = TestWindow.Open();
        var warnings = new List<string>();
        void Keep(HostLogLevel level, string text) => warnings.Add(text);
        // Xlib keeps one error handler for the whole process, so an error on the second connection
        // can reach the host's log too.
        HostLog.Logged += Keep;
        IntPtr display = Xlib.XOpenDisplay(null);
        try
        {
            // A window id nobody holds: the server answers with an error, which Xlib's default handler makes fatal.
            _ = XGetGeometry(display, NoSuchWindow, out _, out _, out _, out _, out _, out _, out _);
            // Waits until the server has handled the requests sent so far, so an error is
            // delivered before the warnings are checked.
            _ = Xlib.XSync(display, false);
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
            HostLog.Logged -= Keep;
        }

        Assert.Contains(warnings, w => w.Contains("BadDrawable", StringComparison.Ordinal) || w.Contains("BadWindow", StringComparison.Ordinal));
        Assert.False(host.CloseRequested, "an error about another window says nothing about ours");
    }

    [SkippableFact]
    public void The_window_destroyed_under_the_host_is_a_close_request()
    {
        using RaylibHost host = TestWindow.Open();
        var input = new InputSnapshot();
        host.Present(new DrawList());
        IntPtr display = Xlib.XOpenDisplay(null);
        try
        {
            nuint window = ExposureWatch.Find(display, Environment.ProcessId, RaylibHost.DefaultTitle);
            Skip.If(window == 0, "The window is not found on the display.");
            _ = XDestroyWindow(display, window);
            // Makes sure the server has carried out the destruction before this connection closes
            // and the host is polled.
            _ = Xlib.XSync(display, false);
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
        }

        // The notice reaches the host asynchronously, so it gets up to 100 rounds of waiting at
        // most 10 ms each, about a second in all.
        for (int i = 0; i < 100 && !host.CloseRequested; i++)
        {
            host.Wait(TimeSpan.FromMilliseconds(10));
            host.PollEvents(input);
        }

        Assert.True(host.CloseRequested);

        // Drawing after the loss must not take the process down either.
        host.Present(new DrawList());
    }

    [LibraryImport(Xlib.Library)]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Xlib.Library)]
    private static partial int XDestroyWindow(IntPtr display, nuint window);
}
