using ScurryEngine.Platform;

namespace ScurryRaylib.Display;

/// <summary>
/// Checks that a window can be opened before asking the native library to open
/// one: on Linux it aborts the process when the X server cannot be reached,
/// and crashed when OpenGL was missing.
/// </summary>
public static class DisplayProbe
{
    /// <summary>A server that is starting, or busy accepting many clients at once, may refuse a connection once; these are the waits before each retry.</summary>
    private static readonly TimeSpan[] retryWaits = [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(400)];

    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? FindProblem() => Probe(checkOpenGL: false).Display;

    /// <summary>
    /// Throws <see cref="NoDisplayException"/> when no display can be reached,
    /// and <see cref="InvalidOperationException"/> when it can but offers no OpenGL.
    /// </summary>
    /// <returns>
    /// The area of the X server's screen, which holds all its monitors, for
    /// sizing the window before it exists; null where there is no X server to ask.
    /// </returns>
    public static Rect? EnsureDisplay()
    {
        (string? display, string? openGL, Rect? desktop) = Probe(checkOpenGL: true);
        if (display is not null)
        {
            throw new NoDisplayException(display);
        }

        if (openGL is not null)
        {
            throw new InvalidOperationException($"No usable OpenGL: {openGL}");
        }

        return desktop;
    }

    private static (string? Display, string? OpenGL, Rect? Desktop) Probe(bool checkOpenGL)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return (null, null, null);
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return ("DISPLAY is not set (the window needs an X server or XWayland)", null, null);
        }

        try
        {
            // Named explicitly: the process may have changed DISPLAY since it started.
            IntPtr connection = Xlib.XOpenDisplay(display);
            for (int retry = 0; connection == IntPtr.Zero && retry < retryWaits.Length; retry++)
            {
                Thread.Sleep(retryWaits[retry]);
                connection = Xlib.XOpenDisplay(display);
            }

            if (connection == IntPtr.Zero)
            {
                return ($"cannot connect to the X server at DISPLAY={display}", null, null);
            }

            try
            {
                int screen = Xlib.XDefaultScreen(connection);
                var desktop = new Rect(0, 0, Xlib.XDisplayWidth(connection, screen), Xlib.XDisplayHeight(connection, screen));
                return (null, checkOpenGL ? GlxCheck.FindProblem(connection) : null, desktop);
            }
            finally
            {
                _ = Xlib.XCloseDisplay(connection);
            }
        }
        catch (DllNotFoundException)
        {
            return ("libX11.so.6 is not installed", null, null);
        }
        catch (EntryPointNotFoundException)
        {
            return ("libX11.so.6 has no XOpenDisplay", null, null);
        }
    }
}
