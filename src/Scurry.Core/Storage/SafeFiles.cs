namespace ScurryCore.Storage;

/// <summary>
/// Files written and read the way the stored files are, for any file the app
/// keeps: a write never leaves the file half written, and a read never blocks
/// on a FIFO or follows a link planted in place of the file.
/// </summary>
public static class SafeFiles
{
    /// <summary>
    /// Replaces <paramref name="target"/> with what <paramref name="write"/> writes:
    /// to a temporary file of its own beside it, flushed to disk, renamed over the
    /// target, then the folder flushed, so a kill or a power cut leaves the old
    /// file or the new one, never a part.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the target is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Replace(string target, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(target);
        ArgumentNullException.ThrowIfNull(write);
        string temporary = WriteTemporary(target, write, TemporaryNames.For);
        try
        {
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        UnixFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file, and
    /// null when it is missing, a link, a FIFO, a device or a folder. Opening
    /// never waits: a FIFO put there between the check and the opening is
    /// opened without blocking and then refused.
    /// </summary>
    public static FileStream? OpenRegular(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (UnixFiles.TypeOf(path, followLinks: false) != StoredEntryType.Regular)
        {
            return null;
        }

        if (!UnixFiles.TryOpenWithoutBlocking(path, out var handle))
        {
            // No C library to ask: the check above is the best there is.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }

        if (handle is null)
        {
            return null;
        }

        if (UnixFiles.TypeOf(handle) is not (StoredEntryType.Regular or null))
        {
            handle.Dispose();
            return null;
        }

        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    /// <summary>
    /// Writes a new temporary file beside <paramref name="target"/> and flushes it
    /// to disk. Created exclusively under a fresh name from <paramref name="nameFor"/>:
    /// whatever is already at a name (a link, a FIFO, a folder) is never opened, and
    /// another name is drawn. Deleted again when the write fails.
    /// </summary>
    /// <returns>The temporary file's path.</returns>
    internal static string WriteTemporary(string target, Action<FileStream> write, Func<string, string> nameFor)
    {
        var (temporary, file) = CreateTemporary(target, nameFor);
        try
        {
            using (file)
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        return temporary;
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless and is removed later.
        }
    }

    private static (string Path, FileStream File) CreateTemporary(string target, Func<string, string> nameFor)
    {
        var options = UnixFiles.Private(FileMode.CreateNew, FileAccess.Write);
        for (int attempt = 1; ; attempt++)
        {
            string temporary = nameFor(target);
            try
            {
                return (temporary, new FileStream(temporary, options));
            }
            catch (IOException) when (attempt < 5 && UnixFiles.TypeOf(temporary, followLinks: false) is not null)
            {
                // Taken by something: another name.
            }
        }
    }
}
