using ScurryEngine;

namespace ScurryApp.Preferences;

/// <summary>Puts the window back where the player left it, unless that place is on no screen now.</summary>
public static class WindowRestore
{
    /// <summary>At least this much of the window's top edge must lie on one monitor, so it can be grabbed and moved.</summary>
    private const float GrabWidth = 64;
    private const float GrabHeight = 32;

    /// <summary>Restores the size, the place when it is on a screen, full screen and the sound.</summary>
    public static void Apply(IHost host, PlayerPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(preferences);
        host.Sound.Muted = preferences.SoundMuted;
        if (host is IWindowPlacement placement && preferences.Window is { } window)
        {
            var now = placement.WindowBounds;
            placement.PlaceWindow(IsOnScreen(window, placement.Monitors) ? window : now with { Width = window.Width, Height = window.Height });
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
