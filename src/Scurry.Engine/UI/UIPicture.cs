using ScurryEngine.Platform;

namespace ScurryEngine.UI;

/// <summary>Places a region of a texture in a canvas rectangle, for the picture elements.</summary>
internal static class UIPicture
{
    /// <summary>The largest rectangle of the source's aspect ratio centred in <paramref name="rect"/>.</summary>
    public static Rect Fit(Rect rect, float sourceWidth, float sourceHeight)
    {
        if (sourceWidth <= 0 || sourceHeight <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        float scale = Math.Min(rect.Width / sourceWidth, rect.Height / sourceHeight);
        float width = sourceWidth * scale;
        float height = sourceHeight * scale;
        return new Rect(rect.X + ((rect.Width - width) / 2), rect.Y + ((rect.Height - height) / 2), width, height);
    }

    /// <summary>A sprite command centred on <paramref name="rect"/> (canvas units), turned with a world canvas.</summary>
    public static void Add(DrawList list, ITexture texture, Rect source, Rect rect, in CanvasSpace space, Color tint)
    {
        float ppu = space.PixelsPerUnit;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = texture,
            Source = source,
            Position = space.ToScreen(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)),
            Size = new(rect.Width * ppu, rect.Height * ppu),
            Rotation = space.Rotation,
            Color = tint,
        });
    }
}
