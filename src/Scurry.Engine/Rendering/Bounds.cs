using System.Numerics;

namespace ScurryEngine.Rendering;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>Inside or on the edge, in x and y (the box of a flat sprite has no depth).</summary>
    public bool Contains2D(Vector2 point) =>
        MathF.Abs(point.X - Center.X) <= Extents.X && MathF.Abs(point.Y - Center.Y) <= Extents.Y;

    /// <summary>The box around a rectangle of the local x-y plane after <paramref name="world"/>.</summary>
    internal static Bounds OfRectangle(in Matrix4x4 world, Vector2 localCenter, Vector2 localSize)
    {
        var center = Vector3.Transform(new Vector3(localCenter, 0), world);
        float hx = localSize.X / 2;
        float hy = localSize.Y / 2;
        var extents = new Vector3(
            (MathF.Abs(world.M11) * hx) + (MathF.Abs(world.M21) * hy),
            (MathF.Abs(world.M12) * hx) + (MathF.Abs(world.M22) * hy),
            (MathF.Abs(world.M13) * hx) + (MathF.Abs(world.M23) * hy));
        return new Bounds(center, extents);
    }
}
