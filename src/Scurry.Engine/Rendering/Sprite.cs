using System.Numerics;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering;

/// <summary>
/// A region of a texture shown in the world. Its world size is the region in
/// pixels divided by <see cref="PixelsPerUnit"/>; the pivot is the point that sits
/// on the object's position.
/// </summary>
public sealed class Sprite
{
    /// <param name="rect">The region in texture pixels (origin top left).</param>
    /// <param name="pivot">Normalised, (0, 0) bottom left to (1, 1) top right; the centre by default.</param>
    public Sprite(string name, ITexture texture, Rect rect, float pixelsPerUnit = 100, Vector2? pivot = null)
    {
        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }

        Name = name;
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    public ITexture Texture { get; }

    public Rect Rect { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Pivot { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Where the sprite's centre lies relative to the pivot, in world units.</summary>
    public Vector2 CenterOffset => new((0.5f - Pivot.X) * Size.X, (0.5f - Pivot.Y) * Size.Y);

    public override string ToString() => Name;
}
