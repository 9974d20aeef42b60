using ScurryEngine.Kernel;
using ScurryEngine.Platform;
using ScurryEngine.Rendering;

namespace ScurryEngine.UI;

/// <summary>Where UI elements end up in the window.</summary>
public static class UILayout
{
    /// <summary>
    /// The element's rectangle in window pixels; null when it is not under a canvas
    /// (or its world canvas has no camera). Rotation of a world canvas is ignored.
    /// </summary>
    public static Rect? ScreenRectOf(SceneObject element)
    {
        if (element.GetComponentInParent<Canvas>() is not { } canvas
            || canvas.Space(element.Scene.MainCamera) is not { } space)
        {
            return null;
        }

        var rect = CanvasWalker.RectOf(canvas, element);
        var topLeft = space.ToScreen(rect.X, rect.Y);
        return new Rect(topLeft.X, topLeft.Y, rect.Width * space.PixelsPerUnit, rect.Height * space.PixelsPerUnit);
    }
}
