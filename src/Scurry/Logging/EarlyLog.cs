using ScurryCore.Logging;
using ScurryCore.Storage;

namespace ScurryApp.Logging;

/// <summary>
/// A session's log messages from <see cref="LogPump.CaptureFromNow"/> until a
/// pump is attached, so what start-up reports before the window opens still
/// reaches the log viewer.
/// </summary>
internal sealed class EarlyLog
{
    /// <summary>The one kept for <paramref name="game"/>.</summary>
    internal static EarlyLog Of(GameSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Part<EarlyLog>();
    }

    private readonly Lock gate = new();
    private List<LogMessage>? held;

    public void Start(GameSession session)
    {
        lock (gate)
        {
            if (held is null)
            {
                held = [];
                session.Logged += Keep;
            }
        }
    }

    /// <summary>What was kept, if capturing had started; capturing ends.</summary>
    public List<LogMessage>? Take(GameSession session)
    {
        lock (gate)
        {
            var taken = held;
            held = null;
            session.Logged -= Keep;
            return taken;
        }
    }

    private void Keep(string text, string stackTrace, GameLogType type)
    {
        lock (gate)
        {
            if (held is { Count: < LogPump.Backlog })
            {
                held.Add(new LogMessage(text, stackTrace, type, DateTime.Now));
            }
        }
    }
}
