using System.Numerics;
using ScurryEngine;

namespace ScurryApp.GameScreen;

/// <summary>
/// Keeps the main orthographic camera fitted to a sprite (the felt): the whole
/// sprite stays visible and fills the window in one direction; spare height
/// goes above the board when <see cref="anchorToBottom"/> is set.
/// </summary>
public sealed class CameraFit : Component
{
    public SpriteRenderer? spriteToFitTo;

    public float cameraZ = -10;

    public bool anchorToBottom = true;

    protected override void Start()
    {
        if (Engine.MainCamera is not { } camera || spriteToFitTo is null)
        {
            return;
        }

        camera.OrthographicSize = FittedHalfHeight(spriteToFitTo.Bounds.Extents, camera.Aspect);
        cameraZ = camera.Transform.Position.Z;
    }

    protected override void Update()
    {
        if (Engine.MainCamera is not { } camera || spriteToFitTo is null)
        {
            return;
        }

        var bounds = spriteToFitTo.Bounds;
        float h = FittedHalfHeight(bounds.Extents, camera.Aspect);
        if (camera.OrthographicSize != h)
        {
            camera.OrthographicSize = h;
        }

        float y = bounds.Center.Y;
        if (h > bounds.Extents.Y && anchorToBottom)
        {
            y += h - bounds.Extents.Y;
        }

        var position = new Vector3(bounds.Center.X, y, cameraZ);
        if (camera.Transform.Position != position)
        {
            camera.Transform.Position = position;
        }
    }

    /// <summary>Half height that shows all of a sprite with the given extents at the given aspect ratio.</summary>
    public static float FittedHalfHeight(Vector3 extents, float aspect)
    {
        float h = extents.X / aspect;
        return h < extents.Y ? extents.Y : h;
    }
}
