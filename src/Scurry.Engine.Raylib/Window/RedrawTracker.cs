namespace ScurryRaylib.Window;

/// <summary>
/// Decides when the window must be drawn again although the scene did not
/// change: after a resize, a focus change, a restore from minimised or an
/// exposure, and, with an <paramref name="insurance"/> interval, every so often
/// in case the window system dropped the contents without telling.
/// </summary>
internal sealed class RedrawTracker(TimeSpan? insurance)
{
    private WindowState last;
    private bool pending = true;
    private long lastPresent = long.MinValue;

    /// <summary>Timestamps as <see cref="System.Diagnostics.Stopwatch.GetTimestamp"/> counts them.</summary>
    public bool NeedsRedraw(long now) =>
        pending || lastPresent == long.MinValue ||
        (insurance is { } interval && System.Diagnostics.Stopwatch.GetElapsedTime(lastPresent, now) >= interval);

    /// <summary>Notes the window's state after events were read.</summary>
    public void Observe(WindowState state)
    {
        bool restored = last.Minimized && !state.Minimized;
        bool changed = state.Width != last.Width || state.Height != last.Height || state.Focused != last.Focused;
        if (restored || (changed && !state.Minimized))
        {
            pending = true;
        }

        last = state;
    }

    /// <summary>The window system reported that the window's contents were lost.</summary>
    public void Exposed() => pending = true;

    /// <summary>A frame was drawn from the state observed so far.</summary>
    public void Presented(long now)
    {
        pending = false;
        lastPresent = now;
    }
}
