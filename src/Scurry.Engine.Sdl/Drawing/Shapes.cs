using ScurryEngine.Platform;
using SkiaSharp;

namespace ScurrySdl.Drawing;

/// <summary>Rectangles with rounded corners and borders drawn inside them, shared by the window and painted pictures.</summary>
internal static class Shapes
{
    public static void FillRoundedRect(SKCanvas canvas, Rect rect, float radius, Color color)
    {
        var r = new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom);
        float corner = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);
        if (corner <= 0)
        {
            canvas.DrawRect(r, Paints.Filled(color));
        }
        else
        {
            canvas.DrawRoundRect(r, corner, corner, Paints.Filled(color));
        }
    }

    /// <summary>The border's outer edge is the rectangle's, so it lies wholly inside.</summary>
    public static void StrokeRoundedRect(SKCanvas canvas, Rect rect, float radius, float thickness, Color color)
    {
        float width = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2);
        if (width <= 0)
        {
            return;
        }

        float half = width / 2;
        var r = new SKRect(rect.X + half, rect.Y + half, rect.Right - half, rect.Bottom - half);
        float corner = Math.Max(0, Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2) - half);
        canvas.DrawRoundRect(r, corner, corner, Paints.Stroked(color, width));
    }
}
