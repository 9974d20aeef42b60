namespace ScurryRaylib.Input;

/// <summary>
/// Reconciles raylib's view of the primary button (at most one press and one
/// release per read of events, from the button's state) with the raw events
/// counted on our own connection between the same reads.
/// </summary>
internal static class UnseenTaps
{
    /// <summary>
    /// The whole taps the raw events show beyond the changes raylib saw. The
    /// raw events are read just before raylib's, so they never run ahead of
    /// it; a change raylib sees a read earlier is matched by nothing here, and
    /// counts nothing, so a click is never counted twice.
    /// </summary>
    public static int Count(int rawPresses, int rawReleases, bool pressed, bool released) =>
        Math.Max(0, Math.Min(rawPresses - (pressed ? 1 : 0), rawReleases - (released ? 1 : 0)));
}
