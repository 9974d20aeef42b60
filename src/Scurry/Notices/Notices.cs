using ScurryCore.Storage;

namespace ScurryApp.Notices;

/// <summary>
/// Messages for the player of the current session (<see cref="SessionNotices"/>),
/// shown in the window over whichever screen is open.
/// </summary>
public static class Notices
{
    /// <inheritdoc cref="SessionNotices.CaptureFromNow"/>
    public static void CaptureFromNow() => SessionNotices.Of(GameSession.Current).CaptureFromNow(GameSession.Current);

    /// <inheritdoc cref="SessionNotices.Show"/>
    public static bool Show(string text) => SessionNotices.Of(GameSession.Current).Show(text);

    /// <inheritdoc cref="SessionNotices.Tell"/>
    public static void Tell(string text) => SessionNotices.Of(GameSession.Current).Tell(text);

    /// <inheritdoc cref="SessionNotices.Note"/>
    public static void Note(string text) => SessionNotices.Of(GameSession.Current).Note(text);

    /// <inheritdoc cref="SessionNotices.IsNote"/>
    internal static bool IsNote(string text) => SessionNotices.Of(GameSession.Current).IsNote(text);

    /// <inheritdoc cref="SessionNotices.Attach"/>
    internal static void Attach(Action<NoticePost> post) => SessionNotices.Of(GameSession.Current).Attach(post);

    internal static void Detach(Action<NoticePost> post) => SessionNotices.Of(GameSession.Current).Detach(post);
}
