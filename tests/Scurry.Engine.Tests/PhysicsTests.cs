/*
 * Checks RaycastAll against box colliders placed in a headless scene. With a zero direction it is
 * a point query, ordered by depth; with a direction it is a ray, ordered by distance. The tests
 * compare the scene objects that Box returns with those in the hits.
 */
using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Physics;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class PhysicsTests
{
    private readonly EngineTestHarness h = new();

    [Fact]
    public void A_cast_without_direction_returns_every_live_collider_containing_the_point_nearest_first()
    {
        var table = Box("table", Vector3.Zero, new Vector2(4, 4));
        var card = Box("card", new Vector3(0.5f, 0, -1), Vector2.One);
        // At x = 0.5 the point lies in the table (-2 to 2), the card (0 to 1) and this box (0.1 to
        // 1.1). Depth -1 is nearer than 0, and at equal depth the newer object comes first.
        var sameDepth = Box("newer", new Vector3(0.6f, 0, -1), Vector2.One);
        Box("disabled", Vector3.Zero, Vector2.One).GetComponent<BoxCollider2D>()!.Enabled = false;
        Box("inactive", Vector3.Zero, Vector2.One).SetActive(false);
        Box("far", new Vector3(10, 0, 0), Vector2.One);

        var hits = h.Engine.Physics2D.RaycastAll(new Vector2(0.5f, 0), Vector2.Zero);

        Assert.Equal([sameDepth, card, table], hits.Select(hit => hit.SceneObject));
    }

    [Theory]
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(0.9f, -0.9f, false)]
    [InlineData(-0.5f, 0.5f, false)]
    [InlineData(-0.9f, -0.9f, true)]
    public void A_rotated_scaled_collider_is_hit_inside_its_own_box_only(float x, float y, bool hit)
    {
        // A long thin box turned by 45 degrees along the diagonal from (-1, -1) to (1, 1); the
        // rejected points lie inside its axis-aligned bounds but off the diagonal.
        var obj = Box("card", Vector3.Zero, Vector2.One);
        // Scaled to about 2.83 by 0.5, the box reaches 1.41 along the diagonal and 0.25 to each
        // side. (0.9, 0.9) is 1.27 along it and hits; (-0.5, 0.5) is 0.71 beside it and misses.
        obj.Transform.LocalScale = new Vector3(2 * MathF.Sqrt(2), 0.5f, 1);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        Assert.Equal(hit, h.Engine.Physics2D.RaycastAll(new Vector2(x, y), Vector2.Zero).Length == 1);
    }

    [Fact]
    public void A_cast_with_a_direction_meets_boxes_along_the_ray_in_order_of_distance()
    {
        var near = Box("near", new Vector3(-2, 0, 0), Vector2.One);
        var far = Box("far", new Vector3(3, 0, 0), new Vector2(2, 2));
        Box("aside", new Vector3(0, 3, 0), Vector2.One);

        // Distances are in world units and not in multiples of the direction, whose length is 20:
        // from x = -5 to the near box's edge at -2.5 is 2.5, and to the far one's at 2 is 7.
        var hits = h.Engine.Physics2D.RaycastAll(new Vector2(-5, 0), new Vector2(20, 0));

        Assert.Equal([near, far], hits.Select(hit => hit.SceneObject));
        Assert.Equal([2.5f, 7f], hits.Select(hit => hit.Distance));
        Assert.Equal(new Vector2(-2.5f, 0), hits[0].Point);
    }

    private SceneObject Box(string name, Vector3 position, Vector2 size)
    {
        var obj = h.Scene.Create(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider2D>().Size = size;
        return obj;
    }
}
