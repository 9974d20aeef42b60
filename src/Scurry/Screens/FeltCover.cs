using System.Numerics;
using ScurryApp.Table;
using ScurryEngine.Kernel;
using ScurryEngine.Rendering;

namespace ScurryApp.Screens;

/// <summary>
/// Grows the felt, evenly, until it covers the whole window: in a window wider
/// or taller than the table the felt reaches the edges instead of ending in flat
/// bands. The camera stays fitted to the table's own size. Changes only when the
/// window's shape does.
/// </summary>
public sealed class FeltCover : Component
{
    /// <summary>The felt's size at scale 1, in world units.</summary>
    public Vector2 baseSize = new(GameLayout.FeltWidth, GameLayout.FeltHeight);

    protected override void Update()
    {
        if (Engine.MainCamera is not { } camera)
        {
            return;
        }

        // A camera off the felt's centre (anchored to the bottom) needs that much more felt.
        var offset = camera.Transform.Position - Transform.Position;
        float halfHeight = camera.OrthographicSize + MathF.Abs(offset.Y);
        float halfWidth = (camera.OrthographicSize * camera.Aspect) + MathF.Abs(offset.X);
        float scale = CoverScale(baseSize, halfHeight, halfWidth / halfHeight);
        var wanted = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != wanted)
        {
            Transform.LocalScale = wanted;
        }
    }

    /// <summary>The even scale at which a picture of <paramref name="size"/> covers a view of that half height and aspect.</summary>
    public static float CoverScale(Vector2 size, float halfHeight, float aspect)
    {
        float byWidth = 2 * halfHeight * aspect / size.X;
        float byHeight = 2 * halfHeight / size.Y;
        float scale = MathF.Max(byWidth, byHeight);
        return scale < 1 ? 1 : scale;
    }
}
