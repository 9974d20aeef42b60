using System.Numerics;
using Raylib_cs;
using ScurryEngine.Platform;
using Color = ScurryEngine.Platform.Color;

namespace ScurryRaylib.Drawing;

/// <summary>
/// Paints into the render target that is current while a texture is created.
/// The target may be larger than the texture by <c>scale</c> (supersampling, so
/// shape edges come out smooth after downsampling): every coordinate and size
/// is multiplied here, and curve detail follows the scaled size.
/// </summary>
internal sealed class RaylibCanvas : ICanvas
{
    private readonly float scale;

    public RaylibCanvas(int width, int height, float scale)
    {
        Width = width;
        Height = height;
        this.scale = scale;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Set when the paint callback has returned; a kept canvas must not draw into whatever is current.</summary>
    public bool IsClosed { get; set; }

    public void Clear(Color color)
    {
        EnsureOpen();
        Raylib.ClearBackground(Premultiplied.From(color));
    }

    public void FillRect(Rect rect, Color color)
    {
        EnsureOpen();
        Raylib.DrawRectangleRec(Scaled(rect), Premultiplied.From(color));
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        EnsureOpen();
        Shapes.FillRoundedRect(Scaled(rect), radius * scale, Premultiplied.From(color));
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>, as borders do on screen.</summary>
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        EnsureOpen();
        Shapes.StrokeRoundedRect(Scaled(rect), radius * scale, thickness * scale, Premultiplied.From(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        EnsureOpen();
        Shapes.FillCircle(center * scale, radius * scale, Premultiplied.From(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        EnsureOpen();
        Shapes.FillTriangle(a * scale, b * scale, c * scale, Premultiplied.From(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        EnsureOpen();
        Raylib.DrawLineEx(from * scale, to * scale, thickness * scale, Premultiplied.From(color));
    }

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color, float rotation = 0)
    {
        EnsureOpen();
        Shapes.DrawText(RaylibFont.Of(font).AtlasFor(size * scale, text), text, position * scale, size * scale, Premultiplied.From(color), rotation);
    }

    public void DrawTexture(ITexture texture, Rect source, Rect destination, Color tint)
    {
        EnsureOpen();
        RaylibTexture own = RaylibTexture.Of(texture);
        Raylib.DrawTexturePro(own.Texture, RaylibTexture.SourceFor(source), Scaled(destination), Vector2.Zero, 0, Premultiplied.From(tint));
    }

    private Rectangle Scaled(Rect rect) => new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);

    private void EnsureOpen() => ObjectDisposedException.ThrowIf(IsClosed, this);
}
