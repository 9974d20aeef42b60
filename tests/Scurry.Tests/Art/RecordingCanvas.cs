using System.Numerics;
using ScurryEngine.Platform;

namespace Scurry.Tests.Art;

/// <summary>Writes down what is drawn, to check where painting code puts things without a window.</summary>
internal sealed class RecordingCanvas : ICanvas
{
    public List<string> Calls { get; } = [];

    public int Width => 1000;

    public int Height => 1000;

    public void Clear(Color color) => Calls.Add("clear");

    public void FillRect(Rect rect, Color color) => Calls.Add($"rect {rect.X} {rect.Y} {rect.Width} {rect.Height}");

    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add($"rounded {rect.X} {rect.Y} {rect.Width} {rect.Height}");

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Calls.Add($"stroke {rect.X} {rect.Y} {rect.Width} {rect.Height}");

    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add($"circle {center.X} {center.Y}");

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add($"triangle {a.X} {a.Y} {b.X} {b.Y} {c.X} {c.Y}");

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add($"line {from.X} {from.Y} {to.X} {to.Y}");

    /// <summary>
    /// Rotation is written even when the caller omits it, so unrotated text ends in " 0".
    /// </summary>
    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0) =>
        Calls.Add($"text {text} {position.X} {position.Y} {rotation}");

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint) => Calls.Add("texture");
}
