using System.Numerics;
using ScurryEngine.Kernel;

namespace ScurryEngine.Physics;

/// <summary>A collider met by a 2D ray cast, where and how far along the ray.</summary>
public readonly record struct RaycastHit2D(BoxCollider2D Collider, Vector2 Point, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
