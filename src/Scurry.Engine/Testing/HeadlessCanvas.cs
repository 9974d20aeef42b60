/*
 * Gives HeadlessHost a surface to hand to paint callbacks for textures and icons, so the callback
 * runs in full against the requested size while its draw calls leave no pixels.
 */
using System.Numerics;

namespace ScurryEngine;

/// <summary>Lets texture painting code run without a window; paints nothing.</summary>
internal sealed class HeadlessCanvas(int width, int height) : ICanvas
{
    /// <summary>
    /// Holds the constructor's value unchecked, so layout computed from it matches the requested
    /// size.
    /// </summary>
    public int Width { get; } = width;

    public int Height { get; } = height;

    public void Clear(Color color)
    {
    }

    public void FillRect(Rect rect, Color color)
    {
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0)
    {
    }

    /// <summary>
    /// Reads neither the texture nor the source rectangle, so no bounds are checked here.
    /// </summary>
    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
    }
}
