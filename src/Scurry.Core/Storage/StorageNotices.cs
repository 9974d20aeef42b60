namespace ScurryCore;

/// <summary>
/// Problems with the stored files as they happen, for the screens to show.
/// Raised on the thread that met the problem, which may be a background save's
/// worker: a handler that touches the screen hands the notice to the main thread.
/// </summary>
public static class StorageNotices
{
    public static event Action<StorageNotice>? Raised;

    public static void Raise(StorageNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        Raised?.Invoke(notice);
    }
}
