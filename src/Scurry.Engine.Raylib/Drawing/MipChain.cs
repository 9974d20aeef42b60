using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ScurryRaylib;

/// <summary>
/// Builds a texture with all its mipmap levels on the CPU. The GPU could do it,
/// but software GL compiles new code for many texture sizes the first time it
/// meets them, costing up to a tenth of a second each at start-up; a 2x2
/// average here takes a few milliseconds, and on premultiplied pixels it is
/// the exact mean.
/// </summary>
internal static unsafe class MipChain
{
    private const int BytesPerPixel = 4;

    /// <summary>Uploads <paramref name="image"/> (RGBA, 8 bits per channel) with every smaller level; <paramref name="flip"/> turns it upside down first.</summary>
    public static Texture2D Upload(Image image, bool flip)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            throw new ArgumentException($"Expected RGBA pixels, not {image.Format}", nameof(image));
        }

        int width = image.Width;
        int height = image.Height;
        int levels = LevelCount(width, height);
        long total = 0;
        for (int level = 0; level < levels; level++)
        {
            total += (long)Math.Max(1, width >> level) * Math.Max(1, height >> level) * BytesPerPixel;
        }

        byte* chain = (byte*)NativeMemory.Alloc((nuint)total);
        try
        {
            CopyBase((byte*)image.Data, chain, width, height, flip);
            byte* from = chain;
            int fromWidth = width;
            int fromHeight = height;
            for (int level = 1; level < levels; level++)
            {
                byte* to = from + (long)fromWidth * fromHeight * BytesPerPixel;
                int toWidth = Math.Max(1, width >> level);
                int toHeight = Math.Max(1, height >> level);
                Halve(from, fromWidth, fromHeight, to, toWidth, toHeight);
                from = to;
                fromWidth = toWidth;
                fromHeight = toHeight;
            }

            var withLevels = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture = Raylib.LoadTextureFromImage(withLevels);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>Levels down to 1 by 1, as GL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CopyBase(byte* source, byte* target, int width, int height, bool flip)
    {
        int row = width * BytesPerPixel;
        for (int y = 0; y < height; y++)
        {
            int fromRow = flip ? height - 1 - y : y;
            Buffer.MemoryCopy(source + (long)fromRow * row, target + (long)y * row, row, row);
        }
    }

    /// <summary>Each target pixel is the mean of the 2x2 block under it (clamped where a side is 1 pixel).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(byte* from, int fromWidth, int fromHeight, byte* to, int toWidth, int toHeight)
    {
        int fromRow = fromWidth * BytesPerPixel;
        for (int y = 0; y < toHeight; y++)
        {
            byte* top = from + (long)Math.Min(2 * y, fromHeight - 1) * fromRow;
            byte* bottom = from + (long)Math.Min(2 * y + 1, fromHeight - 1) * fromRow;
            byte* target = to + (long)y * toWidth * BytesPerPixel;
            for (int x = 0; x < toWidth; x++)
            {
                int left = Math.Min(2 * x, fromWidth - 1) * BytesPerPixel;
                int right = Math.Min(2 * x + 1, fromWidth - 1) * BytesPerPixel;
                for (int c = 0; c < BytesPerPixel; c++)
                {
                    target[c] = (byte)((top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c] + 2) >> 2);
                }

                target += BytesPerPixel;
            }
        }
    }
}
