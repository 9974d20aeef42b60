using System.Runtime.InteropServices;

namespace ScurryRaylib.Display;

/// <summary>
/// The calls of libX11 made on connections of our own, beside the one raylib
/// keeps to itself. Window, Atom and the other XIDs are C longs, hence nuint.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    public const long ExposureMask = 1L << 15;
    public const long VisibilityChangeMask = 1L << 16;
    public const long StructureNotifyMask = 1L << 17;
    public const long KeyPressMask = 1L << 0;
    public const long KeyReleaseMask = 1L << 1;
    public const long EnterWindowMask = 1L << 4;
    public const long LeaveWindowMask = 1L << 5;
    public const long PointerMotionMask = 1L << 6;
    public const long FocusChangeMask = 1L << 21;

    public const int Expose = 12;
    public const int VisibilityNotify = 15;
    public const int MapNotify = 19;
    public const int DestroyNotify = 17;
    public const int ConfigureNotify = 22;

    public const byte BadWindow = 3;
    public const byte BadDrawable = 9;

    public const int VisibilityFullyObscured = 2;

    public const nuint Cardinal = 6;

    /// <summary>An XEvent is a union padded to 24 C longs.</summary>
    public const int EventWords = 24;

    /// <summary>
    /// A new connection to the display raylib opened (libX11 reads the
    /// process's own environment, not .NET's copy); zero where there is no X
    /// server or no libX11.
    /// </summary>
    public static IntPtr TryOpenDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return IntPtr.Zero;
        }

        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display != IntPtr.Zero)
            {
                _ = XErrors.Own(display);
            }

            return display;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    /// <summary>The screen's width in pixels: the root window's, which spans every monitor of the screen.</summary>
    [LibraryImport(Library)]
    public static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>A drawable's size and place; for a window, inside its parent.</summary>
    [LibraryImport(Library)]
    public static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint borderWidth, out uint depth);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(
        IntPtr display,
        nuint window,
        nuint property,
        nint offset,
        nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        nuint requestedType,
        out nuint actualType,
        out int actualFormat,
        out nuint count,
        out nuint bytesAfter,
        out byte* value);

    [LibraryImport(Library)]
    public static partial int XFetchName(IntPtr display, nuint window, out byte* name);

    [LibraryImport(Library)]
    public static partial int XSelectInput(IntPtr display, nuint window, nint eventMask);

    [LibraryImport(Library)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XCreateColormap(IntPtr display, nuint window, IntPtr visual, int alloc);

    [LibraryImport(Library)]
    public static partial int XFreeColormap(IntPtr display, nuint colormap);

    [LibraryImport(Library)]
    public static partial nuint XCreateWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, int depth, uint windowClass, IntPtr visual, nuint valueMask, nint* attributes);

    [LibraryImport(Library)]
    public static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(Library)]
    public static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, nint* xEvent);

    /// <summary>The file descriptor of the connection's socket, for poll().</summary>
    [LibraryImport(Library)]
    public static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XNextEvent(IntPtr display, nint* xEvent);

    /// <summary>Sets the process-wide handler of protocol errors; returns the previous one.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    /// <summary>Sets the process-wide handler of a broken connection; Xlib ends the process after it unless the connection has an exit handler of its own.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    /// <summary>Since libX11 1.7: what a broken connection does after the IO error handler; by default, exit(1).</summary>
    [LibraryImport(Library)]
    public static partial void XSetIOErrorExitHandler(IntPtr display, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> handler, IntPtr userData);

    [LibraryImport(Library)]
    public static partial int XGetErrorText(IntPtr display, int code, byte* buffer, int length);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>Fills in the data of a generic event's cookie; false if it has none.</summary>
    [LibraryImport(Library)]
    public static partial int XGetEventData(IntPtr display, nint* cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(IntPtr display, nint* cookie);

    /// <summary>Returns the number of physical buttons; map[i] is the logical button of physical button i + 1.</summary>
    [LibraryImport(Library)]
    public static partial int XGetPointerMapping(IntPtr display, byte* map, int count);
}
