/*
 * Copies the eye, scale and window size once in Of, so ToScreen maps points without asking the
 * camera again.
 */
using System.Numerics;

namespace ScurryEngine.Rendering;

/// <summary>The main camera's world-to-window mapping, taken once per frame.</summary>
internal readonly struct CameraView(Vector3 eye, float pixelsPerUnit, float width, float height)
{
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public static CameraView Of(Camera camera)
    {
        var host = camera.Engine.Host;
        return new CameraView(camera.Transform.Position, camera.PixelsPerUnit, host.Width, host.Height);
    }

    /// <summary>
    /// At 100 pixels per unit in an 800 by 600 window, one unit above the eye gives (400, 200).
    /// </summary>
    public Vector2 ToScreen(Vector3 world) =>
        new((width / 2) + ((world.X - eye.X) * PixelsPerUnit), (height / 2) - ((world.Y - eye.Y) * PixelsPerUnit));
}
