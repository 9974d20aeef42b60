using ScurryCore.Logging;
using ScurryCore.Storage;
using ScurryEngine.Kernel;

namespace ScurryApp.Logging;

/// <summary>
/// Takes every message of the process log and hands it to <see cref="Pumped"/>
/// on the main thread: at once when it was written there, at the start of the
/// next frame when a worker wrote it, in the order written. Its subscribers
/// may therefore touch the scene and plain lists. Lives on a kept-alive object
/// (see <see cref="Attach"/>); stops listening when destroyed.
/// </summary>
public sealed class LogPump : Component
{
    /// <summary>How many messages are kept for a first listener, from before the window opened on.</summary>
    public const int Backlog = 1000;

    private GameSession? session;
    private MainThreadQueue<LogMessage>? queue;
    private Action<LogMessage>? pumped;

    /// <summary>Messages that came before anyone listened; null once someone did.</summary>
    private List<LogMessage>? held = [];

    /// <summary>
    /// Raised on the main thread for every message. The first subscriber also
    /// gets, at once and in order, what came before it: the messages written
    /// since <see cref="CaptureFromNow"/> and since the pump was attached.
    /// </summary>
    public event Action<LogMessage>? Pumped
    {
        add
        {
            pumped += value;
            if (held is { } backlog && value is not null)
            {
                held = null;
                foreach (var message in backlog)
                {
                    value(message);
                }
            }
        }

        remove => pumped -= value;
    }

    /// <summary>Stamps each message with the local time it was written; read on the writer's thread.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public const string ObjectName = "LogPump";

    /// <summary>A pump on a new object that survives screen loads.</summary>
    public static LogPump Attach(Engine engine)
    {
        var obj = engine.Scene.Create(ObjectName);
        engine.Scene.KeepAlive(obj);
        return obj.AddComponent<LogPump>();
    }

    /// <summary>The engine's pump, if one was attached.</summary>
    public static LogPump? Of(Engine engine) => engine.Scene.Find(ObjectName)?.GetComponent<LogPump>();

    /// <summary>
    /// Keeps the process log's messages from now until a pump is attached, so
    /// what start-up reports before the window opens still reaches the log viewer.
    /// </summary>
    public static void CaptureFromNow() => EarlyLog.Of(GameSession.Current).Start(GameSession.Current);

    protected override void Awake()
    {
        queue = new MainThreadQueue<LogMessage>(Engine, Deliver);
        session = GameSession.Current;
        var before = EarlyLog.Of(session).Take(session);
        session.Logged += OnLogged;
        foreach (var message in before ?? [])
        {
            Hold(message);
        }
    }

    protected override void OnDestroy()
    {
        if (session is not null)
        {
            session.Logged -= OnLogged;
        }

        queue?.Dispose();
        queue = null;
    }

    private void Deliver(LogMessage message)
    {
        if (held is not null)
        {
            Hold(message);
        }
        else
        {
            pumped?.Invoke(message);
        }
    }

    private void Hold(LogMessage message)
    {
        if (held is { Count: < Backlog })
        {
            held.Add(message);
        }
        else if (held is null)
        {
            pumped?.Invoke(message);
        }
    }

    private void OnLogged(string text, string stackTrace, GameLogType type) =>
        queue?.Post(new LogMessage(text, stackTrace, type, Clock.GetLocalNow().DateTime));
}
