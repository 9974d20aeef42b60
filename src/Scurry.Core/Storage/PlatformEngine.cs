using System.Globalization;
using ScurryCore.Logging;
using ScurryCore.Time;

namespace ScurryCore.Storage;

/// <summary>
/// The desktop platform: stored files live in one data folder, shipped text
/// resources in a content folder.
/// </summary>
/// <remarks>
/// A save never leaves a stored file empty or half written: each document goes
/// to a temporary file of its own beside it (a new name, created exclusively, so
/// nothing planted there is ever opened or followed), is flushed to disk and then
/// replaces the old file in one rename. The files of one save are renamed one
/// right after the other once all are written, and the folder is flushed after,
/// so a kill can only fall between renames in a few microseconds and a power
/// cut cannot undo one. Each file stands alone: one that cannot be written does
/// not keep the others from being written.
/// A stored file that exists but could not be read is not thrown away by the
/// next save either; it is kept beside the new one under a dated name, since it
/// may still hold the user's records. Only regular files are read or replaced;
/// a stored file that is a link is saved through to the file it points to.
/// A temporary file that a kill cut off is removed at the next start, by the
/// holder of the folder's lock (<see cref="DataFolderLock.RemoveLeftoverTemporaries"/>).
/// </remarks>
public class PlatformEngine : IPlatform
{
    /// <summary>Stored files above this size are refused as unreadable.</summary>
    public const long MaxFileSize = 64L * 1024 * 1024;

    private const string UnreadableSuffix = ".unreadable-";

    // Full path -> why it could not be read, for files found unreadable and not
    // yet kept aside.
    private readonly Dictionary<string, string> unreadableFiles = new(StringComparer.Ordinal);

    // Stored files whose last save failed, so a lasting fault is reported once
    // and not at every save.
    private readonly HashSet<string> failingFiles = new(StringComparer.Ordinal);

    /// <param name="dataFolder">Folder of the stored files; <see cref="DataFolder.Resolve(string?)"/> when null.</param>
    /// <param name="contentFolder">Folder of the shipped text resources; "Resources" beside the program when null.</param>
    public PlatformEngine(string? dataFolder = null, string? contentFolder = null)
    {
        DataFolderPath = Path.GetFullPath(dataFolder ?? DataFolder.Resolve());
        ContentFolderPath = Path.GetFullPath(contentFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        try
        {
            Directory.CreateDirectory(DataFolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Starting must not fail over this; the first save reports it to its caller.
            GameLog.Error($"Could not create the data folder {DataFolderPath}: {e.Message}");
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.FolderUnusable, DataFolderPath, StorageNotice.AsClause(e.Message)));
            return;
        }
    }

    public string DataFolderPath { get; }

    public string ContentFolderPath { get; }

    public T LoadFile<T>(string filename)
        where T : class
    {
        string path = PathOf(filename);
        var type = UnixFiles.TypeOf(path, followLinks: true);
        if (type is null)
        {
            throw new FileNotFoundException("File not found: " + path, path);
        }

        try
        {
            if (type != StoredEntryType.Regular)
            {
                // Checked before opening: opening a FIFO waits for a writer that never comes.
                throw new InvalidDataException($"{path} is not a regular file but {type.Value.Describe()}");
            }

            T data;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileSize)
                {
                    throw new InvalidDataException($"File is larger than {MaxFileSize} bytes: {path}");
                }

                // A character never takes less than one byte, so the size cap also
                // holds if the file grows while it is read.
                data = StoredXml.Read<T>(stream, MaxFileSize) ?? throw new InvalidDataException("Error reading file, data is null");
            }

            lock (unreadableFiles)
            {
                unreadableFiles.Remove(path);
            }

            return data;
        }
        catch (Exception e)
        {
            if (UnixFiles.TypeOf(path, followLinks: false) is not null)
            {
                NoteUnreadable(filename, path, e.Message);
            }

            throw;
        }
    }

    public T LoadContentFile<T>(string filename)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(filename);
        string name = filename.Replace(".txt", string.Empty, StringComparison.Ordinal).Replace(".xml", string.Empty, StringComparison.Ordinal);
        string path = FindContentFile(name) ?? throw new FileNotFoundException("Resource not found: " + name, name);
        if (new FileInfo(path).Length > MaxFileSize)
        {
            throw new InvalidDataException($"Resource is larger than {MaxFileSize} bytes: {path}");
        }

        string text = File.ReadAllText(path);
        if (string.IsNullOrEmpty(text))
        {
            throw new InvalidDataException("Error reading file, data IsNullOrEmpty");
        }

        using var reader = new StringReader(text);
        return StoredXml.Read<T>(reader, MaxFileSize) ?? throw new InvalidDataException("Error reading file, data is null");
    }

    /// <exception cref="SaveFailedException">The file could not be written; the error is among its failures.</exception>
    public void SaveFile<T>(string filename, T? data)
        where T : class => SaveDocuments([StoredDocument.Of(filename, data)]);

    /// <summary>Stores a file of the caller's own format, atomically as every stored file.</summary>
    /// <exception cref="SaveFailedException">The file could not be written; the error is among its failures.</exception>
    public void SaveBytes(string filename, byte[] document) => SaveDocuments([StoredDocument.OfBytes(filename, document)]);

    /// <summary>
    /// Stores the documents of one save as a unit: every temporary file is
    /// written and flushed first, then they replace their files one after the
    /// other, then the folder is flushed. A document without a writer is not
    /// stored, but its file is kept aside if it was found unreadable.
    /// </summary>
    /// <exception cref="SaveFailedException">Some files could not be written; all the others were.</exception>
    internal void SaveDocuments(IReadOnlyList<StoredDocument> documents)
    {
        var failures = new Dictionary<string, Exception>(StringComparer.Ordinal);
        var written = new List<WrittenTemporary>(documents.Count);
        foreach (var document in documents)
        {
            try
            {
                if (document.Write is { } write)
                {
                    written.Add(WriteTemporary(document.Filename, write));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                failures[document.Filename] = e;
            }
        }

        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var temporary in written)
        {
            try
            {
                KeepUnreadableFileAside(temporary.StoredPath);
                File.Move(temporary.Path, temporary.Target, overwrite: true);
                folders.Add(Path.GetDirectoryName(temporary.Target)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SafeFiles.TryDelete(temporary.Path);
                failures[temporary.Filename] = e;
            }
        }

        foreach (var document in documents)
        {
            if (document.Write is null && !failures.ContainsKey(document.Filename))
            {
                try
                {
                    KeepUnreadableFileAside(PathOf(document.Filename));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failures[document.Filename] = e;
                }
            }
        }

        foreach (string folder in folders)
        {
            UnixFiles.FlushFolder(folder);
        }

        ReportSaveOutcome(documents, failures);
        if (failures.Count > 0)
        {
            throw new SaveFailedException(failures);
        }
    }

    public void ToastMessage(string message, string image, int seconds)
    {
    }

    public string GetDeviceId() => Guid.NewGuid().ToString();

    /// <summary>Writes a document to a new temporary file beside the file it will replace, and flushes it to disk.</summary>
    private WrittenTemporary WriteTemporary(string filename, Action<Stream> write)
    {
        string path = PathOf(filename);
        Directory.CreateDirectory(DataFolderPath);
        string target = TargetOf(path);
        var targetType = UnixFiles.TypeOf(target, followLinks: false);
        if (targetType is { } type and not StoredEntryType.Regular && target != path)
        {
            throw new IOException($"{path} leads to {target}, which is not a regular file but {type.Describe()}");
        }

        if (targetType is { } other and not StoredEntryType.Regular && !IsUnreadable(path))
        {
            throw new IOException($"{path} is not a regular file but {other.Describe()}");
        }

        UnixFileMode? mode = targetType == StoredEntryType.Regular && !OperatingSystem.IsWindows() ? File.GetUnixFileMode(target) : null;
        string temporary = SafeFiles.WriteTemporary(
            target,
            file =>
            {
                if (mode is { } kept && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(file.SafeFileHandle, kept);
                }

                var output = OpenWriteStream(file);
                write(output);
                output.Flush();
            },
            TemporaryNameFor);

        return new WrittenTemporary(filename, path, target, temporary);
    }

    /// <summary>
    /// The file a save replaces: the stored file itself, or the file at the end
    /// of its links, so a linked file is saved where it lives. A stored file found
    /// unreadable is replaced in place, once kept aside.
    /// </summary>
    private string TargetOf(string path)
    {
        if (IsUnreadable(path) || UnixFiles.TypeOf(path, followLinks: false) != StoredEntryType.Link)
        {
            return path;
        }

        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>
    /// A fresh name for a temporary file beside the target, drawn for every
    /// attempt. Tests override it to find something planted at the name.
    /// </summary>
    protected virtual string TemporaryNameFor(string target) => TemporaryNames.For(target);

    private bool IsUnreadable(string path)
    {
        lock (unreadableFiles)
        {
            return unreadableFiles.ContainsKey(path);
        }
    }

    private void NoteUnreadable(string filename, string path, string reason)
    {
        lock (unreadableFiles)
        {
            if (unreadableFiles.TryGetValue(path, out string? known) && known == reason)
            {
                return;
            }

            unreadableFiles[path] = reason;
        }

        StorageNotices.Raise(new StorageNotice(StorageNoticeKind.Unreadable, filename, reason));
    }

    /// <summary>A notice for each file that starts failing; a file saved again may fail anew.</summary>
    private void ReportSaveOutcome(IReadOnlyList<StoredDocument> documents, Dictionary<string, Exception> failures)
    {
        var newlyFailing = new List<StorageNotice>();
        lock (failingFiles)
        {
            foreach (var document in documents)
            {
                if (!failures.TryGetValue(document.Filename, out var error))
                {
                    failingFiles.Remove(document.Filename);
                }
                else if (failingFiles.Add(document.Filename))
                {
                    newlyFailing.Add(new StorageNotice(StorageNoticeKind.SaveFailed, document.Filename, error.Message));
                }
            }
        }

        newlyFailing.ForEach(StorageNotices.Raise);
    }

    /// <summary>
    /// The stream a document is written into, over the temporary file. Tests
    /// override it to make a write fail part way.
    /// </summary>
    protected virtual Stream OpenWriteStream(FileStream file) => file;

    private string PathOf(string filename)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        return Path.Combine(DataFolderPath, filename);
    }

    private string? FindContentFile(string name)
    {
        foreach (string extension in (string[])[".txt", ".xml", string.Empty])
        {
            string path = Path.Combine(ContentFolderPath, name + extension);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    // Saves may run on a worker thread (see Globals.SaveInBackground), so the
    // list of unreadable files is only touched under its lock.
    private void KeepUnreadableFileAside(string path)
    {
        string? reason;
        string aside;
        lock (unreadableFiles)
        {
            if (!unreadableFiles.Remove(path, out reason))
            {
                return;
            }

            var type = UnixFiles.TypeOf(path, followLinks: false);
            if (type is null)
            {
                return;
            }

            string stamp = GameClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            aside = path + UnreadableSuffix + stamp;
            for (int n = 2; UnixFiles.TypeOf(aside, followLinks: false) is not null; n++)
            {
                aside = path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            try
            {
                if (type == StoredEntryType.Directory)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside);
                }
            }
            catch
            {
                // Still unread and still in place: try again at the next save.
                unreadableFiles[path] = reason;
                throw;
            }
        }

        GameLog.Error($"Stored file {path} could not be read ({reason}); kept as {aside}");
        StorageNotices.Raise(new StorageNotice(StorageNoticeKind.KeptAside, Path.GetFileName(path), reason, aside));
    }
}
