namespace ScurryCore.Storage;

/// <summary>
/// Problems with the stored files as they happen, for the screens to show.
/// Raised on the thread that met the problem, which may be a background save's
/// worker: a handler that touches the screen hands the notice to the main thread.
/// </summary>
public static class StorageNotices
{
    /// <summary>The current session's notices (<see cref="GameSession.StorageNoticeRaised"/>).</summary>
    public static event Action<StorageNotice>? Raised
    {
        add => GameSession.Current.StorageNoticeRaised += value;
        remove => GameSession.Current.StorageNoticeRaised -= value;
    }

    public static void Raise(StorageNotice notice) => GameSession.Current.RaiseStorageNotice(notice);
}
