using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ScurryRaylib.Logging;

namespace ScurryRaylib.Display;

/// <summary>
/// What the X server's complaints do to the process. Xlib's defaults end it:
/// a protocol error (a request on a window the window system destroyed under
/// us) prints and exits, and so does a broken connection (the server went
/// away). Here protocol errors are logged and the game goes on, an error about
/// our own window counts as the window being gone, and a broken connection on
/// a connection handed to <see cref="Own"/> only marks the connection lost, so
/// the host can ask the game to close and save. Both handlers are process-wide.
/// </summary>
internal static unsafe class XErrors
{
    private static int installed;
    private static nuint window;
    private static volatile bool windowGone;
    private static volatile bool connectionLost;
    private static int errorsLogged;

    /// <summary>At most this many protocol errors are logged per window, so a window drawn on after its loss cannot flood the log.</summary>
    private const int MaxLogged = 20;

    /// <summary>The window we draw into was destroyed, or the server said it no longer exists.</summary>
    public static bool WindowGone => windowGone;

    /// <summary>The connection to the X server broke; nothing more may be asked of it.</summary>
    public static bool ConnectionLost => connectionLost;

    /// <summary>Installs both handlers; the protocol one again on every call, since a native library may have reset it.</summary>
    public static bool Install()
    {
        try
        {
            _ = Xlib.XSetErrorHandler(&OnError);
            if (Interlocked.Exchange(ref installed, 1) == 0)
            {
                _ = Xlib.XSetIOErrorHandler(&OnConnectionBroken);
            }

            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>A broken <paramref name="display"/> no longer ends the process; false where this libX11 (before 1.7) cannot do that.</summary>
    public static bool Own(IntPtr display)
    {
        try
        {
            Xlib.XSetIOErrorExitHandler(display, &KeepRunning, IntPtr.Zero);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Errors about <paramref name="ours"/> mean it is gone; zero forgets it.</summary>
    public static void Watch(nuint ours)
    {
        window = ours;
        windowGone = false;
    }

    /// <summary>The window we draw into was destroyed (the watch saw it go).</summary>
    public static void NoteWindowGone() => windowGone = true;

    /// <summary>A new window on a working connection: what the previous one went through is over.</summary>
    public static void Reset()
    {
        windowGone = false;
        errorsLogged = 0;
    }

    /// <summary>Test hook: the state after the server went away, without making it go.</summary>
    internal static void SimulateConnectionLost(bool lost) => connectionLost = lost;

    /// <summary>Reads an XErrorEvent: type, display, resource id, serial, then the error, request and minor codes.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte* bytes = (byte*)errorEvent;
        nuint resource = *(nuint*)(bytes + (2 * IntPtr.Size));
        byte code = bytes[4 * IntPtr.Size];
        byte request = bytes[(4 * IntPtr.Size) + 1];
        byte minor = bytes[(4 * IntPtr.Size) + 2];
        bool aboutOurWindow = window != 0 && resource == window && code is Xlib.BadWindow or Xlib.BadDrawable;
        if (aboutOurWindow)
        {
            windowGone = true;
        }

        if (Interlocked.Increment(ref errorsLogged) <= MaxLogged)
        {
            byte* text = stackalloc byte[128];
            text[0] = 0;
            _ = Xlib.XGetErrorText(display, code, text, 128);
            string what = Marshal.PtrToStringUTF8((IntPtr)text) is { Length: > 0 } described ? described : $"error {code}";
            Log(HostLogLevel.Warning, $"X server error {what} on request {request}.{minor} for resource 0x{resource:x}{(aboutOurWindow ? ": our window is gone" : "")}");
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionBroken(IntPtr display)
    {
        if (!connectionLost)
        {
            connectionLost = true;
            Log(HostLogLevel.Error, "The connection to the X server was lost.");
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void KeepRunning(IntPtr display, IntPtr userData)
    {
    }

    private static void Log(HostLogLevel level, string text)
    {
        // An exception must not unwind into Xlib.
        try
        {
            HostLog.Write(level, text);
        }
        catch (Exception)
        {
        }
    }
}
