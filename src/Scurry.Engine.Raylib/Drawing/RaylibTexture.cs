using Raylib_cs;
using ScurryEngine;

namespace ScurryRaylib;

/// <summary>
/// A painted texture, kept in the render target it was painted into. Render
/// targets store their rows bottom up, so every source rectangle is flipped on
/// the way to the GPU.
/// </summary>
internal sealed class RaylibTexture(RaylibHost owner, RenderTexture2D target) : HostResource(owner), ITexture
{
    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    public Texture2D Texture => target.Texture;

    /// <summary>The GPU source rectangle for <paramref name="source"/> given top down.</summary>
    public Rectangle SourceFor(Rect source) =>
        new(source.X, Height - source.Y - source.Height, source.Width, -source.Height);

    protected override void Free()
    {
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
