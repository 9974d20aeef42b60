using System.Diagnostics;
using System.Runtime.InteropServices;
using Scurry.Engine.Raylib.Tests.Support;
using ScurryRaylib.Display;
using ScurryRaylib.Window;

namespace Scurry.Engine.Raylib.Tests.Window;

/// <summary>The window brought to the front, as a second start of the game asks; here without a window manager, as under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe partial class BringToFrontTests
{
    private const int RevertToParent = 2;

    [SkippableFact]
    public void The_window_comes_above_a_window_that_covered_it_and_takes_the_focus()
    {
        using RaylibHost host = TestWindow.Open();
        using var cover = CoveringWindow.Create(0, 0, 1600, 1000);
        cover.Show();
        IntPtr display = Xlib.XOpenDisplay(null);
        try
        {
            nuint ours = ExposureWatch.Find(display, Environment.ProcessId, RaylibHost.DefaultTitle);
            Assert.NotEqual(0u, ours);
            _ = XSetInputFocus(display, cover.Window, RevertToParent, 0);
            _ = Xlib.XSync(display, false);
            Assert.True(Above(display, cover.Window, ours));

            host.BringToFront();

            // The window library's requests go on its own connection: wait, a bounded while, for the server to have done them.
            var waited = Stopwatch.StartNew();
            while (!(Above(display, ours, cover.Window) && Focus(display) == ours) && waited.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(10);
            }

            Assert.True(Above(display, ours, cover.Window), "our window is above the cover");
            Assert.Equal(ours, Focus(display));
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
        }
    }

    /// <summary>True when <paramref name="upper"/> lies above <paramref name="lower"/> among the root's children (listed bottom first).</summary>
    private static bool Above(IntPtr display, nuint upper, nuint lower)
    {
        Assert.NotEqual(0, Xlib.XQueryTree(display, Xlib.XDefaultRootWindow(display), out _, out _, out nuint* children, out uint count));
        try
        {
            var order = new List<nuint>((int)count);
            for (uint i = 0; i < count; i++)
            {
                order.Add(children[i]);
            }

            int up = order.IndexOf(upper);
            int low = order.IndexOf(lower);
            return up >= 0 && low >= 0 && up > low;
        }
        finally
        {
            _ = Xlib.XFree(children);
        }
    }

    private static nuint Focus(IntPtr display)
    {
        _ = XGetInputFocus(display, out nuint focus, out _);
        return focus;
    }

    [LibraryImport(Xlib.Library)]
    private static partial int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [LibraryImport(Xlib.Library)]
    private static partial int XGetInputFocus(IntPtr display, out nuint focus, out int revertTo);
}
