using System.Buffers.Binary;

namespace ScurryApp;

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

    /// <summary>"SCPX", the format's version, width and height.</summary>
    private const int HeaderSize = 16;
    private const int FormatVersion = 1;
    private static readonly byte[] magic = "SCPX"u8.ToArray();

    /// <summary>The folder a start uses: <c>$XDG_CACHE_HOME/Scurry</c>, else <c>~/.cache/Scurry</c>. Tests point it elsewhere.</summary>
    public static string DefaultFolder { get; set; } = Path.Combine(CacheHome(), "Scurry");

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

    private static RgbaPicture? TryRead(string path, int width, int height)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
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
            return new RgbaPicture(width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Written to a temporary file and renamed, so a reader never sees half a picture; the name's other copies (older builds, other variants) go.</summary>
    private void TryWrite(string name, string path, RgbaPicture picture)
    {
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.Height);
                file.Write(header);
                file.Write(picture.Pixels);
            }

            File.Move(temporary, path, overwrite: true);
            foreach (string old in Directory.EnumerateFiles(Folder, $"{name}-*{Extension}"))
            {
                if (old != path)
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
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
            // A leftover temporary file is harmless; the next write replaces it.
        }
    }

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
