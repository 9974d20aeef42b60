using System.Buffers.Binary;

namespace ScurryEngine.Platform;

/// <summary>
/// Whether an ELF library holds all the bytes its headers promise. The system
/// loader maps the file's segments as the headers say and reads them in
/// memory, so a file cut short (a copy or download that stopped) ends the
/// process with a bus error instead of failing to load; read first, such a
/// file can be reported like any other that does not load.
/// </summary>
internal static class ElfExtent
{
    private const uint LoadSegment = 1;

    /// <summary>
    /// Why <paramref name="path"/> is too short for its own headers; null when
    /// it is not, and for files that are not little-endian ELF, whose loading
    /// fails with the loader's own words.
    /// </summary>
    public static string? CutShort(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return CutShort(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? CutShort(FileStream file)
    {
        long length = file.Length;
        Span<byte> header = stackalloc byte[64];
        int read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < 6 || !header[..4].SequenceEqual("\u007fELF"u8) || header[5] != 1)
        {
            return null;
        }

        bool wide = header[4] == 2;
        if (read < (wide ? 64 : 52))
        {
            return Describe(length, wide ? 64 : 52);
        }

        long tableAt = wide ? BinaryPrimitives.ReadInt64LittleEndian(header[32..]) : BinaryPrimitives.ReadUInt32LittleEndian(header[28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header[(wide ? 54 : 42)..]);
        int entries = BinaryPrimitives.ReadUInt16LittleEndian(header[(wide ? 56 : 44)..]);
        if (entrySize != (wide ? 56 : 32) || tableAt < 0)
        {
            // The loader refuses such headers itself, before it maps anything.
            return null;
        }

        long needed = tableAt + ((long)entrySize * entries);
        if (needed > length)
        {
            return Describe(length, needed);
        }

        var table = new byte[entrySize * entries];
        file.Position = tableAt;
        file.ReadExactly(table);
        for (int i = 0; i < entries; i++)
        {
            ReadOnlySpan<byte> entry = table.AsSpan(i * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(entry) != LoadSegment)
            {
                continue;
            }

            long offset = wide ? BinaryPrimitives.ReadInt64LittleEndian(entry[8..]) : BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]);
            long size = wide ? BinaryPrimitives.ReadInt64LittleEndian(entry[32..]) : BinaryPrimitives.ReadUInt32LittleEndian(entry[16..]);
            needed = Math.Max(needed, offset + size);
        }

        return needed > length ? Describe(length, needed) : null;
    }

    private static string Describe(long length, long needed) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the file is cut short: {length:N0} of its {needed:N0} bytes");
}
