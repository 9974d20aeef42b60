using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurrySdl.Drawing;

/// <summary>
/// A picture in memory, its alpha premultiplied. Parts of it drawn at another
/// size are kept scaled to that size, so that a frame copies their pixels one
/// to one instead of filtering the large picture again on every draw.
/// </summary>
internal sealed class SkiaTexture(SKImage image) : ITexture
{
    /// <summary>Beyond this many bytes of scaled parts, all are dropped and scaled again as drawn.</summary>
    private const long MaxScaledBytes = 32L * 1024 * 1024;

    private readonly Dictionary<(SKRectI Source, int Width, int Height), SKImage> scaled = [];
    private long scaledBytes;

    public SKImage Image => image;

    public int Width { get; } = image.Width;

    public int Height { get; } = image.Height;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The part <paramref name="source"/> scaled to <paramref name="width"/> by
    /// <paramref name="height"/> pixels, smoothed as mipmaps would, made once and kept.
    /// </summary>
    public SKImage ScaledPart(SKRectI source, int width, int height)
    {
        if (scaled.TryGetValue((source, width, height), out SKImage? part))
        {
            return part;
        }

        long bytes = (long)width * height * 4;
        if (scaledBytes + bytes > MaxScaledBytes)
        {
            DropScaled();
        }

        using (var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, image.AlphaType == SKAlphaType.Opaque ? SKAlphaType.Opaque : SKAlphaType.Premul)))
        {
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawImage(image, source, new SKRect(0, 0, width, height), Paints.ScalingOf(source, width, height), null);
            part = surface.Snapshot();
        }

        scaled[(source, width, height)] = part;
        scaledBytes += bytes;
        return part;
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            IsDisposed = true;
            DropScaled();
            image.Dispose();
        }
    }

    private void DropScaled()
    {
        foreach (SKImage part in scaled.Values)
        {
            part.Dispose();
        }

        scaled.Clear();
        scaledBytes = 0;
    }
}
