/*
 * Pairs an origin with a direction, which GetPoint normalises so distance means world units.
 */
using System.Numerics;

namespace ScurryEngine.Rendering;

/// <summary>A half-line in world units.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Vector3.Normalize(Direction) * distance);
}
