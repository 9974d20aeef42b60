/*
 * Checks the camera's mapping between world units and window pixels, in both directions, and the
 * ray it casts from a pixel. For example (3, 2) is one unit right of and above the camera, so it
 * maps to 640 + 80 = 720 and 400 - 80 = 320.
 */
using System.Numerics;
using ScurryEngine.Rendering;
using ScurryEngine.Testing;

namespace Scurry.Engine.Tests;

public class CameraTests
{
    // 1280x800 with a half height of 5 units: 80 pixels per unit; the camera looks at (2, 1).
    [Theory]
    [InlineData(2f, 1f, 640f, 400f)]
    [InlineData(3f, 2f, 720f, 320f)]
    [InlineData(-6f, 6f, 0f, 0f)]
    [InlineData(10f, -4f, 1280f, 800f)]
    public void World_points_map_to_window_pixels_with_y_down_and_back(float wx, float wy, float sx, float sy)
    {
        using var h = new EngineTestHarness();
        var camera = h.AddCamera(5, new Vector3(2, 1, -10));

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        // The third component is the depth from the camera, 0 - (-10) = 10; going back from a flat
        // pixel yields the camera's own z, -10.
        Assert.Equal(new Vector3(sx, sy, 10), screen);
        Assert.Equal(new Vector3(wx, wy, -10), camera.ScreenToWorldPoint(new Vector2(sx, sy)));
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_looks_along_z()
    {
        using var h = new EngineTestHarness();
        var camera = h.AddCamera(5, new Vector3(2, 1, -10));

        var ray = camera.ScreenPointToRay(new Vector2(720, 320));
        Assert.Equal(new Vector3(3, 2, -10 + camera.NearClipPlane), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(1.6f, camera.Aspect);
        Assert.Same(camera, h.Engine.MainCamera);
    }
}
