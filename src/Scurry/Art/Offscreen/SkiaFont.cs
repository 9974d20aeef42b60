using System.Numerics;
using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurryApp.Art.Offscreen;

/// <summary>
/// A font file for painting off the window's thread. Sizes mean what the
/// window's fonts mean by them: the line from ascender to descender is
/// <c>size</c> pixels tall and text is placed by the top of that line, so the
/// painters' measuring and centring come out as on the window.
/// </summary>
internal sealed class SkiaFont : IFont
{
    private readonly SKTypeface typeface;

    /// <summary>The typeface's ascender, per pixel of line height.</summary>
    private readonly float ascentPerLine;

    /// <summary>Skia's em size that makes a line one pixel tall.</summary>
    private readonly float emPerLine;

    public SkiaFont(string path)
    {
        typeface = SKTypeface.FromFile(path) ?? throw new IOException($"The font {path} could not be read.");
        using var unit = new SKFont(typeface, 1);
        SKFontMetrics metrics = unit.Metrics;
        float line = metrics.Descent - metrics.Ascent;
        emPerLine = 1 / line;
        ascentPerLine = -metrics.Ascent / line;
    }

    public Vector2 Measure(string text, float size)
    {
        using SKFont font = At(size);
        return new Vector2(font.MeasureText(text), size);
    }

    /// <summary>Draws with the top of the line at the canvas's origin.</summary>
    public void Draw(SKCanvas canvas, string text, float size, SKPaint paint)
    {
        using SKFont font = At(size);
        canvas.DrawText(text, 0, size * ascentPerLine, SKTextAlign.Left, font, paint);
    }

    public void Dispose() => typeface.Dispose();

    private SKFont At(float size) => new(typeface, size * emPerLine) { Subpixel = true, Edging = SKFontEdging.Antialias };
}
