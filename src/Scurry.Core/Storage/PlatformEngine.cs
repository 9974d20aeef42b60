using System.Globalization;

namespace ScurryCore;

/// <summary>
/// The desktop platform: stored files live in one data folder, shipped text
/// resources in a content folder.
/// </summary>
/// <remarks>
/// A save never leaves a stored file empty or half written: the document goes
/// to a temporary file beside it, is flushed to disk and then replaces the old
/// file in one rename. A stored file that exists but could not be read is not
/// thrown away by the next save either; it is kept beside the new one under a
/// dated name, since it may still hold the user's records.
/// </remarks>
public class PlatformEngine : IPlatform
{
    /// <summary>Stored files above this size are refused as unreadable.</summary>
    public const long MaxFileSize = 64L * 1024 * 1024;

    private const string TemporarySuffix = ".tmp";
    private const string UnreadableSuffix = ".unreadable-";

    // Full path -> why it could not be read, for files found unreadable and not
    // yet kept aside.
    private readonly Dictionary<string, string> unreadableFiles = new(StringComparer.Ordinal);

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
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.FolderUnusable, DataFolderPath, e.Message));
        }
    }

    public string DataFolderPath { get; }

    public string ContentFolderPath { get; }

    public T LoadFile<T>(string filename)
        where T : class
    {
        string path = PathOf(filename);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("File not found: " + path, path);
        }

        try
        {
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
            if (File.Exists(path))
            {
                lock (unreadableFiles)
                {
                    unreadableFiles[path] = e.Message;
                }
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

    public void SaveFile<T>(string filename, T? data)
        where T : class
    {
        if (data is not null)
        {
            WriteAtomically(filename, output => StoredXml.Write(output, data));
        }
    }

    /// <summary>Stores a document already written out, as <see cref="SaveFile{T}"/> stores one.</summary>
    internal void SaveDocument(string filename, byte[] document) =>
        WriteAtomically(filename, output => output.Write(document));

    public void ToastMessage(string message, string image, int seconds)
    {
    }

    public string GetDeviceId() => Guid.NewGuid().ToString();

    private void WriteAtomically(string filename, Action<Stream> write)
    {
        string path = PathOf(filename);
        string temporary = path + TemporarySuffix;
        Directory.CreateDirectory(DataFolderPath);
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var output = OpenWriteStream(file);
                write(output);
                output.Flush();
                file.Flush(flushToDisk: true);
            }

            KeepUnreadableFileAside(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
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
        lock (unreadableFiles)
        {
            if (!unreadableFiles.Remove(path, out string? reason) || !File.Exists(path))
            {
                return;
            }

            string stamp = GameClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string aside = path + UnreadableSuffix + stamp;
            for (int n = 2; File.Exists(aside); n++)
            {
                aside = path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            try
            {
                File.Move(path, aside);
            }
            catch
            {
                // Still unread and still in place: try again at the next save.
                unreadableFiles[path] = reason;
                throw;
            }

            GameLog.Error($"Stored file {path} could not be read ({reason}); kept as {aside}");
            StorageNotices.Raise(new StorageNotice(StorageNoticeKind.KeptAside, Path.GetFileName(path), reason, aside));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is overwritten by the next save anyway.
        }
    }
}
