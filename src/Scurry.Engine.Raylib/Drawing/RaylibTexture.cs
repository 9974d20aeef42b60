using Raylib_cs;
using ScurryEngine.Platform;

namespace ScurryRaylib.Drawing;

/// <summary>A painted texture with its mipmaps, rows top down.</summary>
internal sealed class RaylibTexture(RaylibHost owner, Texture2D texture) : HostResource(owner), ITexture
{
    public int Width => texture.Width;

    public int Height => texture.Height;

    public Texture2D Texture => texture;

    public static Rectangle SourceFor(Rect source) => new(source.X, source.Y, source.Width, source.Height);

    protected override void Free()
    {
        Raylib.UnloadTexture(texture);
        texture = default;
    }
}
