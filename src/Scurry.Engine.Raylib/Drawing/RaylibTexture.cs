/*
 * Ties a raylib texture to the HostResource lifetime: Dispose goes through the owner, and Unload
 * marks it disposed before Free runs. Drawing code unwraps an ITexture with Of, then draws from
 * Texture and SourceFor.
 */
using Raylib_cs;
using ScurryEngine.Platform;

namespace ScurryRaylib.Drawing;

/// <summary>A painted texture with its mipmaps, rows top down.</summary>
internal sealed class RaylibTexture(IResourceOwner owner, Texture2D texture) : HostResource(owner), ITexture
{
    public int Width => texture.Width;

    public int Height => texture.Height;

    public Texture2D Texture => texture;

    /// <summary>The host's own texture behind <paramref name="texture"/>.</summary>
    public static RaylibTexture Of(ITexture texture) =>
        texture as RaylibTexture ?? throw new ArgumentException($"Not a texture of this host: {texture.GetType().Name}", nameof(texture));

    /// <summary>
    /// Passed on unchanged: rows already run top down, so no negative height is needed to flip
    /// them.
    /// </summary>
    public static Rectangle SourceFor(Rect source) => new(source.X, source.Y, source.Width, source.Height);

    protected override void Free()
    {
        Raylib.UnloadTexture(texture);
        // Width, Height and the id read zero from here on, so a stale reference can't name an id
        // that GL has since reused.
        texture = default;
    }
}
