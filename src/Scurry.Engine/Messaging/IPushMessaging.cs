namespace ScurryEngine.Messaging;

/// <summary>A platform service that delivers messages sent to this installation.</summary>
public interface IPushMessaging
{
    /// <summary>The address messages can be sent to; raised on the main thread.</summary>
    event Action<string>? TokenReceived;

    /// <summary>Raised on the main thread for each message.</summary>
    event Action<PushMessage>? MessageReceived;

    /// <summary>False where the platform has no such service; the events are then never raised.</summary>
    bool IsAvailable { get; }
}
