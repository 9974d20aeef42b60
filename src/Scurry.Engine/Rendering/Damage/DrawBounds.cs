using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering.Damage;

/// <summary>
/// Where a drawing step can leave pixels, in window pixels, before any clip.
/// Generous rather than tight: a step drawn outside its bounds would leave a
/// trail when only damaged areas are drawn again.
/// </summary>
public static class DrawBounds
{
    /// <summary>
    /// The box around <paramref name="command"/>; text is measured with its font
    /// (<paramref name="defaultFont"/> where it names none) and padded by a line
    /// height for descenders, accents and overhanging glyphs. Null for steps that
    /// draw nothing themselves (clips).
    /// </summary>
    public static Rect? Of(in DrawCommand command, IFont defaultFont)
    {
        switch (command.Kind)
        {
            case DrawKind.Sprite:
                return AroundCentre(command.Position, command.Size, command.Rotation);
            case DrawKind.Rect:
                return new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
            case DrawKind.Text:
                return OfText(command, defaultFont);
            default:
                return null;
        }
    }

    /// <summary>Sprites turn about their centre.</summary>
    private static Rect AroundCentre(Vector2 centre, Vector2 size, float degrees)
    {
        float w = MathF.Abs(size.X);
        float h = MathF.Abs(size.Y);
        if (degrees != 0)
        {
            (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180));
            (w, h) = ((MathF.Abs(cos) * w) + (MathF.Abs(sin) * h), (MathF.Abs(sin) * w) + (MathF.Abs(cos) * h));
        }

        return new Rect(centre.X - (w / 2), centre.Y - (h / 2), w, h);
    }

    /// <summary>Text turns about its top left corner.</summary>
    private static Rect? OfText(in DrawCommand command, IFont defaultFont)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0)
        {
            return null;
        }

        Vector2 size = (command.Font ?? defaultFont).Measure(command.Text, command.FontSize);
        float pad = command.FontSize;
        var min = new Vector2(-pad, -pad);
        var max = new Vector2(size.X + pad, size.Y + pad);
        if (command.Rotation == 0)
        {
            return new Rect(command.Position.X + min.X, command.Position.Y + min.Y, max.X - min.X, max.Y - min.Y);
        }

        (float sin, float cos) = MathF.SinCos(command.Rotation * (MathF.PI / 180));
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        foreach (Vector2 corner in corners)
        {
            float x = (corner.X * cos) - (corner.Y * sin);
            float y = (corner.X * sin) + (corner.Y * cos);
            left = MathF.Min(left, x);
            top = MathF.Min(top, y);
            right = MathF.Max(right, x);
            bottom = MathF.Max(bottom, y);
        }

        return new Rect(command.Position.X + left, command.Position.Y + top, right - left, bottom - top);
    }
}
