/*
 * Binds the Xlib calls that WindowWatch builds on, together with libc's kill and poll. The display
 * pointer from XOpenDisplay is passed to the other X calls until XCloseDisplay ends the
 * connection. WindowWatch.Pump shows the event path: poll waits on the descriptor from
 * XConnectionNumber, XPending counts what has arrived and XNextEvent copies out one event at a
 * time.
 */
using System.Runtime.InteropServices;

namespace ScurryBenchmarks.Desktop;

/// <summary>
/// The few libX11 calls the desktop probe needs. XIDs (Window, Atom, Damage)
/// are C longs, hence nuint.
/// </summary>
internal static unsafe partial class X11
{
    public const string Library = "libX11.so.6";

    /// <summary>
    /// Selected on the root window, this mask reports changes to its direct children, which is how
    /// top-level maps arrive.
    /// </summary>
    public const long SubstructureNotifyMask = 1L << 19;
    public const int MapNotify = 19;
    public const int ZPixmap = 2;
    /// <summary>
    /// Not a const because nuint.MaxValue depends on the process's pointer size.
    /// </summary>
    public static readonly nuint AllPlanes = nuint.MaxValue;
    public const nuint AnyPropertyType = 0;
    /// <summary>
    /// The predefined CARDINAL atom, the same on every X server, so it needs no XInternAtom call.
    /// </summary>
    public const nuint Cardinal = 6;

    /// <summary>An XEvent is a union padded to 24 C longs.</summary>
    public const int EventWords = 24;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XSelectInput(IntPtr display, nuint window, long mask);

    /// <summary>
    /// Check this before polling: events already read into Xlib's queue no longer make the socket
    /// readable.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, and writes a whole XEvent, so the buffer must hold
    /// EventWords elements.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, nint* eventReturn);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    /// <summary>
    /// A non-zero discard also drops the queued events, as WindowWatch.Release does between
    /// launches.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on success, unlike XGetGeometry, where 0 means failure. Items of format 32 arrive
    /// as C longs, so they are read as nint, and the caller frees data with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library)]
    public static partial int XGetGeometry(
        IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(Library)]
    public static partial int XMoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    [LibraryImport(Library)]
    public static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    /// <summary>
    /// The handler is process-wide, not per display.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    public const int SigTerm = 15;
    public const int SigKill = 9;

    [LibraryImport("libc", SetLastError = true)]
    public static partial int kill(int pid, int signal);

    /// <summary>
    /// A timeout of 0 returns at once; a negative one waits without limit.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    public static partial int poll(PollFd* fds, nuint count, int timeoutMs);

    /// <summary>A pollfd of libc.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }
}
