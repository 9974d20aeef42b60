/*
 * Carries out the engine's drawing calls on a Skia canvas handed in by the caller, which nothing
 * here disposes. Each drawing method calls Check first, then converts the engine's values and
 * draws at once with a paint from Paints. Those paints are shared and recoloured on each request,
 * so drawing must stay on one thread and a paint must be used before the same one is asked for
 * again.
 */
using System.Numerics;
using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurrySdl.Drawing;

/// <summary>Paints one texture's content; refuses once the painting is over.</summary>
internal sealed class SkiaCanvas(SKCanvas canvas, int width, int height, IFont defaultFont) : ICanvas
{
    public int Width => width;

    public int Height => height;

    /// <summary>
    /// Set from outside this class; once true, the drawing methods throw ObjectDisposedException,
    /// while Width and Height still answer.
    /// </summary>
    public bool IsClosed { get; set; }

    public void Clear(Color color)
    {
        Check();
        canvas.Clear(Paints.ToSkia(color));
    }

    public void FillRect(Rect rect, Color color)
    {
        Check();
        canvas.DrawRect(rect.X, rect.Y, rect.Width, rect.Height, Paints.Filled(color));
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        Check();
        // The radius is clamped to half the shorter side: 15 on a 40 by 20 rectangle becomes 10.
        Shapes.FillRoundedRect(canvas, rect, radius, color);
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        Check();
        Shapes.StrokeRoundedRect(canvas, rect, radius, thickness, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Check();
        canvas.DrawCircle(center.X, center.Y, radius, Paints.Filled(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Check();
        using var builder = new SKPathBuilder();
        builder.MoveTo(a.X, a.Y);
        builder.LineTo(b.X, b.Y);
        builder.LineTo(c.X, c.Y);
        builder.Close();
        using SKPath path = builder.Detach();
        canvas.DrawPath(path, Paints.Filled(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Check();
        canvas.DrawLine(from.X, from.Y, to.X, to.Y, Paints.Stroked(color, thickness));
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0)
    {
        Check();
        // A null font falls back to the default one; a font of another host throws
        // ArgumentException.
        HostObjects.FontOf(font ?? defaultFont).Draw(canvas, text, position, size, Paints.Filled(color), rotation);
    }

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
        Check();
        SkiaTexture picture = HostObjects.TextureOf(texture);
        // A disposed picture is skipped without an error, whereas another host's has already
        // thrown.
        if (!picture.IsDisposed)
        {
            // A source 100 pixels square drawn 50 square is filtered bilinearly; at 49 it uses
            // mipmaps.
            canvas.DrawImage(
                picture.Image,
                new SKRect(source.X, source.Y, source.Right, source.Bottom),
                new SKRect(destination.X, destination.Y, destination.Right, destination.Bottom),
                Paints.ScalingOf(new SKRect(source.X, source.Y, source.Right, source.Bottom), destination.Width, destination.Height),
                Paints.Tinted(tint));
        }
    }

    private void Check() => ObjectDisposedException.ThrowIf(IsClosed, this);
}
