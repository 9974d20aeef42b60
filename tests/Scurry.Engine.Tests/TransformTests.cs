/*
 * Checks how a Transform combines a parent chain's scale, rotation and position, and how its
 * world-side setters and SetParent undo that. xUnit builds a new instance for each test, so the
 * harness and its scene start empty each time. Tests that need depth call Chain for three nested
 * objects, then compare through AssertNear, because float trigonometry leaves small errors.
 */
using System.Numerics;
using CsCheck;
using ScurryEngine.Kernel;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class TransformTests
{
    private readonly EngineTestHarness h = new();

    [Fact]
    public void Points_go_to_the_world_and_back_through_a_scaled_rotated_chain()
    {
        var (_, _, leaf) = Chain();
        var coordinate = Gen.Float[-50f, 50f];
        Gen.Select(coordinate, coordinate, coordinate).Sample((x, y, z) =>
        {
            var point = new Vector3(x, y, z);
            // Round trips in both orders, since a wrong inverse could cancel out in one of them.
            // The allowed error grows with the point: at length 50 it is 0.05.
            AssertNear(point, leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(point)), 1e-3f);
            AssertNear(point, leaf.Transform.TransformPoint(leaf.Transform.InverseTransformPoint(point)), 1e-3f);
        });
    }

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        var parent = h.Scene.Create("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = h.Scene.Create("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, -1);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // (1, 0) scaled to (2, 0), turned a quarter to (0, 2), moved by (1, 2).
        AssertNear(new Vector3(1, 4, -1), child.Transform.Position);
        // The two quarter turns add up to a half turn, so the child's X axis points to world -X.
        // The child sets no scale, so (2, 2, 1) is the parent's alone.
        AssertNear(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitX, child.Transform.Rotation));
        AssertNear(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // A world position is converted back through the parent: (5, 6) minus (1, 2) is (4, 4),
        // turned back a quarter (4, -4), halved (2, -2).
        child.Transform.Position = new Vector3(5, 6, 7);
        AssertNear(new Vector3(5, 6, 7), child.Transform.Position);
        child.Transform.Rotation = Quaternion.Identity;
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, child.Transform.Rotation));
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_placement_of_its_descendants()
    {
        var (root, _, leaf) = Chain();
        // Reading the leaf before the move gives a cached placement the chance to go stale. The
        // root has no parent, so its local step is also the world step.
        var before = leaf.Transform.Position;
        root.Transform.LocalPosition += new Vector3(3, -2, 1);
        AssertNear(before + new Vector3(3, -2, 1), leaf.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one()
    {
        var (_, middle, _) = Chain();
        var obj = h.Scene.Create("obj");
        obj.Transform.Position = new Vector3(3, 4, -1);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        obj.Transform.Rotation = rotation;

        obj.SetParent(middle);
        AssertNear(new Vector3(3, 4, -1), obj.Transform.Position, 1e-4f);
        AssertNear(Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitX, obj.Transform.Rotation));

        // Read under middle, so it differs from the world position. Detaching without keeping the
        // world placement must turn this very value into the world position, hence the exact
        // comparison.
        var local = obj.Transform.LocalPosition;
        obj.SetParent(null, keepWorldPosition: false);
        Assert.Equal(local, obj.Transform.Position);
        // middle.Parent is the root; putting it under its own child would close a loop, so it must
        // throw.
        Assert.Throws<InvalidOperationException>(() => middle.Parent!.SetParent(middle));
    }

    /// <summary>
    /// The tolerance is relative for vectors longer than 1 and absolute for shorter ones, so
    /// expected values near zero don't demand an impossible precision.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * Math.Max(1, expected.Length()), $"{actual} is not {expected}");

    /// <summary>
    /// The root's uneven scale (2, 3) above a turned middle skews the leaf's space, so shortcuts
    /// that merely multiply scales and rotations would fail the round trips.
    /// </summary>
    private (SceneObject Root, SceneObject Middle, SceneObject Leaf) Chain()
    {
        var root = h.Scene.Create("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        root.Transform.LocalScale = new Vector3(2, 3, 1);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        var middle = h.Scene.Create("middle", root);
        middle.Transform.LocalPosition = new Vector3(4, -1, -2);
        middle.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.3f);
        var leaf = h.Scene.Create("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(0.5f, 0.25f, -0.1f);
        leaf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f);
        return (root, middle, leaf);
    }
}
