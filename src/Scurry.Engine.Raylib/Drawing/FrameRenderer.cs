using Raylib_cs;
using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;

namespace ScurryRaylib.Drawing;

/// <summary>Rasterises a frame's commands into whatever target is current.</summary>
internal static class FrameRenderer
{
    /// <summary>The clips begun and not ended, innermost last; only the main thread draws.</summary>
    private static Rect[] clips = new Rect[8];
    private static int clipDepth;

    /// <summary>The damaged box being drawn again, in whole pixels; null while the whole target is drawn.</summary>
    private static Rect? region;

    public static void Draw(DrawList frame, IFont defaultFont) => Draw(frame, defaultFont, null);

    /// <summary>
    /// Draws only <paramref name="within"/> (whole window pixels) again: clears
    /// it to the background and draws the steps that reach into it, every clip
    /// cut down to it, so the pixels around keep what the target held.
    /// </summary>
    public static void DrawRegion(DrawList frame, IFont defaultFont, Rect within) => Draw(frame, defaultFont, within);

    private static void Draw(DrawList frame, IFont defaultFont, Rect? within)
    {
        region = within;
        if (within is { } box)
        {
            // Clearing honours the scissor, so only the box is wiped.
            Scissor(box);
        }

        Raylib.ClearBackground(Premultiplied.From(frame.Background));
        try
        {
            DrawCommands(frame, defaultFont);
        }
        finally
        {
            // A clip left open must not cut into whatever is drawn next (a texture being painted).
            if (clipDepth > 0 || region is not null)
            {
                clipDepth = 0;
                region = null;
                Raylib.EndScissorMode();
            }
        }
    }

    private static void DrawCommands(DrawList frame, IFont defaultFont)
    {
        foreach (ref readonly DrawCommand command in frame.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Sprite when Reaches(command, defaultFont):
                    DrawSprite(command);
                    break;
                case DrawKind.Rect when Reaches(command, defaultFont):
                    DrawRect(command);
                    break;
                case DrawKind.Text:
                    DrawText(command, defaultFont);
                    break;
                case DrawKind.ClipBegin:
                    BeginClip(new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y));
                    break;
                case DrawKind.ClipEnd:
                    EndClip();
                    break;
            }
        }
    }

    private static void BeginClip(Rect rect)
    {
        if (clipDepth == clips.Length)
        {
            Array.Resize(ref clips, clipDepth * 2);
        }

        clips[clipDepth++] = rect;
        Scissor(rect);
    }

    private static void EndClip()
    {
        if (clipDepth == 0)
        {
            return;
        }

        if (--clipDepth > 0)
        {
            Scissor(clips[clipDepth - 1]);
        }
        else if (region is { } box)
        {
            Scissor(box);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Commands are in the units the drawing calls take, which on a HiDPI screen
    /// are fewer than the window's framebuffer pixels; raylib's scissor takes
    /// the same units and scales them itself (and leaves them unscaled in a
    /// paint target, as screenshots use), so the clip follows the drawing at
    /// any window size. Edges round to the nearest pixel, so two clips that
    /// meet neither overlap nor leave a gap. Setting it flushes what was
    /// batched under the previous clip.
    /// </summary>
    private static void Scissor(Rect rect)
    {
        int left = (int)MathF.Round(rect.X);
        int top = (int)MathF.Round(rect.Y);
        int right = (int)MathF.Round(rect.Right);
        int bottom = (int)MathF.Round(rect.Bottom);
        if (region is { } box)
        {
            left = Math.Max(left, (int)box.X);
            top = Math.Max(top, (int)box.Y);
            right = Math.Min(right, (int)box.Right);
            bottom = Math.Min(bottom, (int)box.Bottom);
        }

        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Whether a sprite or rect can touch the box being drawn again; text is
    /// always drawn (the scissor drops it), as measuring it costs more than
    /// the few glyphs.
    /// </summary>
    private static bool Reaches(in DrawCommand command, IFont defaultFont)
    {
        if (region is not { } box || DrawBounds.Of(command, defaultFont) is not { } bounds)
        {
            return true;
        }

        const float edge = FrameDamage.Padding;
        return bounds.X - edge < box.Right && box.X < bounds.Right + edge && bounds.Y - edge < box.Bottom && box.Y < bounds.Bottom + edge;
    }

    private static void DrawSprite(in DrawCommand command)
    {
        if (command.Texture is null)
        {
            return;
        }

        RaylibTexture texture = RaylibTexture.Of(command.Texture);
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

        RaylibFont font = RaylibFont.Of(command.Font ?? defaultFont);
        if (font.IsDisposed)
        {
            return;
        }

        Shapes.DrawText(font.AtlasFor(command.FontSize, command.Text), command.Text, command.Position, command.FontSize, Premultiplied.From(command.Color), command.Rotation);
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
