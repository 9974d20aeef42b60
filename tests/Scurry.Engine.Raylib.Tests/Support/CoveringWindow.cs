/*
 * Makes a plain X11 window on a display connection of its own, so the server sees it as another
 * client's. Create opens the connection and makes the window unmapped, Show and Hide map and unmap
 * it, and Dispose ends both.
 */
using System.Runtime.InteropServices;
using ScurryRaylib.Display;

namespace Scurry.Engine.Raylib.Tests.Support;

/// <summary>
/// Another client's window laid over part of the host's, as a menu or a
/// dragged window would be. Override-redirect, so no window manager moves it.
/// </summary>
internal sealed unsafe partial class CoveringWindow : IDisposable
{
    /// <summary>
    /// The mask bits tell the server which fields of the attributes to read: 2 | 512 = 514 here. A
    /// field set without its bit is ignored.
    /// </summary>
    private const nuint BackPixel = 1 << 1;
    private const nuint OverrideRedirect = 1 << 9;
    private const uint InputOutput = 1;

    private readonly IntPtr display;
    private readonly nuint window;

    private CoveringWindow(IntPtr display, nuint window) => (this.display, this.window) = (display, window);

    public nuint Window => window;

    public static CoveringWindow Create(int x, int y, uint width, uint height)
    {
        IntPtr display = Xlib.XOpenDisplay(null);
        Skip.If(display == IntPtr.Zero, "No display for a covering window.");
        var attributes = new SetWindowAttributes { BackgroundPixel = 0xff00ff, OverrideRedirect = 1 };
        // Depth 0 and a zero visual copy the root window's.
        nuint window = XCreateWindow(display, Xlib.XDefaultRootWindow(display), x, y, width, height, 0, 0, InputOutput, IntPtr.Zero, BackPixel | OverrideRedirect, &attributes);
        return new CoveringWindow(display, window);
    }

    public void Show()
    {
        _ = XMapRaised(display, window);
        // Xlib buffers requests; XSync sends them and waits until the server has handled them, so
        // the window is mapped when Show returns.
        _ = Xlib.XSync(display, false);
    }

    public void Hide()
    {
        _ = XUnmapWindow(display, window);
        _ = Xlib.XSync(display, false);
    }

    public void Dispose()
    {
        // The window goes first, as destroying it needs the open connection.
        _ = XDestroyWindow(display, window);
        _ = Xlib.XCloseDisplay(display);
    }

    [LibraryImport(Xlib.Library)]
    private static partial nuint XCreateWindow(
        IntPtr display,
        nuint parent,
        int x,
        int y,
        uint width,
        uint height,
        uint borderWidth,
        int depth,
        uint windowClass,
        IntPtr visual,
        nuint valueMask,
        SetWindowAttributes* attributes);

    [LibraryImport(Xlib.Library)]
    private static partial int XMapRaised(IntPtr display, nuint window);

    [LibraryImport(Xlib.Library)]
    private static partial int XUnmapWindow(IntPtr display, nuint window);

    [LibraryImport(Xlib.Library)]
    private static partial int XDestroyWindow(IntPtr display, nuint window);
}
