using System.Numerics;
using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI;

/// <summary>
/// Root of a tree of UI elements. A screen canvas covers the window and is
/// scaled from <see cref="ReferenceResolution"/> by the smaller of the two
/// ratios, so a layout made for 1280x800 fits any window; it draws over the
/// world. A world canvas lies in its object's x-y plane, one canvas unit per
/// local unit, sized by the <see cref="UIRect"/> on the same object, and is
/// drawn among the sprites by its world z.
/// Canvas units have their origin top left and Y down, like the window.
/// </summary>
public sealed class Canvas : Component
{
    public bool WorldSpace { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280, 800);

    /// <summary>Screen canvases with a higher order draw on top; equal orders in creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            var host = Engine.Host;
            return Math.Min(host.Width / ReferenceResolution.X, host.Height / ReferenceResolution.Y);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units.</summary>
    internal Rect RootRect
    {
        get
        {
            if (WorldSpace)
            {
                var layout = GetComponent<UIRect>();
                var size = layout?.Size ?? default;
                var pivot = layout?.Pivot ?? new Vector2(0.5f, 0.5f);
                return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            }

            var host = Engine.Host;
            float scale = ScaleFactor;
            return new Rect(0, 0, host.Width / scale, host.Height / scale);
        }
    }

    /// <summary>How canvas units map to the window; null for a world canvas without a camera.</summary>
    internal CanvasSpace? Space(Camera? camera)
    {
        if (!WorldSpace)
        {
            return CanvasSpace.Screen(ScaleFactor);
        }

        return camera is null ? null : CanvasSpace.World(Transform.LocalToWorldMatrix, camera);
    }

    internal override void Attach(Scene scene)
    {
        scene.All<Canvas>().Add(this);
        ScreenControls.Register(scene);
    }
}
