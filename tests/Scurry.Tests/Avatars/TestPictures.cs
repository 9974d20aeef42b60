using SkiaSharp;

namespace Scurry.Tests.Avatars;

/// <summary>Small encoded pictures with known pixels, and a PNG whose header lies about its size.</summary>
internal static class TestPictures
{
    /// <summary>3x2 pixels: red, green, blue on top; white, black, half-transparent blue below.</summary>
    public static readonly SKColor[] Pixels =
    [
        new(255, 0, 0), new(0, 255, 0), new(0, 0, 255),
        new(255, 255, 255), new(0, 0, 0), new(0, 0, 255, 128),
    ];

    public static byte[] Png() => Encode(SKEncodedImageFormat.Png, 3, 2, (x, y) => Pixels[(y * 3) + x]);

    /// <summary>A flat orange picture: JPEG keeps flat colours nearly exact.</summary>
    public static byte[] Jpeg(int width = 16, int height = 8) => Encode(SKEncodedImageFormat.Jpeg, width, height, (_, _) => new SKColor(240, 120, 30));

    /// <summary>A valid PNG whose header says <paramref name="width"/> x <paramref name="height"/>, with the pixel data of a 1x1 picture.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        byte[] png = Encode(SKEncodedImageFormat.Png, 1, 1, (_, _) => SKColors.White);

        // Signature (8), IHDR length (4), "IHDR" (4), width (4), height (4), ..., CRC over type and data.
        WriteBigEndian(png, 16, (uint)width);
        WriteBigEndian(png, 20, (uint)height);
        WriteBigEndian(png, 29, Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static byte[] Encode(SKEncodedImageFormat format, int width, int height, Func<int, int, SKColor> pixel)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bitmap.SetPixel(x, y, pixel(x, y));
            }
        }

        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }

    private static void WriteBigEndian(byte[] bytes, int at, uint value)
    {
        bytes[at] = (byte)(value >> 24);
        bytes[at + 1] = (byte)(value >> 16);
        bytes[at + 2] = (byte)(value >> 8);
        bytes[at + 3] = (byte)value;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}
