namespace ScurryEngine.Messaging;

/// <summary>The desktop has no push service: handlers are accepted and never called.</summary>
public sealed class DesktopPushMessaging : IPushMessaging
{
    // Nothing is ever raised, so nothing is kept: a subscriber is not held alive by us.
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public bool IsAvailable => false;
}
