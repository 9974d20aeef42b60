namespace ScurrySdl.Logging;

/// <summary>
/// The window backend's own log lines (the sound device opened or missing,
/// a sound that could not be readied). The backend knows nothing of the
/// app's log, so the app subscribes here; without a subscriber warnings go
/// to standard error, never to standard output.
/// </summary>
public static class SdlLog
{
    /// <summary>A line: true for a warning, false for information.</summary>
    public static event Action<bool, string>? Logged;

    internal static void Info(string text) => Write(false, text);

    internal static void Warning(string text) => Write(true, text);

    private static void Write(bool warning, string text)
    {
        var handlers = Logged;
        if (handlers is not null)
        {
            handlers(warning, text);
        }
        else if (warning)
        {
            Console.Error.WriteLine($"Warning: {text}");
        }
    }
}
