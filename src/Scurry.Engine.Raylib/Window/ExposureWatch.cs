using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ScurryRaylib.Display;

namespace ScurryRaylib.Window;

/// <summary>
/// Tells when the X server wants the window drawn again. Without a compositor
/// a window that was covered and uncovered has lost that part of its contents,
/// and the server says so only with Expose events; raylib reads those on its
/// own connection and passes nothing on, so a second connection selects them
/// (and the map, visibility and size changes) on the same window. It also
/// selects the keys, the pointer's moves, entering and leaving and the focus,
/// only so that a loop waiting on this connection wakes for them (buttons
/// cannot be selected by a second client: the raw button watch wakes it).
/// </summary>
internal sealed unsafe class ExposureWatch : IDisposable
{
    /// <summary>Our window lies at most this deep: root, window manager frames, client.</summary>
    private const int MaxDepth = 4;

    private const long Events = Xlib.ExposureMask | Xlib.VisibilityChangeMask | Xlib.StructureNotifyMask
        | Xlib.KeyPressMask | Xlib.KeyReleaseMask | Xlib.PointerMotionMask | Xlib.EnterWindowMask | Xlib.LeaveWindowMask | Xlib.FocusChangeMask;

    // The error handler is process-wide and set only while the watch is set up
    // on the owner thread: these say which connection's errors it keeps.
    private static IntPtr settingUp;
    private static bool errorSeen;

    private readonly IntPtr display;
    private int width;
    private int height;
    private bool disposed;

    private ExposureWatch(IntPtr display, nuint window) => (this.display, Window) = (display, window);

    /// <summary>The connection, for waiting on its events.</summary>
    public IntPtr Display => display;

    /// <summary>The X window watched: the one the window library draws into.</summary>
    public nuint Window { get; }

    /// <summary>The window system destroyed the window (a forced close, say).</summary>
    public bool Destroyed { get; private set; }

    /// <summary>
    /// The window's size as the X server has it, from its last configure
    /// event (read at each <see cref="Drain"/>): the window manager may have
    /// given another than was asked for, which the window library goes on
    /// reporting until it hears of a change. Zero where it is not known.
    /// </summary>
    public (int Width, int Height) Size => (width, height);

    /// <summary>
    /// Watches the window of this process titled <paramref name="title"/>;
    /// null where there is no X server or the window is not found on it.
    /// </summary>
    public static ExposureWatch? TryOpen(int processId, string title)
    {
        IntPtr display = Xlib.TryOpenDisplay();
        if (display == IntPtr.Zero)
        {
            return null;
        }

        nuint window = Select(display, processId, title);
        if (window != 0)
        {
            // The size at the start; the configure events tell every change after it.
            var watch = new ExposureWatch(display, window);
            if (Xlib.XGetGeometry(display, window, out _, out _, out _, out uint width, out uint height, out _, out _) != 0)
            {
                (watch.width, watch.height) = ((int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
            }

            return watch;
        }

        _ = Xlib.XCloseDisplay(display);
        return null;
    }

    /// <summary>Reads the events that arrived, without waiting; true when one of them means the window must be drawn again.</summary>
    public bool Drain()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        bool redraw = false;
        Span<nint> xEvent = stackalloc nint[Xlib.EventWords];
        while (Xlib.XPending(display) > 0)
        {
            fixed (nint* buffer = xEvent)
            {
                _ = Xlib.XNextEvent(display, buffer);
            }

            redraw |= NeedsRedraw(MemoryMarshal.AsBytes(xEvent));
        }

        return redraw;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            _ = Xlib.XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Every event starts with type, serial, send_event, display and window,
    /// each taking a C long; ConfigureNotify has a second window before its
    /// x, y, width and height.
    /// </summary>
    private bool NeedsRedraw(ReadOnlySpan<byte> xEvent)
    {
        int word = IntPtr.Size;
        switch (MemoryMarshal.Read<int>(xEvent))
        {
            case Xlib.Expose:
            case Xlib.MapNotify:
                return true;
            case Xlib.DestroyNotify:
                Destroyed = true;
                return false;
            case Xlib.VisibilityNotify:
                return MemoryMarshal.Read<int>(xEvent[(5 * word)..]) != Xlib.VisibilityFullyObscured;
            case Xlib.ConfigureNotify:
                int newWidth = MemoryMarshal.Read<int>(xEvent[((6 * word) + 8)..]);
                int newHeight = MemoryMarshal.Read<int>(xEvent[((6 * word) + 12)..]);
                bool resized = newWidth != width || newHeight != height;
                (width, height) = (newWidth, newHeight);
                return resized;
            default:
                return false;
        }
    }

    /// <summary>
    /// Finds the window and selects its events; zero where it is not found.
    /// Other clients' windows may vanish while the tree is read, and Xlib's
    /// default answer to the error that follows is to end the process, so
    /// errors on this connection are only noted meanwhile.
    /// </summary>
    private static nuint Select(IntPtr display, int processId, string title)
    {
        IntPtr previous = Xlib.XSetErrorHandler(&KeepError);
        settingUp = display;
        try
        {
            nuint window = Find(display, processId, title);
            if (window == 0)
            {
                return 0;
            }

            errorSeen = false;
            _ = Xlib.XSelectInput(display, window, (nint)Events);
            _ = Xlib.XSync(display, false);
            return errorSeen ? 0 : window;
        }
        finally
        {
            settingUp = IntPtr.Zero;
            _ = Xlib.XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous);
        }
    }

    /// <summary>Walks the window tree from the root, level by level.</summary>
    internal static nuint Find(IntPtr display, int processId, string title)
    {
        nuint pidAtom = Xlib.XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
        if (pidAtom == 0)
        {
            return 0;
        }

        List<nuint> level = [Xlib.XDefaultRootWindow(display)];
        for (int depth = 0; depth < MaxDepth && level.Count > 0; depth++)
        {
            List<nuint> next = [];
            foreach (nuint parent in level)
            {
                if (Xlib.XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0)
                {
                    continue;
                }

                try
                {
                    for (uint i = 0; i < count; i++)
                    {
                        if (IsOurs(display, children[i], pidAtom, processId, title))
                        {
                            return children[i];
                        }

                        next.Add(children[i]);
                    }
                }
                finally
                {
                    if (children != null)
                    {
                        _ = Xlib.XFree(children);
                    }
                }
            }

            level = next;
        }

        return 0;
    }

    private static bool IsOurs(IntPtr display, nuint window, nuint pidAtom, int processId, string title)
    {
        if (Xlib.XGetWindowProperty(display, window, pidAtom, 0, 1, false, Xlib.Cardinal, out nuint type, out int format, out nuint count, out _, out byte* value) != 0)
        {
            return false;
        }

        // Format 32 properties come back as C longs.
        bool samePid = type == Xlib.Cardinal && format == 32 && count == 1 && *(nint*)value == processId;
        if (value != null)
        {
            _ = Xlib.XFree(value);
        }

        if (!samePid || Xlib.XFetchName(display, window, out byte* name) == 0)
        {
            return false;
        }

        bool sameTitle = Marshal.PtrToStringUTF8((IntPtr)name) == title;
        _ = Xlib.XFree(name);
        return sameTitle;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int KeepError(IntPtr display, IntPtr error)
    {
        if (display == settingUp)
        {
            errorSeen = true;
        }

        return 0;
    }
}
