using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering;

/// <summary>
/// Decides whether a new frame would look like the one on screen. Positions and
/// sizes within a twentieth of a pixel count as equal, so a sprite easing ever
/// closer to its target stops costing frames once the step is invisible.
/// </summary>
internal static class FrameComparer
{
    private const float PixelTolerance = 0.05f;
    private const float DegreeTolerance = 0.02f;

    public static bool LooksSame(DrawList a, DrawList b)
    {
        if (a.Count != b.Count || a.Background != b.Background)
        {
            return false;
        }

        var left = a.Commands;
        var right = b.Commands;
        for (int i = 0; i < left.Length; i++)
        {
            if (!LooksSame(in left[i], in right[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool LooksSame(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind
        && Near(a.Position, b.Position)
        && Near(a.Size, b.Size)
        && MathF.Abs(a.Rotation - b.Rotation) < DegreeTolerance
        && a.Color == b.Color
        && ReferenceEquals(a.Texture, b.Texture)
        && a.Source == b.Source
        && MathF.Abs(a.CornerRadius - b.CornerRadius) < PixelTolerance
        && MathF.Abs(a.BorderWidth - b.BorderWidth) < PixelTolerance
        && a.BorderColor == b.BorderColor
        && ReferenceEquals(a.Font, b.Font)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && MathF.Abs(a.FontSize - b.FontSize) < PixelTolerance;

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < PixelTolerance && MathF.Abs(a.Y - b.Y) < PixelTolerance;
}
