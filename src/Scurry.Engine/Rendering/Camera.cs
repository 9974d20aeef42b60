using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;

namespace ScurryEngine.Rendering;

/// <summary>
/// An orthographic camera looking along +z (larger z is farther away), Y up,
/// not rotated. The first active camera is the main one; window pixels have
/// their origin top left with Y down.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The orthographic size must be positive.");
    }

    /// <summary>Distance from the camera to the near plane, where screen rays start.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Window width divided by height.</summary>
    public float Aspect => Engine.Host.Height == 0 ? 1 : (float)Engine.Host.Width / Engine.Host.Height;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.Host.Height / (2 * orthographicSize);

    /// <summary>Window pixels in x and y; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var host = Engine.Host;
        var eye = Transform.Position;
        float ppu = PixelsPerUnit;
        return new((host.Width / 2f) + ((world.X - eye.X) * ppu), (host.Height / 2f) - ((world.Y - eye.Y) * ppu), world.Z - eye.Z);
    }

    /// <summary>The world point under a window pixel, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var host = Engine.Host;
        var eye = Transform.Position;
        float ppu = PixelsPerUnit;
        return new(eye.X + ((screen.X - (host.Width / 2f)) / ppu), eye.Y + (((host.Height / 2f) - screen.Y) / ppu), eye.Z + screen.Z);
    }

    /// <summary>The world point under a window pixel at the camera's own depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>The ray through a window pixel, starting on the near plane, pointing along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), Vector3.UnitZ);

    internal override void Attach(Scene scene) => scene.All<Camera>().Add(this);
}
