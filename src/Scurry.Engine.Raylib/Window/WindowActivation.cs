using ScurryRaylib.Display;

namespace ScurryRaylib.Window;

/// <summary>
/// Asks the window manager to activate a window (raise it, show it on the
/// current desktop and focus it) with the EWMH message _NET_ACTIVE_WINDOW.
/// The window library sends it as an application's own request, which
/// window managers that prevent focus stealing may only mark as wanting
/// attention; this one says it comes from the user (source indication 2, as
/// a task bar's click does), which is what a second start of the game is.
/// </summary>
internal static unsafe class WindowActivation
{
    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19;
    private const long SubstructureRedirectMask = 1L << 20;
    private const nint FromUser = 2;

    /// <summary>False where no window manager has named the message (none runs); the window library's own raise serves then.</summary>
    public static bool Ask(IntPtr display, nuint window)
    {
        nuint activeWindow = Xlib.XInternAtom(display, "_NET_ACTIVE_WINDOW", onlyIfExists: true);
        if (activeWindow == 0)
        {
            return false;
        }

        // XClientMessageEvent: type, serial, send_event, display, window,
        // message_type, format, then five longs of data, each in a C long.
        Span<nint> message = stackalloc nint[Xlib.EventWords];
        message.Clear();
        message[0] = ClientMessage;
        message[2] = 1;
        message[3] = display;
        message[4] = (nint)window;
        message[5] = (nint)activeWindow;
        message[6] = 32;
        message[7] = FromUser;

        // data.l[1], the time of the user's action, stays 0: the server's current time.
        fixed (nint* xEvent = message)
        {
            _ = Xlib.XSendEvent(display, Xlib.XDefaultRootWindow(display), propagate: false, (nint)(SubstructureRedirectMask | SubstructureNotifyMask), xEvent);
        }

        _ = Xlib.XFlush(display);
        return true;
    }
}
