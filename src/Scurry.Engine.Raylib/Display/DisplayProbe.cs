namespace ScurryRaylib;

/// <summary>
/// Checks that a window can be opened before asking the native library to open
/// one: on Linux it aborts the process when the X server cannot be reached.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set (the window needs an X server or XWayland)";
        }

        try
        {
            // Named explicitly: the process may have changed DISPLAY since it started.
            IntPtr connection = Xlib.XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"cannot connect to the X server at DISPLAY={display}";
            }

            _ = Xlib.XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11.so.6 has no XOpenDisplay";
        }
    }

    /// <summary>Throws <see cref="NoDisplayException"/> when no window can be opened.</summary>
    public static void EnsureDisplay()
    {
        if (FindProblem() is { } problem)
        {
            throw new NoDisplayException(problem);
        }
    }
}
