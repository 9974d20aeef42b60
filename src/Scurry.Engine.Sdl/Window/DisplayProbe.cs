using System.Runtime.InteropServices;

namespace ScurrySdl.Window;

/// <summary>
/// Asks the X server named by DISPLAY whether it can be reached, without SDL:
/// SDL's video lives once per process, and whoever asks (a test deciding to
/// skip) should not have to start and stop it.
/// </summary>
public static partial class DisplayProbe
{
    private const string Library = "libX11.so.6";

    /// <summary>A server that is starting, or busy accepting many clients at once, may refuse a connection once; these are the waits before each retry.</summary>
    private static readonly TimeSpan[] retryWaits = [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(400)];

    /// <summary>Null when the X server can be reached (or this is no X system), otherwise why not.</summary>
    public static string? FindProblem() => Probe().Problem;

    /// <summary>The size of the X server's screen, which holds all its monitors; null where there is no X server to ask.</summary>
    public static (int Width, int Height)? ScreenSize() => Probe().Screen;

    private static (string? Problem, (int Width, int Height)? Screen) Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return (null, null);
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return ("DISPLAY is not set (the window needs an X server or XWayland)", null);
        }

        try
        {
            // Named explicitly: the process may have changed DISPLAY since it started.
            IntPtr connection = XOpenDisplay(display);
            for (int retry = 0; connection == IntPtr.Zero && retry < retryWaits.Length; retry++)
            {
                Thread.Sleep(retryWaits[retry]);
                connection = XOpenDisplay(display);
            }

            if (connection == IntPtr.Zero)
            {
                return ($"cannot connect to the X server at DISPLAY={display}", null);
            }

            try
            {
                int screen = XDefaultScreen(connection);
                return (null, (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen)));
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (DllNotFoundException)
        {
            return ($"{Library} is not installed", null);
        }
        catch (EntryPointNotFoundException)
        {
            return ($"{Library} has no XOpenDisplay", null);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
