using ScurryCore.Logging;
using ScurryEngine.Platform;

namespace ScurryApp.Preferences;

/// <summary>Puts the window back where the player left it, unless that place is on no screen now.</summary>
public static class WindowRestore
{
    /// <summary>At least this much of the window's top edge must lie on one monitor, so it can be grabbed and moved.</summary>
    private const float GrabWidth = 64;
    private const float GrabHeight = 32;

    /// <summary>
    /// Restores the size, at most what the monitors show now, the place when
    /// it is on a screen, full screen and the sound.
    /// </summary>
    public static void Apply(IHost host, PlayerPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(preferences);
        host.Sound.Muted = preferences.SoundMuted;
        if (host is IWindowPlacement placement && preferences.Window is { } stored)
        {
            // A file edited by hand, or written beside monitors since unplugged,
            // may hold any size; it is fitted before the window is given it.
            var monitors = placement.Monitors;
            var (largestWidth, largestHeight) = WindowLimits.Largest(monitors);
            var window = stored with { Width = Math.Min(stored.Width, largestWidth), Height = Math.Min(stored.Height, largestHeight) };
            if (window != stored)
            {
                // Its place was that of a window that never fitted: it is moved to lie on the monitors.
                if (WindowLimits.Desktop(monitors) is { } desktop)
                {
                    window = window with
                    {
                        X = Math.Clamp(window.X, desktop.X, desktop.Right - window.Width),
                        Y = Math.Clamp(window.Y, desktop.Y, desktop.Bottom - window.Height),
                    };
                }

                GameLog.Warning($"The window size in {PreferencesFile.FileName} is more than the monitors show; the window opens at {window.Width:0} by {window.Height:0}");
            }

            var now = placement.WindowBounds;
            placement.PlaceWindow(IsOnScreen(window, monitors) ? window : now with { Width = window.Width, Height = window.Height });
        }

        if (preferences.Fullscreen)
        {
            host.Fullscreen = true;
        }
    }

    /// <summary>True when a grabbable piece of the window's top edge lies on one of the monitors.</summary>
    public static bool IsOnScreen(Rect window, IReadOnlyList<Rect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        foreach (var monitor in monitors)
        {
            float left = Math.Max(window.X, monitor.X);
            float right = Math.Min(window.Right, monitor.Right);
            float top = Math.Max(window.Y, monitor.Y);
            float bottom = Math.Min(window.Y + GrabHeight, monitor.Bottom);
            if (right - left >= GrabWidth && bottom - top >= GrabHeight)
            {
                return true;
            }
        }

        return false;
    }
}
