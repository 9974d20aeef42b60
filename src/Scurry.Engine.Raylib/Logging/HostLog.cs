namespace ScurryRaylib.Logging;

/// <summary>
/// The window backend's own log: raylib's lines and the X server's complaints.
/// The backend knows nothing of the app's log, so the app subscribes here;
/// without a subscriber warnings and errors go to standard error, never to
/// standard output. Lines may come from any thread and from inside native
/// calls, so handlers must not throw.
/// </summary>
public static class HostLog
{
    public static event Action<HostLogLevel, string>? Logged;

    internal static void Write(HostLogLevel level, string text)
    {
        var handlers = Logged;
        if (handlers is not null)
        {
            handlers(level, text);
        }
        else if (level != HostLogLevel.Info)
        {
            Console.Error.WriteLine($"{level}: {text}");
        }
    }
}
