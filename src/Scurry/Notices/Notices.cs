using ScurryApp.Services;
using ScurryCore;

namespace ScurryApp.Notices;

/// <summary>
/// Messages for the player of the current session (<see cref="SessionNotices"/>),
/// shown in the window over whichever screen is open.
/// </summary>
public static class Notices
{
    /// <inheritdoc cref="SessionNotices.CaptureFromNow"/>
    public static void CaptureFromNow() => AppSession.Current.Notices.CaptureFromNow(GameSession.Current);

    /// <inheritdoc cref="SessionNotices.Show"/>
    public static bool Show(string text) => AppSession.Current.Notices.Show(text);

    /// <inheritdoc cref="SessionNotices.Note"/>
    public static void Note(string text) => AppSession.Current.Notices.Note(text);

    /// <inheritdoc cref="SessionNotices.IsNote"/>
    internal static bool IsNote(string text) => AppSession.Current.Notices.IsNote(text);

    /// <inheritdoc cref="SessionNotices.Attach"/>
    internal static void Attach(Action<NoticePost> post) => AppSession.Current.Notices.Attach(post);

    internal static void Detach(Action<NoticePost> post) => AppSession.Current.Notices.Detach(post);
}
