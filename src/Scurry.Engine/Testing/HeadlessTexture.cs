namespace ScurryEngine;

/// <summary>A texture that knows its size and, when made from pixels, keeps them.</summary>
public sealed class HeadlessTexture : ITexture
{
    private readonly byte[]? pixels;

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

        pixels = rgba.ToArray();
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>True when the texture was made from pixels, which <see cref="GetPixel"/> reads.</summary>
    public bool HasPixels => pixels is not null;

    public Color GetPixel(int x, int y)
    {
        if (pixels is null)
        {
            throw new InvalidOperationException("A painted headless texture holds no pixels.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        int i = ((y * Width) + x) * 4;
        return new Color(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void Dispose() => IsDisposed = true;
}
