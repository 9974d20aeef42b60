using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// The probe's own connection to the X server: it sees top-level windows
/// being mapped, is told by XDamage of every update of the watched window,
/// reads the window's pixels and moves the pointer through XTest.
/// </summary>
internal sealed unsafe class WindowWatch : IDisposable
{
    private const int MinimumSide = 100;

    private readonly IntPtr display;
    private readonly nuint root;
    private readonly nuint pidAtom;
    private readonly int damageEventBase = -1;
    private nuint damage;

    private WindowWatch(IntPtr display)
    {
        this.display = display;
        root = X11.XDefaultRootWindow(display);
        pidAtom = X11.XInternAtom(display, "_NET_WM_PID", 0);
        _ = X11.XSetErrorHandler(&IgnoreError);
        _ = X11.XSelectInput(display, root, X11.SubstructureNotifyMask);
        try
        {
            if (XExtensions.XDamageQueryExtension(display, out int eventBase, out _) != 0)
            {
                damageEventBase = eventBase;
            }
        }
        catch (DllNotFoundException)
        {
            // Without libXdamage the first frame is found by polling and frames are not counted.
        }

        _ = X11.XSync(display, 0);
    }

    public bool HasDamage => damageEventBase >= 0;

    public nuint Window { get; private set; }

    /// <summary>The probe's clock (ms) when the map of <see cref="Window"/> arrived, before it was checked.</summary>
    public double MappedAt { get; private set; }

    /// <summary>Called with the probe's clock (ms) for each update of the watched window.</summary>
    public Action<double>? Updated { get; set; }

    /// <summary>A watch on the display of $DISPLAY, or null with the reason.</summary>
    public static WindowWatch? Open(out string? problem)
    {
        problem = null;
        try
        {
            IntPtr display = X11.XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                problem = "no X display (run under xvfb-run)";
                return null;
            }

            if (XExtensions.XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                problem = "the X server has no XTEST extension";
                _ = X11.XCloseDisplay(display);
                return null;
            }

            return new WindowWatch(display);
        }
        catch (DllNotFoundException error)
        {
            problem = $"a library is missing: {error.Message} (apt-get install libx11-6 libxtst6 libxdamage1)";
            return null;
        }
    }

    /// <summary>Handles X events until <paramref name="until"/> (a probe clock reading in ms) or <paramref name="done"/> holds.</summary>
    public void Pump(double until, Func<bool>? done = null)
    {
        nint* xEvent = stackalloc nint[X11.EventWords];
        var fd = new X11.PollFd { Fd = X11.XConnectionNumber(display), Events = 1 };
        while (done?.Invoke() != true)
        {
            double left = until - Now();
            if (left <= 0)
            {
                return;
            }

            if (X11.XPending(display) == 0)
            {
                _ = X11.poll(&fd, 1, (int)Math.Clamp(Math.Ceiling(left), 0, 2));
                continue;
            }

            while (X11.XPending(display) > 0)
            {
                _ = X11.XNextEvent(display, xEvent);
                Handle(xEvent);
            }
        }
    }

    /// <summary>
    /// Waits for a top-level window of at least 100x100 whose _NET_WM_PID is in
    /// <paramref name="tree"/> to be mapped; false on the deadline or when the tree ends.
    /// </summary>
    public bool WaitForWindow(ProcessTree tree, double until, Func<bool> ended)
    {
        mapCandidate = tree;
        Pump(until, () => Window != 0 || ended());
        mapCandidate = null;
        if (Window == 0)
        {
            return false;
        }

        if (HasDamage)
        {
            damage = XExtensions.XDamageCreate(display, Window, XExtensions.ReportNonEmpty);
            _ = X11.XSync(display, 0);
        }

        return true;
    }

    /// <summary>Whether the window shows more than one flat colour, from every 8th pixel of every 8th row.</summary>
    public bool LooksPainted()
    {
        if (!Geometry(Window, out _, out _, out uint width, out uint height))
        {
            return false;
        }

        IntPtr image = X11.XGetImage(display, Window, 0, 0, width, height, X11.AllPlanes, X11.ZPixmap);
        if (image == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            byte* data = *(byte**)(image + 16);
            int bytesPerLine = *(int*)(image + 44);
            int bitsPerPixel = *(int*)(image + 48);
            if (bitsPerPixel != 32)
            {
                return true;
            }

            uint first = *(uint*)data & 0xFFFFFF;
            for (int y = 0; y < height; y += 8)
            {
                uint* row = (uint*)(data + ((long)y * bytesPerLine));
                for (int x = 0; x < width; x += 8)
                {
                    if ((row[x] & 0xFFFFFF) != first)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
        finally
        {
            // XDestroyImage is a macro over the image's own destroy function.
            var destroy = *(delegate* unmanaged<IntPtr, int>*)(image + 96);
            _ = destroy(image);
        }
    }

    /// <summary>The watched window's pixel at (<paramref name="x"/>, <paramref name="y"/>) as 0xRRGGBB; null where it cannot be read.</summary>
    public uint? PixelAt(int x, int y)
    {
        IntPtr image = X11.XGetImage(display, Window, x, y, 1, 1, X11.AllPlanes, X11.ZPixmap);
        if (image == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            byte* data = *(byte**)(image + 16);
            return *(int*)(image + 48) == 32 ? *(uint*)data & 0xFFFFFF : null;
        }
        finally
        {
            var destroy = *(delegate* unmanaged<IntPtr, int>*)(image + 96);
            _ = destroy(image);
        }
    }

    /// <summary>Puts the window at the top-left corner at the given size unless it is there already.</summary>
    public void Place(uint width, uint height)
    {
        if (Geometry(Window, out int x, out int y, out uint w, out uint h) && (x, y, w, h) != (0, 0, width, height))
        {
            _ = X11.XMoveResizeWindow(display, Window, 0, 0, width, height);
            _ = X11.XFlush(display);
        }
    }

    public void MovePointer(int x, int y)
    {
        _ = XExtensions.XTestFakeMotionEvent(display, X11.XDefaultScreen(display), x, y, 0);
        _ = X11.XFlush(display);
    }

    public void Button(bool press)
    {
        _ = XExtensions.XTestFakeButtonEvent(display, 1, press ? 1 : 0, 0);
        _ = X11.XFlush(display);
    }

    /// <summary>Forgets the watched window before the next launch.</summary>
    public void Release()
    {
        if (damage != 0)
        {
            XExtensions.XDamageDestroy(display, damage);
            damage = 0;
        }

        Window = 0;
        Updated = null;
        _ = X11.XSync(display, 1);
    }

    public void Dispose()
    {
        Release();
        _ = X11.XCloseDisplay(display);
    }

    /// <summary>The probe's clock in milliseconds.</summary>
    public static double Now() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    private ProcessTree? mapCandidate;

    private void Handle(nint* xEvent)
    {
        int type = (int)xEvent[0];
        if (type == X11.MapNotify && mapCandidate is { } tree && Window == 0)
        {
            double arrived = Now();

            // XMapEvent: type, serial, send_event, display, event, window, override_redirect.
            nuint mapped = (nuint)xEvent[5];
            bool overrideRedirect = (int)xEvent[6] != 0;
            if (!overrideRedirect && Geometry(mapped, out _, out _, out uint w, out uint h) && w >= MinimumSide && h >= MinimumSide
                && OwnerPid(mapped) is int pid && tree.Members().Contains(pid))
            {
                Window = mapped;
                MappedAt = arrived;
            }
        }
        else if (HasDamage && type == damageEventBase + XExtensions.DamageNotify)
        {
            // XDamageNotifyEvent: type, serial, send_event, display, drawable, damage, ...
            if ((nuint)xEvent[5] == damage && damage != 0)
            {
                XExtensions.XDamageSubtract(display, damage, 0, 0);
                Updated?.Invoke(Now());
            }
        }
    }

    private int? OwnerPid(nuint window)
    {
        if (X11.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, X11.Cardinal, out _, out int format, out nuint count, out _, out byte* data) != 0 || data == null)
        {
            return null;
        }

        try
        {
            return format == 32 && count == 1 ? (int)*(nint*)data : null;
        }
        finally
        {
            _ = X11.XFree(data);
        }
    }

    private bool Geometry(nuint window, out int x, out int y, out uint width, out uint height) =>
        X11.XGetGeometry(display, window, out _, out x, out y, out width, out height, out _, out _) != 0;

    /// <summary>A window that goes away while being read is expected, not fatal.</summary>
    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;
}
