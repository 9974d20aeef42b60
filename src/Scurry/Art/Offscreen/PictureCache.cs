using System.Buffers.Binary;
using System.IO.Hashing;
using ScurryCore.Logging;
using ScurryCore.Storage;

namespace ScurryApp.Art.Offscreen;

/// <summary>
/// Painted pictures kept on disk, so a later start reads raw pixels instead
/// of painting. A file belongs to one build of the app (the painters may have
/// changed), one size and one variant (the colours the player chose), so a
/// picture of other colours is never read for it. Only the newest file of a
/// name is kept. Anything wrong with the cache (a damaged or short file, a
/// folder that cannot be written) only means painting again.
/// </summary>
internal sealed class PictureCache(string folder)
{
    private const string Extension = ".rgba";

    /// <summary>"SCPX", the format's version, width, height and the pixels' checksum.</summary>
    private const int HeaderSize = 24;
    private const int FormatVersion = 2;
    private static readonly byte[] magic = "SCPX"u8.ToArray();
    private static readonly TimeSpan staleTemporaryAge = TimeSpan.FromHours(1);

    /// <summary>The folder a start uses: <c>$XDG_CACHE_HOME/Scurry</c>, else <c>~/.cache/Scurry</c>. Tests point the variable elsewhere.</summary>
    public static string DefaultFolder => Path.Combine(CacheHome(), "Scurry");

    public string Folder { get; } = folder;

    /// <summary>The picture stored under <paramref name="name"/> and <paramref name="variant"/> at this size, or <paramref name="paint"/>'s, which is then stored in place of the name's others.</summary>
    /// <param name="variant">Letters and digits only, or empty.</param>
    public RgbaPicture GetOrPaint(string name, int width, int height, Func<RgbaPicture> paint, string variant = "")
    {
        string path = PathFor(name, width, height, variant);
        if (TryRead(path, width, height) is { } stored)
        {
            return stored;
        }

        RgbaPicture painted = paint();
        TryWrite(name, path, painted);
        return painted;
    }

    public string PathFor(string name, int width, int height, string variant = "")
    {
        Guid build = typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId;
        string kept = variant.Length == 0 ? name : $"{name}-{variant}";
        return Path.Combine(Folder, $"{kept}-{build:N}-{width}x{height}{Extension}");
    }

    /// <summary>
    /// The stored pixels, or null for anything but a regular file of the right
    /// size, header and checksum. A link, a FIFO or a device in the picture's
    /// place is never followed or waited on.
    /// </summary>
    private static RgbaPicture? TryRead(string path, int width, int height)
    {
        try
        {
            using var file = SafeFiles.OpenRegular(path);
            if (file is null)
            {
                if (File.Exists(path) || Directory.Exists(path))
                {
                    GameLog.Warning($"Cached picture {path} is not a regular file; painting it again");
                }

                return null;
            }

            long expected = HeaderSize + ((long)width * height * 4);
            if (file.Length != expected)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual(magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
            {
                return null;
            }

            byte[] pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            file.ReadExactly(pixels);
            if (Checksum(pixels) != BinaryPrimitives.ReadUInt64LittleEndian(header[16..]))
            {
                GameLog.Warning($"Cached picture {path} is damaged (its checksum does not match); painting it again");
                return null;
            }

            return new RgbaPicture(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Written as the stored files are (a temporary file of its own, flushed,
    /// renamed), so a reader never sees half a picture; the name's other copies
    /// (older builds, other variants) go.
    /// </summary>
    private void TryWrite(string name, string path, RgbaPicture picture)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            SafeFiles.Replace(path, file =>
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.Height);
                BinaryPrimitives.WriteUInt64LittleEndian(header[16..], Checksum(picture.Pixels));
                file.Write(header);
                file.Write(picture.Pixels);
            });

            foreach (string old in Directory.EnumerateFiles(Folder, $"{name}-*{Extension}"))
            {
                if (old != path)
                {
                    File.Delete(old);
                }
            }

            // A write cut off by a kill leaves its temporary; one that old is no other start's write under way.
            DateTime stale = DateTime.UtcNow - staleTemporaryAge;
            foreach (string left in Directory.EnumerateFiles(Folder, $"{name}-*{Extension}.*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(left) < stale)
                {
                    File.Delete(left);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Painted again at the next start.
        }
    }

    /// <summary>XxHash3: about 0.15 ms for the full card sheet (6.8 MB), a few hundredths of reading it.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> pixels) => XxHash3.HashToUInt64(pixels);

    private static string CacheHome()
    {
        string? configured = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(configured) && Path.IsPathRooted(configured))
        {
            return configured;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
    }
}
