namespace ScurryEngine.Platform;

/// <summary>
/// How large a window may be made: no larger than the monitors show together
/// (the rectangle around them all), or <see cref="Ceiling"/> where no monitor
/// is known. A window beyond them shows nothing more, yet costs its whole
/// picture in memory, and the X server keeps only the low 16 bits of a size.
/// </summary>
public static class WindowLimits
{
    /// <summary>The largest side where no monitor is known: beyond today's monitors, and a size a GPU still draws into.</summary>
    public const int Ceiling = 8192;

    /// <summary>The rectangle around every monitor; null when none is known.</summary>
    public static Rect? Desktop(IReadOnlyList<Rect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var monitor in monitors)
        {
            if (monitor.Width >= 1 && monitor.Height >= 1)
            {
                (left, top) = (Math.Min(left, monitor.X), Math.Min(top, monitor.Y));
                (right, bottom) = (Math.Max(right, monitor.Right), Math.Max(bottom, monitor.Bottom));
            }
        }

        return right > left ? new Rect(left, top, right - left, bottom - top) : null;
    }

    /// <summary>The widest and tallest a window may be on <paramref name="monitors"/>.</summary>
    public static (int Width, int Height) Largest(IReadOnlyList<Rect> monitors) =>
        Desktop(monitors) is { } desktop
            ? ((int)Math.Min(desktop.Width, int.MaxValue), (int)Math.Min(desktop.Height, int.MaxValue))
            : (Ceiling, Ceiling);

    /// <summary>
    /// <paramref name="width"/> by <paramref name="height"/> made at least the
    /// smallest size and at most <see cref="Largest"/>; the smallest wins on a
    /// monitor smaller than it.
    /// </summary>
    public static (int Width, int Height) Fit(float width, float height, int minWidth, int minHeight, IReadOnlyList<Rect> monitors)
    {
        var (maxWidth, maxHeight) = Largest(monitors);
        return (Clamp(width, minWidth, maxWidth), Clamp(height, minHeight, maxHeight));
    }

    private static int Clamp(float size, int min, int max) =>
        float.IsNaN(size) ? min : (int)Math.Clamp(size, min, Math.Max(min, max));
}
