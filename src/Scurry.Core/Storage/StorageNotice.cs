namespace ScurryCore.Storage;

/// <summary>What happened to one stored file, in words a player can read.</summary>
public enum StorageNoticeKind
{
    /// <summary>The file could not be read; the game goes on with what it had, and the next save renames the file aside.</summary>
    Unreadable,

    /// <summary>An unreadable file was renamed aside by a save, before it could be overwritten.</summary>
    KeptAside,

    /// <summary>The file could not be written.</summary>
    SaveFailed,

    /// <summary>The data folder itself cannot be used.</summary>
    FolderUnusable,

    /// <summary>Records with values no game gives are left out of the statistics and awards; the file is kept.</summary>
    RecordsLeftOut,
}

/// <summary>
/// One problem with the stored files, for the player to see: which file, what
/// happened, and where a damaged file was kept.
/// </summary>
/// <param name="File">The stored file's name ("user.xml"), or the folder's path.</param>
/// <param name="Reason">Why, as the system said it; for <see cref="StorageNoticeKind.RecordsLeftOut"/> how many records.</param>
/// <param name="KeptAt">Where the damaged copy now is, for <see cref="StorageNoticeKind.KeptAside"/>.</param>
public sealed record StorageNotice(StorageNoticeKind Kind, string File, string Reason, string? KeptAt = null)
{
    /// <summary>The notice in plain words.</summary>
    public string Text => string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, File, Reason, KeptAt);

    /// <summary>The English wording of the notice's kind, with {0} the file, {1} the reason and {2} where the copy was kept.</summary>
    public string Format => Kind switch
    {
        StorageNoticeKind.Unreadable => "{0} could not be read ({1}). The game goes on without it; the next save keeps the damaged file, renamed to {0}.unreadable-(date)-(time).",
        StorageNoticeKind.KeptAside => "{0} could not be read ({1}). The game goes on without it; the damaged file was renamed to {2}.",
        StorageNoticeKind.SaveFailed => "{0} could not be saved: {1}",
        StorageNoticeKind.RecordsLeftOut => "Records left out of the statistics and awards: {1}. Their values in {0} cannot come from a game played. The file is kept as it is.",
        _ => "The data folder {0} cannot be used: {1}. Nothing will be saved.",
    };

    /// <summary>
    /// A reason to stand before a full stop of the notice's own: the system's
    /// messages mostly end in one already ("… already exists."), which would double it.
    /// </summary>
    public static string AsClause(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        string trimmed = reason.TrimEnd();
        return trimmed.EndsWith('.') && !trimmed.EndsWith("..", StringComparison.Ordinal) ? trimmed[..^1] : trimmed;
    }
}
