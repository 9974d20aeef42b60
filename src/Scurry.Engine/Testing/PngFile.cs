/*
 * Packs straight RGBA rows into a PNG on disk. Write compresses the rows in memory first, because
 * a chunk's length goes ahead of its data, then sends header, pixels and end mark through
 * WriteChunk in the order the format demands. Crc looks up a table built once, at type
 * initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ScurryEngine.Testing;

/// <summary>Writes RGBA pixels as a PNG file with only the base library: 8 bits a channel, rows unfiltered, deflated.</summary>
internal static class PngFile
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = BuildCrcTable();

    /// <summary>Four bytes a pixel, straight alpha, rows top down.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits a channel
        header[9] = 6; // red, green, blue and alpha

        using var rows = new MemoryStream();
        // Disposing this flushes the last compressed bytes, so it must close before rows is read.
        using (var deflate = new ZLibStream(rows, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                deflate.WriteByte(0); // no filter
                deflate.Write(rgba.Slice(y * stride, stride));
            }
        }

        // Opened only now, so pixels too short for the size throw in Slice before an existing file
        // is truncated.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", rows.GetBuffer().AsSpan(0, (int)rows.Length));
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream to, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        Span<byte> name = [(byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3]];
        to.Write(name);
        to.Write(data);
        // The checksum covers name and data but not the length; the inner result carries on into
        // the outer call.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(uint.MaxValue, name), data));
        to.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts leave 1 and the eighth round gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
