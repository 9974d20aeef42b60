using System.Numerics;
using System.Runtime.InteropServices;
using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurryApp.Art.Offscreen;

/// <summary>
/// A canvas on CPU pixels, for painting pictures on any thread. It draws as
/// the window's canvas does (strokes inside their rectangle, text placed by
/// its top-left corner, lines with square ends) with smooth edges, so the
/// same painters serve both. Every coordinate is multiplied by a scale, so a
/// picture can be painted smaller than the painter's own pixel sizes.
/// </summary>
internal sealed class SkiaCanvas : ICanvas, IDisposable
{
    private readonly SKBitmap bitmap;
    private readonly SKCanvas canvas;
    private readonly SKPaint paint = new() { IsAntialias = true };

    /// <param name="width">The picture's width in pixels.</param>
    /// <param name="height">The picture's height in pixels.</param>
    /// <param name="scale">Picture pixels per painter pixel.</param>
    public SkiaCanvas(int width, int height, float scale = 1)
    {
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        Width = (int)MathF.Ceiling(width / scale);
        Height = (int)MathF.Ceiling(height / scale);
    }

    /// <summary>The width in the painter's pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static RgbaPicture Paint(int width, int height, float scale, Action<ICanvas> paint)
    {
        using var canvas = new SkiaCanvas(width, height, scale);
        paint(canvas);
        return canvas.ToPicture();
    }

    public void Clear(Color color) => canvas.Clear(ToSkia(color));

    public void FillRect(Rect rect, Color color) => canvas.DrawRect(ToSkia(rect), Fill(color));

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        float r = ClampRadius(rect, radius);
        canvas.DrawRoundRect(ToSkia(rect), r, r, Fill(color));
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>, as borders do on screen.</summary>
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        float t = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2);
        if (t <= 0)
        {
            return;
        }

        // Skia centres a stroke on its path: the path runs half a line inside the rectangle.
        var middle = new SKRect(rect.X + (t / 2), rect.Y + (t / 2), rect.Right - (t / 2), rect.Bottom - (t / 2));
        float r = Math.Max(0, ClampRadius(rect, radius) - (t / 2));
        SKPaint stroke = Stroke(color, t);
        stroke.StrokeJoin = SKStrokeJoin.Miter;
        canvas.DrawRoundRect(middle, r, r, stroke);
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        canvas.DrawCircle(center.X, center.Y, radius, Fill(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(a.X, a.Y);
        builder.LineTo(b.X, b.Y);
        builder.LineTo(c.X, c.Y);
        builder.Close();
        using SKPath path = builder.Detach();
        canvas.DrawPath(path, Fill(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        SKPaint stroke = Stroke(color, thickness);
        stroke.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(from.X, from.Y, to.X, to.Y, stroke);
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0)
    {
        if (text.Length == 0 || size <= 0)
        {
            return;
        }

        if (font is not SkiaFont own)
        {
            throw new ArgumentException("Text on a CPU canvas needs a font loaded for it (SkiaFont).", nameof(font));
        }

        canvas.Save();
        canvas.Translate(position.X, position.Y);
        canvas.RotateDegrees(rotation);
        own.Draw(canvas, text, size, Fill(color));
        canvas.Restore();
    }

    /// <summary>Textures live on the window's thread; pictures painted here cannot read them.</summary>
    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint) =>
        throw new NotSupportedException("A CPU canvas cannot draw the window's textures.");

    /// <summary>The pixels with straight alpha, as texture uploads take them.</summary>
    public RgbaPicture ToPicture()
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] pixels = new byte[info.BytesSize];
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using SKPixmap painted = bitmap.PeekPixels();
            if (!painted.ReadPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException("The painted pixels could not be read.");
            }
        }
        finally
        {
            pinned.Free();
        }

        return new RgbaPicture(bitmap.Width, bitmap.Height, pixels);
    }

    public void Dispose()
    {
        paint.Dispose();
        canvas.Dispose();
        bitmap.Dispose();
    }

    private static float ClampRadius(Rect rect, float radius) => Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);

    private static SKColor ToSkia(Color color) => new(color.R, color.G, color.B, color.A);

    private static SKRect ToSkia(Rect rect) => new(rect.X, rect.Y, rect.Right, rect.Bottom);

    private SKPaint Fill(Color color)
    {
        paint.Style = SKPaintStyle.Fill;
        paint.Color = ToSkia(color);
        return paint;
    }

    private SKPaint Stroke(Color color, float thickness)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = thickness;
        paint.StrokeCap = SKStrokeCap.Butt;
        paint.StrokeJoin = SKStrokeJoin.Miter;
        paint.Color = ToSkia(color);
        return paint;
    }
}
