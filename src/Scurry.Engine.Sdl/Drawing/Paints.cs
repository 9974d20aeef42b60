using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurrySdl.Drawing;

/// <summary>
/// The paints every drawing reuses, so a frame allocates nothing once warm.
/// Colours stay straight: the painting library premultiplies them as it
/// blends, into pictures held premultiplied. Used from the drawing thread only.
/// </summary>
internal static class Paints
{
    private static readonly Dictionary<Color, SKColorFilter> tints = [];

    /// <summary>Filled, antialiased shapes and text.</summary>
    public static SKPaint Fill { get; } = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>Outlines, antialiased.</summary>
    public static SKPaint Stroke { get; } = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };

    /// <summary>Pictures: their tint set by <see cref="Tinted"/>.</summary>
    public static SKPaint Picture { get; } = new() { IsAntialias = true };

    /// <summary>Smooth when shown smaller than painted, as mipmaps are on a GPU.</summary>
    public static SKSamplingOptions Sampling { get; } = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>
    /// Bilinear alone: smooth enough down to half size and beyond any growth.
    /// Skia builds the whole picture's mipmaps for every draw that asks for
    /// them (50 ms for the felt grown to 1280x800, 2 ms for one card cut from
    /// its sheet), which a picture drawn near its own size never needs.
    /// </summary>
    public static SKSamplingOptions Bilinear { get; } = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>The sampling for a picture of <paramref name="from"/> pixels drawn at <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static SKSamplingOptions ScalingOf(SKRect from, float width, float height) =>
        width * 2 >= from.Width && height * 2 >= from.Height ? Bilinear : Sampling;

    /// <summary>Pictures copied at their own size onto whole pixels: no filtering needed.</summary>
    public static SKSamplingOptions OneToOne { get; } = new(SKFilterMode.Nearest, SKMipmapMode.None);

    public static SKColor ToSkia(Color color) => new(color.R, color.G, color.B, color.A);

    public static SKPaint Filled(Color color)
    {
        Fill.Color = ToSkia(color);
        return Fill;
    }

    public static SKPaint Stroked(Color color, float width)
    {
        Stroke.Color = ToSkia(color);
        Stroke.StrokeWidth = width;
        return Stroke;
    }

    /// <summary>
    /// A picture's paint multiplying every pixel by <paramref name="tint"/>:
    /// premultiplied pixel times premultiplied colour is the tinted pixel, premultiplied.
    /// </summary>
    public static SKPaint Tinted(Color tint)
    {
        if (tint == Color.White)
        {
            Picture.ColorFilter = null;
            return Picture;
        }

        if (!tints.TryGetValue(tint, out SKColorFilter? filter))
        {
            if (tints.Count > 256)
            {
                // Tints that fade change every frame; the few kept ones are made again.
                Picture.ColorFilter = null;
                foreach (SKColorFilter old in tints.Values)
                {
                    old.Dispose();
                }

                tints.Clear();
            }

            filter = SKColorFilter.CreateBlendMode(ToSkia(tint), SKBlendMode.Modulate);
            tints[tint] = filter;
        }

        Picture.ColorFilter = filter;
        return Picture;
    }
}
