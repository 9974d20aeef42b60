using ScurryApp.Localisation;
using ScurryCore;

namespace ScurryApp.Notices;

/// <summary>
/// Messages for the player, shown in the window over whichever screen is open
/// (see <see cref="NoticeBoard"/>): every problem with the stored files, and any
/// message of the app's own. Each problem is shown once per run, however often
/// it is met or raised. Safe from any thread; what comes before the window has
/// a board waits for it.
/// </summary>
public static class Notices
{
    private static readonly Lock gate = new();
    private static readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private static readonly List<string> waiting = [];
    private static readonly HashSet<string> notes = new(StringComparer.Ordinal);
    private static Action<string>? board;
    private static bool capturing;

    /// <summary>
    /// Listens to <see cref="StorageNotices.Raised"/> from now on, so problems met
    /// while the stored files are read, before the window opens, are shown too.
    /// </summary>
    public static void CaptureFromNow()
    {
        lock (gate)
        {
            if (!capturing)
            {
                capturing = true;
                StorageNotices.Raised += OnStorageNotice;
            }
        }
    }

    /// <summary>Shows <paramref name="text"/> unless the same text was shown already; false then.</summary>
    public static bool Show(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        return Offer(text, text);
    }

    /// <summary>
    /// Shows <paramref name="text"/> however often it was shown before, briefly and
    /// in place of an earlier such note: a short answer to something the player just did.
    /// </summary>
    public static void Note(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        Action<string>? post;
        lock (gate)
        {
            notes.Add(text);
            post = board;
            if (post is null)
            {
                waiting.Add(text);
            }
        }

        post?.Invoke(text);
    }

    /// <summary>True when <paramref name="text"/> came as a <see cref="Note"/>.</summary>
    internal static bool IsNote(string text)
    {
        lock (gate)
        {
            return notes.Contains(text);
        }
    }

    /// <summary>The board's way in: it gets every waiting message now and each new one as it comes.</summary>
    internal static void Attach(Action<string> post)
    {
        string[] before;
        lock (gate)
        {
            board = post;
            before = [.. waiting];
            waiting.Clear();
        }

        foreach (string text in before)
        {
            post(text);
        }
    }

    internal static void Detach(Action<string> post)
    {
        lock (gate)
        {
            if (board == post)
            {
                board = null;
            }
        }
    }

    /// <summary>Forgets what was shown and waits, as at process start (tests only).</summary>
    internal static void ResetForTests()
    {
        lock (gate)
        {
            shown.Clear();
            waiting.Clear();
            notes.Clear();
            board = null;
        }
    }

    // One notice per file and kind of problem: a save that fails every round,
    // or the same problem raised by two layers, is told once. The reason is
    // left out of the key, since it may name a different temporary file each time.
    private static void OnStorageNotice(StorageNotice notice) =>
        Offer(notice.Kind + "\n" + notice.File, Texts.Format("Notice." + notice.Kind, notice.Format, notice.File, notice.Reason, notice.KeptAt));

    private static bool Offer(string key, string text)
    {
        Action<string>? post;
        lock (gate)
        {
            if (!shown.Add(key))
            {
                return false;
            }

            post = board;
            if (post is null)
            {
                waiting.Add(text);
            }
        }

        post?.Invoke(text);
        return true;
    }
}
