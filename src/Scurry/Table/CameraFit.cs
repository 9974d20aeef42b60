using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;

namespace ScurryApp.Table;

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

    /// <summary>
    /// When set, the size fitted, centred on the sprite's position, in place of the
    /// sprite's own bounds: the sprite may then grow to cover the window without
    /// moving the fit.
    /// </summary>
    public Vector2 fitSize;

    protected override void Start()
    {
        if (Engine.MainCamera is not { } camera || spriteToFitTo is null)
        {
            return;
        }

        camera.OrthographicSize = FittedHalfHeight(Fitted().Extents, camera.Aspect);
        cameraZ = camera.Transform.Position.Z;
    }

    protected override void Update()
    {
        if (Engine.MainCamera is not { } camera || spriteToFitTo is null)
        {
            return;
        }

        var bounds = Fitted();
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

    private Bounds Fitted() =>
        fitSize == Vector2.Zero
            ? spriteToFitTo!.Bounds
            : new Bounds(spriteToFitTo!.Transform.Position, new Vector3(fitSize / 2, 0));

    /// <summary>Half height that shows all of a sprite with the given extents at the given aspect ratio.</summary>
    public static float FittedHalfHeight(Vector3 extents, float aspect)
    {
        float h = extents.X / aspect;
        return h < extents.Y ? extents.Y : h;
    }
}
