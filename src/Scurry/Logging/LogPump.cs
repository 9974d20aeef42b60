using ScurryCore;
using ScurryEngine;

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
    private MainThreadQueue<LogMessage>? queue;

    /// <summary>Raised on the main thread for every message.</summary>
    public event Action<LogMessage>? Pumped;

    /// <summary>Stamps each message with the local time it was written; read on the writer's thread.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>A pump on a new object that survives screen loads.</summary>
    public static LogPump Attach(Engine engine)
    {
        var obj = engine.Scene.Create("LogPump");
        engine.Scene.KeepAlive(obj);
        return obj.AddComponent<LogPump>();
    }

    protected override void Awake()
    {
        queue = new MainThreadQueue<LogMessage>(Engine, message => Pumped?.Invoke(message));
        GameLog.Logged += OnLogged;
    }

    protected override void OnDestroy()
    {
        GameLog.Logged -= OnLogged;
        queue?.Dispose();
        queue = null;
    }

    private void OnLogged(string text, string stackTrace, GameLogType type) =>
        queue?.Post(new LogMessage(text, stackTrace, type, Clock.GetLocalNow().DateTime));
}
