using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;

namespace ScurryEngine.Physics;

/// <summary>
/// A rectangle in its object's local x-y plane that presses and ray casts can hit.
/// Follows the object's world transform, rotation and scale included.
/// </summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>In the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the box relative to the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The box around the collider in the world.</summary>
    public Bounds Bounds => Bounds.OfRectangle(Transform.LocalToWorldMatrix, Offset, Size);

    /// <summary>Whether the world point lies inside or on the edge of the box (the collider's own depth is assumed).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        // The axis-aligned box rejects most points cheaply and keeps a collapsed (zero-scale) box, which has no inverse, from matching.
        if (!Bounds.Contains2D(point))
        {
            return false;
        }

        var local = Transform.InverseTransformPoint(new Vector3(point, Transform.Position.Z));
        return MathF.Abs(local.X - Offset.X) <= Size.X / 2 && MathF.Abs(local.Y - Offset.Y) <= Size.Y / 2;
    }

    /// <summary>Sets size and offset to cover the sprite of the object's renderer.</summary>
    public void FitToSprite()
    {
        if (GetComponent<SpriteRenderer>()?.Sprite is { } sprite)
        {
            Size = sprite.Size;
            Offset = sprite.CenterOffset;
        }
    }

    internal override void Attach(Scene scene) => scene.All<BoxCollider2D>().Add(this);
}
