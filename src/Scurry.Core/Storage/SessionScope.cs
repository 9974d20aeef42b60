namespace ScurryCore.Storage;

/// <summary>The time a session is current for a flow; disposing it brings back the one before.</summary>
public sealed class SessionScope : IDisposable
{
    private Action? end;

    internal SessionScope(GameSession session, Action end)
    {
        Session = session;
        this.end = end;
    }

    public GameSession Session { get; }

    public void Dispose()
    {
        // Waits for a save under way, so that nothing written for this session lands after it.
        Session.WaitForBackgroundSave();
        Interlocked.Exchange(ref end, null)?.Invoke();
    }
}
