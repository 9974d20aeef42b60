using System.Runtime.CompilerServices;
using Raylib_cs;

namespace ScurryRaylib.Drawing;

/// <summary>
/// Builds a texture with all its mipmap levels on the CPU. The GPU could do it,
/// but software GL compiles new code for many texture sizes the first time it
/// meets them, costing up to a tenth of a second each at start-up; a 2x2
/// average here takes a few milliseconds, and on premultiplied pixels it is
/// the exact mean.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>
    /// Uploads <paramref name="image"/> (RGBA or gray and alpha, 8 bits per
    /// channel, allocated by raylib) with every smaller level, <paramref name="flip"/>ped upside down
    /// first. The levels are built behind the image's own pixels, which grow in
    /// place where the allocator can, so the image is changed: unload it after.
    /// </summary>
    public static Texture2D Upload(ref Image image, bool flip)
    {
        int bytesPerPixel = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };
        if (bytesPerPixel == 0 || image.Mipmaps != 1)
        {
            throw new ArgumentException($"Expected one level of RGBA or gray-alpha pixels, not {image.Mipmaps} of {image.Format}", nameof(image));
        }

        int width = image.Width;
        int height = image.Height;
        int levels = LevelCount(width, height);
        long total = 0;
        for (int level = 0; level < levels; level++)
        {
            total += (long)Math.Max(1, width >> level) * Math.Max(1, height >> level) * bytesPerPixel;
        }

        byte* chain = (byte*)Raylib.MemRealloc(image.Data, checked((uint)total));
        if (chain == null)
        {
            throw new OutOfMemoryException($"No memory for the mipmaps of a {width}x{height} texture.");
        }

        image.Data = chain;
        if (flip)
        {
            FlipRows(chain, width * bytesPerPixel, height);
        }

        byte* from = chain;
        int fromWidth = width;
        int fromHeight = height;
        for (int level = 1; level < levels; level++)
        {
            byte* to = from + (long)fromWidth * fromHeight * bytesPerPixel;
            int toWidth = Math.Max(1, width >> level);
            int toHeight = Math.Max(1, height >> level);
            Halve(from, fromWidth, fromHeight, to, toWidth, toHeight, bytesPerPixel);
            from = to;
            fromWidth = toWidth;
            fromHeight = toHeight;
        }

        image.Mipmaps = levels;
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        // With mipmaps this samples the nearest level bilinearly (GL_LINEAR_MIPMAP_NEAREST).
        // Blending two levels as well (trilinear) makes a screen of moving sprites
        // cost software GL about a third more, and at the sizes sprites are usually
        // shown the nearest level is as sharp or sharper; only a sprite whose size
        // changes shows the step from one level to the next.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Levels down to 1 by 1, as GL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FlipRows(byte* pixels, int row, int height)
    {
        byte[] spare = new byte[row];
        fixed (byte* temp = spare)
        {
            for (int y = 0; y < height / 2; y++)
            {
                byte* top = pixels + (long)y * row;
                byte* bottom = pixels + (long)(height - 1 - y) * row;
                Buffer.MemoryCopy(top, temp, row, row);
                Buffer.MemoryCopy(bottom, top, row, row);
                Buffer.MemoryCopy(temp, bottom, row, row);
            }
        }
    }

    /// <summary>Each target pixel is the mean of the 2x2 block under it (clamped where a side is 1 pixel).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Halve(byte* from, int fromWidth, int fromHeight, byte* to, int toWidth, int toHeight, int bytesPerPixel)
    {
        int fromRow = fromWidth * bytesPerPixel;
        for (int y = 0; y < toHeight; y++)
        {
            byte* top = from + (long)Math.Min(2 * y, fromHeight - 1) * fromRow;
            byte* bottom = from + (long)Math.Min(2 * y + 1, fromHeight - 1) * fromRow;
            byte* target = to + (long)y * toWidth * bytesPerPixel;
            for (int x = 0; x < toWidth; x++)
            {
                int left = Math.Min(2 * x, fromWidth - 1) * bytesPerPixel;
                int right = Math.Min(2 * x + 1, fromWidth - 1) * bytesPerPixel;
                for (int c = 0; c < bytesPerPixel; c++)
                {
                    target[c] = (byte)((top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c] + 2) >> 2);
                }

                target += bytesPerPixel;
            }
        }
    }
}
