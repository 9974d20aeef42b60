using ScurryApp.Localisation;
using ScurryCore.Storage;

namespace ScurryApp.Notices;

/// <summary>
/// One session's messages for the player, shown in the window over whichever screen is open
/// (see <see cref="NoticeBoard"/>): every problem with the stored files, and any
/// message of the app's own. Each problem is shown once per run, however often
/// it is met or raised. Safe from any thread; what comes before the window has
/// a board waits for it.
/// </summary>
public sealed class SessionNotices
{
    /// <summary>The one kept for <paramref name="game"/>.</summary>
    public static SessionNotices Of(GameSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Part<SessionNotices>();
    }

    private readonly Lock gate = new();
    private readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private readonly List<NoticePost> waiting = [];

    // The text each storage notice was shown with, by its key, so a later notice
    // on the same file can take its place.
    private readonly Dictionary<string, string> storageTexts = new(StringComparer.Ordinal);
    private readonly HashSet<string> notes = new(StringComparer.Ordinal);
    private Action<NoticePost>? board;
    private bool capturing;

    /// <summary>
    /// Listens to <paramref name="session"/>'s storage notices from now on, so problems met
    /// while the stored files are read, before the window opens, are shown too.
    /// </summary>
    public void CaptureFromNow(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        lock (gate)
        {
            if (!capturing)
            {
                capturing = true;
                session.StorageNoticeRaised += OnStorageNotice;
            }
        }
    }

    /// <summary>Shows <paramref name="text"/> unless the same text was shown already; false then.</summary>
    public bool Show(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        return Offer(text, new NoticePost(text));
    }

    /// <summary>
    /// Shows <paramref name="text"/> however often it was shown before, open until
    /// closed as any notice; one still open with the same text stays the only one.
    /// For what happens to the player more than once a run (a table closed, a seat taken).
    /// </summary>
    public void Tell(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        var notice = new NoticePost(text, text);
        Action<NoticePost>? post;
        lock (gate)
        {
            post = board;
            if (post is null && !waiting.Contains(notice))
            {
                waiting.Add(notice);
            }
        }

        post?.Invoke(notice);
    }

    /// <summary>
    /// Shows <paramref name="text"/> however often it was shown before, briefly and
    /// in place of an earlier such note: a short answer to something the player just did.
    /// </summary>
    public void Note(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        Action<NoticePost>? post;
        lock (gate)
        {
            notes.Add(text);
            post = board;
            if (post is null)
            {
                waiting.Add(new NoticePost(text));
            }
        }

        post?.Invoke(new NoticePost(text));
    }

    /// <summary>True when <paramref name="text"/> came as a <see cref="Note"/>.</summary>
    internal bool IsNote(string text)
    {
        lock (gate)
        {
            return notes.Contains(text);
        }
    }

    /// <summary>The board's way in: it gets every waiting message now and each new one as it comes.</summary>
    internal void Attach(Action<NoticePost> post)
    {
        NoticePost[] before;
        lock (gate)
        {
            board = post;
            before = [.. waiting];
            waiting.Clear();
        }

        foreach (var waited in before)
        {
            post(waited);
        }
    }

    internal void Detach(Action<NoticePost> post)
    {
        lock (gate)
        {
            if (board == post)
            {
                board = null;
            }
        }
    }

    // One notice per file and kind of problem: a save that fails every round,
    // or the same problem raised by two layers, is told once. The reason is
    // left out of the key, since it may name a different temporary file each time.
    // A file kept aside by a save was told of as unreadable when it was read:
    // the new notice takes the old one's place, so the board says what happened
    // once, and no longer what was still to come.
    private void OnStorageNotice(StorageNotice notice)
    {
        string key = KeyOf(notice.Kind, notice.File);
        // The reason stands in brackets before a full stop of the notice's own.
        string reason = notice.Kind is StorageNoticeKind.Unreadable or StorageNoticeKind.KeptAside ? StorageNotice.AsClause(notice.Reason) : notice.Reason;
        string text = Texts.Format("Notice." + notice.Kind, notice.Format, notice.File, reason, notice.KeptAt);
        string? replaces = null;
        lock (gate)
        {
            if (notice.Kind == StorageNoticeKind.KeptAside)
            {
                storageTexts.TryGetValue(KeyOf(StorageNoticeKind.Unreadable, notice.File), out replaces);
            }

            storageTexts.TryAdd(key, text);
        }

        Offer(key, new NoticePost(text, replaces));
    }

    private static string KeyOf(StorageNoticeKind kind, string file) => kind + "\n" + file;

    private bool Offer(string key, NoticePost notice)
    {
        Action<NoticePost>? post;
        lock (gate)
        {
            if (!shown.Add(key))
            {
                return false;
            }

            post = board;
            if (post is null)
            {
                int earlier = notice.Replaces is { } replaced ? waiting.FindIndex(w => w.Text == replaced) : -1;
                if (earlier >= 0)
                {
                    waiting[earlier] = new NoticePost(notice.Text);
                }
                else
                {
                    waiting.Add(notice);
                }
            }
        }

        post?.Invoke(notice);
        return true;
    }
}
