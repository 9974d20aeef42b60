using Raylib_cs;
using ScurryEngine;

namespace ScurryRaylib;

/// <summary>Rasterises a frame's commands into whatever target is current.</summary>
internal static class FrameRenderer
{
    public static void Draw(DrawList frame, IFont defaultFont)
    {
        Raylib.ClearBackground(Premultiplied.From(frame.Background));
        foreach (ref readonly DrawCommand command in frame.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(command);
                    break;
                case DrawKind.Rect:
                    DrawRect(command);
                    break;
                case DrawKind.Text:
                    DrawText(command, defaultFont);
                    break;
            }
        }
    }

    private static void DrawSprite(in DrawCommand command)
    {
        if (command.Texture is null)
        {
            return;
        }

        RaylibTexture texture = RaylibHost.TextureOf(command.Texture);
        if (texture.IsDisposed)
        {
            return;
        }

        var destination = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        Raylib.DrawTexturePro(
            texture.Texture,
            RaylibTexture.SourceFor(command.Source),
            destination,
            command.Size / 2,
            command.Rotation,
            Premultiplied.From(command.Color));
    }

    private static void DrawRect(in DrawCommand command)
    {
        var rect = new Rectangle(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        if (command.Color.A > 0)
        {
            Shapes.FillRoundedRect(rect, command.CornerRadius, Premultiplied.From(command.Color));
        }

        if (command.BorderWidth > 0 && command.BorderColor.A > 0)
        {
            Shapes.StrokeRoundedRect(rect, command.CornerRadius, command.BorderWidth, Premultiplied.From(command.BorderColor));
        }
    }

    private static void DrawText(in DrawCommand command, IFont defaultFont)
    {
        if (string.IsNullOrEmpty(command.Text))
        {
            return;
        }

        RaylibFont font = RaylibHost.FontOf(command.Font ?? defaultFont);
        if (font.IsDisposed)
        {
            return;
        }

        Shapes.DrawText(font.AtlasFor(command.FontSize), command.Text, command.Position, command.FontSize, Premultiplied.From(command.Color), command.Rotation);
    }

    /// <summary>Copies <paramref name="from"/> so a later screenshot sees the frame as it was shown.</summary>
    public static void CopyInto(DrawList from, DrawList to)
    {
        to.Clear();
        to.Background = from.Background;
        foreach (ref readonly DrawCommand command in from.Commands)
        {
            to.Add(command);
        }
    }
}
