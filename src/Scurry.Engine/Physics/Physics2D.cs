using System.Numerics;
using System.Runtime.InteropServices;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;

namespace ScurryEngine.Physics;

/// <summary>Ray casts against the enabled colliders of active objects, in the world's x-y plane.</summary>
public sealed class Physics2D
{
    private static readonly Comparison<RaycastHit2D> nearestFirst = Compare;
    private readonly Scene scene;

    internal Physics2D(Scene scene) => this.scene = scene;

    /// <summary>
    /// Every collider the ray meets. A direction without length (a camera looking
    /// straight down z) gives every collider that contains <paramref name="origin"/>.
    /// Nearest first; at equal distance the one nearest the camera (smallest z),
    /// then the newer one, as drawn on top.
    /// </summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        var results = new List<RaycastHit2D>();
        RaycastAll(origin, direction, results, distance);
        return [.. results];
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float)"/>, into a reused list (cleared first); returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity)
    {
        results.Clear();
        float length = direction.Length();
        var unit = length > 0 ? direction / length : Vector2.Zero;
        foreach (var collider in scene.All<BoxCollider2D>())
        {
            if (!collider.IsActiveAndEnabled)
            {
                continue;
            }

            if (length == 0)
            {
                if (collider.OverlapPoint(origin))
                {
                    results.Add(new RaycastHit2D(collider, origin, 0));
                }
            }
            else if (Enters(collider.Bounds, origin, unit, distance, out float along))
            {
                results.Add(new RaycastHit2D(collider, origin + (unit * along), along));
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(nearestFirst);
        return results.Count;
    }

    /// <summary>Where a ray first meets a box (0 when it starts inside); the box's rotation is not considered.</summary>
    private static bool Enters(Bounds box, Vector2 origin, Vector2 unit, float maxDistance, out float along)
    {
        float near = 0;
        float far = maxDistance;
        along = 0;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y;
            float d = axis == 0 ? unit.X : unit.Y;
            float min = axis == 0 ? box.Min.X : box.Min.Y;
            float max = axis == 0 ? box.Max.X : box.Max.Y;
            if (d == 0)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            float t1 = (min - o) / d;
            float t2 = (max - o) / d;
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        along = near;
        return true;
    }

    private static int Compare(RaycastHit2D a, RaycastHit2D b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        if (byDistance != 0)
        {
            return byDistance;
        }

        int byDepth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
        return byDepth != 0 ? byDepth : b.Collider.Sequence.CompareTo(a.Collider.Sequence);
    }
}
