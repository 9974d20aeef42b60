namespace ScurryCore.Logging;

/// <summary>
/// Where <see cref="GameLog"/>'s messages go: the listeners of the current
/// flow's game session. Each session owns one and makes it current with itself,
/// so the code below the session logs without knowing sessions.
/// </summary>
public sealed class LogChannel
{
    // The channel of the current flow's session, when one was begun; otherwise the process's.
    private static readonly AsyncLocal<LogChannel?> flowChannel = new();
    private static LogChannel processChannel = new();

    /// <summary>The current flow's session's channel.</summary>
    public static LogChannel Current => flowChannel.Value ?? processChannel;

    /// <summary>The channel of the session this one's was begun inside, which hears this one's messages too.</summary>
    internal LogChannel? Enclosing { get; set; }

    /// <summary>Every message written on this channel, on the writer's thread.</summary>
    public event Action<string, string, GameLogType>? Logged;

    /// <summary>Hands one message to this channel's listeners and the enclosing one's.</summary>
    public void Write(string text, string stackTrace, GameLogType type)
    {
        Logged?.Invoke(text, stackTrace, type);
        Enclosing?.Write(text, stackTrace, type);
    }

    /// <summary>Makes <paramref name="channel"/> the current flow's; returns how to put the one before back.</summary>
    internal static Action UseForFlow(LogChannel channel)
    {
        var previous = flowChannel.Value;
        flowChannel.Value = channel;
        return () => flowChannel.Value = previous;
    }

    /// <summary>The process's channel: that of the flows without a session of their own.</summary>
    internal static LogChannel Process => processChannel;

    internal static void UseForProcess(LogChannel channel) => processChannel = channel;
}
