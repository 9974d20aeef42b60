using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ScurrySdl.Logging;

namespace ScurrySdl.Window;

/// <summary>
/// What the X server's complaints do to the process. SDL leaves Xlib's
/// defaults behind its own handler, and those end the process: a request on
/// a window the window system destroyed under us prints and exits, and so
/// does a broken connection (the server went away). Here an error about our
/// own window marks it gone, other protocol errors are logged, and a broken
/// connection only marks itself lost, so the host can ask the game to close
/// and save. The handlers are process-wide; there is one window at a time.
/// </summary>
internal static unsafe partial class XErrors
{
    private const string Library = "libX11.so.6";
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    /// <summary>At most this many protocol errors are logged per window, so drawing after its loss cannot flood the log.</summary>
    private const int MaxLogged = 20;

    private static nuint window;
    private static volatile bool windowGone;
    private static volatile bool connectionLost;
    private static int errorsLogged;

    /// <summary>The window was destroyed under us, or the connection to its server broke.</summary>
    public static bool Severed => windowGone || connectionLost;

    /// <summary>The connection to the X server broke; nothing more may be asked of it.</summary>
    public static bool ConnectionLost => connectionLost;

    /// <summary>
    /// Takes over both handlers for the window <paramref name="ours"/> on
    /// <paramref name="display"/>; false where there is no libX11 or it is
    /// older than 1.7 (then a lost server still ends the process).
    /// </summary>
    public static bool Watch(IntPtr display, nuint ours)
    {
        window = ours;
        windowGone = false;
        connectionLost = false;
        errorsLogged = 0;
        try
        {
            _ = XSetErrorHandler(&OnError);
            _ = XSetIOErrorHandler(&OnConnectionBroken);
            XSetIOErrorExitHandler(display, &KeepRunning, IntPtr.Zero);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The window was destroyed (SDL saw it go).</summary>
    public static void NoteWindowGone() => windowGone = true;

    /// <summary>Reads an XErrorEvent: type, display, resource id, serial, then the error, request and minor codes.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte* bytes = (byte*)errorEvent;
        nuint resource = *(nuint*)(bytes + (2 * IntPtr.Size));
        byte code = bytes[4 * IntPtr.Size];
        byte request = bytes[(4 * IntPtr.Size) + 1];
        byte minor = bytes[(4 * IntPtr.Size) + 2];
        bool aboutOurWindow = window != 0 && resource == window && code is BadWindow or BadDrawable;
        bool seenGone = windowGone;
        if (aboutOurWindow)
        {
            windowGone = true;
        }

        // Once the window is gone, every request on it fails the same way until the game has closed.
        if (!(aboutOurWindow && seenGone) && Interlocked.Increment(ref errorsLogged) <= MaxLogged)
        {
            Log($"X server error {code} on request {request}.{minor} for resource 0x{resource:x}{(aboutOurWindow ? ": our window is gone" : "")}");
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionBroken(IntPtr display)
    {
        if (!connectionLost)
        {
            connectionLost = true;
            Log("The connection to the X server was lost.");
        }

        return 0;
    }

    /// <summary>Returning marks the connection dead in Xlib; every later call on it does nothing.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void KeepRunning(IntPtr display, IntPtr userData)
    {
    }

    private static void Log(string text)
    {
        // An exception must not unwind into Xlib.
        try
        {
            SdlLog.Warning(text);
        }
        catch (Exception)
        {
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(Library)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    /// <summary>Since libX11 1.7: what a broken connection does after the IO error handler; by default, exit(1).</summary>
    [LibraryImport(Library)]
    private static partial void XSetIOErrorExitHandler(IntPtr display, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> handler, IntPtr userData);
}
