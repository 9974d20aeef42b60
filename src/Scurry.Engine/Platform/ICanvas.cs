using System.Numerics;

namespace ScurryEngine.Platform;

/// <summary>
/// Painting surface handed to the code that draws a texture's content once
/// (a sprite sheet, a backdrop). Coordinates are texture pixels, origin top left, Y down.
/// Rotations are in degrees, clockwise, around the given point.
/// </summary>
public interface ICanvas
{
    int Width { get; }

    int Height { get; }

    void Clear(Color color);

    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Fills the triangle a, b, c (either winding).</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>
    /// Draws text whose top-left corner is at <paramref name="position"/> before
    /// rotation; the text is turned by <paramref name="rotation"/> around that corner.
    /// </summary>
    void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0);

    /// <summary>Draws a region of another texture into <paramref name="destination"/>.</summary>
    void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint);
}
