using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform. Sprites are drawn farthest first:
/// larger world z first, equal z in creation order.
/// </summary>
public sealed class SpriteRenderer : Component, IShowsSprite
{
    /// <summary>Nothing is drawn while null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The box the sprite covers in the world (empty at the object's position without a sprite).</summary>
    public Bounds Bounds => Sprite is { } sprite
        ? Bounds.OfRectangle(Transform.LocalToWorldMatrix, sprite.CenterOffset, sprite.Size)
        : new Bounds(Transform.Position, default);

    internal override void Attach(Scene scene) => scene.All<SpriteRenderer>().Add(this);
}
