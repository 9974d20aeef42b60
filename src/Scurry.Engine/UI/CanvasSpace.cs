using System.Numerics;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI;

/// <summary>Maps a canvas's units (Y down) to window pixels, for a frame.</summary>
internal readonly struct CanvasSpace
{
    private readonly Matrix4x4 toWorld;
    private readonly Camera? camera;
    private readonly float scale;

    private CanvasSpace(Matrix4x4 toWorld, Camera? camera, float scale, float pixelsPerUnit, float rotation)
    {
        this.toWorld = toWorld;
        this.camera = camera;
        this.scale = scale;
        PixelsPerUnit = pixelsPerUnit;
        Rotation = rotation;
    }

    /// <summary>Window pixels per canvas unit (for sizes, radii and font sizes).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Clockwise degrees on screen.</summary>
    public float Rotation { get; }

    public static CanvasSpace Screen(float scale) => new(Matrix4x4.Identity, null, scale, scale, 0);

    public static CanvasSpace World(in Matrix4x4 toWorld, Camera camera) =>
        new(toWorld, camera, 1, ScreenGeometry.AxisScale(toWorld).X * camera.PixelsPerUnit, ScreenGeometry.RotationDegrees(toWorld));

    public Vector2 ToScreen(float x, float y)
    {
        if (camera is null)
        {
            return new Vector2(x, y) * scale;
        }

        // Canvas Y runs down, the object's local Y up.
        var screen = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, -y, 0), toWorld));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The upright window rectangle around a canvas rectangle.</summary>
    public Rect ToScreen(Rect rect)
    {
        var a = ToScreen(rect.X, rect.Y);
        var b = ToScreen(rect.Right, rect.Bottom);
        var c = ToScreen(rect.Right, rect.Y);
        var d = ToScreen(rect.X, rect.Bottom);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A window pixel in canvas units; screen canvases only.</summary>
    public Vector2 ToCanvas(Vector2 screen) => screen / scale;
}
