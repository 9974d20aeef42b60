using System.Numerics;
using Raylib_cs;

namespace ScurryRaylib.Drawing;

/// <summary>
/// The shape calls shared by painting and presenting, in target pixels and
/// with premultiplied colours, smoothing over what the raw calls leave out:
/// a corner radius instead of a relative roundness, borders inside the shape,
/// curve detail that grows with size, triangles of either winding.
/// </summary>
internal static class Shapes
{
    public static void FillRoundedRect(Rectangle rect, float radius, Color color)
    {
        float r = ClampRadius(rect, radius);
        if (r <= 0)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        Raylib.DrawRectangleRounded(rect, Roundness(rect, r), CornerSegments(r), color);
    }

    /// <summary>A border of <paramref name="thickness"/> inside <paramref name="rect"/>.</summary>
    public static void StrokeRoundedRect(Rectangle rect, float radius, float thickness, Color color)
    {
        float t = Math.Min(thickness, Math.Min(rect.Width, rect.Height) / 2);
        if (t <= 0)
        {
            return;
        }

        // The native outline grows outwards from the rectangle it is given, so
        // hand it the rectangle shrunk by the line's thickness.
        var inner = new Rectangle(rect.X + t, rect.Y + t, rect.Width - 2 * t, rect.Height - 2 * t);
        float innerRadius = Math.Max(0, ClampRadius(rect, radius) - t);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }

        if (innerRadius <= 0)
        {
            Raylib.DrawRectangleLinesEx(rect, t, color);
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), CornerSegments(innerRadius + t), t, color);
    }

    public static void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0)
        {
            return;
        }

        Raylib.DrawCircleSector(center, radius, 0, 360, CornerSegments(radius) * 4, color);
    }

    public static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Back faces are culled; the native call wants counter-clockwise as seen on screen (Y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    public static void DrawText(Font font, string text, Vector2 position, float size, Color color, float rotation)
    {
        if (text.Length == 0 || size <= 0)
        {
            return;
        }

        Raylib.DrawTextPro(font, text, position, Vector2.Zero, rotation, size, 0, color);
    }

    private static float ClampRadius(Rectangle rect, float radius) =>
        Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);

    /// <summary>The native roundness: the radius as a fraction of half the shorter side.</summary>
    private static float Roundness(Rectangle rect, float radius) => radius * 2 / Math.Min(rect.Width, rect.Height);

    /// <summary>Segments per quarter circle keeping the polygon within about a quarter pixel of the arc.</summary>
    private static int CornerSegments(float radius)
    {
        double step = Math.Acos(Math.Max(-1, 1 - 0.25 / Math.Max(radius, 0.25)));
        return Math.Clamp((int)Math.Ceiling(Math.PI / 2 / step), 2, 64);
    }
}
