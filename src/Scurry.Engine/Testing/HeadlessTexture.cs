using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.Testing;

/// <summary>
/// A texture that knows its size and what it shows: the pixels it was made
/// from, or its painting, carried out the first time it is read. One made
/// only with a size is transparent.
/// </summary>
public sealed class HeadlessTexture : ITexture
{
    private readonly byte[]? straight;
    private HeadlessCanvas? painting;
    private byte[]? premultiplied;

    public HeadlessTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <summary>A copy of <paramref name="rgba"/>: four bytes a pixel, rows top down, straight alpha.</summary>
    public HeadlessTexture(int width, int height, ReadOnlySpan<byte> rgba)
        : this(width, height)
    {
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height} RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        straight = rgba.ToArray();
    }

    /// <summary>A texture showing what was painted on <paramref name="canvas"/>, recorded and closed.</summary>
    internal HeadlessTexture(HeadlessCanvas canvas)
        : this(canvas.Width, canvas.Height) => painting = canvas;

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>True when the texture was made from pixels or painted, so it shows something.</summary>
    public bool HasPixels => straight is not null || painting is not null || premultiplied is not null;

    /// <summary>The pixels premultiplied, as they are blended; made on the first read.</summary>
    internal ReadOnlySpan<byte> PremultipliedPixels => premultiplied ??= Premultiply();

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), straight alpha; a painted pixel as the painting left it.</summary>
    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        int i = ((y * Width) + x) * 4;
        if (straight is not null)
        {
            return new Color(straight[i], straight[i + 1], straight[i + 2], straight[i + 3]);
        }

        ReadOnlySpan<byte> p = PremultipliedPixels;
        int a = p[i + 3];
        return a == 0 ? Color.Transparent : new Color(Raster.Unscale(p[i], a), Raster.Unscale(p[i + 1], a), Raster.Unscale(p[i + 2], a), (byte)a);
    }

    public void Dispose() => IsDisposed = true;

    private byte[] Premultiply()
    {
        if (painting is not null)
        {
            byte[] painted = painting.Rasterise().Pixels;

            // What the painting referred to (other textures, fonts) can go now.
            painting = null;
            return painted;
        }

        var pixels = new byte[Width * Height * 4];
        if (straight is not null)
        {
            PremultipliedAlpha.FromStraight(straight, pixels);
        }

        return pixels;
    }
}
