using System.Diagnostics;

namespace ScurryCore.Logging;

/// <summary>
/// The log of the current game session (its <see cref="LogChannel"/>). The game logic only writes messages; whoever wants them
/// (the app's log capture, the console, a test) subscribes to <see cref="Logged"/>.
/// </summary>
public static class GameLog
{
    /// <summary>
    /// Raised synchronously, on the writer's thread, for every message: its
    /// text, its stack trace (empty when it has none) and its type. Writers
    /// include background workers, so a handler that touches the screen must
    /// hand the message over to the main thread first.
    /// </summary>
    public static event Action<string, string, GameLogType>? Logged
    {
        add => LogChannel.Current.Logged += value;
        remove => LogChannel.Current.Logged -= value;
    }

    public static void Info(string text) => Write(text, string.Empty, GameLogType.Log);

    public static void Warning(string text) => Write(text, string.Empty, GameLogType.Warning);

    public static void Error(string text) => Write(text, string.Empty, GameLogType.Error);

    /// <summary>Logs a broken assumption, with the stack of the caller that found it.</summary>
    public static void Assert(string text) => Write(text, new StackTrace(1, fNeedFileInfo: true).ToString(), GameLogType.Assert);

    /// <summary>Logs a caught exception: its type and message, and its stack trace.</summary>
    /// <param name="source">Where it was caught (a component's name, say); put before the text when given.</param>
    public static void Exception(Exception error, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        string text = $"{error.GetType().Name}: {error.Message}";
        Write(source is null ? text : $"{source}: {text}", error.StackTrace ?? string.Empty, GameLogType.Exception);
    }

    private static void Write(string text, string stackTrace, GameLogType type)
    {
        ArgumentNullException.ThrowIfNull(text);
        LogChannel.Current.Write(text, stackTrace, type);
    }
}
