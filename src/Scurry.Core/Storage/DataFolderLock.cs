using ScurryCore.Logging;

namespace ScurryCore.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: an exclusive OS
/// lock on the file <see cref="FileName"/> in the folder, held as long as this
/// object lives. The OS drops the lock when the process ends however it ends,
/// so a crash never leaves a stale lock behind.
/// </summary>
/// <remarks>
/// On Linux and macOS .NET takes the lock with flock on the file's own open,
/// so it excludes other processes and any other open of the file in this one.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    // How .NET reports a lock held elsewhere: ERROR_SHARING_VIOLATION on
    // Windows; elsewhere the errno of a refused flock, EWOULDBLOCK.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private readonly FileStream? file;

    private DataFolderLock(string path, FileStream? file)
    {
        Path = path;
        this.file = file;
    }

    /// <summary>The lock file's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// False when the folder could not hold a lock file at all (it cannot be
    /// created or written): nothing can be saved there either, so there is
    /// nothing for two copies to spoil.
    /// </summary>
    public bool IsHeld => file is not null;

    /// <summary>Takes the lock on the data folder, creating the folder if need be.</summary>
    /// <returns>
    /// Null, with <paramref name="problem"/> saying so, when another process holds
    /// the lock. Otherwise the lock; when the folder is unusable it is not held
    /// (<see cref="IsHeld"/>) and <paramref name="problem"/> says why.
    /// </returns>
    public static DataFolderLock? TryAcquire(string dataFolder, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string folder = System.IO.Path.GetFullPath(dataFolder);
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (UnixFiles.TypeOf(path, followLinks: false) is { } type and not StoredEntryType.Regular)
            {
                // Opening a FIFO would block, and a link would put the file elsewhere.
                throw new IOException($"{path} is not a regular file ({type.Describe()})");
            }

            var file = new FileStream(path, UnixFiles.Private(FileMode.OpenOrCreate, FileAccess.ReadWrite));
            problem = null;
            return new DataFolderLock(path, file);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"Scurry is already running with the data folder {folder}.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {folder} cannot be used: {e.Message}";
            return new DataFolderLock(path, null);
        }
    }

    /// <summary>
    /// Removes the temporary files that saves of <paramref name="storedFiles"/>
    /// ("scores.xml") left in the folder when they were cut off: with the lock
    /// held no other copy can be writing them, so they go at once, whatever
    /// their age. Call it at start, before anything is saved. Only regular files
    /// named exactly as a save names them are touched.
    /// </summary>
    /// <returns>How many were removed; 0 when the lock is not held.</returns>
    public int RemoveLeftoverTemporaries(IReadOnlyCollection<string> storedFiles)
    {
        ArgumentNullException.ThrowIfNull(storedFiles);
        if (!IsHeld)
        {
            return 0;
        }

        int removed = 0;
        try
        {
            foreach (string path in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(Path)!, "*.tmp"))
            {
                if (TemporaryNames.IsTemporaryOf(System.IO.Path.GetFileName(path), storedFiles)
                    && UnixFiles.TypeOf(path, followLinks: false) == StoredEntryType.Regular)
                {
                    File.Delete(path);
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers cost only space; the next start tries again.
            GameLog.Warning($"Temporary files left by an earlier run could not all be removed: {e.Message}");
        }

        if (removed > 0)
        {
            GameLog.Info($"Removed {removed} temporary files left by an earlier run that was cut off");
        }

        return removed;
    }

    public void Dispose() => file?.Dispose();

    private static bool IsHeldElsewhere(IOException error) =>
        OperatingSystem.IsWindows() ? error.HResult == SharingViolation
        : OperatingSystem.IsLinux() ? error.HResult == WouldBlockLinux
        : error.HResult == WouldBlockBsd;
}
