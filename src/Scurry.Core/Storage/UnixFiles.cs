using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ScurryCore.Storage;

/// <summary>
/// The few calls of the C library the stored files need and .NET does not
/// offer: the type of a directory entry (a FIFO looks like any file to .NET,
/// and opening one blocks) and flushing a folder's own entries to disk.
/// </summary>
internal static unsafe partial class UnixFiles
{
    private const string Library = "libc.so.6";

    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;

    // struct statx has the same layout on every architecture: 256 bytes, the
    // 16-bit stx_mode at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private static volatile bool hasStatx = true;

    /// <summary>
    /// Options that open a file for this process alone (an exclusive lock) and
    /// create it readable by the user only.
    /// </summary>
    public static FileStreamOptions Private(FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // The profile holds an e-mail address and a token.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return options;
    }

    /// <summary>
    /// What kind of entry is at the path, following links when asked; null
    /// when there is none (a link to nothing counts as none when followed).
    /// </summary>
    public static StoredEntryType? TypeOf(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux() || !hasStatx)
        {
            return ManagedTypeOf(path, followLinks);
        }

        try
        {
            return Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, or one older than statx: what .NET can tell is the best there is.
            hasStatx = false;
            return ManagedTypeOf(path, followLinks);
        }
    }

    /// <summary>What kind of file an open handle is; null when the C library cannot tell.</summary>
    public static StoredEntryType? TypeOf(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() || !hasStatx)
        {
            return null;
        }

        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Statx((int)handle.DangerousGetHandle(), string.Empty, AtEmptyPath);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            hasStatx = false;
            return null;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>
    /// Opens a file for reading without ever waiting (a FIFO with no writer opens
    /// at once): <paramref name="handle"/> is null when it cannot be opened. False
    /// when there is no C library to ask.
    /// </summary>
    public static bool TryOpenWithoutBlocking(string path, out SafeFileHandle? handle)
    {
        handle = null;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            int descriptor = open(path, ReadOnly | NonBlocking | CloseOnExec);
            handle = descriptor < 0 ? null : new SafeFileHandle(descriptor, ownsHandle: true);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Makes the renames within a folder survive a power cut. Where the folder
    /// cannot be opened or flushed (Windows, some file systems) there is
    /// nothing more to be done, so failure is silent.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            int descriptor = open(folder, ReadOnly | CloseOnExec);
            if (descriptor < 0)
            {
                return;
            }

            _ = fsync(descriptor);
            _ = close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: the renames are done, only less durable.
        }
    }

    private static StoredEntryType? Statx(int folder, string path, int flags)
    {
        byte* buffer = stackalloc byte[StatxSize];
        if (statx(folder, path, flags, StatxType, buffer) != 0)
        {
            return null;
        }

        return (*(ushort*)(buffer + StatxModeOffset) & TypeMask) switch
        {
            0x8000 => StoredEntryType.Regular,
            0x4000 => StoredEntryType.Directory,
            0xA000 => StoredEntryType.Link,
            _ => StoredEntryType.Other,
        };
    }

    private static StoredEntryType? ManagedTypeOf(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null)
        {
            return null;
        }

        if (info.LinkTarget is not null && !followLinks)
        {
            return StoredEntryType.Link;
        }

        return Directory.Exists(path) ? StoredEntryType.Directory : File.Exists(path) ? StoredEntryType.Regular : null;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport(Library)]
    private static partial int fsync(int descriptor);

    [LibraryImport(Library)]
    private static partial int close(int descriptor);
}
