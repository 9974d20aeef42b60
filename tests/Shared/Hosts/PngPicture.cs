/*
 * Decodes a PNG file into RGBA bytes and compares single pixels with expected colours. Read checks
 * the signature, walks the chunks to collect the header values and the compressed data, inflates
 * that data and hands it to Unfilter, which undoes the row filters and widens RGB to RGBA. After
 * that the picture does not change, and At and AssertNear only look into its array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
#pragma warning disable IDE0005 // Needed in the test projects without a global using of the engine.
using ScurryEngine;
using ScurryEngine.Platform;
#pragma warning restore IDE0005

namespace ScurryTestSupport;

/// <summary>
/// A PNG file's pixels, read with the base library alone, so one test reads
/// every host's screenshots the same way: 8 bits a channel, RGB or RGBA, not
/// interlaced, every row filter.
/// </summary>
public sealed class PngPicture
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Rows from the top down, four bytes a pixel, without filter bytes or padding; At depends on
    /// this layout.
    /// </summary>
    private readonly byte[] rgba;

    private PngPicture(int width, int height, byte[] rgba) => (Width, Height, this.rgba) = (width, height, rgba);

    public int Width { get; }

    public int Height { get; }

    public static PngPicture Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan().StartsWith(signature), $"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // they are joined before inflating.
        using var packed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is not
        // verified here.
        for (int at = signature.Length; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 is the bit depth, 9 the colour type and 12 the interlace method;
                    // Unfilter can only handle 8 bits and plain row order.
                    Assert.Equal(8, data[8]);
                    Assert.Equal(0, data[12]);
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new NotSupportedException($"PNG colour type {data[9]}"),
                    };
                    break;
                case "IDAT":
                    packed.Write(data);
                    break;
            }

            // The length counts the data alone, so 12 covers length, type and checksum: after the
            // 13-byte IHDR at 8, the next chunk starts at 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPicture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    public Color At(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Every colour channel of the pixel within <paramref name="tolerance"/> of <paramref name="expected"/>'s.</summary>
    public void AssertNear(int x, int y, Color expected, int tolerance = 3, string? what = null)
    {
        // Alpha is not compared, only red, green and blue.
        Color c = At(x, y);
        bool near = Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;
        Assert.True(near, $"{what ?? "pixel"} at ({x}, {y}) is {c}, expected about {expected}");
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // In raw a filter byte precedes each row, hence stride + 1 there and plain stride in rows.
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The same channel one pixel to the left (a), above (b) and above left (c), taken
                // from bytes already decoded, so the loops must run left to right and top down.
                // Neighbours outside the picture count as 0.
                int a = x >= channels ? rows[(y * stride) + x - channels] : 0;
                int b = y > 0 ? rows[((y - 1) * stride) + x] : 0;
                int c = x >= channels && y > 0 ? rows[((y - 1) * stride) + x - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG row filter {filter}"),
                };
                // PNG filters add modulo 256, and the cast keeps just the low byte: 250 + 10 gives
                // 4.
                rows[(y * stride) + x] = (byte)(raw[(y * (stride + 1)) + 1 + x] + predicted);
            }
        }

        if (channels == 4)
        {
            return rows;
        }

        // RGB rows carry no alpha, so each pixel becomes opaque.
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < rows.Length; i += 3, j += 4)
        {
            (rgba[j], rgba[j + 1], rgba[j + 2], rgba[j + 3]) = (rows[i], rows[i + 1], rows[i + 2], 255);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
