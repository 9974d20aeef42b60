using ScurryEngine.Platform;
using ScurryEngine.Rendering.Damage;
using SkiaSharp;

namespace ScurrySdl.Drawing;

/// <summary>Draws a frame's commands into a canvas, whole or only inside one damaged box.</summary>
internal static class FramePainter
{
    /// <summary>Larger pictures (a felt zoomed far in) are filtered as drawn rather than kept.</summary>
    private const long MaxScaledPixels = 4096L * 2304;

    /// <summary>
    /// Draws <paramref name="frame"/> inside <paramref name="box"/> only (whole
    /// pixels): the box is cleared to the background, then every step that
    /// reaches into it is drawn, clipped to it, so the pixels around keep theirs.
    /// </summary>
    public static void Draw(SKCanvas canvas, DrawList frame, IFont defaultFont, Rect box)
    {
        Rect?[] bounds = [];
        Draw(canvas, frame, defaultFont, [box], ref bounds);
    }

    /// <summary>
    /// Draws <paramref name="frame"/> inside each of <paramref name="boxes"/>, as
    /// <see cref="Draw(SKCanvas, DrawList, IFont, Rect)"/> does one; every step's
    /// bounds are worked out once for all the boxes, in <paramref name="bounds"/>,
    /// which is grown as needed and may be handed back on the next frame.
    /// </summary>
    public static void Draw(SKCanvas canvas, DrawList frame, IFont defaultFont, ReadOnlySpan<Rect> boxes, ref Rect?[] bounds)
    {
        ReadOnlySpan<DrawCommand> commands = frame.Commands;
        if (bounds.Length < commands.Length)
        {
            bounds = new Rect?[Math.Max(commands.Length, bounds.Length * 2)];
        }

        for (int i = 0; i < commands.Length; i++)
        {
            bounds[i] = DrawBounds.Of(commands[i], defaultFont);
        }

        foreach (Rect box in boxes)
        {
            DrawBox(canvas, frame, defaultFont, box, bounds);
        }
    }

    private static void DrawBox(SKCanvas canvas, DrawList frame, IFont defaultFont, Rect box, Rect?[] bounds)
    {
        canvas.Save();
        canvas.ClipRect(new SKRect(box.X, box.Y, box.Right, box.Bottom));
        ReadOnlySpan<DrawCommand> commands = frame.Commands;
        int first = LastHiding(commands, bounds, box);
        if (first < 0)
        {
            canvas.Clear(Paints.ToSkia(frame.Background));
            first = 0;
        }

        int depth = 0;
        for (int i = first; i < commands.Length; i++)
        {
            ref readonly DrawCommand command = ref commands[i];
            switch (command.Kind)
            {
                case DrawKind.Sprite when Reaches(bounds[i], box):
                    DrawSprite(canvas, command);
                    break;
                case DrawKind.Rect when Reaches(bounds[i], box):
                    DrawRect(canvas, command);
                    break;
                case DrawKind.Text when Reaches(bounds[i], box) && !string.IsNullOrEmpty(command.Text):
                    HostObjects.FontOf(command.Font ?? defaultFont).Draw(canvas, command.Text, command.Position, command.FontSize, Paints.Filled(command.Color), command.Rotation);
                    break;
                case DrawKind.ClipBegin:
                    depth++;
                    canvas.Save();

                    // Edges round to whole pixels, so two clips that meet neither overlap nor leave a gap.
                    canvas.ClipRect(new SKRect(
                        MathF.Round(command.Position.X),
                        MathF.Round(command.Position.Y),
                        MathF.Round(command.Position.X + command.Size.X),
                        MathF.Round(command.Position.Y + command.Size.Y)));
                    break;
                case DrawKind.ClipEnd when depth > 0:
                    depth--;
                    canvas.Restore();
                    break;
            }
        }

        for (; depth > 0; depth--)
        {
            canvas.Restore();
        }

        canvas.Restore();
    }

    /// <summary>
    /// The last step outside any clip that covers the whole box with opaque
    /// pixels (the felt, in every box of a drag): the background and the steps
    /// before it are hidden, so the box is drawn from there. -1 when none does.
    /// </summary>
    private static int LastHiding(ReadOnlySpan<DrawCommand> commands, Rect?[] bounds, Rect box)
    {
        int found = -1;
        int depth = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand command = ref commands[i];
            if (command.Kind == DrawKind.ClipBegin)
            {
                depth++;
            }
            else if (command.Kind == DrawKind.ClipEnd && depth > 0)
            {
                depth--;
            }
            else if (depth == 0 && command.Kind == DrawKind.Sprite && Reaches(bounds[i], box) && Hides(command, box))
            {
                found = i;
            }
        }

        return found;
    }

    /// <summary>Whether the sprite, as <see cref="DrawUpright"/> lands it on whole pixels, fills the box with opaque pixels.</summary>
    private static bool Hides(in DrawCommand command, Rect box)
    {
        if (command.Rotation != 0 || command.Color != Color.White || command.Texture is null
            || HostObjects.TextureOf(command.Texture) is not { IsDisposed: false } texture || texture.Image.AlphaType != SKAlphaType.Opaque)
        {
            return false;
        }

        float halfWidth = command.Size.X / 2;
        float halfHeight = command.Size.Y / 2;
        var at = new SKRect(command.Position.X - halfWidth, command.Position.Y - halfHeight, command.Position.X + halfWidth, command.Position.Y + halfHeight);
        var source = new SKRect(command.Source.X, command.Source.Y, command.Source.Right, command.Source.Bottom);

        // A picture filtered as drawn has antialiased edges, where the background may show.
        return Landing(source, at) is { } landed && landed.Left <= box.X && landed.Top <= box.Y && landed.Right >= box.Right && landed.Bottom >= box.Bottom;
    }

    /// <summary>A step without bounds (nothing says where it ends) reaches every box.</summary>
    private static bool Reaches(Rect? of, Rect box)
    {
        if (of is not { } bounds)
        {
            return true;
        }

        const float edge = FrameDamage.Padding;
        return bounds.X - edge < box.Right && box.X < bounds.Right + edge && bounds.Y - edge < box.Bottom && box.Y < bounds.Bottom + edge;
    }

    private static void DrawSprite(SKCanvas canvas, in DrawCommand command)
    {
        if (command.Texture is null)
        {
            return;
        }

        SkiaTexture texture = HostObjects.TextureOf(command.Texture);
        if (texture.IsDisposed)
        {
            return;
        }

        var source = new SKRect(command.Source.X, command.Source.Y, command.Source.Right, command.Source.Bottom);
        float halfWidth = command.Size.X / 2;
        float halfHeight = command.Size.Y / 2;
        if (command.Rotation == 0)
        {
            var at = new SKRect(command.Position.X - halfWidth, command.Position.Y - halfHeight, command.Position.X + halfWidth, command.Position.Y + halfHeight);
            DrawUpright(canvas, texture, source, at, command.Color);
            return;
        }

        canvas.Save();
        canvas.Translate(command.Position.X, command.Position.Y);
        canvas.RotateDegrees(command.Rotation);
        canvas.DrawImage(texture.Image, source, new SKRect(-halfWidth, -halfHeight, halfWidth, halfHeight), Paints.ScalingOf(source, command.Size.X, command.Size.Y), Paints.Tinted(command.Color));
        canvas.Restore();
    }

    /// <summary>
    /// An upright picture lands on whole pixels at its drawn size, copied one
    /// to one from the picture itself or from its part scaled once to that
    /// size: filtering the large picture on every draw cost most of a frame.
    /// </summary>
    private static void DrawUpright(SKCanvas canvas, SkiaTexture texture, SKRect source, SKRect at, Color tint)
    {
        if (Landing(source, at) is not { } landed)
        {
            canvas.DrawImage(texture.Image, source, at, Paints.ScalingOf(source, at.Width, at.Height), Paints.Tinted(tint));
            return;
        }

        var whole = SKRectI.Round(source);
        if (whole.Width == landed.Width && whole.Height == landed.Height)
        {
            canvas.DrawImage(texture.Image, whole, landed, Paints.OneToOne, Paints.Tinted(tint));
            return;
        }

        canvas.DrawImage(texture.ScaledPart(whole, landed.Width, landed.Height), landed.Left, landed.Top, Paints.OneToOne, Paints.Tinted(tint));
    }

    /// <summary>The whole pixels an upright picture of <paramref name="source"/> drawn at <paramref name="at"/> lands on; null when it is filtered as drawn instead.</summary>
    private static SKRectI? Landing(SKRect source, SKRect at)
    {
        int width = (int)MathF.Round(at.Width);
        int height = (int)MathF.Round(at.Height);
        var whole = SKRectI.Round(source);
        if (width <= 0 || height <= 0 || (long)width * height > MaxScaledPixels || whole.Width <= 0 || whole.Height <= 0)
        {
            return null;
        }

        int x = (int)MathF.Round(at.Left);
        int y = (int)MathF.Round(at.Top);
        return new SKRectI(x, y, x + width, y + height);
    }

    private static void DrawRect(SKCanvas canvas, in DrawCommand command)
    {
        var rect = new Rect(command.Position.X, command.Position.Y, command.Size.X, command.Size.Y);
        if (command.Color.A > 0)
        {
            Shapes.FillRoundedRect(canvas, rect, command.CornerRadius, command.Color);
        }

        if (command.BorderWidth > 0 && command.BorderColor.A > 0)
        {
            Shapes.StrokeRoundedRect(canvas, rect, command.CornerRadius, command.BorderWidth, command.BorderColor);
        }
    }

    /// <summary>Copies <paramref name="from"/>, so the next frame's damage compares with the frame as it was shown.</summary>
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
