namespace ScurryCore;

/// <summary>
/// The process log. The game logic only writes lines; whoever wants them (the
/// app's log capture, a test) subscribes to <see cref="Logged"/>.
/// </summary>
public static class GameLog
{
    /// <summary>Raised synchronously, on the writer's thread, for every line.</summary>
    public static event Action<GameLogLevel, string>? Logged;

    public static void Info(string text) => Write(GameLogLevel.Info, text);

    public static void Error(string text) => Write(GameLogLevel.Error, text);

    private static void Write(GameLogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Logged?.Invoke(level, text);
    }
}
